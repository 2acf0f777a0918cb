namespace Ludo.Platform.Storage;

/// <summary>
/// What the player is told, once a run, when the stores cannot keep their progress (a key that cannot
/// be saved, a store file that cannot be read or written, a folder where a file should be) or when
/// saved progress could not be opened. The first notice of a run is the one shown; every notice goes
/// to the log. A screen shows <see cref="Pending"/> and then calls <see cref="Dismiss"/>.
/// </summary>
public static class StorageNotice
{
    /// <summary>The opening of every notice about changes that stay in memory.</summary>
    public const string CannotSave = "Progress can't be saved this time: ";

    private static string? _pending;
    private static bool _raised;

    /// <summary>Invoked with the message when the run's notice is raised.</summary>
    public static event Action<string>? Raised;

    /// <summary>The message waiting to be shown to the player, or null.</summary>
    public static string? Pending => _pending;

    /// <summary>Every message raised this run, the shown one first (for logs and tests).</summary>
    public static IReadOnlyList<string> All => _all;

    private static readonly List<string> _all = new();

    /// <summary>Logs the message and, when it is the run's first, makes it the one shown.</summary>
    public static void Raise(string message)
    {
        Log.Error("Player notice: " + message);
        _all.Add(message);
        if (_raised) return;
        _raised = true;
        _pending = message;
        Raised?.Invoke(message);
    }

    /// <summary>The player has seen the message: it is not shown again this run.</summary>
    public static void Dismiss() => _pending = null;

    /// <summary>A new run (the stores are installed afresh).</summary>
    public static void Reset()
    {
        _pending = null;
        _raised = false;
        _all.Clear();
    }
}
