using System.Globalization;
using Ludo.Platform.Rendering;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbDirection = HarfBuzzSharp.Direction;
using HbScript = HarfBuzzSharp.Script;
using HbUnicode = HarfBuzzSharp.UnicodeFunctions;

namespace Ludo.Platform.Backend;

/// <summary>One glyph of a shaped line: which face and glyph, where its origin sits (base pixels from the line's start, y up).</summary>
internal struct ShapedGlyph
{
    /// <summary>Index of the face in the shaper, or <see cref="TextShaper.Placeholder"/> for a character no font has.</summary>
    public int Face;
    public uint Glyph;
    public float X, Y;
    /// <summary>Where the pen stood before the glyph and how far it moved (base pixels).</summary>
    public float Pen, Advance;
    /// <summary>The first UTF-16 unit of the characters the glyph shows.</summary>
    public int Cluster;
    public bool RightToLeft;
    /// <summary>The glyph's place in the atlas once drawn (−1 until then).</summary>
    public int Slot;
}

/// <summary>A line of text shaped at <see cref="TextShaper.BaseSize"/>: its glyphs from left to right and its width.</summary>
internal sealed class ShapedText
{
    public ShapedText(ShapedGlyph[] glyphs, float width, int missing)
    {
        Glyphs = glyphs;
        Width = width;
        Missing = missing;
    }

    public ShapedGlyph[] Glyphs { get; }
    public float Width { get; }

    /// <summary>Characters that no installed font has (drawn as boxes).</summary>
    public int Missing { get; }

    /// <summary>Whether every glyph has its place in the window's atlas.</summary>
    public bool InAtlas { get; set; }
}

/// <summary>
/// Turns lines of text into positioned glyphs, without a window: the line is split into runs of
/// one direction (<see cref="BidiRuns"/>), each run into pieces of one font (the game's font first,
/// then the system's other fonts, opened only when a character needs one; emoji prefer a colour
/// emoji font), and each piece is shaped by HarfBuzz, which joins Arabic letters, places marks and
/// mirrors brackets in right-to-left text. Sizes follow the window font's convention: a size is the
/// height from the ascender to the descender of the game's font. Results are kept per string and
/// style in a bounded cache, so an unchanged label costs one lookup a frame.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    /// <summary>Pixel size the shapes are computed (and the glyphs drawn) at.</summary>
    public const float BaseSize = 96f;
    public const int Placeholder = -1;

    /// <summary>Strings kept per style and generation: at most twice this many are cached.</summary>
    public const int CacheSize = 1024;

    private sealed class Chain
    {
        public readonly List<int> Faces = new();
        public readonly Dictionary<int, int> ByCodepoint = new();
        public IReadOnlyList<string>? Pending;
        public int NextPending;
        public bool EmojiOpened;
        public Func<IReadOnlyList<string>>? ListFallbacks;
    }

    private readonly List<FontFace> _faces = new();
    private readonly Dictionary<string, int> _faceByPath = new(StringComparer.Ordinal);
    private readonly Chain[] _chains = { new(), new() };
    private readonly Dictionary<string, ShapedText>[] _current = { new(StringComparer.Ordinal), new(StringComparer.Ordinal) };
    private readonly Dictionary<string, ShapedText>[] _previous = { new(StringComparer.Ordinal), new(StringComparer.Ordinal) };
    private readonly HbBuffer _buffer = new();
    private readonly List<DirectionRun> _runs = new();
    private readonly List<(int Start, int Length, int Face, HbScript Script)> _pieces = new();
    private readonly List<ShapedGlyph> _glyphs = new();

    /// <param name="regular">Font files for regular text, best first (the first that opens is the game's font).</param>
    /// <param name="bold">The same for bold text; regular faces stand in where no bold one opens.</param>
    /// <param name="fallbacks">Lists the other font files to ask, per style, when a character needs them.</param>
    public TextShaper(IEnumerable<string> regular, IEnumerable<string> bold, Func<FontStyle, IReadOnlyList<string>> fallbacks)
    {
        RegularPath = OpenFirst(regular, _chains[0]);
        BoldPath = OpenFirst(bold, _chains[1]);
        if (RegularPath == null && BoldPath != null) _chains[0].Faces.Add(_chains[1].Faces[0]);
        if (RegularPath != null) _chains[1].Faces.Add(_chains[0].Faces[0]);
        _chains[0].ListFallbacks = () => fallbacks(FontStyle.Regular);
        _chains[1].ListFallbacks = () => fallbacks(FontStyle.Bold);

        var main = _chains[0].Faces.Count > 0 ? _faces[_chains[0].Faces[0]] : null;
        float height = main != null ? main.Ascender - main.Descender : 1f;
        EmPixels = main != null ? BaseSize * main.UnitsPerEm / height : BaseSize * 0.86f;
        Ascent = main != null ? BaseSize * main.Ascender / height : BaseSize * 0.8f;
    }

    /// <summary>The game's font files; null where none opened.</summary>
    public string? RegularPath { get; }
    public string? BoldPath { get; }

    /// <summary>Whether any font opened at all.</summary>
    public bool HasFont => _chains[0].Faces.Count > 0;

    /// <summary>The em of every face at <see cref="BaseSize"/>, in pixels.</summary>
    public float EmPixels { get; }

    /// <summary>From the top of a line to its baseline at <see cref="BaseSize"/>.</summary>
    public float Ascent { get; }

    /// <summary>Width of the box standing for a missing character.</summary>
    public float PlaceholderAdvance => EmPixels * 0.62f;

    public int CachedCount => _current[0].Count + _previous[0].Count + _current[1].Count + _previous[1].Count;

    internal FontFace Face(int index) => _faces[index];

    /// <summary>The shaped line, from the cache when it was shaped lately.</summary>
    public ShapedText Shape(string text, FontStyle style)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        if (_current[s].TryGetValue(text, out var shaped)) return shaped;
        if (_previous[s].Remove(text, out shaped))
        {
            Remember(s, text, shaped);
            return shaped;
        }
        shaped = ShapeNow(text, _chains[s]);
        Remember(s, text, shaped);
        return shaped;
    }

    private void Remember(int s, string text, ShapedText shaped)
    {
        if (_current[s].Count >= CacheSize)
        {
            // The older generation goes; what was used since it began stays.
            (_previous[s], _current[s]) = (_current[s], _previous[s]);
            _current[s].Clear();
        }
        _current[s][text] = shaped;
    }

    private string? OpenFirst(IEnumerable<string> paths, Chain chain)
    {
        foreach (var path in paths)
        {
            int face = OpenFace(path);
            if (face < 0) continue;
            chain.Faces.Add(face);
            return path;
        }
        return null;
    }

    private int OpenFace(string path)
    {
        if (_faceByPath.TryGetValue(path, out int known)) return known;
        var face = FontFace.TryOpen(path);
        int index = -1;
        if (face != null)
        {
            index = _faces.Count;
            _faces.Add(face);
        }
        _faceByPath[path] = index;
        return index;
    }

    private ShapedText ShapeNow(string text, Chain chain)
    {
        _glyphs.Clear();
        float pen = 0f;
        int missing = 0;
        BidiRuns.Split(text, _runs);
        foreach (var run in _runs)
        {
            Split(text, run.Start, run.Length, chain);
            for (int p = 0; p < _pieces.Count; p++)
            {
                var piece = _pieces[run.RightToLeft ? _pieces.Count - 1 - p : p];
                if (piece.Face == Placeholder) missing += AddPlaceholders(text, piece.Start, piece.Length, run.RightToLeft, ref pen);
                else missing += ShapePiece(text, piece, run.RightToLeft, ref pen);
            }
        }
        return new ShapedText(_glyphs.ToArray(), pen, missing);
    }

    /// <summary>
    /// Cuts a run into pieces of one face and one script each (Hebrew and Arabic side by side in
    /// one right-to-left run are shaped apart: Arabic letters join only when shaped as Arabic), in
    /// reading order. Spaces, digits, punctuation and marks go with the piece they are in.
    /// </summary>
    private void Split(string text, int start, int length, Chain chain)
    {
        _pieces.Clear();
        int end = start + length;
        int current = int.MinValue, pieceStart = start;
        var script = HbScript.Common;
        var unicode = HbUnicode.Default;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(text, i, out int width);
            int face;
            // Spaces between emoji come from the text's font: an emoji font's space is as wide as an emoji.
            if (current != int.MinValue && (Sticks(cp) || (IsCommon(cp) && current != Placeholder && !_faces[current].IsColor && _faces[current].Covers(cp))))
                face = current;
            else face = FaceFor(chain, cp);
            var own = unicode.GetScript((uint)cp);
            bool neutral = own == HbScript.Common || own == HbScript.Inherited || own == HbScript.Unknown;
            bool newScript = !neutral && script != HbScript.Common && own != script;
            if (face != current || newScript)
            {
                if (current != int.MinValue && i > pieceStart) _pieces.Add((pieceStart, i - pieceStart, current, script));
                current = face;
                pieceStart = i;
                script = neutral ? HbScript.Common : own;
            }
            else if (!neutral && script == HbScript.Common) script = own;
            i += width;
        }
        if (current != int.MinValue && end > pieceStart) _pieces.Add((pieceStart, end - pieceStart, current, script));
    }

    private int FaceFor(Chain chain, int cp)
    {
        if (chain.ByCodepoint.TryGetValue(cp, out int known)) return known;
        int found = Placeholder;
        if (IsEmoji(cp))
        {
            OpenEmojiFonts(chain);
            foreach (var f in chain.Faces)
                if (_faces[f].IsColor && _faces[f].Covers(cp)) { found = f; break; }
        }
        if (found == Placeholder)
            foreach (var f in chain.Faces)
                if (_faces[f].Covers(cp)) { found = f; break; }
        while (found == Placeholder && NextFallback(chain) is int next)
            if (_faces[next].Covers(cp)) found = next;
        chain.ByCodepoint[cp] = found;
        return found;
    }

    /// <summary>Opens the next font file of the fallback list into the chain; null when the list is done.</summary>
    private int? NextFallback(Chain chain)
    {
        chain.Pending ??= chain.ListFallbacks?.Invoke() ?? Array.Empty<string>();
        while (chain.NextPending < chain.Pending.Count)
        {
            int face = OpenFace(chain.Pending[chain.NextPending++]);
            if (face < 0 || chain.Faces.Contains(face)) continue;
            chain.Faces.Add(face);
            return face;
        }
        return null;
    }

    private void OpenEmojiFonts(Chain chain)
    {
        if (chain.EmojiOpened) return;
        chain.EmojiOpened = true;
        chain.Pending ??= chain.ListFallbacks?.Invoke() ?? Array.Empty<string>();
        // The emoji fonts lead the fallback list.
        while (chain.NextPending < chain.Pending.Count && FontLocator.IsEmojiFontFile(chain.Pending[chain.NextPending]))
            NextFallback(chain);
    }

    private int ShapePiece(string text, (int Start, int Length, int Face, HbScript Script) piece, bool rtl, ref float pen)
    {
        var face = _faces[piece.Face];
        _buffer.ClearContents();
        _buffer.AddUtf16(text, piece.Start, piece.Length);
        _buffer.Direction = rtl ? HbDirection.RightToLeft : HbDirection.LeftToRight;
        if (piece.Script != HbScript.Common) _buffer.Script = piece.Script;
        _buffer.GuessSegmentProperties();
        face.Font.Shape(_buffer);
        float k = EmPixels / face.UnitsPerEm;
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        int missing = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            if (infos[i].Codepoint == 0)
            {
                int cluster = (int)infos[i].Cluster;
                int cp = cluster < text.Length ? CodepointAt(text, cluster, out _) : ' ';
                if (IsIgnorable(cp)) continue;
                AddPlaceholder(ref pen, cluster, rtl);
                missing++;
                continue;
            }
            float advance = positions[i].XAdvance * k;
            _glyphs.Add(new ShapedGlyph
            {
                Face = piece.Face,
                Glyph = infos[i].Codepoint,
                X = pen + positions[i].XOffset * k,
                Y = positions[i].YOffset * k,
                Pen = pen,
                Advance = advance,
                Cluster = (int)infos[i].Cluster,
                RightToLeft = rtl,
                Slot = -1,
            });
            pen += advance;
        }
        return missing;
    }

    private int AddPlaceholders(string text, int start, int length, bool rtl, ref float pen)
    {
        int missing = 0;
        int first = _glyphs.Count;
        for (int i = start; i < start + length;)
        {
            int cp = CodepointAt(text, i, out int width);
            int cluster = i;
            i += width;
            if (IsIgnorable(cp) || Sticks(cp)) continue;
            if (cp <= 0xFFFF && char.IsWhiteSpace((char)cp))
            {
                pen += EmPixels * 0.3f;
                continue;
            }
            AddPlaceholder(ref pen, cluster, rtl);
            missing++;
        }
        // Boxes of a right-to-left run stand from right to left like its letters.
        if (rtl && _glyphs.Count - first > 1)
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glyphs)[first..];
            float left = span[0].Pen, right = span[^1].Pen + span[^1].Advance;
            for (int g = 0; g < span.Length; g++)
            {
                span[g].Pen = left + right - span[g].Pen - span[g].Advance;
                span[g].X = span[g].Pen;
            }
            span.Reverse();
        }
        return missing;
    }

    private void AddPlaceholder(ref float pen, int cluster, bool rtl)
    {
        _glyphs.Add(new ShapedGlyph { Face = Placeholder, X = pen, Pen = pen, Advance = PlaceholderAdvance, Cluster = cluster, RightToLeft = rtl, Slot = -1 });
        pen += PlaceholderAdvance;
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> stands, from the line's left
    /// edge at <see cref="BaseSize"/>: left of that character in left-to-right text, right of it in
    /// right-to-left text; at the end, after the last character in its own direction.
    /// </summary>
    public float CaretOffset(ShapedText shaped, int index, int length)
    {
        var glyphs = shaped.Glyphs;
        if (glyphs.Length == 0) return 0f;
        if (index >= length)
        {
            int last = 0;
            for (int i = 1; i < glyphs.Length; i++) if (glyphs[i].Cluster > glyphs[last].Cluster) last = i;
            int c = glyphs[last].Cluster;
            float edge = glyphs[last].RightToLeft ? float.MaxValue : float.MinValue;
            foreach (var g in glyphs)
                if (g.Cluster == c) edge = g.RightToLeft ? MathF.Min(edge, g.Pen) : MathF.Max(edge, g.Pen + g.Advance);
            return edge;
        }
        // The glyphs of the character the index falls in (or the nearest one before it).
        int cluster = -1;
        foreach (var g in glyphs) if (g.Cluster <= index && g.Cluster > cluster) cluster = g.Cluster;
        if (cluster < 0)
        {
            cluster = int.MaxValue;
            foreach (var g in glyphs) if (g.Cluster < cluster) cluster = g.Cluster;
        }
        float x = float.NaN;
        foreach (var g in glyphs)
        {
            if (g.Cluster != cluster) continue;
            float side = g.RightToLeft ? g.Pen + g.Advance : g.Pen;
            x = float.IsNaN(x) ? side : g.RightToLeft ? MathF.Max(x, side) : MathF.Min(x, side);
        }
        return x;
    }

    internal static int CodepointAt(string text, int i, out int width)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(text[i], text[i + 1]);
        }
        width = 1;
        return text[i];
    }

    /// <summary>Characters that stay with the font of what they follow: marks, joiners, variation selectors, skin tones, tags.</summary>
    private static bool Sticks(int cp)
    {
        if (cp is 0x200C or 0x200D or 0x20E3 or >= 0xFE00 and <= 0xFE0F or >= 0xE0000 and <= 0xE01EF or >= 0x1F3FB and <= 0x1F3FF) return true;
        var category = Category(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Spaces, digits and punctuation: they stay in the font at hand when it has them.</summary>
    private static bool IsCommon(int cp)
    {
        var category = Category(cp);
        return category is UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber
            or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol;
    }

    /// <summary>Invisible by nature: drawn as nothing when a font lacks them, never as a box.</summary>
    internal static bool IsIgnorable(int cp) =>
        cp < 0x20 || cp is >= 0x7F and <= 0x9F || Category(cp) == UnicodeCategory.Format
        || cp is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or >= 0x180B and <= 0x180F or 0x3164 or 0xFFA0
        || cp is >= 0xFE00 and <= 0xFE0F or >= 0xE0000 and <= 0xE0FFF or >= 0x1F3FB and <= 0x1F3FF;

    /// <summary>The pictographs of the supplementary planes (faces, hands, animals, objects...).</summary>
    private static bool IsEmoji(int cp) => cp is >= 0x1F000 and <= 0x1FAFF;

    private static UnicodeCategory Category(int cp) =>
        cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);

    public void Dispose()
    {
        _buffer.Dispose();
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
    }
}
