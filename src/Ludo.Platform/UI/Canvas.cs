using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// The root of an interface: a component on a root node whose rectangle is the whole logical screen
/// (reference resolution 1080 x 1920, one logical pixel per reference pixel). It paints its tree into
/// the frame's draw list above the world, and takes pointer presses through the interface's
/// <see cref="EventSystem"/>. Canvases with a higher <see cref="SortOrder"/> are drawn and hit on top;
/// among equal orders the one enabled last is on top (a screen added over the menu covers it).
/// </summary>
public sealed class Canvas : Component, IDrawLayer
{
    /// <summary>Drawing order of canvases: above the world's layers, which use small orders.</summary>
    public const int LayerBase = 1000;

    public static readonly Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (!IsActiveAndEnabled) return;
            Engine.Rendering.MarkOrderChanged();
            EventSystem.For(Engine).MarkOrderChanged();
        }
    }

    public int LayerOrder => LayerBase + _sortOrder;

    /// <summary>Stamped when enabled: later canvases of the same order lie on top.</summary>
    internal long Sequence { get; private set; }

    private static long _sequence;

    public RectTransform Rect { get; private set; } = null!;

    /// <summary>What a fitted label of this canvas may grow by: the interface's text scale (see <see cref="GrownContent"/> for parts already grown).</summary>
    public float TextGrowth => Node.Engine is { } e ? MathF.Max(1f, e.Rendering.TextScale) : 1f;

    protected internal override void Awake()
    {
        Rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
        Rect.Stretch();
    }

    protected internal override void OnEnable()
    {
        Sequence = ++_sequence;
        Engine.Rendering.AddLayer(this);
        EventSystem.For(Engine).Add(this);
    }

    protected internal override void OnDisable()
    {
        var engine = Node.Engine;
        if (engine == null) return;
        engine.Rendering.RemoveLayer(this);
        EventSystem.For(engine).Remove(this);
    }

    public void Collect(DrawList list)
    {
        var engine = Node.Engine;
        if (engine == null || !IsActiveAndEnabled) return;
        LayoutRebuilder.RebuildPending();
        var screen = engine.Screen.Size;
        UiWalk.Draw(Node, RectTransform.ScreenMatrix(screen), screen, new Vector2(0.5f, 0.5f), 1f, list, engine.Rendering.Fonts, TextGrowth);
    }

    /// <summary>The topmost raycast-target graphic of this canvas at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var engine = Node.Engine;
        if (engine == null || !IsActiveAndEnabled) return null;
        LayoutRebuilder.RebuildPending();
        var size = engine.Screen.Size;
        return UiWalk.Raycast(Node, RectTransform.ScreenMatrix(size), size, new Vector2(0.5f, 0.5f), screen, true);
    }
}

/// <summary>A component that clips what is drawn (and touchable) below its node to its rectangle.</summary>
public interface IClipper
{
    bool ClipsChildren { get; }
}

/// <summary>The canvas walks: painting and hit testing, both in tree order (later siblings on top).</summary>
internal static class UiWalk
{
    private static void Classify(Node node, out RectTransform? rect, out CanvasGroup? group, out IClipper? clipper, out Selectable? selectable,
        out bool hasGraphic) => Classify(node, out rect, out group, out clipper, out selectable, out hasGraphic, out _);

    private static void Classify(Node node, out RectTransform? rect, out CanvasGroup? group, out IClipper? clipper, out Selectable? selectable,
        out bool hasGraphic, out GrownContent? grown)
    {
        rect = null; group = null; clipper = null; selectable = null; hasGraphic = false; grown = null;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // The common kinds first, each settled by one type test.
            if (c is RectTransform r) { rect ??= r; continue; }
            if (c is Graphic) { hasGraphic = true; continue; }
            if (c is CanvasGroup g) { if (g.Enabled) group ??= g; continue; }
            if (c is Selectable s) selectable ??= s;
            if (c is GrownContent gc && gc.Enabled) grown ??= gc;
            if (c is IClipper k && c.IsActiveAndEnabled && k.ClipsChildren) clipper ??= k;
        }
    }

    internal static void Draw(Node node, Matrix3x2 parentMatrix, Vector2 parentSize, Vector2 parentPivot, float alpha,
        DrawList list, IFontMetrics fonts, float textGrowth = 1f)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        Classify(node, out var rect, out var group, out var clipper, out var selectable, out bool hasGraphic, out var grown);
        if (grown != null) textGrowth = MathF.Max(1f, textGrowth / MathF.Max(0.01f, grown.Scale));
        // Nothing to paint here or below (a layout spacer, an empty holder).
        if (!hasGraphic && node.ChildCount == 0) return;
        Matrix3x2 m = parentMatrix;
        Vector2 size = parentSize, pivot = parentPivot;
        if (rect != null)
        {
            m = rect.LocalToParentMatrix(parentSize, parentPivot) * parentMatrix;
            size = rect.ComputeSize(parentSize);
            pivot = rect.Pivot;
        }
        if (group != null) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;

        if (selectable != null && selectable.VisualScale != 1f)
        {
            // Pressed feedback: the control and its content shrink about the rectangle's centre.
            var c = Vector2.Transform(size * (new Vector2(0.5f, 0.5f) - pivot), m);
            m = m * Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(selectable.VisualScale) * Matrix3x2.CreateTranslation(c);
        }
        if (rect != null) { rect.WalkMatrix = m; rect.WalkSize = size; }

        var args = new UiDrawArgs(m, size, pivot, alpha, fonts, textGrowth);
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) g.Populate(list, in args);

        if (clipper != null) list.PushClip(RectTransform.BoundsOf(m, size, pivot));
        for (int i = 0; i < node.ChildCount; i++) Draw(node.GetChild(i), m, size, pivot, alpha, list, fonts, textGrowth);
        if (clipper != null) list.PopClip();
    }

    internal static Graphic? Raycast(Node node, Matrix3x2 parentMatrix, Vector2 parentSize, Vector2 parentPivot, Vector2 screen, bool blocks)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        Classify(node, out var rect, out var group, out var clipper, out _, out bool hasGraphic);
        if (!hasGraphic && node.ChildCount == 0) return null;
        // Below a group that lets presses through nothing can take one (no group turns that back), and
        // a leaf can only give its own graphic: without one that takes presses, its place is not needed.
        if (!blocks || (group != null && !group.BlocksRaycasts)) return null;
        if (node.ChildCount == 0 && (rect == null || TopTarget(node) == null)) return null;
        Matrix3x2 m = parentMatrix;
        Vector2 size = parentSize, pivot = parentPivot;
        if (rect != null)
        {
            m = rect.LocalToParentMatrix(parentSize, parentPivot) * parentMatrix;
            size = rect.ComputeSize(parentSize);
            pivot = rect.Pivot;
        }

        // Whether the point falls inside is asked only where it decides something: a clipping node,
        // or a node that would take the press itself (most nodes hold neither).
        if (clipper == null || Contains(m, size, pivot, screen))
        {
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                var hit = Raycast(node.GetChild(i), m, size, pivot, screen, blocks);
                if (hit != null) return hit;
            }
        }
        if (rect == null) return null;
        var target = TopTarget(node);
        return target != null && Contains(m, size, pivot, screen) ? target : null;
    }

    // The node's last graphic that takes presses, or null.
    private static Graphic? TopTarget(Node node)
    {
        var comps = node.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget) return g;
        return null;
    }

    private static bool Contains(Matrix3x2 m, Vector2 size, Vector2 pivot, Vector2 screen)
    {
        Vector2 local = Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(screen, inv) : new Vector2(float.NaN);
        return RectTransform.ContainsLocal(local, size, pivot);
    }
}
