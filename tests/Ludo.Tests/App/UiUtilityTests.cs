/*
 * Checks small interface helpers against a headless engine: the one-touch test, the pointer hit
 * test, the screenshot key and the frame-rate view. Input is set or queued on the engine, and
 * where a frame has to process it the host is stepped before the result is read.
 * TouchChecker.Input and DataFolder.Override are static, so the tests that set them put null back
 * afterwards.
 */
using System.Globalization;
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class UiUtilityTests
{
    [Theory]
    [InlineData(0, true, true)]   // the mouse alone
    [InlineData(0, false, false)] // a touch screen with nothing on it
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    public void OneTouchMeansOneFingerOrTheMouseAlone(int touches, bool mouse, bool expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Input.TouchCount = touches;
        host.Engine.Input.MousePresent = mouse;
        Assert.Equal(expected, TouchChecker.IsOneTouch(host.Engine.Input));
        // The overload without arguments reads this static, so it is pointed at the same input and
        // must give the same answer.
        TouchChecker.Input = host.Engine.Input;
        Assert.Equal(expected, TouchChecker.IsOneTouch());
        TouchChecker.Input = null;
    }

    [Fact]
    public void PointerOverUiObjectIsTrueOnlyOverControls()
    {
        using var f = new MenuFixture("Ann");
        f.Engine.Input.Move(f.CenterOf("PlayButton"));
        f.Host.Step();
        Assert.True(MyUtils.IsPointerOverUIObject());
        Assert.True(MyUtils.IsPointerOverUIObject(f.Engine));
        // The background and the title are pictures, not controls.
        f.Engine.Input.Move(new Vector2(540, 1860));
        f.Host.Step();
        Assert.False(MyUtils.IsPointerOverUIObject());
    }

    private sealed class FakeCapture : Ludo.Platform.Rendering.IScreenCapture
    {
        /// <summary>
        /// Requests are only noted and no image is written. Comparing the whole list then checks
        /// path and scale and also catches a second request.
        /// </summary>
        public readonly List<(string Path, int SuperSize)> Saved = new();
        public bool Request(string path, int superSize = 1) { Saved.Add((path, superSize)); return true; }
    }

    [Fact]
    public void SKeySavesTheScreenshotIntoTheDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-shot-" + Guid.NewGuid().ToString("N"));
        // Set before the fixture is built and cleared in the finally block, so a failed assertion
        // cannot leave later tests using this folder.
        DataFolder.Override = folder;
        try
        {
            using var f = new MenuFixture("Ann");
            var capture = new FakeCapture();
            f.Engine.Rendering.Capture = capture;
            f.Engine.Input.QueueKey(Key.S);
            f.Host.Step();
            Assert.Equal(1, f.Host.LogSink.CountOf("Screenshot"));
            Assert.Equal(new[] { (Path.Combine(folder, "screen_shot.png"), 1) }, capture.Saved);
        }
        finally
        {
            DataFolder.Override = null;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WithoutAScreenTheKeyOnlyLogs()
    {
        // No capture is assigned here, so the key still logs its one line and a further line tells
        // why nothing was saved.
        using var f = new MenuFixture("Ann");
        f.Engine.Input.QueueKey(Key.S);
        f.Host.Step();
        Assert.Equal(1, f.Host.LogSink.CountOf("Screenshot"));
        Assert.Contains(f.Host.LogSink.Lines, l => l.Contains("No screen to capture"));
    }

    [Fact]
    public void FpsOverlayStaysAcrossScreensAndTakesNoPresses()
    {
        using var f = new MenuFixture("Ann");
        var view = AppScenes.ShowFps(f.Engine);
        f.Host.Step(0.0625f);
        // One frame of 0.0625 s gives 1 / 0.0625 = 16.
        Assert.Equal(16, view.Shown);
        f.Engine.Scenes.Load(Constants.MenuSceneName);
        f.Host.Step();
        Assert.True(f.Engine.Scenes.IsLoaded(AppScenes.FpsSceneName));
        Assert.False(f.Engine.Input.IsOverControl(view.Node.GetComponent<RectTransform>()!.GetScreenRect().Center));
    }

    /// <summary>
    /// The deltas are powers of two, which a float holds exactly, so the rates come out whole: 1 /
    /// 0.03125 = 32.
    /// </summary>
    [Theory]
    [InlineData(0.03125f, 32)]
    [InlineData(0.0625f, 16)]
    [InlineData(0.125f, 8)]
    [InlineData(0.015625f, 64)]
    public void FpsViewShowsWholeFramesPerSecond(float delta, int expected)
    {
        using var host = new HeadlessHost();
        // The scene's build callback fills both, so they can be read only once the scene has been
        // loaded.
        FPSView? view = null; Text? label = null;
        host.Scenes.Register("Fps", s =>
        {
            var canvas = Ui.CreateCanvas(s);
            label = Ui.CreateText(canvas.Node, "Fps", "", 30);
            view = label.Node.AddComponent(new FPSView { _text = label });
        });
        host.Scenes.Load("Fps");
        host.Step(delta);
        host.Step(delta);
        Assert.Equal(expected, view!.Shown);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), label!.Value);
    }
}
