using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// Children one after another along an axis (<see cref="VerticalStack"/>: top to bottom;
/// <see cref="HorizontalStack"/>: left to right), <see cref="Spacing"/> apart, inside the padding.
/// Along the axis, flexible children share the free space by weight; without them the row of
/// children is placed by <see cref="LayoutGroup.ChildAlignment"/>. Across the axis each child keeps
/// its size and is aligned, or fills the container with <see cref="StretchChildren"/>.
/// </summary>
public abstract class StackLayout : LayoutGroup
{
    private float _spacing;
    private bool _stretchChildren;

    public float Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; MarkDirty(); } }

    /// <summary>Children take the container's whole inner size across the axis.</summary>
    public bool StretchChildren
    {
        get => _stretchChildren;
        set { if (_stretchChildren == value) return; _stretchChildren = value; MarkDirty(); }
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    protected override void Arrange(RectTransform rect)
    {
        int main = Axis, cross = 1 - Axis;
        var pad = Padding;
        var padMin = new Vector2(pad.Left, pad.Bottom);
        var padTotal = new Vector2(pad.Horizontal, pad.Vertical);
        var size = rect.Size;
        int n = Children.Count;

        // What the children ask for.
        float sumMain = 0, maxCross = 0, sumFlex = 0;
        for (int i = 0; i < n; i++)
        {
            var pref = PreferredSize(Children[i], size, out var flex);
            float f = Get(flex, main);
            sumMain += Get(pref, main);
            sumFlex += f;
            maxCross = MathF.Max(maxCross, Get(pref, cross));
        }
        float spacing = n > 1 ? _spacing * (n - 1) : 0;
        var content = Vector2.Zero;
        Set(ref content, main, sumMain + spacing + Get(padTotal, main));
        Set(ref content, cross, maxCross + Get(padTotal, cross));
        FitOwnSize(rect, content);
        size = rect.Size;

        var inner = size - padTotal;
        float free = Get(inner, main) - sumMain - spacing;
        var align = ChildAlignment.Fraction();
        // Columns run from the top down, rows from the left.
        float start = main == 1
            ? Get(padMin, main) + Get(inner, main) - (sumFlex > 0 ? 0 : MathF.Max(0, free) * (1 - align.Y))
            : Get(padMin, main) + (sumFlex > 0 ? 0 : MathF.Max(0, free) * align.X);
        float cursor = start;
        for (int i = 0; i < n; i++)
        {
            var child = Children[i];
            var pref = PreferredSize(child, size, out var flex);
            float m = Get(pref, main);
            if (sumFlex > 0 && free > 0) m += free * Get(flex, main) / sumFlex;
            float c = _stretchChildren ? Get(inner, cross) : Get(pref, cross);
            float crossPos = Get(padMin, cross) + (Get(inner, cross) - c) * Get(align, cross);
            var childSize = Vector2.Zero;
            Set(ref childSize, main, m);
            Set(ref childSize, cross, c);
            var min = Vector2.Zero;
            Set(ref min, cross, crossPos);
            if (main == 1) { Set(ref min, main, cursor - m); cursor -= m + _spacing; }
            else { Set(ref min, main, cursor); cursor += m + _spacing; }
            PlaceChild(child, min, childSize);
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
