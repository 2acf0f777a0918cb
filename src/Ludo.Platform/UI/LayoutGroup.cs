using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// A container that places its children (the active ones with a <see cref="RectTransform"/> that are
/// not <see cref="LayoutElement.IgnoreLayout"/>). It lays out again, before the next draw, whenever a
/// child changes size, is shown or hidden, joins or leaves, or one of its own settings changes.
/// Children are anchored at the container's lower-left corner; their pivot, scale and free node offset
/// are kept, so tweens on them still work.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Insets _padding;
    private ChildAlignment _childAlignment = ChildAlignment.Top;
    private bool _fitWidth, _fitHeight;
    private bool _dirty = true;
    private bool _inLayout;
    internal bool Queued;

    /// <summary>Children laid out in the last pass, in order (kept to avoid allocating every pass).</summary>
    protected readonly List<RectTransform> Children = new(8);

    public Insets Padding { get => _padding; set { if (_padding == value) return; _padding = value; MarkDirty(); } }

    public ChildAlignment ChildAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment == value) return; _childAlignment = value; MarkDirty(); }
    }

    /// <summary>The container's width follows its content (padding included).</summary>
    public bool FitWidth { get => _fitWidth; set { if (_fitWidth == value) return; _fitWidth = value; MarkDirty(); } }

    /// <summary>The container's height follows its content (padding included).</summary>
    public bool FitHeight { get => _fitHeight; set { if (_fitHeight == value) return; _fitHeight = value; MarkDirty(); } }

    /// <summary>Both <see cref="FitWidth"/> and <see cref="FitHeight"/>.</summary>
    public bool FitToContent
    {
        get => _fitWidth && _fitHeight;
        set { FitWidth = value; FitHeight = value; }
    }

    public bool IsDirty => _dirty;

    public RectTransform Rect => Node.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' needs a RectTransform on its node");

    /// <summary>The children must be placed again before the next draw.</summary>
    public void MarkDirty()
    {
        if (_inLayout) return;
        _dirty = true;
        if (IsActiveAndEnabled) LayoutRebuilder.Queue(this);
    }

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable()
    {
        _dirty = true;
        LayoutRebuilder.Queue(this);
    }

    /// <summary>Places the children now (normally the rebuilder does it before drawing).</summary>
    public void LayoutNow()
    {
        var rect = Rect;
        CollectChildren();
        _inLayout = true;
        try
        {
            Arrange(rect);
        }
        finally
        {
            _inLayout = false;
        }
        _dirty = false;
    }

    /// <summary>Places the collected <see cref="Children"/> in the container.</summary>
    protected abstract void Arrange(RectTransform rect);

    private void CollectChildren()
    {
        Children.Clear();
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var le = child.GetComponent<LayoutElement>();
            if (le != null && le.IgnoreLayout) continue;
            var r = child.GetComponent<RectTransform>()
                ?? throw new InvalidOperationException(
                    $"{GetType().Name} on '{Node.Name}': child '{child.Name}' has no RectTransform (create it with Ui.CreateRect, or give it a LayoutElement with IgnoreLayout)");
            Children.Add(r);
        }
    }

    /// <summary>The size a child asks for: its layout element's preferred size where set, else its current size.</summary>
    protected static Vector2 PreferredSize(RectTransform child, Vector2 parentSize, out Vector2 flexible)
    {
        var size = child.ComputeSize(parentSize);
        var le = child.Node.GetComponent<LayoutElement>();
        flexible = Vector2.Zero;
        if (le == null) return size;
        if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
        if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        flexible = new Vector2(MathF.Max(0, le.FlexibleWidth), MathF.Max(0, le.FlexibleHeight));
        // A flexible child starts from its preferred size only: its current size is last pass's share.
        if (flexible.X > 0 && le.PreferredWidth < 0) size.X = 0;
        if (flexible.Y > 0 && le.PreferredHeight < 0) size.Y = 0;
        return size;
    }

    /// <summary>Puts a child's rectangle at a lower-left corner (container space, origin at its lower left) with a size.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 min, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = min + size * child.Pivot;
    }

    /// <summary>Sets the container's own size on the fitted axes.</summary>
    protected void FitOwnSize(RectTransform rect, Vector2 content)
    {
        if (!_fitWidth && !_fitHeight) return;
        var parentSize = rect.ParentRect?.Size ?? rect.ScreenSize;
        var span = parentSize * (rect.AnchorMax - rect.AnchorMin);
        var sd = rect.SizeDelta;
        if (_fitWidth) sd.X = content.X - span.X;
        if (_fitHeight) sd.Y = content.Y - span.Y;
        // Its own size changes its parent's layout, but not its own children again.
        _inLayout = false;
        rect.SizeDelta = sd;
        _inLayout = true;
    }
}
