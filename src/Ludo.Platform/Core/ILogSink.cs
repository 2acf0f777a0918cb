namespace Ludo.Platform;

/// <summary>Where log lines go. The desktop host writes to standard error and a file; tests collect them.</summary>
public interface ILogSink
{
    void Write(string line);
}
