using System.Numerics;

namespace Ludo.Platform.Rendering;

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
