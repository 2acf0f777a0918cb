using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ludo.Platform.Storage;

/// <summary>
/// A store of ints and texts kept in one small file, rewritten whole on every change (the new file is
/// on disk before <c>Set</c> returns). Each entry is a line with its own checksum, so damage (a flipped
/// bit, a cut-off end, an edit) costs only the entries it touches: they read as absent, the damaged
/// file is kept beside the store as "&lt;name&gt;.damaged-&lt;time&gt;", one line goes to the log and
/// the store goes on with what was sound.
/// <para>
/// File form: a first line "LUDO-STORE 1", then one line per entry:
/// <c>kind TAB base64(key) TAB base64(value) TAB checksum</c>, kind "i" (int) or "s" (text), the
/// checksum the first 8 bytes of SHA-256 of the three fields in hex.
/// </para>
/// </summary>
public class FileKeyValueStore : IKeyValueStore
{
    internal const string Header = "LUDO-STORE 1";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly IStoreFiles _files;
    private readonly bool _userOnly;
    private bool _writable = true;
    private bool _writeFailureLogged;

    private readonly record struct Entry(char Kind, string Value);

    public FileKeyValueStore(string path, IStoreFiles? files = null) : this(path, files, userOnly: false, load: true) { }

    private protected FileKeyValueStore(string path, IStoreFiles? files, bool userOnly, bool load)
    {
        Path = path;
        _files = files ?? DiskStoreFiles.Instance;
        _userOnly = userOnly;
        if (load) Load();
    }

    public string Path { get; }

    /// <summary>What the log calls this store.</summary>
    protected virtual string Label => "Preferences";

    public int Count => _entries.Count;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>The stored int, or the default when the key is absent or holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (_entries.TryGetValue(key, out var e) && e.Kind == 'i' &&
            int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        return defaultValue;
    }

    /// <summary>The stored text, or the default when the key is absent or holds an int.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == 's' ? e.Value : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry('i', value.ToString(CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Set(key, new Entry('s', value ?? ""));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        Save();
    }

    // ---------- value protection (the secure store encrypts here) ----------

    /// <summary>The value field as written to disk.</summary>
    private protected virtual byte[] Protect(string key, char kind, byte[] plain) => plain;

    /// <summary>The value back from its disk form; null when it fails its check.</summary>
    private protected virtual byte[]? Unprotect(string key, char kind, byte[] stored) => stored;

    // ---------- disk ----------

    /// <summary>Never touches the file again this run (it could not be read); changes stay in memory.</summary>
    private protected void KeepInMemoryOnly() => _writable = false;

    private protected bool InMemoryOnly => !_writable;

    private protected void Load()
    {
        _entries.Clear();
        byte[]? bytes;
        try
        {
            bytes = _files.Read(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not read: this run keeps its changes in memory.
            _writable = false;
            Log.Error($"{Label} could not be read from {Path} ({e.Message}); changes are kept in memory only this run");
            return;
        }
        if (bytes == null) return;

        int damaged = Parse(bytes, out bool headerDamaged);
        if (damaged == 0 && !headerDamaged) return;

        string kept = KeepDamagedCopy();
        string what = headerDamaged ? "the whole file" : damaged == 1 ? "1 entry" : $"{damaged} entries";
        Log.Error($"{Label} file {Path} is damaged: {what} unreadable and read as absent; the damaged file is kept as {kept}");
        Save(); // rewrite the sound entries so the damage is not met again
    }

    /// <summary>Reads the sound entries; returns how many lines were damaged.</summary>
    private int Parse(byte[] bytes, out bool headerDamaged)
    {
        headerDamaged = false;
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { text = Encoding.UTF8.GetString(bytes); }
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            headerDamaged = true;
            return 0;
        }
        int damaged = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // The file ends with a newline: the last piece is empty unless the end was cut off.
            if (line.Length == 0) continue;
            if (!TryParseLine(line, out var key, out var entry)) { damaged++; continue; }
            _entries[key] = entry;
        }
        return damaged;
    }

    private bool TryParseLine(string line, out string key, out Entry entry)
    {
        key = ""; entry = default;
        var parts = line.Split('\t');
        if (parts.Length != 4 || parts[0].Length != 1 || (parts[0][0] != 'i' && parts[0][0] != 's')) return false;
        if (!string.Equals(Checksum(parts[0], parts[1], parts[2]), parts[3], StringComparison.Ordinal)) return false;
        try
        {
            char kind = parts[0][0];
            key = Encoding.UTF8.GetString(Convert.FromBase64String(parts[1]));
            var plain = Unprotect(key, kind, Convert.FromBase64String(parts[2]));
            if (plain == null) return false;
            var value = new UTF8Encoding(false, true).GetString(plain);
            if (kind == 'i' && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return false;
            entry = new Entry(kind, value);
            return true;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            return false;
        }
    }

    private static string Checksum(string kind, string key, string value)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(kind + "\t" + key + "\t" + value));
        return Convert.ToHexString(hash, 0, 8);
    }

    private string KeepDamagedCopy()
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{Path}.damaged-{stamp}";
        for (int n = 1; _files.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        try { _files.Copy(Path, target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"(nothing: the copy failed: {e.Message})"; }
        return target;
    }

    private protected byte[] Serialise()
    {
        var sb = new StringBuilder(64 + _entries.Count * 64);
        sb.Append(Header).Append('\n');
        foreach (var (key, entry) in _entries)
        {
            var k = Convert.ToBase64String(Encoding.UTF8.GetBytes(key));
            var v = Convert.ToBase64String(Protect(key, entry.Kind, Encoding.UTF8.GetBytes(entry.Value)));
            var kind = entry.Kind.ToString();
            sb.Append(kind).Append('\t').Append(k).Append('\t').Append(v).Append('\t').Append(Checksum(kind, k, v)).Append('\n');
        }
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    private void Save()
    {
        if (!_writable) return;
        try
        {
            _files.WriteAtomic(Path, Serialise(), _userOnly);
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; the file on disk still holds the previous state.
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            Log.Error($"{Label} could not be saved to {Path}: {e.Message}");
        }
    }
}
