using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The base of the two choosers: a small bubble placed beside a token of the board, with a
/// triangle that slides out from under it to point at the token. The bubble opens to the right of
/// a token on the left half of the board and to the left of one on the right half.
/// </summary>
public abstract class GamePopupWindow : Component
{
    public const float SlideDuration = 0.3f;
    public const float TriangleDuration = 0.1f;

    /// <summary>Reference units between the token's screen point and the bubble's near edge.</summary>
    public const float SideOffset = 70f;

    /// <summary>Reference units the bubble sits above the token, added before scaling.</summary>
    public const float Lift = 20f;

    public RectTransform? triangle;
    public Node? buttonsHolder;

    /// <summary>The pop-up's panel: a point whose anchored position is the reference position of <see cref="GetPosition"/>.</summary>
    public RectTransform? panelRectTransform;

    /// <summary>The bubble inside the panel (its near edge is at the panel's point).</summary>
    public RectTransform? bubble;

    private Camera? _camera;
    private float _triangleOffset;

    public float TriangleOffset => _triangleOffset;

    protected override void Awake() => _camera = Engine.MainCamera
        ?? throw new InvalidOperationException($"{GetType().Name} needs the match camera");

    /// <summary>
    /// The anchored position for the panel, in reference units from the bottom-left corner (y up):
    /// 70 to the side of the token's screen point, after scaling, and 20 above it, before scaling.
    /// </summary>
    public Vector2 GetPosition(Vector2 tokenPosition)
    {
        var screen = Engine.Screen;
        var down = _camera!.WorldToScreen(new Vector3(tokenPosition, 0));
        var s = new Vector2(down.X, screen.Height - down.Y);
        float k = Ludo.Platform.UI.Canvas.ReferenceResolution.X / screen.Width;
        _triangleOffset = tokenPosition.X < 0 ? SideOffset : -SideOffset;
        return new Vector2(_triangleOffset + s.X * k, (s.Y + Lift) * k);
    }

    /// <summary>Slides the triangle back toward the token.</summary>
    public void MoveTriangle()
    {
        if (triangle == null) return;
        var p = triangle.AnchoredPosition;
        triangle.DOAnchorPos(new Vector2(p.X - _triangleOffset, p.Y - 8), TriangleDuration);
    }

    /// <summary>Places the panel beside a token and starts its slide-in; <paramref name="shown"/> runs when it has arrived.</summary>
    protected void SlideIn(Vector2 tokenPosition, Action shown)
    {
        var target = GetPosition(tokenPosition);
        bool right = _triangleOffset > 0;
        if (bubble != null)
        {
            bubble.Pivot = new Vector2(right ? 0 : 1, 0.5f);
            bubble.AnchorMin = bubble.AnchorMax = new Vector2(0.5f, 0.5f);
            bubble.AnchoredPosition = Vector2.Zero;
        }
        if (triangle != null)
        {
            // Tucked under the bubble's near edge, tip toward the token.
            triangle.Pivot = new Vector2(0, 0.5f);
            triangle.Node.LocalScale = new Vector3(right ? 1 : -1, 1, 1);
            triangle.AnchoredPosition = new Vector2(right ? 40 : -40, 0);
        }
        if (panelRectTransform == null) { shown(); return; }
        panelRectTransform.AnchorMin = panelRectTransform.AnchorMax = Vector2.Zero;
        if (Ludo.App.Motion.IsReduced(this))
        {
            // Reduced motion: it appears beside the token at its size, fading in.
            Ludo.App.Motion.FadeInPlace(panelRectTransform, target, realTime: false);
            shown();
            return;
        }
        Ludo.App.Motion.Opaque(panelRectTransform.Node);
        // From the token itself, growing as it goes.
        panelRectTransform.AnchoredPosition = target - new Vector2(_triangleOffset, Lift);
        panelRectTransform.Node.SetUniformScale(0.4f);
        panelRectTransform.Node.DOScale(1f, SlideDuration).SetEase(Easing.OutBack);
        panelRectTransform.DOAnchorPos(target, SlideDuration).OnCompleted(shown);
    }
}
