namespace Ludo.App;

/// <summary>
/// A sound clip by name. The sound backend makes the samples (synthesised in code) from the name and
/// the recipe; the game only hands clips around.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 1f, string recipe = "")
    {
        this.name = name;
        this.length = length;
        this.recipe = recipe;
    }

    public readonly string name;

    /// <summary>Seconds.</summary>
    public readonly float length;

    /// <summary>How the backend synthesises it (free text the backend reads; empty: its default for the name).</summary>
    public readonly string recipe;

    public override string ToString() => name;
}
