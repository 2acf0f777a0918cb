using System.Numerics;

namespace Ludo.Platform;

public enum PointerPhase { Down, Move, Up }

/// <summary>A pointer event in logical screen pixels.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0);

/// <summary>
/// One input path for the window and the headless host: pointer events are queued by the host and
/// processed at the frame's input step, going to the interface layers first (topmost first), then
/// to the touch areas of the world.
/// </summary>
public sealed class PointerInput
{
    private readonly Engine _engine;
    private readonly List<PointerEvent> _queue = new(16);
    private readonly List<PointerEvent> _processing = new(16);
    private readonly List<CircleTouchArea> _areas = new(64);
    private readonly List<IPointerLayer> _layers = new(8);
    private readonly List<Key> _keysPressed = new(8);
    private readonly List<Key> _keysQueued = new(8);
    private readonly List<(IKeyLayer Layer, int Order)> _keyLayers = new(4);
    private float _scrollQueued;
    private readonly System.Text.StringBuilder _typedQueued = new();

    internal PointerInput(Engine engine) => _engine = engine;

    /// <summary>Latest known pointer position in logical screen pixels.</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Whether a press began in this frame's input step (true through the frame's updates).</summary>
    public bool WentDownThisFrame { get; private set; }

    /// <summary>Fingers on a touch screen this frame (0 with a mouse).</summary>
    public int TouchCount { get; set; }

    /// <summary>Whether a mouse is acting as the pointer.</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>The world object that took the last press, if any.</summary>
    public Node? LastTouchedNode { get; private set; }

    /// <summary>Keys pressed this frame, and text typed this frame.</summary>
    public IReadOnlyList<Key> KeysPressed => _keysPressed;
    public string TypedText { get; private set; } = "";

    /// <summary>Whether a control key (Ctrl, or Command on macOS) is held; the backend keeps it current.</summary>
    public bool ControlHeld { get; set; }
    public bool ShiftHeld { get; set; }

    /// <summary>Mouse wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public bool WasPressed(Key key) => _keysPressed.Contains(key);

    public void Enqueue(in PointerEvent e) => _queue.Add(e);
    public void Press(Vector2 screen, int id = 0) => Enqueue(new PointerEvent(PointerPhase.Down, screen, id));
    public void Move(Vector2 screen, int id = 0) => Enqueue(new PointerEvent(PointerPhase.Move, screen, id));
    public void Release(Vector2 screen, int id = 0) => Enqueue(new PointerEvent(PointerPhase.Up, screen, id));
    public void QueueKey(Key key) => _keysQueued.Add(key);
    public void QueueScroll(float delta) => _scrollQueued += delta;
    public void QueueText(string text) => _typedQueued.Append(text);

    /// <summary>Interface layers are asked in reverse order of registration: the last one is on top.</summary>
    public void AddLayer(IPointerLayer layer) { if (!_layers.Contains(layer)) _layers.Add(layer); }
    public void RemoveLayer(IPointerLayer layer) => _layers.Remove(layer);

    /// <summary>
    /// Adds a layer asked for each key pressed; a higher order is asked first, and among equal orders
    /// the layer added last. Adding a layer again changes nothing.
    /// </summary>
    public void AddKeyLayer(IKeyLayer layer, int order = 0)
    {
        foreach (var (l, _) in _keyLayers) if (ReferenceEquals(l, layer)) return;
        int at = 0;
        while (at < _keyLayers.Count && _keyLayers[at].Order <= order) at++;
        _keyLayers.Insert(at, (layer, order));
    }

    public void RemoveKeyLayer(IKeyLayer layer) => _keyLayers.RemoveAll(e => ReferenceEquals(e.Layer, layer));

    internal void Register(CircleTouchArea area) { if (!_areas.Contains(area)) _areas.Add(area); }
    internal void Unregister(CircleTouchArea area) => _areas.Remove(area);

    public bool IsOverControl(Vector2 screen)
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].IsOverControl(screen)) return true;
        return false;
    }

    public bool IsPointerOverControl() => IsOverControl(Position);

    /// <summary>Whether the next frame has input to handle (or last frame's keys to forget).</summary>
    internal bool HasQueued => _queue.Count > 0 || _keysQueued.Count > 0 || _keysPressed.Count > 0 || _scrollQueued != 0 || ScrollDelta != 0 || _typedQueued.Length > 0 || TypedText.Length > 0;

    internal void Process()
    {
        _keysPressed.Clear();
        _keysPressed.AddRange(_keysQueued);
        _keysQueued.Clear();
        OfferKeys();
        TypedText = _typedQueued.Length == 0 ? "" : _typedQueued.ToString();
        _typedQueued.Clear();
        ScrollDelta = _scrollQueued;
        _scrollQueued = 0;
        if (_keysPressed.Contains(Key.Escape)) DeliverBack();
        WentDownThisFrame = false;

        if (_queue.Count == 0) return;
        _processing.Clear();
        _processing.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _processing) Dispatch(e);
        _processing.Clear();
    }

    // Each key goes to the key layers, last in the list first; a key one takes is gone for this frame.
    private void OfferKeys()
    {
        if (_keyLayers.Count == 0 || _keysPressed.Count == 0) return;
        for (int k = 0; k < _keysPressed.Count; k++)
        {
            bool taken = false;
            for (int i = _keyLayers.Count - 1; i >= 0 && !taken; i--)
            {
                if (i >= _keyLayers.Count) continue;
                try { taken = _keyLayers[i].Layer.HandleKey(_keysPressed[k]); }
                catch (Exception ex)
                {
                    Log.Error($"Key {_keysPressed[k]} in {_keyLayers[i].Layer}: {ex.GetType().Name}: {ex.Message}");
                    if (_engine.RethrowExceptions) throw;
                    taken = true;
                }
            }
            if (taken) _keysPressed.RemoveAt(k--);
        }
    }

    /// <summary>
    /// Escape goes to the enabled back handlers of the scenes kept across scene changes first (a window
    /// there, such as an advert, lies above every screen while it shows); only when none is enabled
    /// does it reach the back handlers of the topmost scene.
    /// </summary>
    private void DeliverBack()
    {
        var loaded = _engine.Scenes.Loaded;
        for (int i = loaded.Count - 1; i >= 0; i--)
            if (loaded[i].IsPersistent && !loaded[i].IsUnloading && DeliverBack(loaded[i])) return;
        var top = _engine.Scenes.TopScene;
        if (top != null) DeliverBack(top);
    }

    private bool DeliverBack(Scene scene)
    {
        bool delivered = false;
        foreach (var handler in scene.FindComponents<IBackHandler>())
        {
            if (handler is Component c && !c.IsActiveAndEnabled) continue;
            delivered = true;
            try { handler.OnBack(); }
            catch (Exception ex)
            {
                Log.Error($"OnBack of {handler}: {ex.GetType().Name}: {ex.Message}");
                if (_engine.RethrowExceptions) throw;
            }
        }
        return delivered;
    }

    private void Dispatch(in PointerEvent e)
    {
        Position = e.Position;
        if (e.Phase == PointerPhase.Down) { IsPressed = true; WentDownThisFrame = true; }
        else if (e.Phase == PointerPhase.Up) IsPressed = false;

        for (int i = _layers.Count - 1; i >= 0; i--)
            if (i < _layers.Count && _layers[i].HandlePointer(e)) return;

        if (e.Phase != PointerPhase.Down) return;
        var camera = _engine.MainCamera;
        if (camera == null) return;
        var hit = HitWorld(camera.ScreenToWorld(e.Position));
        LastTouchedNode = hit?.Node;
        if (hit == null) return;
        foreach (var c in hit.Node.Components.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Guard(c, "OnTouched", c.OnTouched);
    }

    /// <summary>The touch area in front at a world position, or null.</summary>
    public CircleTouchArea? HitWorld(Vector2 world)
    {
        CircleTouchArea? best = null;
        for (int i = 0; i < _areas.Count; i++)
        {
            var a = _areas[i];
            if (!a.IsActiveAndEnabled || !a.Contains(world)) continue;
            if (best == null) { best = a; continue; }
            float za = a.Node.Position.Z, zb = best.Node.Position.Z;
            if (za < zb || (za == zb && a.Priority >= best.Priority)) best = a;
        }
        return best;
    }
}
