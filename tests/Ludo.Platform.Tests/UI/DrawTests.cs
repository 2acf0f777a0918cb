/*
 * Checks the draw commands that a UI scene produces, without any real rendering. Each test builds
 * a small scene, asks the engine for its draw list through Draw, and compares order, size,
 * position, rotation, colour or fill. Positions in the list are the centres of what is drawn, in
 * screen pixels with y pointing down.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Copies the built commands into a plain list, so that they can be queried with LINQ and one
    /// snapshot can be kept while a later one is built.
    /// </summary>
    private static List<DrawCommand> Draw(Ludo.Platform.Hosting.HeadlessHost host)
    {
        var list = host.Engine.Rendering.Build();
        return Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
    }

    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.5f, true, FillMethod.Horizontal)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.25f, true, FillMethod.Radial360)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 1f, true, FillMethod.None)]   // full: a plain sprite
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0f, false, FillMethod.None)]  // empty: nothing drawn
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0.5f, true, FillMethod.None)] // fill only applies to filled images
    public void FilledImagesPassTheirFillToTheDrawList(ImageType type, FillMethod method, float amount, bool drawn, FillMethod expected)
    {
        using var host = UiFixture.Load(s =>
        {
            var img = Ui.CreateImage(Ui.CreateCanvas(s).Node, "img");
            img.Type = type; img.FillMethod = method; img.FillAmount = amount; img.FillOrigin = 1; img.FillClockwise = false;
        });
        var cmds = Draw(host);
        Assert.Equal(drawn ? 1 : 0, cmds.Count);
        // An empty fill yields no command, so there is nothing to index below.
        if (!drawn) return;
        Assert.Equal(expected, cmds[0].Fill);
        if (expected != FillMethod.None)
        {
            Assert.Equal(amount, cmds[0].FillAmount);
            Assert.Equal(1, cmds[0].FillOrigin);
            Assert.False(cmds[0].FillClockwise);
        }
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        // The 200 by 100 sprite can grow by min(300/200, 300/100) = 1.5 before it touches the 300
        // square, which gives 300 by 150, centred at (150, 150).
        using var host = UiFixture.Load(s =>
        {
            var img = Ui.CreateImage(Ui.CreateCanvas(s).Node, "img", new Sprite("wide", 200, 100));
            img.Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(300, 300));
            img.PreserveAspect = true;
        });
        var c = Draw(host).Single();
        Assert.Equal(new Vector2(300, 150), c.Size);
        Assert.Equal(new Vector2(150, 150), c.Position);
    }

    [Fact]
    public void ScaleAndRotationReachSpritesAndTextSizes()
    {
        using var host = UiFixture.Load(s =>
        {
            // The 200 by 100 holder doubles to 400 by 200 and the 20 px text to 40. It sits at the
            // screen's centre, (540, 960).
            var holder = Ui.CreateRect(Ui.CreateCanvas(s).Node, "holder").Place(RectTransform.Anchors.Center, new Vector2(200, 100));
            holder.Node.LocalScale = new Vector3(2, 2, 1);
            holder.Node.LocalRotation = 30;
            Ui.CreateImage(holder.Node, "img").Rect.Stretch();
            Ui.CreateText(holder.Node, "label", "Hi", 20);
        });
        var cmds = Draw(host);
        var sprite = cmds.Single(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(400, sprite.Size.X, 2);
        Assert.Equal(200, sprite.Size.Y, 2);
        Assert.Equal(-30, sprite.Rotation, 2); // turned anticlockwise on screen
        Assert.Equal(new Vector2(540, 960), sprite.Position);
        Assert.Equal(40, cmds.Single(c => c.Kind == DrawKind.Text).FontSize, 2);
    }

    [Fact]
    public void HigherCanvasesAndLaterSiblingsPaintLater()
    {
        // Each image is told apart by its red channel.
        using var host = UiFixture.Load(s =>
        {
            // The higher canvas is created first, so creation order alone would paint T first. The
            // expected order is A, its child, its later sibling B, then T.
            var top = Ui.CreateCanvas(s, "Top", sortOrder: 3);
            Ui.CreateImage(top.Node, "T", null, new Color(0.4f, 0, 0));
            var low = Ui.CreateCanvas(s, "Low", sortOrder: 1);
            var a = Ui.CreateImage(low.Node, "A", null, new Color(0.1f, 0, 0));
            Ui.CreateImage(a.Node, "AChild", null, new Color(0.2f, 0, 0));
            Ui.CreateImage(low.Node, "B", null, new Color(0.3f, 0, 0));
        });
        // Rounding ten times the red value turns 0.1 to 0.4 into exact 1 to 4, free of float
        // noise.
        var reds = Draw(host).Select(c => MathF.Round(c.Color.R * 10)).ToArray();
        Assert.Equal(new float[] { 1, 2, 3, 4 }, reds);
    }

    [Fact]
    public void PressedButtonsDrawTheirContentSlightlySmaller()
    {
        Button? button = null;
        using var host = UiFixture.Load(s =>
        {
            button = UiFixture.ButtonAt(Ui.CreateCanvas(s), 100, 100, 200, 100);
            Ui.CreateText(button.Node, "label", "Go", 40);
        });
        var before = Draw(host);
        host.Press(200, 150);
        // The size comparison below is exact, so the shrink must have settled within these frames.
        host.Steps(10);
        var pressed = Draw(host);
        float k = button!.PressedScale;
        // Index 0 is the button's own sprite and index 1 its label, as a parent is drawn before
        // its children.
        Assert.Equal(before[0].Size * k, pressed[0].Size);
        Assert.Equal(before[0].Position, pressed[0].Position); // about the centre
        Assert.Equal(before[1].FontSize * k, pressed[1].FontSize, 3);
    }
}
