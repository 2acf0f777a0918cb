using System.Numerics;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The window's fonts: a TrueType font of the system in a regular and (where there is one) a bold cut,
/// loaded at a large base size with the game's characters and filtered trilinearly, so text is crisp
/// from small windows to large ones. Raylib's built-in font stands in when none loads.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics, IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    private sealed class LoadedFont
    {
        public Font Font;
        public bool Owned;
    }

    private readonly LoadedFont _regular;
    private LoadedFont _bold;
    private int[]? _codepoints;

    private RaylibFontMetrics(LoadedFont regular, LoadedFont bold, string? regularPath, string? boldPath)
    {
        _regular = regular;
        _bold = bold;
        RegularPath = regularPath;
        BoldPath = boldPath;
    }

    /// <summary>The files in use; null for the built-in font.</summary>
    public string? RegularPath { get; }
    public string? BoldPath { get; private set; }

    /// <summary>Whether the bold cut is still to be loaded (until then bold text uses the regular font).</summary>
    public bool BoldPending => _codepoints != null;
    public bool IsFallback => RegularPath == null;

    /// <summary>
    /// Loads the regular font (a window must be open); the bold cut follows in <see cref="LoadBold"/>,
    /// which the window calls once its first frame is up. Never throws: at worst the built-in font.
    /// </summary>
    public static RaylibFontMetrics Load()
    {
        var codepoints = FontLocator.Codepoints();
        var regular = FontLocator.Choose(FontLocator.Candidates(FontStyle.Regular), File.Exists,
            p => TryLoad(p, codepoints), BuiltIn, "text", out var regularPath);
        var metrics = new RaylibFontMetrics(regular, regular, regularPath, null);
        if (regularPath != null) metrics._codepoints = codepoints;
        return metrics;
    }

    /// <summary>Loads the bold cut if there is one; a missing bold cut is no fault: bold text stays regular, quietly.</summary>
    public void LoadBold()
    {
        var codepoints = _codepoints;
        _codepoints = null;
        if (codepoints == null) return;
        foreach (var p in FontLocator.Candidates(FontStyle.Bold))
        {
            if (!File.Exists(p)) continue;
            var f = TryLoad(p, codepoints);
            if (f == null) continue;
            _bold = f;
            BoldPath = p;
            return;
        }
    }

    private static LoadedFont BuiltIn() => new() { Font = Raylib.GetFontDefault(), Owned = false };

    private static LoadedFont? TryLoad(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0 || font.BaseSize != BaseSize)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new LoadedFont { Font = font, Owned = true };
    }

    internal Font FontFor(FontStyle style) => style == FontStyle.Bold ? _bold.Font : _regular.Font;

    /// <summary>Space between characters: none for the TrueType fonts, a tenth of the size for the built-in one.</summary>
    internal float Spacing(FontStyle style, float fontSize) =>
        (style == FontStyle.Bold ? _bold : _regular).Owned ? 0f : fontSize / 10f;

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, FontStyle.Regular);

    public unsafe Vector2 Measure(string text, float fontSize, FontStyle style)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return new Vector2(0f, MathF.Max(0f, fontSize));
        var font = FontFor(style);
        float spacing = Spacing(style, fontSize);
        Span<byte> buffer = stackalloc byte[Math.Min(4096, text.Length * 4 + 1)];
        int n = RaylibConvert.ToUtf8(text, buffer);
        Vector2 size;
        if (n < 0) size = Raylib.MeasureTextEx(font, text, fontSize, spacing);
        else fixed (byte* p = buffer) size = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, spacing);
        return new Vector2(size.X, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    internal unsafe void Draw(string text, Vector2 topLeft, float fontSize, FontStyle style, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        var font = FontFor(style);
        float spacing = Spacing(style, fontSize);
        Span<byte> buffer = stackalloc byte[Math.Min(4096, text.Length * 4 + 1)];
        int n = RaylibConvert.ToUtf8(text, buffer);
        if (n < 0) Raylib.DrawTextEx(font, text, topLeft, fontSize, spacing, color);
        else fixed (byte* p = buffer) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, fontSize, spacing, color);
    }

    public void Dispose()
    {
        if (_bold.Owned && !ReferenceEquals(_bold, _regular)) Raylib.UnloadFont(_bold.Font);
        if (_regular.Owned) Raylib.UnloadFont(_regular.Font);
        _bold.Owned = false;
        _regular.Owned = false;
    }
}
