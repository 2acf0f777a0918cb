namespace Ludo.Platform.UI;

/// <summary>
/// What a child tells the layout container it sits in: a preferred size (instead of its current size),
/// a share of the space left over (flexible weight), or to be left out of the layout (a decoration
/// placed by hand).
/// </summary>
public sealed class LayoutElement : Component
{
    private float _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth, _flexibleHeight;
    private bool _ignoreLayout;

    /// <summary>The width to lay the child out with; negative: its current width.</summary>
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    /// <summary>The height to lay the child out with; negative: its current height.</summary>
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    /// <summary>Weight of the child's share of the container's free width (0: none).</summary>
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    /// <summary>Weight of the child's share of the container's free height (0: none).</summary>
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>The container neither places nor counts this child.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { if (_ignoreLayout == value) return; _ignoreLayout = value; MarkParent(); }
    }

    private void Set(ref float field, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException($"LayoutElement on '{Node?.Name}': NaN is not a size");
        if (field == value) return;
        field = value;
        MarkParent();
    }

    protected internal override void OnEnable() => MarkParent();

    protected internal override void OnDisable() => MarkParent();

    private void MarkParent() => LayoutRebuilder.MarkParentDirty(Node);
}
