/*
 * Checks the desktop backend with and without a screen. Without one, a BackgroundTracker is fed
 * window states while a Recorder in a headless scene notes the focus and pause calls that reach
 * the game, and DesktopOptions are read from a dictionary. The tests that open real windows
 * compare pixels, and are skipped when DisplayFactAttribute.Present finds no display. The kept
 * layer check goes through OwnWindowProcess, while the screenshot test runs a DesktopHost here and
 * must put back the static data folder afterwards.
 */
using System.Numerics;
using Ludo.Platform.Backend;
using Ludo.Platform.Graphics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

/// <summary>A test that needs a screen: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Asked once for every window test: test discovery builds these attributes on several threads,
    /// and connections to X opened at the same moment from several threads can fail.
    /// </summary>
    internal static readonly Lazy<bool> Present = new(Ludo.Platform.Backend.DesktopHost.HasDisplay);

    /// <summary>
    /// xUnit reads Skip from the attribute itself, so setting it in the constructor is enough to
    /// keep the test body from running.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (!Present.Value)
            Skip = "No display (DISPLAY is not set or cannot be reached): the window test needs a screen, e.g. run under xvfb-run";
    }
}

/// <summary>A table of window cases: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.Present.Value)
            Skip = "No display (DISPLAY is not set or cannot be reached): the window test needs a screen, e.g. run under xvfb-run";
    }
}

[Collection(WindowCollection)]
public class DesktopHostTests
{
    /// <summary>Tests that open a window run one at a time: there is one window per process.</summary>
    public const string WindowCollection = "Window";

    /// <summary>
    /// Keeps the calls in the order they arrive, so a test can check their sequence as well as
    /// their number.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Events = new();
        public int Updates;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add(hasFocus ? "focus" : "focus lost");
        protected internal override void OnApplicationPause(bool paused) => Events.Add(paused ? "paused" : "resumed");
    }

    /// <summary>
    /// Loads a scene with one Recorder and steps once, so the component is live before the test
    /// begins. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost, Recorder) Host()
    {
        var host = new HeadlessHost();
        Recorder? r = null;
        host.Scenes.Register("S", s => r = s.CreateNode("r").AddComponent(new Recorder()));
        host.Scenes.Load("S");
        host.Step();
        return (host, r!);
    }

    [Fact]
    public void MinimisingSendsTheGameToTheBackgroundAndRestoringBringsItBack()
    {
        var (host, r) = Host();
        using (host)
        {
            var tracker = new BackgroundTracker(host.Engine);
            // The result of Update tells whether the game has just come back: false here, where it
            // was never away, and true at the restore below.
            Assert.False(tracker.Update(minimized: false, focused: true));
            Assert.False(tracker.IsAway);
            tracker.Update(minimized: true, focused: false);
            Assert.True(tracker.IsAway);
            Assert.True(host.Engine.IsPaused);
            Assert.False(host.Engine.HasFocus);
            // The same state is reported twice on purpose; the list below still holds one "focus
            // lost" and one "paused", so only a change sends events.
            tracker.Update(minimized: true, focused: false);
            Assert.True(tracker.Update(minimized: false, focused: true));
            // Going and returning mirror each other: focus is lost before the pause and regained
            // after the resume.
            Assert.Equal(new[] { "focus lost", "paused", "resumed", "focus" }, r.Events);
            Assert.False(host.Engine.IsPaused);
        }
    }

    [Theory]
    [InlineData(false, false, false)] // never focused: a virtual screen without a window manager
    [InlineData(true, false, false)]  // focused, then another window took the focus: still visible, still running
    [InlineData(true, true, false)]
    public void OnlyMinimisingCountsAsAway(bool hadFocus, bool focusedNow, bool away)
    {
        var (host, r) = Host();
        using (host)
        {
            var tracker = new BackgroundTracker(host.Engine);
            // Gives the window the focus once, so that the next update can take it away; in the
            // first row the tracker has never seen it focused.
            if (hadFocus) tracker.Update(false, true);
            tracker.Update(false, focusedNow);
            Assert.Equal(away, tracker.IsAway);
            Assert.Equal(away, host.Engine.IsPaused);
            // The engine keeps its focus even when the window has none, because it is told of a
            // loss only when the game goes away.
            Assert.True(host.Engine.HasFocus);
            Assert.Empty(r.Events);
        }
    }

    [Fact]
    public void AnUnfocusedWindowIsSentAwayByMinimisingAndBackByRestoring()
    {
        var (host, r) = Host();
        using (host)
        {
            var tracker = new BackgroundTracker(host.Engine);
            tracker.Update(false, true);
            tracker.Update(false, false);                  // another window took the focus
            Assert.False(tracker.IsAway);
            tracker.Update(true, false);                   // then the window was minimised
            Assert.True(tracker.IsAway);
            Assert.True(tracker.Update(false, false));     // restored, the focus still elsewhere
            Assert.False(tracker.IsAway);
            // The switch to another window added nothing, so "focus lost" belongs to the
            // minimising. "focus" arrives although the window is still unfocused: restoring alone
            // brings the game back.
            Assert.Equal(new[] { "focus lost", "paused", "resumed", "focus" }, r.Events);
        }
    }

    [Fact]
    public void OptionsComeFromTheEnvironment()
    {
        var env = new Dictionary<string, string?>
        {
            [DesktopOptions.ScreenshotAfterVariable] = "3",
            [DesktopOptions.ScreenshotPathVariable] = "/tmp/x.png",
            [DesktopOptions.ReportFramesVariable] = "-4",
            [DesktopOptions.NoAudioVariable] = "1",
        };
        // The lookup is passed in as a function, so the test leaves the variables of the process
        // itself untouched.
        var o = DesktopOptions.FromEnvironment(k => env.GetValueOrDefault(k));
        Assert.Equal(3f, o.ScreenshotAfter);
        Assert.Equal("/tmp/x.png", o.ScreenshotPath);
        // A negative count is dropped: "-4" comes out as null.
        Assert.Null(o.ReportFrames);
        Assert.True(o.NoAudio);
        var none = DesktopOptions.FromEnvironment(_ => null);
        Assert.Null(none.ScreenshotAfter);
        Assert.False(none.NoAudio);
    }

    /// <summary>Fills and clipping drawn straight into the list, in red.</summary>
    private sealed class FillSamples : IDrawLayer
    {
        public int LayerOrder => 5;

        public void Collect(DrawList list)
        {
            var red = new Color(1, 0, 0);
            // Add returns a reference to the command in the list, so its fields are filled in
            // place. The box covers 100 to 300 on both axes, and a quarter turn clockwise from the
            // top leaves x 200..300, y 100..200 red.
            ref var radial = ref list.Add(DrawKind.Sprite);
            radial.Position = new Vector2(200, 200); radial.Size = new Vector2(200, 200); radial.Color = red;
            radial.Fill = FillMethod.Radial360; radial.FillAmount = 0.25f; radial.FillOrigin = 2; radial.FillClockwise = true;
            ref var bar = ref list.Add(DrawKind.Sprite);
            // 0.3 of the 300-wide box is 90, so the red runs from x 600 to 690; the test samples
            // 620 inside it and 760 beyond it.
            bar.Position = new Vector2(750, 200); bar.Size = new Vector2(300, 100); bar.Color = red;
            bar.Fill = FillMethod.Horizontal; bar.FillAmount = 0.3f; bar.FillOrigin = 0;
            // The clip covers x 200..600 and the sprite x 50..350, so only 200..350 may show: x
            // 300 is red and x 100 is cut away.
            list.PushClip(new ScreenRect(200, 1500, 400, 300));
            list.AddSprite(null, new Vector2(200, 1650), new Vector2(300, 200), 0f, red);
            list.PopClip();
        }
    }

    /// <summary>
    /// Once the picture has stayed the same long enough to be kept, the window shows exactly what it
    /// showed when every command was drawn straight into it: no pixel moved, turned over or tinted,
    /// whichever way the kept layer is copied (its plain shader or the default one).
    /// </summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheKeptLayerShowsThePictureDrawnStraightIntoTheWindow(bool plainCopy) =>
        OwnWindowProcess.Run(plainCopy ? OwnWindowProcess.KeptLayerPlain : OwnWindowProcess.KeptLayerDefault);

    /// <summary>
    /// Draws one picture for sixty frames, saving the screen of the first, then draws it once more
    /// from the kept layer and compares the two byte by byte. It opens its window through Raylib
    /// directly, so the process must not have another one open.
    /// </summary>
    internal static void KeptLayerCheck(bool plainCopy)
    {
        const int w = 360, h = 640;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.InitWindow(w, h, "layer");
        try
        {
            using var fonts = RaylibFontMetrics.Load();
            using var renderer = new RaylibRenderer(fonts, plainLayerCopy: plainCopy);
            // Every pixel of the sprite differs from its mirror images, so a flip would show.
            var pixels = new byte[64 * 32 * 4];
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 64; x++)
                {
                    // Red rises with x to 252 and green with y to 248. Alpha runs from 128 to 191,
                    // so the sprite is see-through everywhere and a difference in blending would
                    // show too.
                    int i = (y * 64 + x) * 4;
                    pixels[i] = (byte)(x * 4); pixels[i + 1] = (byte)(y * 8); pixels[i + 2] = 90; pixels[i + 3] = (byte)(128 + x);
                }
            var ramp = new Sprite("ramp", 64, 32, pixels);
            // 360 x 640 is exactly a third of 1080 x 1920, so there are no bars and logical (300,
            // 300) falls on window pixel (100, 100).
            var box = new Letterbox(w, h, 1080, 1920);
            var list = new DrawList();
            void Fill()
            {
                // The list is cleared and refilled with equal commands each frame, so the picture
                // counts as unchanged by its contents and not because the list was left alone.
                list.Clear();
                list.AddSprite(null, new Vector2(300, 300), new Vector2(400, 200), 0f, new Color(0.9f, 0.2f, 0.1f));
                list.AddSprite(ramp, new Vector2(540, 900), new Vector2(640, 320), 0f, new Color(1, 1, 1));
                list.AddSprite(ramp, new Vector2(700, 1500), new Vector2(300, 150), 30f, new Color(0.5f, 1f, 1f, 0.7f));
                list.AddText("Kept 123", new Vector2(100, 1700), 90f, new Color(0.1f, 0.1f, 0.4f));
            }
            var direct = Array.Empty<byte>();
            for (int frame = 0; frame < 60; frame++)
            {
                Fill();
                Raylib_cs.Raylib.BeginDrawing();
                renderer.DrawFrame(list, box, new Color(0.93f, 0.95f, 0.98f), new Color(0.2f, 0.2f, 0.2f));
                if (frame == 0)
                {
                    // Nothing may be kept yet, or the reference picture would itself be a copy of
                    // the layer.
                    Assert.Equal(0, renderer.KeptCommands);
                    // Read before EndDrawing, which swaps the buffers and may leave the back
                    // buffer undefined.
                    direct = Screen();
                }
                Raylib_cs.Raylib.EndDrawing();
            }
            Fill();
            Raylib_cs.Raylib.BeginDrawing();
            renderer.DrawFrame(list, box, new Color(0.93f, 0.95f, 0.98f), new Color(0.2f, 0.2f, 0.2f));
            // Shows that the whole list now comes from the kept layer. Without this, two directly
            // drawn pictures would match and prove nothing.
            Assert.Equal(list.Count, renderer.KeptCommands);
            var kept = Screen();
            Raylib_cs.Raylib.EndDrawing();

            // The loop runs over direct.Length, so an empty capture would count no differences and
            // pass; the size is checked first.
            Assert.Equal(w * h * 4, direct.Length);
            int differ = 0;
            for (int i = 0; i < direct.Length; i++) if (direct[i] != kept[i]) differ++;
            Assert.Equal(0, differ);
            // And the picture is there at all: the red block, the ramp's dark and light ends.
            int At(int x, int y, int c) => direct[(y * w + x) * 4 + c];
            // The ramp covers logical x 220..860, which is about 73..287 in the window, so the
            // samples at 80 and 270 lie near its two ends.
            Assert.True(At(100, 100, 0) > 200 && At(100, 100, 1) < 80, "red block");
            Assert.True(At(80, 250, 0) < At(270, 250, 0), "ramp, dark to light from the left");
        }
        finally
        {
            // The using variables belong to the try block, so renderer and fonts are disposed
            // before this line, while the window's graphics context still exists.
            Raylib_cs.Raylib.CloseWindow();
        }

        // Copies the screen into four bytes a pixel at (y * width + x) * 4, the layout that At
        // reads. The image is native memory, so it is unloaded even if the copying throws.
        static byte[] Screen()
        {
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                var rgba = new byte[image.Width * image.Height * 4];
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                        int i = (y * image.Width + x) * 4;
                        rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
                    }
                return rgba;
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }
    }

    [DisplayFact]
    public void TheWindowDrawsTheWorldLetterboxedAndSavesAScreenshot()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shot.png");
        // The override is static and outlives this test, so its value is saved here and put back
        // in the finally block.
        var previous = Ludo.Platform.Storage.DataFolder.Override;
        try
        {
            // Nothing in the test closes the window: it relies on Run returning by itself after
            // the screenshot at 0.3 s.
            var options = new DesktopOptions { ScreenshotAfter = 0.3f, ScreenshotPath = shot, DataFolder = folder, NoAudio = true };
            using var host = new DesktopHost(options);
            IFontMetrics? fonts = null;
            bool silent = false;
            int code = host.Run((engine, audio) =>
            {
                engine.Scenes.Register("W", s =>
                {
                    s.CreateNode("cam").AddComponent(new Camera { OrthographicSize = 9.6f, BackgroundColor = new Color(1, 1, 1) });
                    // A blue square in the middle, 4 x 4 units: 400 logical pixels.
                    s.CreateNode("sq").AddComponent(new SpriteRenderer { Color = new Color(0, 0, 1), Size = new Vector2(4, 4) });
                });
                engine.Rendering.AddLayer(new FillSamples());
                engine.Scenes.Load("W");
                // Fonts and silent are carried out of the callback and checked once Run has
                // returned.
                fonts = engine.Rendering.Fonts;
                silent = audio.IsSilent;
            });
            Assert.Equal(0, code);
            Assert.IsType<RaylibFontMetrics>(fonts);
            Assert.True(silent);
            Assert.True(File.Exists(shot));
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Assert.True(image.Width > 50 && image.Height > 90);
                // Both sides are rounded to one decimal, so any ratio that rounds to 0.6 passes;
                // this allows for a window whose size in whole pixels is not exactly 9:16.
                Assert.Equal(9f / 16f, image.Width / (float)image.Height, 1);
                var centre = Raylib_cs.Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                var corner = Raylib_cs.Raylib.GetImageColor(image, 2, 2);
                Assert.True(centre.B > 200 && centre.R < 60, $"centre {centre.R},{centre.G},{centre.B}");
                Assert.True(corner.R > 200 && corner.G > 200 && corner.B > 200, $"corner {corner.R},{corner.G},{corner.B}");
                // Turns logical coordinates into image pixels, whatever size the window got. For
                // an image 540 wide k is 0.5, and logical (250, 150) is read at (125, 75); one
                // factor serves both axes because the shape is kept.
                float k = image.Width / 1080f;
                bool Red(float x, float y) { var c = Raylib_cs.Raylib.GetImageColor(image, (int)(x * k), (int)(y * k)); return c.R > 200 && c.G < 80 && c.B < 80; }
                // Radial fill of a quarter, clockwise from the top: only the top-right quarter of its box.
                Assert.True(Red(250, 150));
                Assert.False(Red(150, 150));
                Assert.False(Red(250, 250));
                Assert.False(Red(150, 250));
                // Horizontal fill of 0.3 from the left of a 300-wide box at x 600..900.
                Assert.True(Red(620, 200));
                Assert.False(Red(760, 200));
                // A sprite half outside its clip is cut at the clip's edge.
                Assert.True(Red(300, 1650));
                Assert.False(Red(100, 1650));
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Ludo.Platform.Storage.DataFolder.Override = previous;
            Log.SetSinks();
            // An exception thrown in a finally block would replace the test's own result, so a
            // folder that is still in use is simply left behind in the temp directory.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
