using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ludo.Platform.Storage;

/// <summary>
/// A store of ints and texts kept in one small file, rewritten whole on every change or once per
/// batch (the new file is on disk before <c>Set</c> or the batch's commit returns). Each entry is a
/// line with its own checksum, and the file ends with a commit record that holds the entry count and
/// a checksum of everything before it, so any damage is seen: a flipped bit, an edit, or a file cut
/// short anywhere, even exactly at the end of a line. Damage costs only the entries it touches: they
/// read as absent, the damaged file is kept beside the store as "&lt;name&gt;.damaged-&lt;time&gt;",
/// one line goes to the log with the number of entries lost, and the store goes on with what was sound.
/// <para>
/// File form: a first line "LUDO-STORE 1", a second line <c>count &lt;entries&gt;</c>, then one line
/// per entry: <c>kind TAB base64(key) TAB base64(value) TAB checksum</c>, kind "i" (int) or "s"
/// (text), the checksum the first 8 bytes of SHA-256 of the three fields in hex; last the commit
/// record <c>end &lt;entries&gt; &lt;checksum&gt;</c>, the first 16 bytes of SHA-256 of all bytes
/// before it in hex. Files of the first form (no count line, no commit record) are read as they are
/// and written back in the current form; a build of the first form reading a current file takes the
/// count line and the commit record for two damaged entries and keeps every real one.
/// </para>
/// </summary>
public class FileKeyValueStore : IKeyValueStore
{
    internal const string Header = "LUDO-STORE 1";
    internal const string CountTag = "count";
    internal const string CommitTag = "end";

    /// <summary>
    /// No store file of the game comes near this size (a full one is a few kilobytes): a bigger file is
    /// damaged and is set aside unread, so that it costs neither start-up time nor memory.
    /// </summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly BatchJournal<Entry> _journal;
    private readonly IStoreFiles _files;
    private readonly bool _userOnly;
    private bool _writable = true;
    private bool _writeFailureLogged;
    private bool _dirty;

    private protected readonly record struct Entry(char Kind, string Value);

    public FileKeyValueStore(string path, IStoreFiles? files = null) : this(path, files, userOnly: false, load: true) { }

    private protected FileKeyValueStore(string path, IStoreFiles? files, bool userOnly, bool load)
    {
        Path = path;
        _files = files ?? DiskStoreFiles.Instance;
        _userOnly = userOnly;
        _journal = new BatchJournal<Entry>(_entries);
        if (load) Load();
    }

    public string Path { get; }

    /// <summary>What the log calls this store.</summary>
    protected virtual string Label => "Preferences";

    /// <summary>The file's name, for what the player is told.</summary>
    private protected string FileName => System.IO.Path.GetFileName(Path);

    public int Count => _entries.Count;

    /// <summary>False when this run keeps its changes in memory only (the file could not be read, or its key not kept).</summary>
    public bool IsPersistent => _writable;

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
        if (!_entries.ContainsKey(key)) return;
        _journal.Touch(key);
        _entries.Remove(key);
        Changed();
    }

    public StoreBatch BeginBatch() => _journal.Begin(EndBatch);

    private void EndBatch(int level, bool commit)
    {
        if (!_journal.End(level, commit) || !_dirty) return;
        _dirty = false;
        // A batch taken back leaves the entries as they were before it: nothing to write.
        if (commit) Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _journal.Touch(key);
        _entries[key] = entry;
        Changed();
    }

    private void Changed()
    {
        if (_journal.IsOpen) _dirty = true;
        else Save();
    }

    // ---------- value protection (the secure store encrypts here) ----------

    /// <summary>The value field as written to disk.</summary>
    private protected virtual byte[] Protect(string key, char kind, byte[] plain) => plain;

    /// <summary>The value back from its disk form; null when it fails its check.</summary>
    private protected virtual byte[]? Unprotect(string key, char kind, byte[] stored) => stored;

    /// <summary>
    /// Every entry of the file is whole but none opens: the file was sealed under another key. The
    /// plain store never gets here; the secure store says so and starts afresh.
    /// </summary>
    private protected virtual void ReportNothingOpens(int entries, string kept) =>
        Log.Error($"{Label} file {Path} is damaged: none of its {entries} entries opens; the damaged file is kept as {kept}");

    // ---------- disk ----------

    /// <summary>Never touches the file again this run; changes stay in memory.</summary>
    private protected void KeepInMemoryOnly() => _writable = false;

    private protected bool InMemoryOnly => !_writable;

    private protected void Load()
    {
        _entries.Clear();
        if (_files.IsFolder(Path))
        {
            _writable = false;
            Log.Error($"{Label} cannot be kept: {Path} is a folder, not a file; changes are kept in memory only this run");
            StorageNotice.Raise(StorageNotice.CannotSave + $"there is a folder where the file {FileName} should be ({Path}).");
            return;
        }
        byte[]? bytes;
        try
        {
            if (_files.LengthOf(Path) is long length && length > MaxFileBytes)
            {
                SetAsideOversized(length);
                return;
            }
            bytes = _files.Read(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not read: this run keeps its changes in memory.
            _writable = false;
            Log.Error($"{Label} could not be read from {Path} ({e.Message}); changes are kept in memory only this run");
            StorageNotice.Raise(StorageNotice.CannotSave + $"the file {FileName} cannot be read ({e.Message}).");
            return;
        }
        if (bytes == null) return;

        var found = Parse(bytes);
        if (found.Intact)
        {
            if (found.Legacy)
            {
                Log.Info($"{Label} file {Path} is of the first form; it is written again in the current one");
                Save();
            }
            return;
        }

        string kept = KeepDamagedCopy();
        if (found.Unopened > 0 && found.Sound == 0 && found.Damaged == 0 && !found.HeaderDamaged)
            ReportNothingOpens(found.Unopened, kept);
        else
            Log.Error($"{Label} file {Path} is damaged ({found.Why}): {found.LostText} lost and read as absent; the damaged file is kept as {kept}");
        Save(); // rewrite the sound entries so the damage is not met again
    }

    /// <summary>What a file held, as far as it can be trusted.</summary>
    private struct ParseResult
    {
        public bool Legacy;
        public bool HeaderDamaged;
        public int? DeclaredCount;
        public int Sound;
        public int Damaged;
        public int Unopened;
        public bool Committed;
        public string Why;

        public readonly bool Intact => !HeaderDamaged && Damaged == 0 && Unopened == 0 && (Legacy || Committed);

        public readonly string LostText
        {
            get
            {
                if (HeaderDamaged) return DeclaredCount is int whole ? $"the whole file ({Entries(whole)})" : "the whole file";
                int lost = DeclaredCount is int n ? Math.Max(n - Sound, 0) : Damaged + Unopened;
                return lost == 0 ? "no entry" : Entries(lost);
            }
        }

        public static string Entries(int n) => n == 1 ? "1 entry" : $"{n} entries";
    }

    /// <summary>Reads the sound entries of the file into the store.</summary>
    private ParseResult Parse(byte[] bytes)
    {
        var result = new ParseResult { Why = "" };
        if (!TryReadHead(bytes, out int bodyStart, out bool current, out int? declared))
        {
            result.HeaderDamaged = true;
            result.Why = bytes.Length == 0 ? "empty" : "not a store file or its first line is damaged";
            return result;
        }
        result.Legacy = !current;
        result.DeclaredCount = declared;
        if (!current && Array.IndexOf(bytes, (byte)'\n', bodyStart) < 0)
        {
            // Nothing whole after the first line: a file cut there (no store of the first form was
            // ever written without an entry).
            result.HeaderDamaged = true;
            result.Why = "cut short after its first line";
            return result;
        }

        // The commit record is the last line, and the file ends with its newline.
        int bodyEnd = bytes.Length;
        if (!result.Legacy)
        {
            result.Why = "cut short: it does not end with its commit record";
            bool looksLikeOne = false;
            if (bytes[^1] == (byte)'\n')
            {
                int start = bytes.Length >= 2 ? Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1 : 0;
                if (start >= bodyStart && IsCommitRecord(bytes, start, result.DeclaredCount, out looksLikeOne))
                {
                    result.Committed = true;
                    result.Why = "";
                    bodyEnd = start;
                }
                else if (looksLikeOne)
                {
                    result.Why = "changed after it was written: it does not match its commit record";
                }
            }
        }

        int lineStart = bodyStart;
        while (lineStart < bodyEnd)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', lineStart, bodyEnd - lineStart);
            // A last piece without its newline was cut: nothing after the cut is trusted.
            if (end < 0)
            {
                if (result.Legacy) result.Damaged++;
                break;
            }
            var line = Decode(bytes, lineStart, end - lineStart).TrimEnd('\r');
            lineStart = end + 1;
            if (line.Length == 0) continue;
            switch (TryParseLine(line, out var key, out var entry))
            {
                case LineState.Sound:
                    _entries[key] = entry;
                    result.Sound++;
                    break;
                case LineState.Unopened:
                    result.Unopened++;
                    break;
                default:
                    result.Damaged++;
                    break;
            }
        }
        if (result.Committed && result.Sound + result.Damaged + result.Unopened != result.DeclaredCount)
            result.Damaged++; // a count that disagrees with the lines: the file was put together by hand
        if (result.Why.Length == 0) result.Why = result.Unopened > 0 && result.Damaged == 0 ? "values that do not open" : "entries that fail their checks";
        return result;
    }

    private static string Decode(byte[] bytes, int start, int count)
    {
        try { return new UTF8Encoding(false, true).GetString(bytes, start, count); }
        catch (DecoderFallbackException) { return Encoding.UTF8.GetString(bytes, start, count); }
    }

    /// <summary>
    /// The first line, and the count line when the file is of the current form. False when the first
    /// line is not the store's. <paramref name="declared"/> is null when the count line is damaged.
    /// </summary>
    private static bool TryReadHead(byte[] bytes, out int bodyStart, out bool current, out int? declared)
    {
        bodyStart = 0; current = false; declared = null;
        int headerEnd = Array.IndexOf(bytes, (byte)'\n');
        if (headerEnd < 0 || Decode(bytes, 0, headerEnd).TrimEnd('\r') != Header) return false;
        bodyStart = headerEnd + 1;
        var tag = Encoding.ASCII.GetBytes(CountTag + " ");
        int countEnd = Array.IndexOf(bytes, (byte)'\n', bodyStart);
        if (countEnd < 0 || !bytes.AsSpan(bodyStart).StartsWith(tag)) return true;
        current = true;
        var digits = Decode(bytes, bodyStart + tag.Length, countEnd - bodyStart - tag.Length).TrimEnd('\r');
        if (digits.Length is > 0 and < 10 && IsDigits(digits) &&
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) declared = n;
        bodyStart = countEnd + 1;
        return true;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c < '0' || c > '9') return false;
        return true;
    }

    private static bool IsCommitRecord(byte[] bytes, int start, int? declared, out bool looksLikeOne)
    {
        string line = Decode(bytes, start, bytes.Length - 1 - start);
        var parts = line.Split(' ');
        looksLikeOne = parts.Length == 3 && parts[0] == CommitTag;
        return looksLikeOne && declared is int n &&
               parts[1] == n.ToString(CultureInfo.InvariantCulture) &&
               string.Equals(parts[2], FileChecksum(bytes, start), StringComparison.Ordinal);
    }

    private static string FileChecksum(byte[] bytes, int length) => Convert.ToHexString(SHA256.HashData(bytes.AsSpan(0, length)), 0, 16);

    private enum LineState { Sound, Damaged, Unopened }

    private LineState TryParseLine(string line, out string key, out Entry entry)
    {
        key = ""; entry = default;
        var parts = line.Split('\t');
        if (parts.Length != 4 || parts[0].Length != 1 || (parts[0][0] != 'i' && parts[0][0] != 's')) return LineState.Damaged;
        if (!string.Equals(Checksum(parts[0], parts[1], parts[2]), parts[3], StringComparison.Ordinal)) return LineState.Damaged;
        try
        {
            char kind = parts[0][0];
            key = Encoding.UTF8.GetString(Convert.FromBase64String(parts[1]));
            var plain = Unprotect(key, kind, Convert.FromBase64String(parts[2]));
            if (plain == null) return LineState.Unopened;
            var value = new UTF8Encoding(false, true).GetString(plain);
            if (kind == 'i' && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return LineState.Damaged;
            entry = new Entry(kind, value);
            return LineState.Sound;
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or ArgumentException)
        {
            return LineState.Damaged;
        }
    }

    private static string Checksum(string kind, string key, string value)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(kind + "\t" + key + "\t" + value));
        return Convert.ToHexString(hash, 0, 8);
    }

    private string DamagedCopyPath()
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{Path}.damaged-{stamp}";
        for (int n = 1; _files.Exists(target) || _files.IsFolder(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        return target;
    }

    private string KeepDamagedCopy()
    {
        string target = DamagedCopyPath();
        try { _files.Copy(Path, target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"(nothing: the copy failed: {e.Message})"; }
        return target;
    }

    /// <summary>
    /// A file far bigger than any store: only its first lines are read (for the count of entries it
    /// claims), and it is moved aside whole, which costs no time and no memory whatever its size.
    /// </summary>
    private void SetAsideOversized(long length)
    {
        int? declared = null;
        try
        {
            if (TryReadHead(_files.ReadStart(Path, 128), out _, out _, out int? n)) declared = n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        string target = DamagedCopyPath();
        string kept;
        try
        {
            _files.Move(Path, target);
            kept = target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It cannot be moved aside, so it must not be written over either.
            _writable = false;
            Log.Error($"{Label} file {Path} is damaged ({length} bytes, far more than a store holds) and cannot be moved aside ({e.Message}); changes are kept in memory only this run");
            StorageNotice.Raise(StorageNotice.CannotSave + $"the file {FileName} is damaged and cannot be replaced ({e.Message}).");
            return;
        }
        string what = declared is int d ? $"the whole file ({ParseResult.Entries(d)})" : "the whole file";
        Log.Error($"{Label} file {Path} is damaged ({length} bytes, far more than a store holds; not read): {what} lost and read as absent; the damaged file is kept as {kept}");
    }

    private protected byte[] Serialise()
    {
        var sb = new StringBuilder(64 + _entries.Count * 64);
        sb.Append(Header).Append('\n').Append(CountTag).Append(' ').Append(_entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, entry) in _entries)
        {
            var k = Convert.ToBase64String(Encoding.UTF8.GetBytes(key));
            var v = Convert.ToBase64String(Protect(key, entry.Kind, Encoding.UTF8.GetBytes(entry.Value)));
            var kind = entry.Kind.ToString();
            sb.Append(kind).Append('\t').Append(k).Append('\t').Append(v).Append('\t').Append(Checksum(kind, k, v)).Append('\n');
        }
        var body = Encoding.UTF8.GetBytes(sb.ToString());
        var commit = Encoding.UTF8.GetBytes($"{CommitTag} {_entries.Count.ToString(CultureInfo.InvariantCulture)} {FileChecksum(body, body.Length)}\n");
        var all = new byte[body.Length + commit.Length];
        body.CopyTo(all, 0);
        commit.CopyTo(all, body.Length);
        return all;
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
            StorageNotice.Raise(StorageNotice.CannotSave + $"the file {FileName} cannot be written ({e.Message}).");
        }
    }
}
