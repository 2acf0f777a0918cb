namespace Ludo.Platform;

/// <summary>The plain diagnostic log. Lines are short and stable ("Game Started", "NO SUCH SOUND").</summary>
public static class Log
{
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();
    // Lines may come from the start-up thread while the window opens: one line is written whole at a time.
    private static readonly Lock Writing = new();

    /// <summary>Replaces every sink (a host does this once at start).</summary>
    public static void SetSinks(params ILogSink[] sinks) => _sinks = sinks;

    public static void AddSink(ILogSink sink)
    {
        var next = new ILogSink[_sinks.Length + 1];
        _sinks.CopyTo(next, 0);
        next[^1] = sink;
        _sinks = next;
    }

    /// <summary>
    /// The desktop's sinks: standard error and the log file of the data folder. When the file cannot
    /// be opened the log goes to standard error alone, saying so in one line.
    /// </summary>
    public static void InstallConsoleAndFile(string folder)
    {
        try
        {
            SetSinks(new ConsoleLogSink(), FileLogSink.InFolder(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SetSinks(new ConsoleLogSink());
            Error($"Log file in {folder} cannot be opened ({e.Message}); logging to standard error only");
        }
    }

    public static void RemoveSink(ILogSink sink) => _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));

    public static void Info(string line)
    {
        lock (Writing)
        {
            foreach (var sink in _sinks)
            {
                try { sink.Write(line); }
                catch { /* a failing sink must never stop the game */ }
            }
        }
    }

    public static void Warning(string line) => Info("WARNING: " + line);

    public static void Error(string line) => Info("ERROR: " + line);
}
