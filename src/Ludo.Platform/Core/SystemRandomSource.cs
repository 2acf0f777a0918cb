namespace Ludo.Platform;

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
