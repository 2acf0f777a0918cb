using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>
/// Chooses the board's special-cell draws: the take-back row (an integer 2 … 5) and the move-multiplier
/// row (0 … 2) of each seat in turn; every other draw goes to the inner generator. Records the bounds
/// of every draw.
/// </summary>
internal sealed class BoardDraws : IRandomSource
{
    private readonly Queue<int> _takeBack;
    private readonly Queue<int> _multiplier;

    public BoardDraws(int[]? takeBack = null, int[]? multiplier = null)
    {
        _takeBack = new Queue<int>(takeBack ?? Array.Empty<int>());
        _multiplier = new Queue<int>(multiplier ?? Array.Empty<int>());
    }

    public IRandomSource Inner { get; set; } = new ScriptedRandom();
    public List<(int Min, int MaxExclusive)> IntDraws { get; } = new();
    public List<(float Min, float Max)> FloatDraws { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        IntDraws.Add((min, maxExclusive));
        if ((min, maxExclusive) == (2, 6) && _takeBack.Count > 0) return _takeBack.Dequeue();
        if ((min, maxExclusive) == (0, 3) && _multiplier.Count > 0) return _multiplier.Dequeue();
        return Inner.Range(min, maxExclusive);
    }

    public float Range(float min, float max)
    {
        FloatDraws.Add((min, max));
        return Inner.Range(min, max);
    }
}
