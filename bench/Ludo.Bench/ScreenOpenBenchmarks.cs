using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Bench;

/// <summary>
/// The daily-gift, collection, settings and statistics screens on the headless host. Opening: from
/// the press on the control that opens the screen to its first complete frame (the scene built, one
/// frame run, the draw list built); goal under 50 ms. Idle: one frame of the open, settled screen;
/// goal no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class ScreenOpenBenchmarks
{
    [Params(Constants.DailyGiftSceneName, Constants.CollectionSceneName, Constants.SettingsSceneName, StatisticsScene.SceneName)]
    public string Screen { get; set; } = Constants.SettingsSceneName;

    private HeadlessHost _host = null!;

    // Where each screen is opened from: the scene and the control pressed.
    private (string Scene, string Button) Opener => Screen switch
    {
        Constants.DailyGiftSceneName => (Constants.MenuSceneName, "DailyGiftButton"),
        Constants.CollectionSceneName => (Constants.MenuSceneName, "CollectionButton"),
        Constants.SettingsSceneName => (Constants.MenuSceneName, "SettingsButton"),
        _ => (Constants.SettingsSceneName, "StatisticsButton"),
    };

    private void Start()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        Ludo.Platform.Storage.PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        _host = new HeadlessHost();
        AppScenes.Start(_host.Engine);
        if (Opener.Scene != Constants.MenuSceneName) _host.Engine.Scenes.Load(Opener.Scene, LoadMode.Additive);
        _host.RunFor(3f);
    }

    private void Press()
    {
        var at = _host.Engine.Scenes.Get(Opener.Scene)!.FindNode(Opener.Button)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _host.Engine.Input.Press(at);
        _host.Engine.Input.Release(at);
    }

    [GlobalSetup(Target = nameof(OpenScreen))]
    public void SetupOpen()
    {
        Start();
        // One open and close first, so what is measured is a later open (pictures painted once per run).
        Press();
        _host.RunFor(1f);
        CloseScreen();
    }

    private void CloseScreen()
    {
        _host.Engine.Scenes.Unload(Screen);
        _host.Steps(3);
        if (_host.Engine.Scenes.IsLoaded(Screen)) throw new InvalidOperationException($"{Screen} did not close");
    }

    [IterationCleanup(Target = nameof(OpenScreen))]
    public void AfterOpen() => CloseScreen();

    [Benchmark]
    [InvocationCount(1)]
    public int OpenScreen()
    {
        Press();
        _host.Step();
        int guard = 0;
        while (!_host.Engine.Scenes.IsLoaded(Screen))
        {
            if (++guard > 10) throw new InvalidOperationException($"{Screen} did not open");
            _host.Step();
        }
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        Start();
        Press();
        _host.RunFor(5f); // the pop-in and the counts have settled
        if (!_host.Engine.Scenes.IsLoaded(Screen)) throw new InvalidOperationException($"{Screen} did not open");
    }

    [Benchmark]
    public int IdleFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
