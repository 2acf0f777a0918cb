/*
 * Drives a scroll view with simulated touches and wheel input and checks its offset, clicks and
 * clipping. Make builds the scene with a 500 × 400 viewport in the screen's corner and a button
 * deep in the content. Offset counts from the top and grows as the content moves up, from 0 to the
 * content's height less the viewport's, 600 by default. The caller of Make must dispose the host
 * it returns.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class ScrollViewTests
{
    // A viewport 400 high at the top-left of the screen, with 1000 of content.
    private static (Ludo.Platform.Hosting.HeadlessHost, ScrollView, Button) Make(float contentHeight = 1000)
    {
        ScrollView? view = null; Button? inner = null;
        var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            view = Ui.CreateScrollView(canvas.Node, "Scroll", contentHeight);
            view.Node.GetComponent<RectTransform>()!.Place(RectTransform.Anchors.TopLeft, new Vector2(500, 400));
            // With inertia off the content stops at release, so tests can expect exact offsets.
            // The flick test turns it on again.
            view.Inertia = false;
            inner = Ui.CreateButton(view.Content!.Node, "Inner");
            inner.Node.GetComponent<RectTransform>()!.Place(RectTransform.Anchors.TopLeft, new Vector2(500, 100), new Vector2(0, -600));
        });
        return (host, view!, inner!);
    }

    /// <summary>
    /// The offset changes by the finger's whole upward travel and is then kept in range: 400 + 380
    /// = 780 becomes 600, and 300 - 150 = 150 needs no limit.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 100, 200)]   // drag up by 200: content moves up 200
    [InlineData(400, 390, 10, 600)]  // beyond the end: stops at 1000 - 400
    [InlineData(0, 100, 390, 0)]     // downwards from the top: stays at the top
    [InlineData(300, 100, 250, 150)] // downwards from the middle
    public void DragMovesTheContentWithinItsRange(float start, float fromY, float toY, float expected)
    {
        var (host, view, _) = Make();
        using (host)
        {
            view.Offset = start;
            host.Press(250, fromY);
            for (int i = 1; i <= 4; i++) host.Move(250, fromY + (toY - fromY) * i / 4f);
            host.Release(250, toY);
            Assert.Equal(expected, view.Offset, 3);
        }
    }

    [Fact]
    public void WheelScrollsOnlyWhileThePointerIsOverTheView()
    {
        var (host, view, _) = Make();
        using (host)
        {
            host.Move(250, 200);
            host.Engine.Input.QueueScroll(-2);
            host.Step();
            Assert.Equal(2 * view.ScrollSensitivity, view.Offset, 3);
            // Far more than the range in either direction, so the offset must stop at 600 and then
            // at 0.
            host.Engine.Input.QueueScroll(-100);
            host.Step();
            Assert.Equal(600, view.Offset, 3);
            host.Engine.Input.QueueScroll(+100);
            host.Step();
            Assert.Equal(0, view.Offset, 3);

            // Outside the viewport. The offset is 0 and this wheel direction would raise it, so
            // staying at 0 proves the input was ignored.
            host.Move(800, 1200);
            host.Engine.Input.QueueScroll(-2);
            host.Step();
            Assert.Equal(0, view.Offset, 3);
        }
    }

    [Fact]
    public void FlickGlidesOnAndStopsWithinRange()
    {
        var (host, view, _) = Make();
        using (host)
        {
            view.Inertia = true;
            host.Press(250, 300);
            for (int i = 1; i <= 5; i++) host.Move(250, 300 - i * 20);
            host.Release(250, 200);
            // Taken after release, so growth beyond it can come only from gliding. Equal offsets
            // ten steps apart later show that the glide has really ended.
            float released = view.Offset;
            host.Steps(10);
            Assert.True(view.Offset > released, $"{view.Offset} after {released}");
            host.RunFor(5f);
            float settled = view.Offset;
            host.Steps(10);
            Assert.Equal(settled, view.Offset);
            Assert.InRange(view.Offset, 0f, view.MaxOffset);
        }
    }

    [Fact]
    public void ShrinkingContentPullsTheOffsetBackIntoRange()
    {
        var (host, view, _) = Make();
        using (host)
        {
            view.Offset = 600;
            // The range shrinks to 500 - 400 = 100. The offset then sits at the end of the
            // content, where the normalized position is 0.
            view.Content!.SizeDelta = new Vector2(0, 500);
            host.Step();
            Assert.Equal(100, view.Offset, 3);
            Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        }
    }

    /// <summary>
    /// 300 of content in a viewport of 400 leaves no range, so a drag of 200 changes nothing.
    /// </summary>
    [Fact]
    public void ContentShorterThanTheViewportDoesNotMove()
    {
        var (host, view, _) = Make(contentHeight: 300);
        using (host)
        {
            host.Press(250, 300);
            host.Move(250, 100);
            host.Release(250, 100);
            Assert.Equal(0, view.Offset);
        }
    }

    [Fact]
    public void ContentOutsideTheViewportIsClippedForDrawingAndTouch()
    {
        var (host, view, inner) = Make();
        using (host)
        {
            int clicks = 0;
            inner.OnClick.Add(() => clicks++);
            host.Tap(250, 650);    // where the inner button lies, below the viewport
            Assert.Equal(0, clicks);

            // The button lies at 600 to 700 in the content, so an offset of 400 brings it into
            // view and the same button accepts a tap.
            view.Offset = 400;     // now it shows at 200..300
            host.Tap(250, 250);
            Assert.Equal(1, clicks);

            var list = host.Engine.Rendering.Build();
            var kinds = Enumerable.Range(0, list.Count).Select(i => list[i].Kind).ToList();
            // The content's drawing must lie between the push and the pop; a missing pop would
            // leave later drawing clipped to the viewport.
            int push = kinds.IndexOf(DrawKind.PushClip);
            Assert.True(push >= 0);
            Assert.Equal(new ScreenRect(0, 0, 500, 400), list[push].Clip);
            Assert.Equal(DrawKind.PopClip, kinds[^1]);
        }
    }

    /// <summary>
    /// The button moves with the content and is still under the finger at release, at 100 to 200 on
    /// screen. The missing click therefore comes from the drag taking over, not from the pointer
    /// leaving the button.
    /// </summary>
    [Fact]
    public void DraggingFromAButtonScrollsInsteadOfClicking()
    {
        var (host, view, inner) = Make();
        using (host)
        {
            view.Offset = 400;
            int clicks = 0;
            inner.OnClick.Add(() => clicks++);
            host.Press(250, 250);
            host.Move(250, 200);
            host.Move(250, 150);
            host.Release(250, 150);
            Assert.Equal(0, clicks);
            Assert.Equal(500, view.Offset, 3);
        }
    }
}
