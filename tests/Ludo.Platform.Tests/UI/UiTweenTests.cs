/*
 * Starts five tweens on an image, its rectangle and a canvas group, runs the host past their end,
 * then checks both the final properties and the resulting draw command.
 */
using System.Numerics;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void ControlsAreTweenTargets()
    {
        Image? image = null; CanvasGroup? group = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            image = Ui.CreateImage(canvas.Node, "img");
            image.Type = ImageType.Filled;
            group = canvas.Node.AddComponent(new CanvasGroup());
        });
        image!.DOFade(0.25f, 0.5f);
        image!.DOFillAmount(0.4f, 0.5f);
        image!.Rect.DOAnchorPos(new Vector2(100, -50), 0.5f);
        image!.Rect.DOSizeDelta(new Vector2(300, 20), 0.5f);
        group!.DOFade(0.5f, 0.5f);
        // The tweens last 0.5 s; the extra 0.1 s makes sure the values read below are end values
        // and not ones on the way.
        host.RunFor(0.6f);

        Assert.Equal(0.25f, image.Color.A, 3);
        Assert.Equal(0.4f, image.FillAmount, 3);
        Assert.Equal(new Vector2(100, -50), image.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 20), image.Rect.SizeDelta);

        // The group's opacity multiplies into what is drawn.
        var list = host.Engine.Rendering.Build();
        // 0.25 from the image times 0.5 from the group gives 0.125. The image's own alpha stays
        // 0.25, so the group is applied when the draw list is built.
        Assert.Equal(0.125f, list[0].Color.A, 3);
        Assert.Equal(0.4f, list[0].FillAmount, 3);
    }
}
