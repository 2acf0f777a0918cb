using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Bench;

/// <summary>
/// The game-mode screen on the headless host. Opening: from the press on the start menu's PLAY to
/// the first complete frame of the screen (its scene built, its controls wired, the start bet chosen,
/// the frame's draw list made), with its pictures already painted (Warm, any later opening) and
/// painted on the spot (Cold: the first opening of a run, over a freshly started menu). Goal: under 50 ms. Idle: one settled frame of the open screen,
/// goal no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class SelectModeBenchmarks
{
    public enum Pictures { Warm, Cold }

    [Params(Pictures.Warm, Pictures.Cold)]
    public Pictures Art { get; set; }

    private HeadlessHost _host = null!;
    private Vector2 _play;

    [GlobalSetup]
    public void Setup() => StartOnTheMenu(5f);

    private void StartOnTheMenu(float seconds)
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _host = new HeadlessHost();
        PrefsStore.SetString(Constants.PlayerNamePref, "Ann"); // no profile screen on top
        AppScenes.Start(_host.Engine);
        _host.RunFor(seconds);
        _play = _host.Engine.Scenes.Get(Constants.MenuSceneName)!.FindNode("PlayButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(OpenToFirstFrame))]
    public void CloseTheScreen()
    {
        if (Art == Pictures.Cold)
        {
            _host.Dispose();
            SpriteCache.Clear();
            StartOnTheMenu(1f);
            return;
        }
        if (_host.Engine.Scenes.IsLoaded(Constants.SelectModeSceneName)) _host.Engine.Scenes.Unload(Constants.SelectModeSceneName);
        _host.Steps(3);
    }

    [Benchmark]
    public int OpenToFirstFrame()
    {
        _host.Tap(_play);
        SelectModeMenu? menu = null;
        for (int i = 0; i < 10 && !(menu?.IsShown ?? false); i++)
        {
            _host.Step();
            menu = _host.Engine.Scenes.Get(Constants.SelectModeSceneName)?.FindComponent<SelectModeMenu>();
        }
        if (menu == null || !menu.IsShown) throw new InvalidOperationException("The game-mode screen did not open");
        return _host.Engine.Rendering.Build().Count;
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void OpenAndSettle()
    {
        StartOnTheMenu(5f);
        _host.Tap(_play);
        _host.RunFor(5f);
        if (!_host.Engine.Scenes.IsLoaded(Constants.SelectModeSceneName)) throw new InvalidOperationException("The game-mode screen did not open");
        _host.Engine.Rendering.Build();
    }

    [Benchmark]
    public int IdleFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
