using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>The system clipboard through Raylib.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try { return Raylib.GetClipboardText_() ?? ""; }
        catch (Exception) { return ""; }
    }

    public void SetText(string text)
    {
        try { Raylib.SetClipboardText(text ?? ""); }
        catch (Exception) { /* no clipboard: nothing copied */ }
    }
}
