using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>Text measurement, from the real font in the window and from a fixed approximation headless.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height in logical pixels of one line of text at a font size.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>The same for a font style; fonts without a bold cut measure the regular one.</summary>
    Vector2 Measure(string text, float fontSize, FontStyle style) => Measure(text, fontSize);

    /// <summary>Distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>
    /// How far right of the line's left edge a caret before character <paramref name="index"/>
    /// stands. Fonts that lay right-to-left text out from the right answer for that; the plain
    /// answer is the width of the text before the index.
    /// </summary>
    float CaretOffset(string text, int index, float fontSize, FontStyle style = FontStyle.Regular) =>
        index <= 0 ? 0f : Measure(text[..Math.Min(index, text.Length)], fontSize, style).X;
}

/// <summary>Headless text measurement: every character about 0.55 of the font size wide.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
