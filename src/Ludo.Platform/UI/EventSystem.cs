using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ludo.Platform.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Release over the same control that took the press, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>A control moved by dragging (a scroll view); a drag takes over a press once it moved far enough.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

/// <summary>A control that holds the keyboard focus (an input field) until a press lands elsewhere.</summary>
public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}

/// <summary>
/// The interface's pointer routing for one engine: the one pointer layer of every canvas. A press goes
/// to the topmost raycast-target graphic (canvases by sort order, later siblings above earlier ones,
/// children above their parent) and from there to the nearest control above it in the tree. Presses
/// that hit no interface graphic go on to the world's touch areas.
/// </summary>
public sealed class EventSystem : IPointerLayer
{
    /// <summary>Pointer travel in screen pixels after which a press on a scrolled area becomes a drag.</summary>
    public const float DragThreshold = 14f;

    private static readonly ConditionalWeakTable<Engine, EventSystem> Systems = new();

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private bool _orderDirty;
    private readonly PointerEventData _data = new();

    private int _activePointer = -1;
    private Component? _pressed;
    private IDragHandler? _dragTarget;
    private bool _dragging;
    private Vector2 _lastPosition;
    private Component? _hovered;

    private EventSystem(Engine engine)
    {
        _engine = engine;
        engine.Input.AddLayer(this);
        Focus = new FocusNavigator(engine, this);
    }

    /// <summary>The keyboard's focus over this engine's interface.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The event system of the engine that enabled a canvas last (for the game's static helpers).</summary>
    public static EventSystem? Current { get; private set; }

    public static EventSystem For(Engine engine) => Systems.GetValue(engine, e => new EventSystem(e));

    public Engine Engine => _engine;

    /// <summary>The control with the keyboard focus, if any.</summary>
    public ISelectHandler? Selected { get; private set; }

    /// <summary>The control now pressed by the pointer, if any.</summary>
    public Component? Pressed => _pressed;

    public IReadOnlyList<Canvas> Canvases { get { SortIfNeeded(); return _canvases; } }

    internal void Add(Canvas canvas)
    {
        Current = this;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (_pressed != null && _pressed.Node.GetComponentInParent<Canvas>() == canvas) CancelPress();
    }

    internal void MarkOrderChanged() => _orderDirty = true;

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Topmost first.
        _canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? b.SortOrder.CompareTo(a.SortOrder) : b.Sequence.CompareTo(a.Sequence));
    }

    /// <summary>The topmost raycast-target graphic at a screen point, over all canvases.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortIfNeeded();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var hit = _canvases[i].Raycast(screen);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsOverControl(Vector2 screenPosition) => Raycast(screenPosition) != null;

    /// <summary>Whether the pointer's latest position is over an interface graphic that takes presses.</summary>
    public bool IsPointerOverControl() => IsOverControl(_engine.Input.Position);

    /// <summary>Gives the keyboard focus to a control (null: to none); the previous one is told first.</summary>
    public void SetSelected(ISelectHandler? target)
    {
        if (ReferenceEquals(Selected, target)) return;
        var old = Selected;
        Selected = target;
        old?.OnDeselect();
        if (ReferenceEquals(Selected, target)) target?.OnSelect();
    }

    internal void ControlDisabled(Component c)
    {
        if (ReferenceEquals(_pressed, c)) { _pressed = null; _dragTarget = null; _dragging = false; _activePointer = -1; }
        if (ReferenceEquals(_dragTarget, c)) { _dragTarget = null; _dragging = false; }
        if (ReferenceEquals(_hovered, c)) _hovered = null;
        if (ReferenceEquals(Selected, c)) Selected = null;
    }

    private static T? FindUp<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
            if (n.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal static Component? FindPressTarget(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerDownHandler or IPointerClickHandler && comps[i].IsActiveAndEnabled) return comps[i];
            if (n.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    public bool HandlePointer(in PointerEvent e)
    {
        Current = this;
        try
        {
            return Route(e);
        }
        catch (Exception ex)
        {
            // A faulty click handler must not take the game down: log it, drop the press.
            Log.Error($"Interface pointer event: {ex.GetType().Name}: {ex.Message}");
            _pressed = null; _dragTarget = null; _dragging = false; _activePointer = -1;
            if (_engine.RethrowExceptions) throw;
            return true;
        }
    }

    private bool Route(in PointerEvent e)
    {
        var hit = Raycast(e.Position);
        _data.Position = e.Position;
        _data.PointerId = e.PointerId;
        _data.Hit = hit;
        switch (e.Phase)
        {
            case PointerPhase.Down: return Down(e, hit);
            case PointerPhase.Move: return Move(e, hit);
            default: return Up(e, hit);
        }
    }

    private void UpdateHover(Graphic? hit)
    {
        var target = hit == null ? null : FindUp<IPointerEnterHandler>(hit.Node) as Component;
        if (ReferenceEquals(target, _hovered)) return;
        var old = _hovered;
        _hovered = target;
        if (old is IPointerExitHandler exit && !old.IsDestroyed) exit.OnPointerExit(_data);
        if (target is IPointerEnterHandler enter) enter.OnPointerEnter(_data);
    }

    private bool Down(in PointerEvent e, Graphic? hit)
    {
        // A second finger while one press is held does not press anything else.
        if (_activePointer >= 0 && _activePointer != e.PointerId) return hit != null;
        if (_pressed != null || _dragging) CancelPress();

        UpdateHover(hit);
        var select = hit == null ? null : FindUp<ISelectHandler>(hit.Node);
        if (!ReferenceEquals(select, Selected)) SetSelected(select);
        if (hit == null) return false;

        _activePointer = e.PointerId;
        _data.PressPosition = e.Position;
        _data.Delta = Vector2.Zero;
        _lastPosition = e.Position;
        _pressed = FindPressTarget(hit.Node);
        _dragTarget = FindUp<IDragHandler>(hit.Node);
        _dragging = false;
        if (_pressed is IPointerDownHandler down) down.OnPointerDown(_data);
        return true;
    }

    private bool Move(in PointerEvent e, Graphic? hit)
    {
        if (_activePointer >= 0 && e.PointerId != _activePointer) return hit != null;
        UpdateHover(hit);
        if (_activePointer < 0) return hit != null;
        _data.Delta = e.Position - _lastPosition;
        _lastPosition = e.Position;
        if (!_dragging && _dragTarget != null && Vector2.Distance(e.Position, _data.PressPosition) >= DragThreshold)
        {
            // The drag takes over: the pressed control lets go without a click.
            if (_pressed is IPointerUpHandler up && !ReferenceEquals(_pressed, _dragTarget)) up.OnPointerUp(_data);
            if (!ReferenceEquals(_pressed, _dragTarget)) _pressed = null;
            _dragging = true;
            _dragTarget.OnBeginDrag(_data);
        }
        if (_dragging) _dragTarget?.OnDrag(_data);
        return true;
    }

    private bool Up(in PointerEvent e, Graphic? hit)
    {
        if (_activePointer < 0 || e.PointerId != _activePointer) { UpdateHover(hit); return hit != null; }
        _data.Delta = e.Position - _lastPosition;
        var pressed = _pressed;
        bool dragged = _dragging;
        var drag = _dragTarget;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        _activePointer = -1;

        if (dragged) drag?.OnEndDrag(_data);
        if (pressed is IPointerUpHandler up) up.OnPointerUp(_data);
        if (!dragged && pressed is IPointerClickHandler click && hit != null && ReferenceEquals(FindPressTarget(hit.Node), pressed))
            click.OnPointerClick(_data);
        // A finger leaves the screen: nothing stays hovered. A mouse stays where it is.
        UpdateHover(_engine.Input.MousePresent ? hit : null);
        return true;
    }

    private void CancelPress()
    {
        if (_dragging) _dragTarget?.OnEndDrag(_data);
        if (_pressed is IPointerUpHandler up && !_pressed.IsDestroyed) up.OnPointerUp(_data);
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        _activePointer = -1;
    }
}
