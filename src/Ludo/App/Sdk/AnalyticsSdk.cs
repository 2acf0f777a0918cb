namespace Ludo.App.Sdk;

/// <summary>The progression states the analytics service knows.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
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
