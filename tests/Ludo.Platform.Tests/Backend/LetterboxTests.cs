/*
 * Checks the mapping between a window of any shape and the logical screen of 1080 by 1920.
 * Letterbox scales by the smaller of the two side ratios and centres the result, leaving bars on
 * one pair of sides. The tests compare scale and offsets, map points both ways, cut clip
 * rectangles to whole pixels, and send a click through the mapping into a scene. The last one
 * checks the size in which the window opens.
 */
using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w/1080 and h/1920. For 800 by 800 that is 800/1920, so the
    /// picture is 450 wide with bars of 175 left and right.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window w, h, expected scale, offset x, offset y
        { 1080, 1920, 1f, 0f, 0f },
        { 540, 960, 0.5f, 0f, 0f },
        { 1920, 1080, 0.5625f, (1920 - 1080 * 0.5625f) / 2f, 0f },
        { 1000, 3000, 1000f / 1080f, 0f, (3000 - 1920 * (1000f / 1080f)) / 2f },
        { 800, 800, 800f / 1920f, (800 - 1080 * (800f / 1920f)) / 2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void LogicalScreenFitsWithoutStretching(float w, float h, float scale, float ox, float oy)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 2);
        Assert.Equal(oy, box.OffsetY, 2);
        var vp = box.Viewport;
        // Same aspect as the logical screen, inside the window, touching two of its sides.
        Assert.Equal(1080f / 1920f, vp.Width / vp.Height, 4);
        Assert.True(vp.Width <= w + 0.01f && vp.Height <= h + 0.01f);
        Assert.True(MathF.Abs(vp.Width - w) < 0.01f || MathF.Abs(vp.Height - h) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void PointerPositionsMapBackThroughTheLetterbox(float w, float h, float scale, float ox, float oy)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(new Vector2(540, 960), Round(box.WindowToLogical(new Vector2(w / 2f, h / 2f))));
        Assert.Equal(Vector2.Zero, Round(box.WindowToLogical(new Vector2(ox, oy))));
        Assert.Equal(new Vector2(1080, 1920), Round(box.WindowToLogical(new Vector2(ox + 1080 * scale, oy + 1920 * scale))));
        var p = new Vector2(123.5f, 1777.25f);
        // The round trip goes through floats, so both sides are rounded to two decimals.
        Assert.Equal(Round(p), Round(box.WindowToLogical(box.LogicalToWindow(p))));
    }

    [Fact]
    public void APointOnABarLiesOutsideTheLogicalScreen()
    {
        var box = new Letterbox(1920, 1080);
        // The left bar is 656.25 wide, so x 10 maps to about -1149 and is not clamped to the
        // screen.
        var onBar = new Vector2(10, 540);
        Assert.False(box.IsOnScreen(onBar));
        Assert.True(box.WindowToLogical(onBar).X < 0);
        Assert.True(box.IsOnScreen(new Vector2(960, 540)));
    }

    /// <summary>
    /// Zero, negative and non-finite sizes must still give a positive scale, since mapping back to
    /// logical pixels divides by it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 500f)]
    [InlineData(-5f, 300f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void ASliverOrBrokenWindowSizeKeepsMappingFinite(float w, float h)
    {
        var box = new Letterbox(w, h);
        Assert.True(box.Scale > 0f && float.IsFinite(box.Scale));
        var p = box.WindowToLogical(new Vector2(0.5f, 0.5f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        var s = box.ScissorFor(new ScreenRect(0, 0, 1080, 1920));
        Assert.True(s.Width >= 0 && s.Height >= 0);
    }

    [Fact]
    public void ScissorCoversTheClipInWholePixelsAndStaysOnTheViewport()
    {
        // The scale is 0.5625 and the left bar 656.25. The clip starts at x 960 and its top,
        // 56.25, is floored to 56. Its right side is cut to the screen's edge at 1263.75 and
        // rounded up to 1264.
        var box = new Letterbox(1920, 1080);
        // Half the screen's width from the left, beyond its right edge by far.
        var s = box.ScissorFor(new ScreenRect(540, 100, 5000, 200));
        Assert.Equal((int)MathF.Floor(box.OffsetX + 540 * box.Scale), s.X);
        Assert.Equal((int)MathF.Floor(100 * box.Scale), s.Y);
        Assert.Equal((int)MathF.Ceiling(box.OffsetX + 1080 * box.Scale), s.X + s.Width);
        // This clip ends at x -400, wholly left of the screen, so its width is zero and not
        // negative.
        Assert.Equal(0, box.ScissorFor(new ScreenRect(-500, 0, 100, 100)).Width);
    }

    [Fact]
    public void AClickInTheWindowTouchesTheWorldObjectUnderIt()
    {
        using var host = new HeadlessHost();
        CircleTouchArea? area = null;
        TouchCounter? counter = null;
        host.Scenes.Register("S", s =>
        {
            s.CreateNode("cam").AddComponent(new Camera { OrthographicSize = 9.6f });
            var n = s.CreateNode("target");
            // At 100 pixels per unit, with y pointing up, this is 540 + 300 across and 960 - 400
            // down.
            n.LocalPosition = new System.Numerics.Vector3(3f, 4f, 0);
            area = n.AddComponent(new CircleTouchArea { Radius = 0.5f });
            counter = n.AddComponent(new TouchCounter());
        });
        host.Scenes.Load("S");
        host.Step();

        // The target is at logical (840, 560); in a landscape window it sits right of the left bar.
        var box = new Letterbox(1920, 1080);
        var window = box.LogicalToWindow(new Vector2(840, 560));
        // Press and release are both given before the step, which delivers them to the scene.
        host.Engine.Input.Press(box.WindowToLogical(window));
        host.Engine.Input.Release(box.WindowToLogical(window));
        host.Step();
        Assert.Equal(1, counter!.Touches);

        // The same window position read as if unletterboxed would miss it.
        host.Tap(window);
        Assert.Equal(1, counter.Touches);
    }

    private sealed class TouchCounter : Component
    {
        public int Touches;
        protected internal override void OnTouched() => Touches++;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// For 1920 by 1080, 0.85 of the height is 918, which gives a width of 516 and from that a
    /// height of 917. On a 100 by 100 monitor a minimum size of 90 by 160 wins over fitting.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.85f, 516, 917)]
    [InlineData(3840, 2160, 0.85f, 1032, 1835)]
    [InlineData(1080, 1920, 0.85f, 918, 1632)]
    [InlineData(100, 100, 0.85f, 90, 160)]
    public void TheWindowOpensPortraitAndFitsTheMonitor(int mw, int mh, float fraction, int w, int h)
    {
        var (ww, wh) = WindowSizing.PortraitFit(mw, mh, fraction);
        Assert.Equal(w, ww);
        Assert.Equal(h, wh);
    }
}
