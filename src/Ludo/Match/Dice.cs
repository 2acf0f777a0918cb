using Ludo.Platform;
using Ludo.Platform.Animation;

namespace Ludo.Match;

/// <summary>
/// One die of a seat: it holds one result of the seat's throw until a move uses it, shows that
/// result as a face, and makes new results from its theme's curve.
/// </summary>
public sealed class Dice : Component
{
    /// <summary>The theme this template belongs to.</summary>
    public int themeId;

    /// <summary>0 = no result; 1 … 6 = the face rolled and not yet used.</summary>
    public int lastResult;

    /// <summary>The theme's roll animation data, handed to the seat's panel.</summary>
    public SkeletonData? _skeletonDataAsset;

    public DiceSettings diceSettings = new();

    /// <summary>The die's visible body, shown while it shows a face.</summary>
    public Node? diceHolder;

    /// <summary>The six face images; element i shows face i + 1.</summary>
    public Node[] sideObjects = Array.Empty<Node>();

    private Tester? _tester;

    public void Construct(Tester tester) => _tester = tester;

    public SkeletonData? GetSkeletonDataAsset() => _skeletonDataAsset;

    public int Roll()
    {
        int seed = GameRandom.Range(0, DiceSettings.SeedCount);
        lastResult = diceSettings.GetRollOnChance(seed);
        // The body and the new face show in one step; a face shown before goes out with it.
        ActivateSide(lastResult);
        return lastResult;
    }

    public void Reset(bool needToUpdateSides)
    {
        lastResult = 0;
        if (needToUpdateSides) ActivateSide(0);
    }

    public void UpdateSide() => ActivateSide(lastResult);

    /// <summary>The face shown now, 0 when none (for tests and tools).</summary>
    internal int ShownFace
    {
        get
        {
            if (diceHolder != null && !diceHolder.ActiveSelf) return 0;
            for (int i = 0; i < sideObjects.Length; i++) if (sideObjects[i].ActiveSelf) return i + 1;
            return 0;
        }
    }

    private void ActivateSide(int numberToActivate)
    {
        if (numberToActivate <= 0 || numberToActivate > 6)
        {
            diceHolder?.SetActive(false);
            foreach (var side in sideObjects) side.SetActive(false);
            return;
        }
        diceHolder?.SetActive(true);
        for (int i = 0; i < sideObjects.Length; i++) sideObjects[i].SetActive(i == numberToActivate - 1);
    }
}
