using System.Numerics;

namespace Ludo.Platform.Rendering;

public enum DrawKind : byte
{
    /// <summary>A sprite (or a plain tinted quad when <see cref="DrawCommand.Sprite"/> is null).</summary>
    Sprite,
    /// <summary>One line of text, its top-left corner at <see cref="DrawCommand.Position"/>.</summary>
    Text,
    /// <summary>Starts clipping to <see cref="DrawCommand.Clip"/> (nested clips intersect).</summary>
    PushClip,
    PopClip,
}

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>The face of a text line: the regular font or its bold cut (the regular one where there is no bold).</summary>
public enum FontStyle : byte { Regular, Bold }

/// <summary>A rectangle in logical screen pixels (origin top left, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new ScreenRect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>
/// One drawing instruction in logical screen pixels. Sprites are placed by centre and size and turn
/// by <see cref="Rotation"/> degrees clockwise on screen about their centre. A negative width or
/// height mirrors the image about its centre.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string? Text;
    public float FontSize;
    public FontStyle FontStyle;
    public ScreenRect Clip;
}

/// <summary>The frame's drawing instructions, in painting order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.White;
        c.FillAmount = 1f;
        return ref c;
    }

    public void AddSprite(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color color)
    {
        ref var c = ref Add(DrawKind.Sprite);
        c.Sprite = sprite;
        c.Position = center;
        c.Size = size;
        c.Rotation = rotation;
        c.Color = color;
    }

    public void AddText(string text, Vector2 topLeft, float fontSize, Color color, FontStyle style = FontStyle.Regular)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text;
        c.Position = topLeft;
        c.FontSize = fontSize;
        c.Color = color;
        c.FontStyle = style;
    }

    public void PushClip(ScreenRect rect)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.Clip = rect;
    }

    public void PopClip() => Add(DrawKind.PopClip);
}

/// <summary>
/// Something that paints into the frame's draw list: the world's sprites, each interface canvas.
/// Layers paint in ascending <see cref="LayerOrder"/>, then in the order they were added.
/// </summary>
public interface IDrawLayer
{
    int LayerOrder { get; }
    void Collect(DrawList list);
}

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

/// <summary>The engine's drawing side: its layers, the font metrics in use, and the frame's draw list.</summary>
public sealed class RenderSystem
{
    private readonly List<IDrawLayer> _layers = new();
    private readonly List<IDrawLayer> _sorted = new();
    private bool _dirty;

    public DrawList DrawList { get; } = new();

    public IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();

    /// <summary>Screenshots of the window (none headless).</summary>
    public IScreenCapture Capture { get; set; } = new NoScreenCapture();

    public IReadOnlyList<IDrawLayer> Layers => _layers;

    public void AddLayer(IDrawLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _dirty = true;
    }

    public void RemoveLayer(IDrawLayer layer)
    {
        if (_layers.Remove(layer)) _dirty = true;
    }

    /// <summary>Call when a layer's order changed.</summary>
    public void MarkOrderChanged() => _dirty = true;

    /// <summary>Rebuilds the draw list from every layer; hosts call it once per drawn frame.</summary>
    public DrawList Build()
    {
        if (_dirty)
        {
            _sorted.Clear();
            _sorted.AddRange(_layers);
            // Stable: equal orders keep the order of addition.
            var indexed = _sorted.Select((l, i) => (l, i)).OrderBy(p => p.l.LayerOrder).ThenBy(p => p.i).Select(p => p.l).ToList();
            _sorted.Clear();
            _sorted.AddRange(indexed);
            _dirty = false;
        }
        DrawList.Clear();
        for (int i = 0; i < _sorted.Count; i++) _sorted[i].Collect(DrawList);
        return DrawList;
    }
}
