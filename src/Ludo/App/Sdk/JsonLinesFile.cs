/*
 * Keeps recent JSON lines in a bounded queue and, while Path is set, also appends each one to
 * disk. Open sets Path, while Close or a failed write clears it, so Path alone decides whether
 * Append touches the disk. Callers build the line themselves, using Quote for strings and
 * Timestamp for the time.
 */
using System.Globalization;
using System.Text;
using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>
/// Appends one JSON object per line to a file and flushes it at once. Without a folder (tests, a
/// read-only disk) lines are only kept in memory. The last lines stay readable for tests.
/// </summary>
public sealed class JsonLinesFile
{
    private const int KeptLines = 256;
    private readonly Queue<string> _recent = new();

    public JsonLinesFile(string fileName) => FileName = fileName;

    public string FileName { get; }
    public string? Path { get; private set; }
    public IReadOnlyCollection<string> RecentLines => _recent;

    public void Open(string? folder)
    {
        _recent.Clear();
        Path = null;
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
            // Assigned only after the folder exists, so a failure above leaves Path null and
            // Append works in memory.
            Path = System.IO.Path.Combine(folder, FileName);
        }
        catch (Exception e)
        {
            Log.Warning($"{FileName} cannot be written ({e.GetType().Name}); events are kept in memory");
        }
    }

    public void Close() => Path = null;

    public void Append(string json)
    {
        _recent.Enqueue(json);
        while (_recent.Count > KeptLines) _recent.Dequeue();
        if (Path == null) return;
        try
        {
            // Opened and closed for each line, so no handle outlives the call and Close only has
            // to forget the path.
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(json + "\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e)
        {
            Log.Warning($"{FileName} write failed ({e.GetType().Name}); later events are kept in memory");
            // One failure stops disk writing until Open is called again; the line itself is
            // already queued.
            Path = null;
        }
    }

    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
        return sb.ToString();
    }

    public static string Timestamp() => WallClock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
}
