/*
 * Checks how popups, cameras and canvases adapt to the screen's size and shape. Popup tests run a
 * scene in a headless host and step its clock through the show and hide animations. Camera
 * fitting, screen types and scale factors are mostly plain calculations, called directly with a
 * width and height. Where a scene is used and the screen size matters, the size is set before the
 * scene is loaded, because components read it while starting up.
 */
using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class PopupTests
{
    /// <summary>
    /// The distance is the larger of the screen's size and 1080 × 1920, taken per axis. For 2000 ×
    /// 1000 sliding from the bottom only the height counts, and 1000 is below the minimum, so the
    /// panel starts at -1920. Positive y is up, so Top is positive.
    /// </summary>
    [Theory]
    [InlineData(PopupDirection.Top, 1080, 1920, 0, 1920)]
    [InlineData(PopupDirection.Right, 1080, 1920, 1080, 0)]
    [InlineData(PopupDirection.Left, 1080, 1920, -1080, 0)]
    [InlineData(PopupDirection.Bottom, 1080, 1920, 0, -1920)]
    [InlineData(PopupDirection.None, 1080, 1920, 0, 0)]
    // A screen larger than the minimum slides by its own size, a smaller one by the minimum.
    [InlineData(PopupDirection.Top, 1440, 2560, 0, 2560)]
    [InlineData(PopupDirection.Right, 1440, 2560, 1440, 0)]
    [InlineData(PopupDirection.Left, 540, 960, -1080, 0)]
    [InlineData(PopupDirection.Bottom, 2000, 1000, 0, -1920)]
    public void PanelStartsOffScreenOnTheSideItShowsFrom(PopupDirection direction, float w, float h, float x, float y)
    {
        using var f = new Fixture(direction, PopupDirection.None, w, h);
        Assert.Equal(new Vector2(x, y), f.Popup._startPosition);
        Assert.Equal(new Vector2(x, y), f.Panel.AnchoredPosition);
        Assert.Equal(Vector2.Zero, f.Popup._endPosition);
    }

    [Fact]
    public void ShowSlidesInAndFadesTheBackdropToItsOwnAlphaThenHideSlidesOutAndHidesEverything()
    {
        using var f = new Fixture(PopupDirection.Bottom, PopupDirection.Right, 1080, 1920);
        // The popup takes its target alpha from the backdrop's colour in the scene, 0.6 here, so
        // fading in ends there and not at full opacity.
        Assert.Equal(0.6f, f.Popup._startFadeAlpha, 3);
        var hidden = 0;
        f.Popup.OnHidden.Add(() => hidden++);

        f.Popup.Show();
        Assert.True(f.Holder.ActiveSelf);
        f.Host.Step();
        // After one step both values must lie strictly between start and end, which shows an
        // animation under way and not a jump. The 0.5 seconds run next outlast the 0.3 second
        // animation.
        Assert.InRange(f.Backdrop.Color.A, 0.001f, 0.59f);
        Assert.InRange(f.Panel.AnchoredPosition.Y, -1919f, -1f);
        f.Host.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, f.Panel.AnchoredPosition);
        Assert.Equal(0.6f, f.Backdrop.Color.A, 3);

        f.Popup.Hide();
        f.Host.RunFor(0.5f);
        // The exit uses the hide direction, Right, although the panel came from the bottom. The
        // holder must be inactive and OnHidden raised exactly once by then.
        Assert.Equal(new Vector2(1080, 0), f.Panel.AnchoredPosition);
        Assert.Equal(0f, f.Backdrop.Color.A, 3);
        Assert.False(f.Holder.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// Loads a scene with one popup and runs one step, so start positions are already worked out
    /// when a test reads them. Owns the host.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public Popup Popup = null!;
        public RectTransform Panel = null!;
        public Image Backdrop = null!;
        public Node Holder = null!;

        public Fixture(PopupDirection show, PopupDirection hide, float w, float h)
        {
            // The screen size must be in place before Load, since the popup derives its off-screen
            // positions from it.
            Host.Engine.Screen.Width = w;
            Host.Engine.Screen.Height = h;
            Host.Scenes.Register("P", s =>
            {
                var canvas = Ui.CreateCanvas(s);
                Holder = Ui.CreateRect(canvas.Node, "All").Stretch().Node;
                Backdrop = Ui.CreateImage(Holder, "Fade", null, new Color(0, 0, 0, 0.6f));
                Panel = Ui.CreateRect(Holder, "Panel").Place(RectTransform.Anchors.Center, new Vector2(800, 600));
                // The popup sits on the canvas node, outside the holder it switches off, so hiding
                // does not deactivate the popup itself.
                Popup = canvas.Node.AddComponent(new Popup
                {
                    _showDirection = show,
                    _hideDirection = hide,
                    _fade = Backdrop,
                    _allHolder = Holder,
                    _movingHolder = Panel,
                    _animationTime = 0.3f,
                });
            });
            Host.Scenes.Load("P");
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }
}

public class ScreenFittingTests
{
    /// <summary>
    /// Wide means that the long side is at least 16/9 of the short one, whichever way the screen is
    /// turned. 1920 / 1081 is about 1.776, just under 1.778, so one extra pixel of width changes
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, ScreenType.Wide)]     // exactly 16:9
    [InlineData(1919, 1080, ScreenType.NotWide)]  // a hair narrower
    [InlineData(2400, 1080, ScreenType.Wide)]
    [InlineData(1600, 1200, ScreenType.NotWide)]
    [InlineData(1080, 1920, ScreenType.Wide)]     // exactly 9:16
    [InlineData(1081, 1920, ScreenType.NotWide)]
    [InlineData(1080, 2400, ScreenType.Wide)]
    [InlineData(1536, 2048, ScreenType.NotWide)]
    [InlineData(1000, 1000, ScreenType.NotWide)]
    public void ScreenTypeBoundaries(float w, float h, ScreenType expected) =>
        Assert.Equal(expected, ScreenUtils.GetScreeType(w, h));

    /// <summary>
    /// The new size is 5 × (h / w) / (1920 / 1080). For 1080 × 2340 that is 5 × 1.21875 = 6.09375,
    /// and keeping the top edge at 2 + 5 = 7 moves the camera down by the 1.09375 gained. When the
    /// aspect type excludes the screen, Fit returns false and leaves size and position alone.
    /// </summary>
    [Theory]
    // a tall phone (a < d): the view grows to keep the width; the top or bottom edge stays
    [InlineData(AspectFitType.Both, CameraFitType.Top, 1080, 2340, true, 6.09375, -1.09375)]
    [InlineData(AspectFitType.Both, CameraFitType.Bottom, 1080, 2340, true, 6.09375, 1.09375)]
    [InlineData(AspectFitType.Both, CameraFitType.Center, 1080, 2340, true, 6.09375, 0)]
    [InlineData(AspectFitType.OnlyWide, CameraFitType.Top, 1080, 2340, true, 6.09375, -1.09375)]
    [InlineData(AspectFitType.OnlyNotWide, CameraFitType.Top, 1080, 2340, false, 5, 0)]
    // a tablet (a > d): the view shrinks
    [InlineData(AspectFitType.Both, CameraFitType.Top, 1500, 2000, true, 3.75, 1.25)]
    [InlineData(AspectFitType.OnlyNotWide, CameraFitType.Bottom, 1500, 2000, true, 3.75, -1.25)]
    [InlineData(AspectFitType.OnlyWide, CameraFitType.Bottom, 1500, 2000, false, 5, 0)]
    // the reference shape is left as it is, and counts as "wide" for OnlyWide
    [InlineData(AspectFitType.OnlyWide, CameraFitType.Top, 1080, 1920, true, 5, 0)]
    public void CameraFitterKeepsTheWidthAndTheChosenEdge(AspectFitType aspect, CameraFitType fit, float w, float h,
        bool acts, float size, float dy)
    {
        var camera = new Node("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        // Starting at y = 2 shows that the shift is added to the camera's position and does not
        // replace it.
        camera.Node.LocalPosition = new Vector3(0, 2, -10);
        var fitter = new CameraFitter { _aspectFitType = aspect, _cameraFitType = fit };
        Assert.Equal(acts, fitter.Fit(camera, w, h));
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(2 + dy, camera.Node.LocalPosition.Y, 4);
    }

    [Fact]
    public void TopFitUnderANotchMovesUpByTheNotchInWorldUnits()
    {
        var camera = new Node("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        var fitter = new CameraFitter { _cameraFitType = CameraFitType.Top, _isSafeArea = true };
        // The first term is the shift of an ordinary top fit. The notch then raises the camera,
        // which brings the old top edge down to just below the notch.
        fitter.Fit(camera, 1080, 2340, safeInsetTop: 117);
        // 117 px of 2340 px is 1/20 of the view's 2 × 6.09375 units.
        Assert.Equal(-1.09375 + 0.609375, camera.Node.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The reference is 1080 × 1920; a match of 0 uses the width's scale and 1 the height's. At 0.5
    /// the blend is geometric: 2160 × 960 gives scales 2 and 0.5, whose result is 1, where a plain
    /// average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 540, 960, 0.5f)]
    [InlineData(1f, 540, 960, 0.5f)]
    [InlineData(0f, 2160, 1920, 2f)]
    [InlineData(1f, 2160, 1920, 1f)]
    [InlineData(0.5f, 2160, 960, 1f)]
    public void CanvasScalerBlendsTheWidthAndHeightScales(float match, float w, float h, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactor(w, h), 4);
    }

    /// <summary>
    /// 1080 × 1920 counts as wide and takes 0.25; 1200 × 1600 has a ratio of only 1.33 and takes
    /// 0.75. The chosen value is written to the CanvasScaler on the same node.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.25f)]
    [InlineData(1200, 1600, 0.75f)]
    public void CustomCanvasScalerPicksTheMatchByScreenType(float w, float h, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Width = w;
        host.Engine.Screen.Height = h;
        CanvasScaler scaler = null!;
        host.Scenes.Register("S", s =>
        {
            var canvas = Ui.CreateCanvas(s);
            scaler = canvas.Node.AddComponent(new CanvasScaler());
            canvas.Node.AddComponent(new CustomCanvasScaler { _wideMatch = 0.25f, _notWideMatch = 0.75f });
        });
        host.Scenes.Load("S");
        host.Step();
        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void CustomCanvasScalerWithoutAScalerSaysSo()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("S", s => Ui.CreateCanvas(s).Node.AddComponent(new CustomCanvasScaler()));
        host.Engine.RethrowExceptions = true;
        // Load and Step both stand inside the lambda, so the error is caught whichever of them
        // raises it. ThrowsAny and ToString also accept it wrapped in another exception.
        var e = Assert.ThrowsAny<Exception>(() => { host.Scenes.Load("S"); host.Step(); });
        Assert.Contains("needs a CanvasScaler", e.ToString());
    }
}

public class ScrollFitterTests
{
    /// <summary>
    /// An orthographic size is half the view's height, so the rectangle gets 2 × 9.6 = 19.2 in
    /// place of its 50. The width of 300 stays.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(9.6f, 19.2f)]
    public void TheRectangleTakesTheHeightOfTheCamerasView(float orthographicSize, float height)
    {
        RectTransform rect = null!;
        using var host = UiFixture.Load(s =>
        {
            var cam = new Node("Camera");
            cam.AddComponent(new Camera { OrthographicSize = orthographicSize });
            s.Add(cam);
            var canvas = Ui.CreateCanvas(s);
            rect = Ui.CreateRect(canvas.Node, "Scroll").Place(RectTransform.Anchors.Center, new Vector2(300, 50));
            rect.Node.AddComponent(new ScrollFitter());
        });
        host.Step();
        Assert.Equal(new Vector2(300, height), rect.Size);
    }
}
