namespace Ludo.Platform;

/// <summary>A source of random numbers behind the shared generator.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A real in [min, max], both ends possible.</summary>
    float Range(float min, float max);
}

// The one wrapper of System.Random, which is banned everywhere else: the game draws through GameRandom,
// and a stream that must not consume the shared draws (a seeded replay, visual jitter) is one of these.
#pragma warning disable RS0030
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;
    public SystemRandomSource() => _random = new Random();
    public SystemRandomSource(int seed) => _random = new Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble is in [0, 1); stretch by one ulp-sized step so that max itself is reachable.
        double t = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (t > 1) t = 1;
        return (float)(min + (max - min) * t);
    }
}
#pragma warning restore RS0030

/// <summary>
/// Plays back chosen values, then falls back to a seeded generator. Integers and reals are queued
/// separately; a queued integer outside the asked range is clamped into it.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SystemRandomSource _fallback;

    public ScriptedRandom(int seed = 12345) => _fallback = new SystemRandomSource(seed);

    public ScriptedRandom QueueInts(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }
    public ScriptedRandom QueueFloats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }
    public int PendingInts => _ints.Count;
    public int PendingFloats => _floats.Count;

    public int Range(int min, int maxExclusive)
    {
        if (_ints.Count == 0) return _fallback.Range(min, maxExclusive);
        int v = _ints.Dequeue();
        if (maxExclusive <= min) return min;
        return Math.Clamp(v, min, maxExclusive - 1);
    }

    public float Range(float min, float max)
    {
        if (_floats.Count == 0) return _fallback.Range(min, max);
        return Math.Clamp(_floats.Dequeue(), Math.Min(min, max), Math.Max(min, max));
    }
}

/// <summary>
/// The one shared generator of the game. The game never seeds it; tests replace its source.
/// </summary>
public static class GameRandom
{
    private static IRandomSource _source = new SystemRandomSource();

    public static IRandomSource Source { get => _source; set => _source = value ?? new SystemRandomSource(); }

    /// <summary>An integer from min up to but excluding maxExclusive.</summary>
    public static int Range(int min, int maxExclusive) => _source.Range(min, maxExclusive);

    /// <summary>A real from min to max, both ends possible.</summary>
    public static float Range(float min, float max) => _source.Range(min, max);

    /// <summary>A real from 0 to 1, both ends possible.</summary>
    public static float Value => _source.Range(0f, 1f);
}
