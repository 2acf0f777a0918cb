namespace Ludo.Platform.Storage;

/// <summary>
/// The plain preference store of the game (settings, the player's name). The host installs the
/// backing store once at start; until then values live in memory.
/// </summary>
public static class PrefsStore
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();

    public static IKeyValueStore Backend { get => _store; set => _store = value ?? new MemoryKeyValueStore(); }

    public static bool HasKey(string key) => _store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>A batch of changes written together (see <see cref="IKeyValueStore.BeginBatch"/>).</summary>
    public static StoreBatch BeginBatch() => _store.BeginBatch();
}
