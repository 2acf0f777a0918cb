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
}

/// <summary>Headless text measurement: every character about 0.55 of the font size wide.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
