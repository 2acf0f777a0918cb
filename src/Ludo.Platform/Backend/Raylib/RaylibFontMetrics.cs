using System.Numerics;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The window's text: lines are shaped by <see cref="TextShaper"/> (HarfBuzz, right-to-left runs
/// ordered, characters the game's font lacks taken from the system's other fonts) and drawn from
/// a <see cref="GlyphAtlas"/> filled on demand, so names in any script the installed fonts cover
/// show as written, and a character no font has shows as a box. Measuring needs no window; the
/// atlas is made at the first drawing. Raylib's built-in font stands in when no font file opens.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are drawn into the atlas at.</summary>
    public const int BaseSize = (int)TextShaper.BaseSize;

    private readonly TextShaper _shaper;
    private GlyphAtlas? _atlas;

    private RaylibFontMetrics(TextShaper shaper) => _shaper = shaper;

    /// <summary>The files in use; null for the built-in font.</summary>
    public string? RegularPath => _shaper.RegularPath;
    public string? BoldPath => _shaper.BoldPath;
    public bool IsFallback => !_shaper.HasFont;

    /// <summary>Glyphs drawn into the atlas so far, and its pages.</summary>
    public int AtlasGlyphs => _atlas?.GlyphCount ?? 0;
    public int AtlasPages => _atlas?.PageCount ?? 0;

    /// <summary>Opens the game's font and its bold cut (no window needed). Never throws: at worst the built-in font.</summary>
    public static RaylibFontMetrics Load() =>
        Load(FontLocator.Candidates(FontStyle.Regular), FontLocator.Candidates(FontStyle.Bold), style => FontLocator.FallbackFiles(style));

    internal static RaylibFontMetrics Load(IEnumerable<string> regular, IEnumerable<string> bold, Func<FontStyle, IReadOnlyList<string>> fallbacks)
    {
        var shaper = new TextShaper(regular, bold, fallbacks);
        if (!shaper.HasFont) Log.Warning("No TrueType font found; text uses the built-in font");
        return new RaylibFontMetrics(shaper);
    }

    /// <summary>How many characters of the text no installed font has (they are drawn as boxes).</summary>
    public int MissingGlyphs(string text, FontStyle style = FontStyle.Regular) =>
        _shaper.HasFont ? _shaper.Shape(text, style).Missing : 0;

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, FontStyle.Regular);

    public Vector2 Measure(string text, float fontSize, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, MathF.Max(0f, fontSize));
        if (!_shaper.HasFont) return new Vector2(Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, fontSize, fontSize / 10f).X, fontSize);
        return new Vector2(_shaper.Shape(text, style).Width * (fontSize / TextShaper.BaseSize), fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public float CaretOffset(string text, int index, float fontSize, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return 0f;
        if (!_shaper.HasFont) return index <= 0 ? 0f : Measure(text[..Math.Min(index, text.Length)], fontSize, style).X;
        return _shaper.CaretOffset(_shaper.Shape(text, style), index, text.Length) * (fontSize / TextShaper.BaseSize);
    }

    /// <summary>Makes sure every glyph of the line is in the atlas (before the frame's drawing).</summary>
    internal void Prepare(string text, FontStyle style)
    {
        if (!_shaper.HasFont || string.IsNullOrEmpty(text)) return;
        var shaped = _shaper.Shape(text, style);
        if (shaped.InAtlas) return;
        _atlas ??= new GlyphAtlas();
        var glyphs = shaped.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref var g = ref glyphs[i];
            if (g.Slot < 0 && g.Face != TextShaper.Placeholder) g.Slot = _atlas.Slot(_shaper, g.Face, g.Glyph);
        }
        shaped.InAtlas = true;
    }

    /// <summary>Brings the atlas pages up to date after the frame's lines were prepared.</summary>
    internal void FinishPreparing() => _atlas?.Flush();

    internal void Draw(string text, Vector2 topLeft, float fontSize, FontStyle style, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        if (!_shaper.HasFont)
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), text, topLeft, fontSize, fontSize / 10f, color);
            return;
        }
        Prepare(text, style);
        var atlas = _atlas;
        if (atlas == null) return;
        var shaped = _shaper.Shape(text, style);
        float k = fontSize / TextShaper.BaseSize;
        float baseline = topLeft.Y + _shaper.Ascent * k;
        var plain = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A);
        var glyphs = shaped.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.Face == TextShaper.Placeholder)
            {
                DrawBox(topLeft.X + g.X * k, baseline, k, color);
                continue;
            }
            ref readonly var e = ref atlas[g.Slot];
            if (e.Empty) continue;
            var dest = new Rectangle(topLeft.X + (g.X + e.Left) * k, baseline - (g.Y + e.Top) * k, e.Source.Width * k, e.Source.Height * k);
            Raylib.DrawTexturePro(atlas.Page(e.Page), e.Source, dest, Vector2.Zero, 0f, e.Color ? plain : color);
        }
    }

    /// <summary>The stand-in for a character no font has: an open box the height of a capital letter.</summary>
    private void DrawBox(float x, float baseline, float k, Raylib_cs.Color color)
    {
        float em = _shaper.EmPixels * k;
        float w = _shaper.PlaceholderAdvance * k * 0.8f, h = em * 0.72f;
        var rect = new Rectangle(x + _shaper.PlaceholderAdvance * k * 0.1f, baseline - h, w, h);
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, em * 0.06f), color);
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
        _shaper.Dispose();
    }
}
