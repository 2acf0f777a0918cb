namespace Ludo.Platform.Storage;

/// <summary>
/// The encrypting preference layer for everything of value to the player (balances, items,
/// statistics, the gift streak). <see cref="Init"/> is called once at start-up.
/// </summary>
public static class SecurePrefs
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();
    private static Func<IKeyValueStore>? _factory;

    /// <summary>How <see cref="Init"/> makes the encrypted store; the host sets it.</summary>
    public static Func<IKeyValueStore>? Factory { get => _factory; set => _factory = value; }

    public static IKeyValueStore Backend { get => _store; set => _store = value ?? new MemoryKeyValueStore(); }

    public static bool IsInitialized { get; private set; }

    public static void Init()
    {
        if (_factory != null) _store = _factory();
        IsInitialized = true;
    }

    /// <summary>Forgets the installed store (hosts do this when they start).</summary>
    public static void Reset(IKeyValueStore? store = null, Func<IKeyValueStore>? factory = null)
    {
        _store = store ?? new MemoryKeyValueStore();
        _factory = factory;
        IsInitialized = false;
    }

    public static bool HasKey(string key) => _store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>A batch of changes written together (see <see cref="IKeyValueStore.BeginBatch"/>).</summary>
    public static StoreBatch BeginBatch() => _store.BeginBatch();

    /// <summary>
    /// Runs <paramref name="change"/> as one commit of the secure store: a payment and its reward, a
    /// prize, a gift with its streak reach the disk together, and a change that throws is taken back.
    /// </summary>
    public static void Atomically(Action change) => _store.Atomically(change);

    public static T Atomically<T>(Func<T> change) => _store.Atomically(change);
}
