using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// The layout rectangle of an interface object, relative to the rectangle of its parent (the whole
/// logical screen for a canvas or any rectangle without a parent rectangle).
/// <para>
/// Layout space is in logical pixels with y growing <b>upwards</b>: anchors and pivot are fractions of
/// the parent's and own size with (0, 0) the bottom-left corner and (1, 1) the top-right corner, and a
/// positive <see cref="AnchoredPosition"/> y moves the object up. Screen results (<see cref="GetScreenRect"/>,
/// <see cref="LocalToScreen"/>) are in logical screen pixels, origin top left, y down.
/// </para>
/// <para>
/// The node's <see cref="Node.LocalPosition"/> (x, y) is added to the anchored position as a free offset,
/// so node moves, punches and shakes work on interface objects too; its local scale and rotation
/// scale and turn the rectangle about its pivot.
/// </para>
/// </summary>
public sealed class RectTransform : Component, IRectTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    // Filled by the canvas walk each time it draws or hit-tests; valid only during that walk.
    internal Matrix3x2 WalkMatrix;
    internal Vector2 WalkSize;

    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; SizeChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; SizeChanged(); } }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Position of the pivot relative to the anchor reference point, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; _sizeDelta = value; SizeChanged(); }
    }

    /// <summary>The containers around and on this rectangle lay out again.</summary>
    private void SizeChanged()
    {
        if (Node == null) return;
        LayoutRebuilder.MarkParentDirty(Node);
        LayoutRebuilder.MarkSelfDirty(Node);
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkParentDirty(Node);

    protected internal override void OnDisable() => LayoutRebuilder.MarkParentDirty(Node);

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * _pivot;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * _pivot;
        }
    }

    /// <summary>The rectangle's parent rectangle, or null when it is laid out in the whole screen.</summary>
    public RectTransform? ParentRect => Node?.Parent?.GetComponent<RectTransform>();

    /// <summary>The computed size in logical pixels (before scale).</summary>
    public Vector2 Size => ComputeSize(ParentSize);

    /// <summary>The rectangle in its own space: origin at the pivot, y up.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get { var s = Size; return (-s * _pivot, s); }
    }

    internal Vector2 ScreenSize => Node?.Engine?.Screen.Size ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);

    private Vector2 ParentSize => ParentRect?.Size ?? ScreenSize;

    internal Vector2 ComputeSize(Vector2 parentSize)
    {
        var s = parentSize * (_anchorMax - _anchorMin) + SizeDelta;
        return new Vector2(MathF.Max(0, s.X), MathF.Max(0, s.Y));
    }

    /// <summary>The pivot's position in the parent's space (origin at the parent's pivot, y up).</summary>
    internal Vector2 PivotInParent(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorRef = parentSize * (-parentPivot + Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        var offset = Node == null ? Vector2.Zero : new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y);
        return anchorRef + AnchoredPosition + offset;
    }

    /// <summary>Own space (origin at the pivot, y up) to the parent's space.</summary>
    internal Matrix3x2 LocalToParentMatrix(Vector2 parentSize, Vector2 parentPivot)
    {
        var scale = Node == null ? Vector3.One : Node.LocalScale;
        float rot = Node == null ? 0f : Node.LocalRotation;
        return Matrix3x2.CreateScale(scale.X, scale.Y)
             * Rotation(rot * (MathF.PI / 180f))
             * Matrix3x2.CreateTranslation(PivotInParent(parentSize, parentPivot));
    }

    // Nearly every rectangle is unturned: the library's own rotations by the two zeros, made once,
    // stand in for working the angle out again at every walk.
    private static readonly Matrix3x2 Unturned = Matrix3x2.CreateRotation(0f);
    private static readonly Matrix3x2 UnturnedNegative = Matrix3x2.CreateRotation(-0f);

    private static Matrix3x2 Rotation(float radians) =>
        radians != 0f ? Matrix3x2.CreateRotation(radians) : float.IsNegative(radians) ? UnturnedNegative : Unturned;

    /// <summary>The screen's own space: origin at its centre, y up, to logical screen pixels (y down).</summary>
    internal static Matrix3x2 ScreenMatrix(Vector2 screenSize) =>
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(screenSize.X / 2f, screenSize.Y / 2f);

    /// <summary>Own space (origin at the pivot, y up) to logical screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            LayoutRebuilder.RebuildPending();
            var parent = ParentRect;
            if (parent == null) return LocalToParentMatrix(ScreenSize, new Vector2(0.5f, 0.5f)) * ScreenMatrix(ScreenSize);
            return LocalToParentMatrix(parent.Size, parent.Pivot) * parent.LocalToScreenMatrix;
        }
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreenMatrix);

    /// <summary>A screen point in own space (origin at the pivot, y up); NaN when the rectangle is scaled to nothing.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreenMatrix, out var inv) ? Vector2.Transform(screen, inv) : new Vector2(float.NaN);

    /// <summary>The pivot's position on the screen.</summary>
    public Vector2 ScreenPosition => LocalToScreen(Vector2.Zero);

    /// <summary>The screen-aligned bounds of the rectangle on the screen.</summary>
    public ScreenRect GetScreenRect() => BoundsOf(LocalToScreenMatrix, Size, _pivot);

    internal static ScreenRect BoundsOf(in Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        var min = -size * pivot;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), m);
        var c = Vector2.Transform(min + size, m);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether a screen point lies inside the rectangle (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsLocal(ScreenToLocal(screen), Size, _pivot);

    internal static bool ContainsLocal(Vector2 local, Vector2 size, Vector2 pivot)
    {
        if (float.IsNaN(local.X)) return false;
        var min = -size * pivot;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    /// <summary>The anchored position that puts the pivot on a screen point (the free node offset kept).</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screen)
    {
        var parent = ParentRect;
        Vector2 parentSize, parentPivot, inParent;
        if (parent == null)
        {
            parentSize = ScreenSize; parentPivot = new Vector2(0.5f, 0.5f);
            Matrix3x2.Invert(ScreenMatrix(parentSize), out var inv);
            inParent = Vector2.Transform(screen, inv);
        }
        else
        {
            parentSize = parent.Size; parentPivot = parent.Pivot;
            inParent = parent.ScreenToLocal(screen);
        }
        return AnchoredPosition + inParent - PivotInParent(parentSize, parentPivot);
    }

    // ---------- layout shorthands ----------

    /// <summary>Fills the parent rectangle minus insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>A fixed-size rectangle anchored at one point of the parent (the pivot goes there too).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = _pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    public RectTransform SetPivot(Vector2 pivot)
    {
        _pivot = pivot;
        return this;
    }

    public RectTransform SetSize(Vector2 sizeDelta)
    {
        SizeDelta = sizeDelta;
        return this;
    }

    public RectTransform SetPosition(Vector2 anchoredPosition)
    {
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Anchor points of the parent rectangle, y up.</summary>
    public static class Anchors
    {
        public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
        public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    }
}
