namespace Ludo.Platform.Storage;

/// <summary>A persistent map from text keys to ints and texts.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>
    /// Opens a batch: the changes made until it is committed reach the disk together in one write, or
    /// not at all. A batch disposed without <see cref="StoreBatch.Commit"/> (an exception inside)
    /// takes its changes back. Batches nest; only the outermost one writes.
    /// </summary>
    StoreBatch BeginBatch();
}

public static class KeyValueStoreExtensions
{
    /// <summary>Runs <paramref name="change"/> as one batch: all of its changes are kept, or none (it threw).</summary>
    public static void Atomically(this IKeyValueStore store, Action change)
    {
        using var batch = store.BeginBatch();
        change();
        batch.Commit();
    }

    /// <summary>As <see cref="Atomically(IKeyValueStore, Action)"/>, with a result.</summary>
    public static T Atomically<T>(this IKeyValueStore store, Func<T> change)
    {
        using var batch = store.BeginBatch();
        var result = change();
        batch.Commit();
        return result;
    }
}

/// <summary>An open batch of a store (see <see cref="IKeyValueStore.BeginBatch"/>).</summary>
public sealed class StoreBatch : IDisposable
{
    private readonly Action<int, bool> _end;
    private readonly int _level;
    private bool _ended;

    internal StoreBatch(Action<int, bool> end, int level)
    {
        _end = end;
        _level = level;
    }

    /// <summary>Keeps the batch's changes; the outermost batch writes them to the disk now.</summary>
    public void Commit()
    {
        if (_ended) return;
        _ended = true;
        _end(_level, true);
    }

    /// <summary>Without a commit first, takes back every change made in the batch.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        _end(_level, false);
    }
}

/// <summary>
/// The open batches of one store: for each level, the value every touched key had before the level
/// began, so that a level ended without a commit can put them back.
/// </summary>
internal sealed class BatchJournal<TEntry>
{
    private readonly Dictionary<string, TEntry> _map;
    private readonly List<Dictionary<string, (bool Had, TEntry Old)>> _levels = new();

    public BatchJournal(Dictionary<string, TEntry> map) => _map = map;

    public bool IsOpen => _levels.Count > 0;

    public StoreBatch Begin(Action<int, bool> end)
    {
        _levels.Add(new Dictionary<string, (bool, TEntry)>(StringComparer.Ordinal));
        return new StoreBatch(end, _levels.Count);
    }

    /// <summary>Call before a key's value changes.</summary>
    public void Touch(string key)
    {
        if (_levels.Count == 0) return;
        var top = _levels[^1];
        if (top.ContainsKey(key)) return;
        top[key] = _map.TryGetValue(key, out var old) ? (true, old) : (false, default!);
    }

    /// <summary>Ends the innermost level; true when it was the outermost one.</summary>
    public bool End(int level, bool commit)
    {
        if (level != _levels.Count)
            throw new InvalidOperationException($"Store batch {level} ended while {_levels.Count} are open: batches end innermost first");
        var top = _levels[^1];
        _levels.RemoveAt(_levels.Count - 1);
        if (!commit)
        {
            foreach (var (key, (had, old)) in top)
            {
                if (had) _map[key] = old;
                else _map.Remove(key);
            }
        }
        else if (_levels.Count > 0)
        {
            var parent = _levels[^1];
            foreach (var (key, before) in top) parent.TryAdd(key, before);
        }
        return _levels.Count == 0;
    }
}
