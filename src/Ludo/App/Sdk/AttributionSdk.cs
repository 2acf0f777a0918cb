/*
 * Turns each named event and its string parameters into one JSON line, built by hand in SendEvent
 * and handed to a shared JsonLinesFile. Initialize opens that file in a folder; before it, or
 * after Shutdown, events are still accepted but stay in memory.
 */
using System.Text;

namespace Ludo.App.Sdk;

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
        // The first brace closes the parameters object and the second the whole line, so an event
        // without parameters ends in {}}.
        sb.Append("}}");
        File.Append(sb.ToString());
    }
}
