namespace Ludo.Platform.UI;

/// <summary>
/// Marks a branch of the interface that is already drawn larger by its node's scale (a card grown for
/// a larger interface): fitted labels below it grow only by what the interface's text scale asks
/// beyond <see cref="Scale"/>, so the two do not add up.
/// </summary>
public sealed class GrownContent : Component
{
    /// <summary>How much larger than built the branch is drawn.</summary>
    public float Scale { get; set; } = 1f;
}
