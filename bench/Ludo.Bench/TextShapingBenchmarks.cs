using BenchmarkDotNet.Attributes;
using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;

namespace Ludo.Bench;

/// <summary>
/// The window's text measuring without a window: a label measured again each frame (goal: a
/// lookup, no managed allocation) and a new mixed-script line shaped from scratch (goal: well
/// under a millisecond, so typing a name never stutters).
/// </summary>
[MemoryDiagnoser]
public class TextShapingBenchmarks
{
    private const string Mixed = "Ελλάδα שלום مرحبا Հայերեն ქართული 😀";
    private RaylibFontMetrics _metrics = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _metrics = RaylibFontMetrics.Load();
        if (_metrics.IsFallback) throw new InvalidOperationException("No font installed: nothing to measure");
        _metrics.Measure("Roll the dice, race your tokens home", 40f);
    }

    [GlobalCleanup]
    public void Cleanup() => _metrics.Dispose();

    [Benchmark]
    public float MeasureUnchangedLabel() => _metrics.Measure("Roll the dice, race your tokens home", 40f).X;

    [Benchmark]
    public float ShapeNewMixedLine() => _metrics.Measure(Mixed + (_n++ % 100000), 40f).X;
}
