namespace Ludo.Platform.Storage;

/// <summary>Installs the file-backed stores of a data folder behind <see cref="PrefsStore"/> and <see cref="SecurePrefs"/>.</summary>
public static class PlatformStores
{
    public const string PrefsFileName = "prefs.dat";
    public const string SecureFileName = "secure.dat";
    public const string KeyFileName = "secure.key";

    private static DataFolderLock? _lock;

    /// <summary>The data folder this process holds, or null.</summary>
    public static string? LockedFolder => _lock?.Folder;

    /// <summary>
    /// Takes the data folder for this process (see <see cref="DataFolderLock"/>) before anything is
    /// written in it; a lock this process held on a folder before is let go. Throws
    /// <see cref="DataFolderInUseException"/> when another copy of the game holds it. A folder that
    /// cannot be made or locked for other reasons is left to the stores' own handling.
    /// </summary>
    public static void LockDataFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (_lock != null && _lock.Folder == full) return;
        ReleaseDataFolder();
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return; }
        DataFolderLock? held;
        try
        {
            held = DataFolderLock.TryAcquire(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder lock {Path.Combine(full, DataFolderLock.FileName)} cannot be taken ({e.Message}); going on without it");
            return;
        }
        _lock = held ?? throw new DataFolderInUseException(full);
    }

    /// <summary>Lets the data folder go (the process ends, or a test is done with it).</summary>
    public static void ReleaseDataFolder()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>
    /// The plain store is installed at once; the secure one is made by <see cref="SecurePrefs.Init"/>.
    /// When the folder cannot be made, both stay in memory and the player is told once. When another
    /// copy of the game holds the folder, <see cref="DataFolderInUseException"/> is thrown and nothing
    /// is touched.
    /// </summary>
    public static void InstallFileStores(string? folder = null)
    {
        StorageNotice.Reset();
        string path;
        try
        {
            path = folder ?? DataFolder.Ensure();
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Data folder {folder ?? DataFolder.Path} cannot be used ({e.Message}); preferences are kept in memory only this run");
            StorageNotice.Raise(StorageNotice.CannotSave + $"the data folder {folder ?? DataFolder.Path} cannot be made or opened ({e.Message}).");
            PrefsStore.Backend = new MemoryKeyValueStore();
            SecurePrefs.Reset();
            return;
        }
        LockDataFolder(path);
        PrefsStore.Backend = new FileKeyValueStore(Path.Combine(path, PrefsFileName));
        SecurePrefs.Reset(factory: () => new SecureKeyValueStore(Path.Combine(path, SecureFileName), Path.Combine(path, KeyFileName)));
    }
}
