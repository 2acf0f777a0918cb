namespace Ludo.Platform.Backend;

/// <summary>Which typed characters become text: printable ones, not control characters nor Ctrl shortcuts.</summary>
public static class TypedCharacters
{
    public static void Append(System.Text.StringBuilder text, int codepoint, bool controlHeld)
    {
        if (controlHeld || codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0)) return;
        if (codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint <= 0xFFFF) text.Append((char)codepoint);
        else text.Append(char.ConvertFromUtf32(codepoint));
    }
}
