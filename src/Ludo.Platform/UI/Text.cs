using System.Globalization;
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

public enum HorizontalAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text label laid out in its rectangle: aligned horizontally and vertically, wrapped at word
/// boundaries when it does not fit the width (and at characters when a single word is wider than
/// the rectangle), optionally shrunk to fit: with <see cref="BestFit"/> the largest size between
/// <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which the text fits is used. Measuring
/// goes through the engine's font metrics, so the layout matches the font being drawn.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();

    // The inputs of the last layout; a new layout is made only when one of them changes.
    private string? _layoutValue;
    private float _layoutFontSize, _layoutMin, _layoutMax, _layoutWidth, _layoutHeight, _layoutSpacing;
    private bool _layoutWrap, _layoutBestFit, _layoutEllipsis;
    private FontStyle _layoutStyle;
    private float _layoutProbe, _layoutGrowth = 1f;
    private IFontMetrics? _layoutFonts;
    private float _appliedFontSize;

    public Text() => RaycastTarget = false;

    /// <summary>The shown string; null shows nothing.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    public float FontSize { get; set; } = 48f;

    /// <summary>Regular or bold face of the font.</summary>
    public FontStyle FontStyle { get; set; }
    public HorizontalAlign Alignment { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// An unwrapped line still wider than its box at the size used (the smallest, with best fit) is cut
    /// and ends in "…", so it never runs past its box.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>Multiplies the font's distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 60f;

    /// <summary>A soft copy drawn under the text, offset on screen (clear: none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 3);

    /// <summary>The font size of the last layout (the fitted size with best fit).</summary>
    public float AppliedFontSize => _appliedFontSize;

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Lays the text out for its current rectangle and font metrics (drawing does this each frame).</summary>
    public void Refresh(IFontMetrics? fonts = null)
    {
        fonts ??= Node.Engine?.Rendering.Fonts ?? new ApproximateFontMetrics();
        var size = Rect.Size;
        EnsureLayout(size.X, size.Y, fonts, _layoutGrowth);
    }

    /// <summary>
    /// Lays out for a box; <paramref name="growth"/> (at least 1) lets a fitted label grow beyond its
    /// largest size, as far as its box allows, for a larger interface.
    /// </summary>
    private void EnsureLayout(float width, float height, IFontMetrics fonts, float growth = 1f)
    {
        // A font can change under the same metrics (the bold face loads after the first frames):
        // one measured letter tells.
        float probe = fonts.Measure("M", 100f, FontStyle).X;
        if (_layoutProbe == probe && string.Equals(_layoutValue, _value, StringComparison.Ordinal) && _layoutFontSize == FontSize && _layoutMin == MinFontSize
            && _layoutMax == MaxFontSize && _layoutWidth == width && _layoutHeight == height && _layoutWrap == Wrap
            && _layoutBestFit == BestFit && _layoutSpacing == LineSpacing && _layoutStyle == FontStyle && ReferenceEquals(_layoutFonts, fonts)
            && _layoutGrowth == growth && _layoutEllipsis == Ellipsis)
            return;
        _layoutValue = _value; _layoutFontSize = FontSize; _layoutMin = MinFontSize; _layoutMax = MaxFontSize;
        _layoutWidth = width; _layoutHeight = height; _layoutWrap = Wrap; _layoutBestFit = BestFit;
        _layoutSpacing = LineSpacing; _layoutFonts = fonts; _layoutStyle = FontStyle; _layoutProbe = probe;
        _layoutGrowth = growth; _layoutEllipsis = Ellipsis;

        if (!BestFit)
        {
            _appliedFontSize = MathF.Max(1f, FontSize);
            LayoutLines(_value, _appliedFontSize, width, fonts, _lines, _lineWidths);
            CutToWidth(width, fonts);
            return;
        }

        // The largest whole size that fits; the smallest allowed size when nothing does.
        int lo = (int)MathF.Max(1, MathF.Ceiling(MathF.Min(MinFontSize, MaxFontSize)));
        int hi = (int)MathF.Max(lo, MathF.Floor(MaxFontSize * MathF.Max(1f, growth)));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, width, height, fonts)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        _appliedFontSize = best;
        LayoutLines(_value, best, width, fonts, _lines, _lineWidths);
        CutToWidth(width, fonts);
    }

    private void CutToWidth(float width, IFontMetrics fonts)
    {
        if (!Ellipsis || Wrap || width <= 0) return;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lineWidths[i] <= width + 0.01f) continue;
            string line = _lines[i];
            int n = line.Length;
            string cut = line;
            while (n > 0)
            {
                // Back one whole character (an emoji with its joiners, a letter with its accents).
                int back = CharacterStart(line, n - 1);
                n = back < n ? back : 0;
                cut = line[..n].TrimEnd() + "…";
                if (n == 0 || Width(fonts, cut, _appliedFontSize) <= width) break;
            }
            _lines[i] = cut;
            _lineWidths[i] = Width(fonts, cut, _appliedFontSize);
        }
    }

    private bool Fits(float size, float width, float height, IFontMetrics fonts)
    {
        bool broke = LayoutLines(_value, size, width, fonts, _lines, _lineWidths);
        if (broke) return false;
        foreach (var w in _lineWidths) if (w > width + 0.01f) return false;
        return BlockHeight(size, fonts) <= height + 0.01f;
    }

    private float LineHeight(float size, IFontMetrics fonts) => fonts.LineHeight(size) * LineSpacing;

    private float BlockHeight(float size, IFontMetrics fonts) =>
        _lines.Count == 0 ? 0 : (_lines.Count - 1) * LineHeight(size, fonts) + size;

    /// <summary>The width of a piece of text in this label's face.</summary>
    internal float Width(IFontMetrics fonts, string text, float size) => fonts.Measure(text, size, FontStyle).X;

    /// <summary>Where a caret before character <paramref name="index"/> of a line stands, from the line's left edge.</summary>
    internal float CaretOffset(IFontMetrics fonts, string line, int index, float size) => fonts.CaretOffset(line, index, size, FontStyle);

    /// <summary>Splits into lines; true when a word had to be broken inside.</summary>
    private bool LayoutLines(string text, float size, float width, IFontMetrics fonts, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        bool broke = false;
        if (text.Length == 0) return false;
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        foreach (var paragraph in paragraphs)
        {
            if (!Wrap || width <= 0)
            {
                lines.Add(paragraph);
                widths.Add(Width(fonts, paragraph, size));
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Width(fonts, candidate, size) <= width || candidate.Length == 0) { line = candidate; continue; }
                if (line.Length > 0) { lines.Add(line); widths.Add(Width(fonts, line, size)); }
                line = word;
                // A word wider than the whole line is cut between characters.
                while (line.Length > 1 && StringInfo.GetNextTextElementLength(line) < line.Length && Width(fonts, line, size) > width)
                {
                    broke = true;
                    int n = line.Length - 1;
                    while (n > 1 && Width(fonts, line[..n], size) > width) n--;
                    // Never inside what shows as one character (an emoji with its joiners and skin
                    // tone, a letter with its accents): it goes whole to one line.
                    n = CharacterStart(line, n);
                    lines.Add(line[..n]);
                    widths.Add(Width(fonts, line[..n], size));
                    line = line[n..];
                }
            }
            lines.Add(line);
            widths.Add(Width(fonts, line, size));
        }
        return broke;
    }

    /// <summary>The start of the character shown at <paramref name="index"/>, or the end of the first one when that is 0.</summary>
    private static int CharacterStart(string line, int index)
    {
        int start = 0;
        while (start < line.Length)
        {
            int next = start + StringInfo.GetNextTextElementLength(line.AsSpan(start));
            if (next > index) break;
            start = next;
        }
        return start > 0 ? start : StringInfo.GetNextTextElementLength(line);
    }

    /// <summary>Where line <paramref name="index"/> starts, in own space (its top-left corner, y up).</summary>
    internal Vector2 LineTopLeft(int index, Vector2 min, Vector2 size, IFontMetrics fonts)
    {
        float lh = LineHeight(_appliedFontSize, fonts);
        float block = BlockHeight(_appliedFontSize, fonts);
        float top = VerticalAlignment switch
        {
            VerticalAlign.Top => min.Y + size.Y,
            VerticalAlign.Bottom => min.Y + block,
            _ => min.Y + size.Y / 2f + block / 2f,
        };
        float w = index < _lineWidths.Count ? _lineWidths[index] : 0f;
        float x = Alignment switch
        {
            HorizontalAlign.Left => min.X,
            HorizontalAlign.Right => min.X + size.X - w,
            _ => min.X + (size.X - w) / 2f,
        };
        return new Vector2(x, top - index * lh);
    }

    protected internal override void Populate(DrawList list, in UiDrawArgs args)
    {
        EnsureLayout(args.Size.X, args.Size.Y, args.Fonts, args.TextGrowth);
        if (_value.Length == 0) return;
        var color = DrawColor(args);
        if (color.A <= 0.001f) return;
        float screenSize = _appliedFontSize * args.Scale.Y;
        if (screenSize < 0.5f) return;
        var min = args.Min;
        bool shadow = ShadowColor.A > 0.001f;
        var shadowColor = ShadowColor with { A = ShadowColor.A * color.A };
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Length == 0) continue;
            var topLeft = args.ToScreen(LineTopLeft(i, min, args.Size, args.Fonts));
            if (shadow) list.AddText(_lines[i], topLeft + ShadowOffset * args.Scale.Y, screenSize, shadowColor, FontStyle);
            list.AddText(_lines[i], topLeft, screenSize, color, FontStyle);
        }
    }
}
