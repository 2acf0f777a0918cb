namespace Ludo.Platform.Storage;

/// <summary>A store kept in memory only (tests, and the fallback when the data folder cannot be written).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // An int or a string per key.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly BatchJournal<object> _journal;

    public MemoryKeyValueStore() => _journal = new BatchJournal<object>(_values);

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) { _journal.Touch(key); _values[key] = value; }
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) { _journal.Touch(key); _values[key] = value ?? ""; }
    public void DeleteKey(string key) { _journal.Touch(key); _values.Remove(key); }
    public int Count => _values.Count;
    public StoreBatch BeginBatch() => _journal.Begin((level, commit) => _journal.End(level, commit));
}
