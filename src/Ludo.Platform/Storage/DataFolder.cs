namespace Ludo.Platform.Storage;

/// <summary>
/// The folder where the game keeps what it remembers between runs (the preference stores, the key of
/// the secure store, the log, screenshots): the user's data folder of the operating system, a
/// "Ludo" folder inside it. <see cref="EnvironmentVariable"/> or <see cref="Override"/> choose another
/// one (tests, portable installs).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LUDO_DATA_DIR";
    public const string AppFolderName = "Ludo";

    /// <summary>When set, used instead of everything else.</summary>
    public static string? Override { get; set; }

    /// <summary>The data folder (not created; see <see cref="Ensure"/>).</summary>
    public static string Path => Override is { Length: > 0 } o ? o : Resolve(Environment.GetEnvironmentVariable, CurrentSystem(), HomeFolder(), AppDataFolder());

    /// <summary>Creates the data folder if needed (only the user may enter it on Unix) and returns it.</summary>
    public static string Ensure()
    {
        var path = Path;
        if (!Directory.Exists(path))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
            else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    public enum OsKind { Linux, Windows, MacOS }

    internal static OsKind CurrentSystem() =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;

    private static string HomeFolder() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    private static string AppDataFolder() => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

    /// <summary>
    /// The folder for a given environment: the override variable; else %APPDATA%\Ludo on Windows,
    /// ~/Library/Application Support/Ludo on macOS, $XDG_DATA_HOME/Ludo (an absolute path only, as
    /// the XDG rules say) or ~/.local/share/Ludo elsewhere.
    /// </summary>
    internal static string Resolve(Func<string, string?> env, OsKind os, string home, string appData)
    {
        var chosen = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen)) return chosen;
        switch (os)
        {
            case OsKind.Windows:
                var roaming = env("APPDATA");
                if (string.IsNullOrEmpty(roaming)) roaming = appData;
                return System.IO.Path.Combine(roaming, AppFolderName);
            case OsKind.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolderName);
                return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }
    }
}
