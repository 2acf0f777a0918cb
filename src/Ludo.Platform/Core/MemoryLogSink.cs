namespace Ludo.Platform;

/// <summary>Keeps log lines in memory; the headless host uses one so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
    public void Clear() => _lines.Clear();
    public bool Contains(string fragment) => _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    public int CountOf(string fragment) => _lines.FindAll(l => l.Contains(fragment, StringComparison.Ordinal)).Count;
}
