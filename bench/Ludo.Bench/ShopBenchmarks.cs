using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Bench;

/// <summary>
/// The shop on the headless host. Opening it: from the press on the menu's shop card to the first
/// complete frame of the shop (the scene built, its first frame run, its draw list made); goal under
/// 50 ms. The open shop at rest: one frame with its draw list; goal no managed allocation.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _shopButton;

    [GlobalSetup(Targets = new[] { nameof(OpenShop) })]
    public void SetupMenu()
    {
        Start();
        _host.RunFor(3f);
        _shopButton = _host.Engine.Scenes.Get(Constants.MenuSceneName)!.FindNode("ShopButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Once, so the shop's painted pictures are in the cache as in any run after the first opening.
        OpenShop();
        CloseShop();
    }

    [GlobalSetup(Targets = new[] { nameof(IdleShopFrame) })]
    public void SetupShop()
    {
        Start();
        _host.Engine.Scenes.Load(Constants.ShopSceneName, Ludo.Platform.LoadMode.Additive);
        _host.RunFor(4f); // the card has popped in, the counters have counted
        if (!_host.Engine.Scenes.IsLoaded(Constants.ShopSceneName)) throw new InvalidOperationException("The shop did not open");
        _host.Engine.Rendering.Build();
    }

    private void Start()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _host = new HeadlessHost();
        AppScenes.Start(_host.Engine);
    }

    [IterationCleanup(Targets = new[] { nameof(OpenShop) })]
    public void CloseShop()
    {
        if (_host.Engine.Scenes.IsLoaded(Constants.ShopSceneName)) _host.Engine.Scenes.Unload(Constants.ShopSceneName);
        _host.Steps(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public int OpenShop()
    {
        _host.Tap(_shopButton); // the press; the shop is built at the end of this frame
        _host.Step();           // its first frame
        int drawn = _host.Engine.Rendering.Build().Count;
        if (!_host.Engine.Scenes.IsLoaded(Constants.ShopSceneName)) throw new InvalidOperationException("The shop did not open");
        return drawn;
    }

    [Benchmark]
    public int IdleShopFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
