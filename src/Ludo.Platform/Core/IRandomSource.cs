namespace Ludo.Platform;

/// <summary>A source of random numbers behind the shared generator.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A real in [min, max], both ends possible.</summary>
    float Range(float min, float max);
}
