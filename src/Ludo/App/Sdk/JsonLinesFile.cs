using System.Globalization;
using System.Text;
using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>The progression states the analytics service knows.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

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
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(json + "\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e)
        {
            Log.Warning($"{FileName} write failed ({e.GetType().Name}); later events are kept in memory");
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

/// <summary>The analytics service: match progression events, one JSON line each in "analytics.jsonl".</summary>
public static class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    private static readonly JsonLinesFile File = new(FileName);

    public static bool IsInitialized { get; private set; }
    public static IReadOnlyCollection<string> RecentLines => File.RecentLines;
    public static string? FilePath => File.Path;

    /// <summary>Starts the service writing into the folder (null: memory only).</summary>
    public static void Initialize(string? dataFolder)
    {
        File.Open(dataFolder);
        IsInitialized = true;
    }

    public static void Shutdown()
    {
        File.Close();
        IsInitialized = false;
    }

    public static void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        File.Append("{\"time\":" + JsonLinesFile.Quote(JsonLinesFile.Timestamp()) +
                    ",\"status\":" + JsonLinesFile.Quote(status.ToString()) +
                    ",\"progression\":" + JsonLinesFile.Quote(progression) + "}");
    }
}

/// <summary>The attribution service: named events with string parameters, one JSON line each in "attribution.jsonl".</summary>
public static class AttributionSdk
{
    public const string FileName = "attribution.jsonl";
    private static readonly JsonLinesFile File = new(FileName);

    public static IReadOnlyCollection<string> RecentLines => File.RecentLines;
    public static string? FilePath => File.Path;

    public static void Initialize(string? dataFolder) => File.Open(dataFolder);

    public static void Shutdown() => File.Close();

    public static void SendEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var sb = new StringBuilder();
        sb.Append("{\"time\":").Append(JsonLinesFile.Quote(JsonLinesFile.Timestamp()));
        sb.Append(",\"event\":").Append(JsonLinesFile.Quote(name));
        sb.Append(",\"parameters\":{");
        bool first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(JsonLinesFile.Quote(key)).Append(':').Append(JsonLinesFile.Quote(value));
        }
        sb.Append("}}");
        File.Append(sb.ToString());
    }
}
