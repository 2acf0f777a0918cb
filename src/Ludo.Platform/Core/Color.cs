using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Ludo.Platform;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Parsed in place: colours are often made inside per-frame drawing code.
        var s = hex.AsSpan().TrimStart('#');
        var style = System.Globalization.NumberStyles.AllowHexSpecifier;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return FromBytes(byte.Parse(s.Slice(0, 2), style, inv), byte.Parse(s.Slice(2, 2), style, inv), byte.Parse(s.Slice(4, 2), style, inv),
            s.Length >= 8 ? byte.Parse(s.Slice(6, 2), style, inv) : (byte)255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// "Color { R = 1, G = 0.5, B = 0, A = 1 }", its numbers in the current culture. Painted sprites are
    /// named by the colours they are made of and looked up by name every time a card or button is built,
    /// so the text of a colour is kept once made (for each unchangeable number format).
    /// </summary>
    public override string ToString()
    {
        var format = NumberFormatInfo.CurrentInfo;
        if (!format.IsReadOnly) return Format();
        var known = _texts;
        if (!ReferenceEquals(known.Format, format)) _texts = known = new TextsFor(format);
        var key = (BitConverter.SingleToInt32Bits(R), BitConverter.SingleToInt32Bits(G), BitConverter.SingleToInt32Bits(B), BitConverter.SingleToInt32Bits(A));
        if (known.Texts.TryGetValue(key, out var text)) return text;
        text = Format();
        if (known.Texts.Count < TextsKept) known.Texts.TryAdd(key, text);
        return text;
    }

    private string Format()
    {
        var builder = new StringBuilder();
        builder.Append("Color { ");
        if (PrintMembers(builder)) builder.Append(' ');
        builder.Append('}');
        return builder.ToString();
    }

    // A game uses a few hundred colours; colours made on the fly (blends, fades) are not kept past this.
    private const int TextsKept = 4096;

    private sealed class TextsFor(NumberFormatInfo format)
    {
        public NumberFormatInfo Format { get; } = format;
        public ConcurrentDictionary<(int, int, int, int), string> Texts { get; } = new();
    }

    private static TextsFor _texts = new(NumberFormatInfo.InvariantInfo);
}
