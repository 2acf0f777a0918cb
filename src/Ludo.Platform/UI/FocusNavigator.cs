using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// The keyboard's way round the interface, one per engine: Tab and Shift+Tab step through the
/// controls in reading order (rows from the top, each row from the left), the arrows go to the
/// nearest control in their direction, Enter or Space presses the focused control, and a breathing
/// ring shows which one that is. It visits only the controls a press at their centre would reach, so
/// a screen on top hides the ones below it without any list per screen. A text field the focus lands
/// on takes the typing at once and keeps its keys (the arrows move its caret, Enter ends the typing),
/// all but Tab, which goes on to the next control. A press of the pointer hides the ring.
/// </summary>
public sealed class FocusNavigator : IKeyLayer, IDrawLayer, IFrameSchedule
{
    /// <summary>Asked after every other key layer (a match's own keys come first).</summary>
    public const int KeyOrder = -100;

    /// <summary>Drawn above every canvas.</summary>
    public const int RingLayerOrder = 1_000_000;

    private readonly Engine _engine;
    private readonly EventSystem _events;
    private readonly List<(Selectable Control, ScreenRect Rect)> _found = new(32);
    private readonly PointerEventData _data = new();

    internal FocusNavigator(Engine engine, EventSystem events)
    {
        _engine = engine;
        _events = events;
        engine.Input.AddKeyLayer(this, KeyOrder);
        engine.Rendering.AddLayer(this);
        engine.AddSchedule(this);
    }

    public static FocusNavigator For(Engine engine) => EventSystem.For(engine).Focus;

    public Engine Engine => _engine;

    /// <summary>The focused control, or null; it may have become unreachable (see <see cref="IsShown"/>).</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the ring shows now: a control has the focus and a press at its centre would reach it.</summary>
    public bool IsShown => Focused != null && IsReachable(Focused, out _);

    public int LayerOrder => RingLayerOrder;

    /// <summary>Gives the focus to a control (null: to none); a text field given it takes the typing.</summary>
    public void Focus(Selectable? control)
    {
        if (ReferenceEquals(Focused, control)) return;
        if (Focused is InputField left && left.IsFocused) left.DeactivateInputField();
        Focused = control;
        if (control is InputField field && !field.IsFocused) field.ActivateInputField();
    }

    /// <summary>The controls the keyboard can reach now, in reading order.</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        Collect();
        var list = new List<Selectable>(_found.Count);
        foreach (var (c, _) in _found) list.Add(c);
        return list;
    }

    /// <summary>Whether a control is pressable now and a press at its centre would go to it.</summary>
    public bool IsReachable(Selectable control, out ScreenRect rect)
    {
        rect = default;
        if (control.IsDestroyed || !control.IsActiveAndEnabled || control is not (IPointerClickHandler or InputField) || !control.IsInteractable()) return false;
        var rt = control.Node.GetComponent<RectTransform>();
        if (rt == null) return false;
        LayoutRebuilder.RebuildPending();
        rect = rt.GetScreenRect();
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var screen = _engine.Screen.Size;
        var c = rect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > screen.X || c.Y > screen.Y) return false;
        var hit = _events.Raycast(c);
        return hit != null && ReferenceEquals(EventSystem.FindPressTarget(hit.Node), control);
    }

    public bool HandleKey(Key key)
    {
        // A text field being typed in keeps every key but Tab.
        if (_events.Selected is Component { IsActiveAndEnabled: true } typing and ISelectHandler)
        {
            if (key != Key.Tab) return false;
            if (typing is Selectable s && !ReferenceEquals(Focused, s)) Focused = s;
        }
        switch (key)
        {
            case Key.Tab: return Step(_engine.Input.ShiftHeld ? -1 : 1);
            case Key.Left: return Move(new Vector2(-1, 0));
            case Key.Right: return Move(new Vector2(1, 0));
            case Key.Up: return Move(new Vector2(0, -1));
            case Key.Down: return Move(new Vector2(0, 1));
            case Key.Enter:
            case Key.Space: return Press();
            default: return false;
        }
    }

    /// <summary>Presses the focused control as a click at its centre would; false when none is reachable.</summary>
    public bool Press()
    {
        if (Focused is not { } control || !IsReachable(control, out var rect)) return false;
        _data.Position = rect.Center;
        _data.PressPosition = rect.Center;
        _data.Delta = Vector2.Zero;
        _data.Hit = _events.Raycast(rect.Center);
        if (control is IPointerClickHandler click) click.OnPointerClick(_data);
        else if (control is InputField field) field.ActivateInputField();
        return true;
    }

    private bool Step(int direction)
    {
        Collect();
        if (_found.Count == 0) { Focus(null); return false; }
        int at = IndexOfFocused();
        int next = at < 0
            ? (direction > 0 ? 0 : _found.Count - 1)
            : ((at + direction) % _found.Count + _found.Count) % _found.Count;
        Focus(_found[next].Control);
        return true;
    }

    private bool Move(Vector2 direction)
    {
        Collect();
        if (_found.Count == 0) { Focus(null); return false; }
        int at = IndexOfFocused();
        if (at < 0) { Focus(_found[0].Control); return true; }
        var from = _found[at].Rect.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            if (i == at) continue;
            var v = _found[i].Rect.Center - from;
            float along = Vector2.Dot(v, direction);
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Ahead, and within a wide cone: a control straight that way wins over a nearer one off to the side.
            if (along <= 1f || across > along * 3f) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Focus(_found[best].Control);
        return true;
    }

    private int IndexOfFocused()
    {
        for (int i = 0; i < _found.Count; i++)
            if (ReferenceEquals(_found[i].Control, Focused)) return i;
        return -1;
    }

    // Every reachable control of every canvas, in reading order: sorted by their centres' heights,
    // cut into rows where a centre lies below half the row's height, each row from the left.
    private void Collect()
    {
        _found.Clear();
        foreach (var canvas in _events.Canvases) Walk(canvas.Node);
        _found.Sort((a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        int start = 0;
        while (start < _found.Count)
        {
            var first = _found[start].Rect;
            int end = start + 1;
            while (end < _found.Count && _found[end].Rect.Center.Y - first.Center.Y < MathF.Min(first.Height, _found[end].Rect.Height) / 2f) end++;
            _found.Sort(start, end - start, RowOrder.Instance);
            start = end;
        }
    }

    private void Walk(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && IsReachable(s, out var rect) && !Contains(s)) _found.Add((s, rect));
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
    }

    private bool Contains(Selectable s)
    {
        foreach (var (c, _) in _found) if (ReferenceEquals(c, s)) return true;
        return false;
    }

    private sealed class RowOrder : IComparer<(Selectable Control, ScreenRect Rect)>
    {
        public static readonly RowOrder Instance = new();
        public int Compare((Selectable Control, ScreenRect Rect) a, (Selectable Control, ScreenRect Rect) b) => a.Rect.X.CompareTo(b.Rect.X);
    }

    public void Collect(DrawList list)
    {
        if (Focused == null) return;
        // The pointer took over: the ring goes until the keyboard is used again.
        if (_engine.Input.WentDownThisFrame) { Focused = null; return; }
        if (!IsReachable(Focused, out var rect)) return;
        FocusRing.AddBox(list, rect, _engine.Time.RealTime);
    }

    // The ring breathes: frames run while it shows.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (Focused != null && IsReachable(Focused, out _)) due.NextFrame();
    }
}
