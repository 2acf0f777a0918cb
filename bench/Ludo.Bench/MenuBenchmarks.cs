using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Bench;

/// <summary>
/// The start menu on the headless host: one frame of game logic plus building the frame's draw list,
/// idle and with the pointer moving over the controls (hit testing every frame). The goal is well
/// under 0.2 ms and no managed allocation per idle frame once warm.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _a, _b;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _host = new HeadlessHost();
        AppScenes.Start(_host.Engine);
        _host.Steps(200); // the balances have counted up, the tints have settled
        var menu = _host.Engine.Scenes.Get(Ludo.Core.Constants.MenuSceneName)!;
        _a = menu.FindNode("PlayButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _b = menu.FindNode("ShopButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _host.Engine.Rendering.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }

    [Benchmark]
    public int FrameWithPointerMoving()
    {
        _flip = !_flip;
        _host.Engine.Input.Move(_flip ? _a : _b);
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
