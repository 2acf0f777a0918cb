namespace Ludo.Platform;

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
