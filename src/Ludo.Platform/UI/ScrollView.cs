using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// A vertically scrolled area: its node's rectangle is the viewport, <see cref="Content"/> (a child
/// rectangle anchored to the viewport's top) may be taller. The content follows a drag, keeps gliding
/// a little after a flick, moves with the mouse wheel while the pointer is over the area, and always
/// stays within its range: its top never comes below the viewport's top and its bottom never above the
/// viewport's bottom. What lies outside the viewport is neither drawn nor touchable.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IClipper
{
    private float _startOffset;
    private bool _dragging;
    private float _velocity;
    private float _lastDragTime;

    public RectTransform? Content { get; set; }

    /// <summary>Pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Whether the content glides on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Speed kept after each second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool ClipsChildren => true;

    public RectTransform Viewport => Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());

    public bool IsDragging => _dragging;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float MaxOffset => Content == null ? 0f : MathF.Max(0f, Content.Size.Y - Viewport.Size.Y);

    /// <summary>How far the content is moved up, from 0 (its top at the viewport's top) to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content == null) return;
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxOffset);
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, v);
        }
    }

    /// <summary>1 at the top, 0 at the bottom (1 when nothing scrolls).</summary>
    public float VerticalNormalizedPosition
    {
        get { float max = MaxOffset; return max <= 0 ? 1f : 1f - Offset / max; }
        set => Offset = (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    public void ScrollToTop() { _velocity = 0; Offset = 0; }

    protected internal override void Awake()
    {
        if (Content == null && Node.ChildCount > 0) Content = Node.GetChild(0).GetComponent<RectTransform>();
        if (Content != null)
        {
            // The content hangs from the viewport's top.
            Content.AnchorMin = new Vector2(Content.AnchorMin.X, 1);
            Content.AnchorMax = new Vector2(Content.AnchorMax.X, 1);
            Content.Pivot = new Vector2(Content.Pivot.X, 1);
        }
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = 0;
        if (Node.Engine != null) EventSystem.For(Node.Engine).ControlDisabled(this);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = 0;
        // The content follows the finger from where the press began.
        _startOffset = Offset;
        _lastDragTime = (float)(Node.Engine?.Time.RealTime ?? 0);
        Offset = _startOffset + (e.PressPosition.Y - e.Position.Y);
    }

    public void OnDrag(PointerEventData e)
    {
        float before = Offset;
        Offset = _startOffset + (e.PressPosition.Y - e.Position.Y);
        float now = (float)(Node.Engine?.Time.RealTime ?? 0);
        float dt = MathF.Max(now - _lastDragTime, 1f / 120f);
        _velocity = (Offset - before) / dt * 0.5f + _velocity * 0.5f;
        _lastDragTime = now;
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) _velocity = 0;
    }

    protected internal override void Update()
    {
        var engine = Engine;
        float dt = engine.Time.UnscaledDeltaTime;
        var input = engine.Input;
        if (input.ScrollDelta != 0f && IsPointerOverMe(input.Position, engine))
        {
            _velocity = 0;
            Offset -= input.ScrollDelta * ScrollSensitivity;
        }
        if (!_dragging && _velocity != 0f)
        {
            Offset += _velocity * dt;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 5f || Offset <= 0f || Offset >= MaxOffset) _velocity = 0;
        }
        // The content may have changed height: stay within range.
        if (Content != null && (Offset < 0f || Offset > MaxOffset)) Offset = Math.Clamp(Offset, 0f, MaxOffset);
    }

    private bool IsPointerOverMe(Vector2 position, Engine engine)
    {
        if (!Viewport.ContainsScreenPoint(position)) return false;
        var hit = EventSystem.For(engine).Raycast(position);
        for (var n = hit?.Node; n != null; n = n.Parent)
            if (n == Node) return true;
        return hit == null;
    }
}
