using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// The ink for words laid on a seat's colour: white on the dark colours, the dark slate on the light
/// ones (the yellow, the light green), whichever stands out more from the colour behind the words.
/// </summary>
public static class SeatInk
{
    /// <summary>The relative luminance of a colour (0 black to 1 white), as contrast is measured for the eye.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>How far apart two colours stand for the eye: 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The ink (white or the dark slate) that reads best on <paramref name="background"/>.</summary>
    public static Color On(Color background) =>
        Contrast(UiTheme.Ink, background) > Contrast(UiTheme.OnColor, background) ? UiTheme.Ink : UiTheme.OnColor;

    /// <summary>
    /// A seat's own tone for words on <paramref name="background"/> where it stands out enough
    /// (<see cref="Readable"/>), else the better of the two inks.
    /// </summary>
    public static Color Tinted(Color tone, Color background) =>
        Contrast(tone, background) >= Readable ? tone : On(background);

    /// <summary>The least contrast for words of body size.</summary>
    public const float Readable = 4.5f;

    /// <summary>
    /// Paints a label for <paramref name="background"/>: its ink, and the soft dark shadow only under
    /// white words (a dark shadow under dark words only blurs them).
    /// </summary>
    public static void Paint(Text text, Color background)
    {
        var ink = On(background);
        text.Color = ink;
        text.ShadowColor = ink == UiTheme.OnColor ? UiTheme.TextShadow : Color.Clear;
    }
}
