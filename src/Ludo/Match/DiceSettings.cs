using Ludo.Platform;
using Ludo.Platform.Animation;

namespace Ludo.Match;

/// <summary>
/// A dice theme's data: its id, its name and the curve that turns a seed from 0 to
/// <see cref="SeedCount"/> − 1 into a face. With a uniform seed, the share of the seeds landing on a
/// face is that face's chance.
/// </summary>
public sealed class DiceSettings
{
    /// <summary>
    /// How many seeds a roll draws from. Six divides it, so that every face can have exactly the
    /// same share: a theme changes the look of a die, never its luck.
    /// </summary>
    public const int SeedCount = 120;

    /// <summary>The seeds of each face on a fair die.</summary>
    public const int SeedsPerFace = SeedCount / 6;

    public int id;
    public string diceName = "";
    public AnimationCurve rollChances;

    /// <summary>A fair die: every face has the same share of the seeds.</summary>
    // Made here, not as the field's initialiser: every die of every match is made with its theme's
    // curve, and the fair one would be built for each and thrown away.
    public DiceSettings() => rollChances = AnimationCurve.Linear(-0.5f, 0f, SeedCount - 0.5f, 6f);

    public DiceSettings(int id, string diceName, AnimationCurve rollChances)
    {
        this.id = id;
        this.diceName = diceName;
        this.rollChances = rollChances;
    }

    /// <summary>The face for a seed: the curve's value rounded up, clamped to 1 … 6.</summary>
    public int GetRollOnChance(int seed)
    {
        float value = rollChances.Evaluate(seed);
        double up = Math.Ceiling(value);
        if (up < 1) return 1;
        if (up >= 6) return 6;
        return (int)up;
    }

    /// <summary>How many of the seeds give each face (index 0 is face 1).</summary>
    public int[] FaceShares()
    {
        var shares = new int[6];
        for (int seed = 0; seed < SeedCount; seed++) shares[GetRollOnChance(seed) - 1]++;
        return shares;
    }
}
