namespace Ludo.Platform;

public enum LoadMode
{
    /// <summary>Replaces every loaded scene.</summary>
    Single,
    /// <summary>Adds on top of the loaded scenes.</summary>
    Additive,
    /// <summary>
    /// Loads the project-wide objects: kept when another scene replaces the others, never the active
    /// or the top scene; gone only when unloaded by name or at shutdown.
    /// </summary>
    Persistent,
}
