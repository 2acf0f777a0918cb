using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Bench;

/// <summary>
/// A frame of the win screen's confetti: 256 live particles stepped and drawn, a fresh burst every
/// second. Goal: no managed allocation per frame once the pool exists, and well under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost _host = null!;
    private ParticleEmitter _emitter = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register("Confetti", s =>
        {
            var canvas = Ui.CreateCanvas(s);
            _emitter = Ui.CreateRect(canvas.Node, "Confetti").Place(RectTransform.Anchors.Center, new Vector2(800, 200))
                .Node.AddComponent(new ParticleEmitter { MaxParticles = 256, SpawnOverArea = true, MinLifetime = 5, MaxLifetime = 6 });
        });
        _host.Scenes.Load("Confetti");
        _host.Step();
        _emitter.Emit(256);
        _host.Steps(10);
        if (_emitter.AliveCount < 200) throw new InvalidOperationException("The confetti did not start");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int ConfettiFrame()
    {
        if (++_frame % 60 == 0) _emitter.Emit(256);
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
