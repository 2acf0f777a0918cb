using System.Numerics;

namespace Ludo.Platform.Animation;

/// <summary>
/// The dice roll as skeletal data: skins "ufo" (the die's resting look, a little saucer) and "1" to
/// "6" (the faces), and the animation "animation", in which the die hops, tumbles through random
/// faces and lands on the face of its skin with a small bounce. Each dice theme gives its colours.
/// </summary>
public static class DiceSkeleton
{
    public const string AnimationName = "animation";
    public const string UfoSkin = "ufo";
    public const float RollDuration = 0.9f;

    public static readonly string[] Skins = { UfoSkin, "1", "2", "3", "4", "5", "6" };

    public static SkeletonData Create(string name = "dice", Color? body = null, Color? pips = null, Color? saucer = null) =>
        new(name, new DiceDrawer(body ?? new Color(1f, 1f, 1f), pips ?? Color.FromHex("#2B3A55"), saucer ?? Color.FromHex("#7C5CFF")),
            Skins, new[] { new SkeletonAnimationClip(AnimationName, RollDuration) }, UfoSkin);

    /// <summary>The face a skin shows, 0 for "ufo" or any other name.</summary>
    public static int FaceOf(string skin) => skin.Length == 1 && skin[0] >= '1' && skin[0] <= '6' ? skin[0] - '0' : 0;

    /// <summary>Pip positions of a face in -1..1 of the face (y down).</summary>
    internal static ReadOnlySpan<Vector2> Pips(int face) => face switch
    {
        1 => new[] { Vector2.Zero },
        2 => new[] { new Vector2(-1, -1), new Vector2(1, 1) },
        3 => new[] { new Vector2(-1, -1), Vector2.Zero, new Vector2(1, 1) },
        4 => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) },
        5 => new[] { new Vector2(-1, -1), new Vector2(1, -1), Vector2.Zero, new Vector2(-1, 1), new Vector2(1, 1) },
        6 => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 0), new Vector2(1, 0), new Vector2(-1, 1), new Vector2(1, 1) },
        _ => ReadOnlySpan<Vector2>.Empty,
    };
}
