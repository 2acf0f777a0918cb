using System.Text;
using RColor = Raylib_cs.Color;

namespace Ludo.Platform.Backend;

/// <summary>Small conversions between the game's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Writes a string as null-terminated UTF-8 into <paramref name="buffer"/> and returns the bytes
    /// used, or -1 when it does not fit (callers then use the allocating path). Control characters
    /// become spaces so no text can break the line drawing.
    /// </summary>
    public static int ToUtf8(string text, Span<byte> buffer)
    {
        if (Encoding.UTF8.GetMaxByteCount(text.Length) + 1 > buffer.Length && Encoding.UTF8.GetByteCount(text) + 1 > buffer.Length) return -1;
        int n = Encoding.UTF8.GetBytes(text, buffer);
        for (int i = 0; i < n; i++)
            if (buffer[i] < 0x20) buffer[i] = (byte)' ';
        buffer[n] = 0;
        return n;
    }
}
