namespace Ludo.Platform.Storage;

/// <summary>Installs the file-backed stores of a data folder behind <see cref="PrefsStore"/> and <see cref="SecurePrefs"/>.</summary>
public static class PlatformStores
{
    public const string PrefsFileName = "prefs.dat";
    public const string SecureFileName = "secure.dat";
    public const string KeyFileName = "secure.key";

    /// <summary>
    /// The plain store is installed at once; the secure one is made by <see cref="SecurePrefs.Init"/>.
    /// When the folder cannot be made, both stay in memory and one line goes to the log.
    /// </summary>
    public static void InstallFileStores(string? folder = null)
    {
        string path;
        try
        {
            path = folder ?? DataFolder.Ensure();
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Data folder {folder ?? DataFolder.Path} cannot be used ({e.Message}); preferences are kept in memory only this run");
            PrefsStore.Backend = new MemoryKeyValueStore();
            SecurePrefs.Reset();
            return;
        }
        PrefsStore.Backend = new FileKeyValueStore(Path.Combine(path, PrefsFileName));
        SecurePrefs.Reset(factory: () => new SecureKeyValueStore(Path.Combine(path, SecureFileName), Path.Combine(path, KeyFileName)));
    }
}
