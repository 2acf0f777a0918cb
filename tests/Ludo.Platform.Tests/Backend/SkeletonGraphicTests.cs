/*
 * Checks the die drawn as part of the interface, from scene to draw list. A canvas holds a 200 by
 * 200 rectangle with a SkeletonGraphic; the test picks a skin, plays the roll once on the host's
 * clock, then builds the draw list and inspects its sprites by name.
 */
using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests.Backend;

public class SkeletonGraphicTests
{
    [Fact]
    public void TheInterfaceDieFillsItsRectangleAndRollsOnGameTime()
    {
        using var host = new HeadlessHost();
        SkeletonGraphic? graphic = null;
        host.Scenes.Register("S", s =>
        {
            var canvas = Ludo.Platform.UI.Ui.CreateCanvas(s);
            var rect = Ludo.Platform.UI.Ui.CreateRect(canvas.Node, "dice");
            rect.SizeDelta = new Vector2(200, 200);
            graphic = rect.Node.AddComponent(new SkeletonGraphic { SkeletonData = DiceSkeleton.Create() });
        });
        host.Scenes.Load("S");
        host.Step();
        graphic!.Skeleton.SetSkin("5");
        int done = 0;
        graphic.AnimationState.SetAnimation(0, "animation", false)!.Complete.Add(_ => done++);
        // Runs slightly past the roll's length, so the completion callback has fired; the
        // animation does not loop, so it fires once.
        host.RunFor(DiceSkeleton.RollDuration + 0.05f);
        Assert.Equal(1, done);

        var list = host.Engine.Rendering.Build();
        var cmds = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        var body = cmds.Single(c => c.Sprite?.Name == "dice-body");
        // The rectangle is centred on the logical screen of 1080 by 1920.
        Assert.Equal(540, body.Position.X, 1);
        Assert.Equal(960, body.Position.Y, 1);
        Assert.InRange(body.Size.X, 150, 200);
        // Skin "5" must show five pips.
        Assert.Equal(5, cmds.Count(c => c.Sprite?.Name == "dice-pip"));
        // The die is no control, so a touch there is not held back by the interface.
        Assert.False(host.Engine.Input.IsOverControl(new Vector2(540, 960)));
    }
}
