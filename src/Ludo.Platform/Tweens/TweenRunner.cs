namespace Ludo.Platform;

/// <summary>Steps the running tweens once per frame, after routines.</summary>
public sealed partial class TweenRunner
{
    private readonly Engine _engine;
    private List<Tween> _running = new(256);
    private List<Tween> _next = new(256);
    private readonly List<Tween> _added = new(32);
    private bool _stepping;

    internal TweenRunner(Engine engine)
    {
        _engine = engine;
        Current = this;
    }

    /// <summary>The runner of the engine made last: tweens of objects outside the scene graph run here.</summary>
    public static TweenRunner? Current { get; private set; }

    public int RunningCount => _running.Count + _added.Count;

    internal Engine Engine => _engine;

    /// <summary>Starts a tween; it first applies on the next step.</summary>
    public Tween Add(Tween tween)
    {
        tween.Runner = this;
        _engine.NoteWork();
        if (_stepping) _added.Add(tween); else _running.Add(tween);
        return tween;
    }

    internal void Step()
    {
        var time = _engine.Time;
        _stepping = true;
        int i = 0;
        var list = _running;
        try
        {
            for (; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsDone) continue;
                if (t.IsTargetGone) { _engine.NoteWork(); t.Kill(); continue; }
                try
                {
                    if (t.Advance(t.UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime)) _engine.NoteWork();
                }
                catch (Exception e)
                {
                    // A faulty setter or completion action ends its own tween only.
                    t.Kill();
                    Log.Error($"Tween of {t.Target}: {e.GetType().Name}: {e.Message}");
                    if (_engine.RethrowExceptions) { i++; throw; }
                }
                if (!t.IsDone) _next.Add(t);
            }
        }
        finally
        {
            _stepping = false;
            // Tweens not reached (a rethrown fault) keep running.
            for (; i < list.Count; i++) if (!list[i].IsDone) _next.Add(list[i]);
            foreach (var t in _added) if (!t.IsDone) _next.Add(t);
            _added.Clear();
            (_running, _next) = (_next, _running);
            _next.Clear();
        }
    }

    /// <summary>
    /// Narrows the due frames: a tween under way needs every frame, one still in its delay the frame in
    /// which the delay ends.
    /// </summary>
    internal void Schedule(ref FrameDue due)
    {
        if (_added.Count > 0) { due.NextFrame(); return; } // only while stepping
        foreach (var t in _running)
        {
            if (t.IsDone) continue;
            if (t.IsTargetGone) { due.NextFrame(); return; }
            due.WithinFrames(t.IdleFrames(t.UseRealTime ? due.UnscaledDeltaTime : due.DeltaTime));
            if (due.NeedsNextFrame) return;
        }
        ScheduleEntries(ref due);
    }

    /// <summary>Frames left out (see <see cref="Schedule"/>): the delays count them as if stepped.</summary>
    internal void FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
    {
        foreach (var t in _running)
            if (!t.IsDone) t.FramesSkipped(frames, t.UseRealTime ? unscaledDeltaTime : deltaTime);
        EntriesSkipped(frames, deltaTime, unscaledDeltaTime);
    }

    // Entries of this runner other than tweens (timed calls kept in their own list) join the schedule
    // here, the same way: they say when they are due, and count frames left out as if stepped.
    partial void ScheduleEntries(ref FrameDue due);
    partial void EntriesSkipped(int frames, float deltaTime, float unscaledDeltaTime);

    /// <summary>
    /// Every running tween of a target jumps to its end value and runs its completion action. For a
    /// node this includes the tweens of its components. Tweens started by those completion actions
    /// keep running.
    /// </summary>
    public int CompleteTarget(object target)
    {
        int n = 0;
        foreach (var t in Snapshot())
            if (!t.IsDone && t.BelongsTo(target)) { t.Complete(); n++; }
        return n;
    }

    /// <summary>Every running tween of a target (for a node, of its components too) stops where it is, without its completion action.</summary>
    public int KillTarget(object target)
    {
        int n = 0;
        foreach (var t in _running) if (!t.IsDone && t.BelongsTo(target)) { t.Kill(); n++; }
        foreach (var t in _added) if (!t.IsDone && t.BelongsTo(target)) { t.Kill(); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _running) if (!t.IsDone && t.BelongsTo(target)) return true;
        foreach (var t in _added) if (!t.IsDone && t.BelongsTo(target)) return true;
        return false;
    }

    private List<Tween> Snapshot()
    {
        var list = new List<Tween>(_running.Count + _added.Count);
        list.AddRange(_running);
        list.AddRange(_added);
        return list;
    }
}

/// <summary>
/// One animation of a target over time: after its delay, <see cref="Apply"/> is called with the eased
/// progress from 0 to 1; at the end the completion action runs once.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private double _elapsed;

    // Frame deltas summed in floats fall a hair short (60 × 1/60 < 1): that much counts as arrived.
    private const double Tolerance = 1e-5;
    private bool _started;
    private readonly Action? _onStart;

    public Tween(object target, float duration, Action<float> apply, Action? onStart = null)
    {
        Target = target;
        TargetNode = target as Node ?? (target as Component)?.Node;
        Duration = MathF.Max(0f, duration);
        _apply = apply;
        _onStart = onStart;
    }

    internal TweenRunner? Runner;

    public object Target { get; }

    /// <summary>The node of the target: the target itself, or the node of a component target.</summary>
    public Node? TargetNode { get; }

    internal bool BelongsTo(object target) => ReferenceEquals(Target, target) || (target is Node n && ReferenceEquals(TargetNode, n));
    public float Duration { get; }
    public float Delay { get; private set; }
    public Func<float, float> Ease { get; private set; } = Easing.OutQuad;
    public bool UseRealTime { get; private set; }
    public bool IsDone { get; private set; }
    public Action? OnComplete { get; private set; }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Func<float, float> ease) { Ease = ease ?? Easing.OutQuad; return this; }
    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    public Tween OnCompleted(Action action) { OnComplete += action; return this; }

    /// <summary>True when the target is a node or component that has been destroyed.</summary>
    internal bool IsTargetGone => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed || c.Node == null || c.Node.IsDestroyed,
        _ => false,
    };

    /// <summary>One frame; false while still in the delay (nothing was applied).</summary>
    internal bool Advance(float dt)
    {
        _elapsed += dt;
        if (_elapsed < Delay - Tolerance) return false;
        if (!_started) { _started = true; _onStart?.Invoke(); }
        double run = _elapsed - Delay;
        float t = Duration <= 0 || run >= Duration - Tolerance ? 1f : Math.Clamp((float)(run / Duration), 0f, 1f);
        _apply(Ease(t));
        if (t >= 1f) Finish();
        return true;
    }

    /// <summary>
    /// How many coming frames of this delta pass before the delay ends: 0 once under way. One frame
    /// short of the estimate, so that the summed deltas can never overtake it.
    /// </summary>
    internal int IdleFrames(float dt)
    {
        if (_started) return 0;
        if (dt <= 0f) return int.MaxValue; // stopped time never ends a delay
        double frames = (Delay - Tolerance - _elapsed) / dt - 1;
        return frames <= 0 ? 0 : frames >= int.MaxValue ? int.MaxValue : (int)frames;
    }

    /// <summary>Frames left out while in the delay, summed the way <see cref="Advance"/> sums them.</summary>
    internal void FramesSkipped(int frames, float dt)
    {
        if (_started) return;
        for (int i = 0; i < frames; i++) _elapsed += dt;
    }

    /// <summary>Jumps to the end value and runs the completion action.</summary>
    public void Complete()
    {
        if (IsDone) return;
        if (IsTargetGone) { Kill(); return; }
        if (!_started) { _started = true; _onStart?.Invoke(); }
        _apply(Ease(1f));
        Finish();
    }

    /// <summary>Stops where it is; the completion action does not run.</summary>
    public void Kill() => IsDone = true;

    private void Finish()
    {
        IsDone = true;
        OnComplete?.Invoke();
    }
}
