using System.Globalization;
using System.Text;

namespace Ludo.Platform;

/// <summary>
/// Appends log lines to a file (in the data folder, "ludo.log"), each with the local time in front
/// and flushed as it is written, so the last line before a crash is there. A log that has grown past
/// <see cref="MaxBytes"/> is moved to "ludo.log.1" when the sink opens.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "ludo.log";
    public const long MaxBytes = 1 << 20;

    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    public FileLogSink(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>A sink on the log file of a data folder.</summary>
    public static FileLogSink InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    public string Path { get; }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _writer.Write(WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            _writer.Write(' ');
            _writer.Write(line);
            _writer.Write('\n');
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
