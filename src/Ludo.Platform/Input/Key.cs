namespace Ludo.Platform;

/// <summary>The keys the game reacts to; the window backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    A,
    C,
    S,
    V,
    X,
}

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard in memory (headless host, and where the system has none).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
    public string GetText() => Text;
    public void SetText(string text) => Text = text ?? "";
}

/// <summary>
/// A component of the topmost scene that handles the back action (Escape on a desktop): close the
/// window it belongs to, open the pause window.
/// </summary>
public interface IBackHandler
{
    void OnBack();
}
