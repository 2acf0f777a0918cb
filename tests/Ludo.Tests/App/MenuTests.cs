/*
 * Tests the start menu and the small UI helpers around it by pressing, touching and typing into a
 * headless game. MenuFixture starts the game and translates node names into screen positions; the
 * menu tests then step the host and compare the open scenes, button sounds and texts. The utility
 * tests cover the touch rule, pointer hits, the screenshot key and the frame-rate view, some of
 * them on a bare host. Several helpers keep static state, which is set before use and reset
 * afterwards.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The game started on a headless host, on its start menu.</summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly SilentSoundPlayer Sound = new();
    public readonly ProjectContext.Handles Handles;

    /// <summary>
    /// The static player, touch input and stored name must be in place before Start, which builds
    /// the menu from them. Without a name nothing is stored, and the menu shows its guest name.
    /// </summary>
    public MenuFixture(string? playerName = null)
    {
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        if (playerName != null) PrefsStore.SetString(Constants.PlayerNamePref, playerName);
        Handles = AppScenes.Start(Host.Engine);
        Host.Steps(2);
        Sound.Clear();
    }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// The position is worked out at each call, so it follows the current layout, but only for
    /// nodes of the menu scene.
    /// </summary>
    public Vector2 CenterOf(string nodeName)
    {
        var node = Engine.Scenes.Get(Constants.MenuSceneName)!.FindNode(nodeName) ?? throw new InvalidOperationException(nodeName);
        return node.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    public void Tap(string nodeName) => Host.Tap(CenterOf(nodeName));

    /// <summary>
    /// Compares the clips played with the one registered for SoundType.Button, so other sounds do
    /// not count.
    /// </summary>
    public int ButtonSounds
    {
        get
        {
            var clip = Handles.Root.GetComponent<AudioService>()!._audioClips[(int)SoundType.Button];
            return Sound.Played.Count(p => p.Clip == clip);
        }
    }

    /// <summary>
    /// Leaves out persistent scenes, such as the frame-rate overlay, and closing ones, so a screen
    /// disappears from the list as soon as its unloading begins.
    /// </summary>
    public string[] OpenScenes => Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        SoundOutput.Player = new SilentSoundPlayer();
    }
}

public class StartMenuTests
{
    [Theory]
    [InlineData("ShopButton", Constants.ShopSceneName)]
    [InlineData("CollectionButton", Constants.CollectionSceneName)]
    [InlineData("PlayerButton", Constants.ProfileSceneName)]
    [InlineData("SettingsButton", Constants.SettingsSceneName)]
    [InlineData("DailyGiftButton", Constants.DailyGiftSceneName)]
    public void ButtonsAddTheirScreenOnTopWithTheButtonSound(string button, string scene)
    {
        using var f = new MenuFixture("Ann");
        f.Tap(button);
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, scene }, f.OpenScenes);
        Assert.Equal(1, f.ButtonSounds);
    }

    [Fact]
    public void PlayOpensModeSelectionThenTheProfileWhenNoNameIsStored()
    {
        using var f = new MenuFixture();
        f.Tap("PlayButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Constants.ProfileSceneName }, f.OpenScenes);
        // One tap gives two button sounds on this path, where the menu's other screens give one.
        Assert.Equal(2, f.ButtonSounds);
    }

    [Fact]
    public void PlayWithANameAndOfflineShowsTheNoConnectionWindowOverModeSelection()
    {
        using var f = new MenuFixture("Ann");
        // The network goes down after the menu has started, so the check has to happen at the
        // press.
        f.Host.Network.IsReachable = false;
        f.Tap("PlayButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Constants.NoConnectionSceneName }, f.OpenScenes);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("ShopButton")]
    [InlineData("CollectionButton")]
    [InlineData("PlayerButton")]
    [InlineData("SettingsButton")]
    public void TwoFingersOnTheScreenDoNothing(string button)
    {
        using var f = new MenuFixture("Ann");
        // With no mouse and two touches, the tap still lands on the button, and it is the touch
        // count that must stop it.
        f.Engine.Input.MousePresent = false;
        f.Engine.Input.TouchCount = 2;
        f.Tap(button);
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(0, f.ButtonSounds);
    }

    [Fact]
    public void TopBarShowsTheNameAndBalancesAndItsPillsOpenTheShopOnce()
    {
        using var f = new MenuFixture("Ann");
        var menu = f.Engine.Scenes.Get(Constants.MenuSceneName)!;
        var bar = menu.FindComponent<TopBar>()!;
        Assert.Equal("Ann", bar._nameText!.Value);
        // Thousands are shortened to one decimal and a K, while a small balance is written in
        // full.
        Assert.Equal("2.7K", menu.FindNode("Coins")!.Find("Value")!.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("1", menu.FindNode("Gems")!.Find("Value")!.Find("Text")!.GetComponent<Text>()!.Value);

        f.Tap("Coins");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.ShopSceneName }, f.OpenScenes);
        // The pills open the shop silently, unlike the buttons.
        Assert.Equal(0, f.ButtonSounds);

        // The shop's backdrop now covers the bar: the press goes to the shop, nothing opens twice.
        f.Tap("Gems");
        f.Host.Step();
        Assert.Single(f.OpenScenes, Constants.ShopSceneName);
    }

    [Fact]
    public void NameShownFollowsTheStoreWhenAScreenOnTopCloses()
    {
        using var f = new MenuFixture();
        var bar = f.Engine.Scenes.Get(Constants.MenuSceneName)!.FindComponent<TopBar>()!;
        Assert.Equal("Guest", bar._nameText!.Value);
        f.Tap("PlayerButton");
        f.Host.Step();
        // Stored while the profile covers the menu, so the bar has to read the name again once
        // that screen closes.
        PrefsStore.SetString(Constants.PlayerNamePref, "Zoe");
        f.Engine.Input.QueueKey(Key.Escape); // the stand-in profile screen closes on back
        f.Host.RunFor(0.5f);                 // and unloads once it has popped out
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal("Zoe", bar._nameText.Value);
    }

    [Fact]
    public void TheIdleMenuLaysNothingOutAgain()
    {
        using var f = new MenuFixture("Ann");
        f.Host.RunFor(5f);
        // PassCount is a running total, so it is taken after the entrance animations and compared
        // for equality. Build is included because drawing could also set off a layout.
        long passes = LayoutRebuilder.PassCount;
        f.Host.Steps(30);
        f.Engine.Rendering.Build();
        Assert.Equal(passes, LayoutRebuilder.PassCount);
    }

    [Fact]
    public void StandInScreensCloseWithTheirButton()
    {
        using var f = new MenuFixture("Ann");
        f.Tap("CollectionButton");
        // The opening animation has to finish before the button's position is read, or the tap
        // could miss it.
        f.Host.Steps(30);
        var scene = f.Engine.Scenes.Get(Constants.CollectionSceneName)!;
        var close = scene.FindNode("CloseButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        f.Host.Tap(close);
        f.Host.RunFor(0.5f); // the card pops out before the screen unloads
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
    }
}

public class UiUtilityTests
{
    /// <summary>
    /// One touch passes with or without a mouse, none passes only with a mouse, and two or more
    /// fail even when a mouse is present.
    /// </summary>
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
        // The overload without arguments reads this static, so it is set for one assertion and
        // cleared so that later tests do not see this host's input.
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

    /// <summary>
    /// Records each request and reports success without writing a file, so the test compares paths
    /// and scale, not pictures.
    /// </summary>
    private sealed class FakeCapture : Ludo.Platform.Rendering.IScreenCapture
    {
        public readonly List<(string Path, int SuperSize)> Saved = new();
        public bool Request(string path, int superSize = 1) { Saved.Add((path, superSize)); return true; }
    }

    [Fact]
    public void SKeySavesTheScreenshotIntoTheDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-shot-" + Guid.NewGuid().ToString("N"));
        // Set before the fixture starts the game. The fixture is declared inside the try block, so
        // it is disposed before the finally block restores the override and deletes the folder.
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
            // The fake capture writes nothing, so the folder may not exist.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WithoutAScreenTheKeyOnlyLogs()
    {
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
        // A frame of 0.0625 seconds is one sixteenth, hence 16 frames per second.
        f.Host.Step(0.0625f);
        Assert.Equal(16, view.Shown);
        // Loading the menu again replaces the ordinary scenes, and the overlay has to survive
        // that.
        f.Engine.Scenes.Load(Constants.MenuSceneName);
        f.Host.Step();
        Assert.True(f.Engine.Scenes.IsLoaded(AppScenes.FpsSceneName));
        Assert.False(f.Engine.Input.IsOverControl(view.Node.GetComponent<RectTransform>()!.GetScreenRect().Center));
    }

    /// <summary>
    /// The deltas are negative powers of two, exact in a float, so the division gives whole
    /// numbers: 1 / 0.03125 is 32.
    /// </summary>
    [Theory]
    [InlineData(0.03125f, 32)]
    [InlineData(0.0625f, 16)]
    [InlineData(0.125f, 8)]
    [InlineData(0.015625f, 64)]
    public void FpsViewShowsWholeFramesPerSecond(float delta, int expected)
    {
        using var host = new HeadlessHost();
        // Both are assigned by the scene's builder, which runs when the scene loads, so they are
        // read only after that.
        FPSView? view = null; Text? label = null;
        host.Scenes.Register("Fps", s =>
        {
            var canvas = Ui.CreateCanvas(s);
            label = Ui.CreateText(canvas.Node, "Fps", "", 30);
            // The label is handed over in the initialiser, so the view already has it when it is
            // attached to the node.
            view = label.Node.AddComponent(new FPSView { _text = label });
        });
        host.Scenes.Load("Fps");
        host.Step(delta);
        host.Step(delta);
        Assert.Equal(expected, view!.Shown);
        Assert.Equal(expected.ToString(), label!.Value);
    }
}
