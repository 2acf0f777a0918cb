namespace Ludo.Platform;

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
