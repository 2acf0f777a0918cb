using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform.Hosting;

namespace Ludo.Bench;

/// <summary>
/// The engine's own work for one frame of the idle start menu, as the window runs it: input, the
/// lifecycle, routines and tweens, then building the frame's draw list. Goal: under 0.2 ms and no
/// managed allocation per frame once the menu has settled.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        AppScenes.Start(_host.Engine, new ProjectOptions());
        if (!_host.Engine.Scenes.IsLoaded(Constants.MenuSceneName)) throw new InvalidOperationException("The menu did not load");
        // Let the menu's entrance animations finish: the idle menu is what is measured.
        _host.RunFor(5f);
        if (_host.Engine.Rendering.Build().Count < 10) throw new InvalidOperationException("The menu draws nothing");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int IdleMenuFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
