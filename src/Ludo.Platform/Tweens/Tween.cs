using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// One animation of a target over time: after its delay, <see cref="Apply"/> is called with the eased
/// progress from 0 to 1; at the end the completion action runs once.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? _apply;
    private double _elapsed;

    // A move of a node (made by DOMove, many a turn) is held in fields instead of two delegates and a closure.
    private Node? _moveNode;
    private Vector3 _moveFrom, _moveEnd;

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

    /// <summary>A move of a node from where it is as the tween begins to <paramref name="end"/>.</summary>
    internal Tween(Node node, float duration, Vector3 end)
    {
        Target = node;
        TargetNode = node;
        Duration = MathF.Max(0f, duration);
        _moveNode = node;
        _moveEnd = end;
    }

    // A fill of an image (made by DOFillAmount, the panels' time bars, twice a turn) is held in fields too.
    private readonly IFillable? _fill;
    private float _fillFrom, _fillEnd;

    /// <summary>A fill of <paramref name="fill"/> from its amount as the tween begins to <paramref name="end"/>, kept within 0 and 1.</summary>
    internal Tween(IFillable fill, float duration, float end)
    {
        Target = fill;
        TargetNode = (fill as Component)?.Node;
        Duration = MathF.Max(0f, duration);
        _fill = fill;
        _fillEnd = end;
    }

    /// <summary>Made by the runner to be used again once done (nobody else holds it).</summary>
    internal bool Pooled;

    /// <summary>A done pooled move made over as a new one: every setting back to a new tween's.</summary>
    internal void Renew(Node node, float duration, Vector3 end)
    {
        Target = node;
        TargetNode = node;
        Duration = MathF.Max(0f, duration);
        _moveNode = node;
        _moveFrom = default;
        _moveEnd = end;
        _elapsed = 0;
        _started = false;
        Runner = null;
        IsJolt = false;
        Delay = 0f;
        Ease = Easing.OutQuad;
        UseRealTime = false;
        IsDone = false;
        OnComplete = null;
        IsCosmetic = false;
        EndsUnwatched = false;
    }

    private void Begin()
    {
        _started = true;
        if (_moveNode != null) _moveFrom = _moveNode.Position;
        else if (_fill != null) _fillFrom = _fill.FillAmount;
        else _onStart?.Invoke();
    }

    private void Set(float eased)
    {
        if (_moveNode != null) _moveNode.Position = Vector3.Lerp(_moveFrom, _moveEnd, eased);
        else if (_fill != null) _fill.FillAmount = Math.Clamp(_fillFrom + (_fillEnd - _fillFrom) * eased, 0f, 1f);
        else _apply!(eased);
    }

    internal TweenRunner? Runner;

    /// <summary>A shake or punch: with reduced motion it holds its target still.</summary>
    internal bool IsJolt;

    // With reduced motion, shakes and punches stay at their start (where they also end) and an
    // overshooting curve becomes a plain ease-out, so nothing swings past its place.
    private float Eased(float t)
    {
        if (Runner is { ReduceMotion: true })
        {
            if (IsJolt) return 1f;
            if (Ease == Easing.OutBack) return Easing.OutCubic(t);
        }
        return Ease(t);
    }

    public object Target { get; private set; }

    /// <summary>The node of the target: the target itself, or the node of a component target.</summary>
    public Node? TargetNode { get; private set; }

    internal bool BelongsTo(object target) => ReferenceEquals(Target, target) || (target is Node n && ReferenceEquals(TargetNode, n));
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Func<float, float> Ease { get; private set; } = Easing.OutQuad;
    public bool UseRealTime { get; private set; }
    public bool IsDone { get; private set; }
    public Action? OnComplete { get; private set; }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Func<float, float> ease) { Ease = ease ?? Easing.OutQuad; return this; }
    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    public Tween OnCompleted(Action action) { OnComplete += action; return this; }

    /// <summary>Only a look: nothing in the game reads the values it sets on the way or waits for its end.</summary>
    public bool IsCosmetic { get; private set; }

    /// <summary>
    /// Marks the tween as only a look (call it last, after the delay, ease and completion action).
    /// When its runner's looks go unseen (<see cref="TweenRunner.LooksUnseen"/>), it jumps to its end
    /// at once: a headless match played to its end spends no frames on it.
    /// </summary>
    public Tween SetCosmetic()
    {
        IsCosmetic = true;
        if (Runner != null && Runner.LooksUnseen) Complete();
        return this;
    }

    /// <summary>Nothing reacts to its end (see <see cref="SetEndUnwatched"/>).</summary>
    public bool EndsUnwatched { get; private set; }

    /// <summary>
    /// Says that nothing reacts to this tween's end: no completion action is added, nothing waits for
    /// it, and what it moves is read only inside frames (never by a wait on the game's state or a
    /// component watching changes between frames). A host that leaves out idle frames then need not
    /// run the frame in which it ends: the left-out frames set the value it reaches, in the order the
    /// frames would have set it. A completion action added anyway makes its end a moment again.
    /// </summary>
    public Tween SetEndUnwatched()
    {
        EndsUnwatched = true;
        return this;
    }

    // Its end needs no frame of its own.
    private bool EndIsQuiet => EndsUnwatched && OnComplete == null;

    /// <summary>True when the target is a node or component that has been destroyed.</summary>
    internal bool IsTargetGone => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed || c.Node == null || c.Node.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// One frame. True when the tween began (its delay ended) or ended in it: the moments others may
    /// react to. The values in between are only looks on the way, so they are not reported.
    /// </summary>
    internal bool Advance(float dt)
    {
        _elapsed += dt;
        if (!BeginsAt(_elapsed)) return false;
        bool began = !_started;
        if (began) Begin();
        if (Apply()) return true;
        return began;
    }

    // Whether this much time summed reaches the delay's end, or (under way) the tween's end.
    private bool BeginsAt(double elapsed) => elapsed >= Delay - Tolerance;
    private bool EndsAt(double elapsed) => Duration <= 0 || elapsed - Delay >= Duration - Tolerance;

    // Applies the progress reached so far; true when that is the end (the tween is then finished).
    private bool Apply()
    {
        double run = _elapsed - Delay;
        float t = EndsAt(_elapsed) ? 1f : Math.Clamp((float)(run / Duration), 0f, 1f);
        Set(Eased(t));
        if (t < 1f) return false;
        Finish();
        return true;
    }

    /// <summary>
    /// How many coming frames of this delta pass before the one in which the delay ends or, once under
    /// way, the one in which the tween ends, at most <paramref name="bound"/>: the frames in between
    /// only move the value. Counted by summing the deltas as <see cref="Advance"/> sums them, so the
    /// frame found is the very one. A tween under way whose end nothing watches needs no frame.
    /// </summary>
    internal int IdleFrames(float dt, int bound = int.MaxValue)
    {
        if (dt <= 0f) return int.MaxValue; // stopped time moves nothing
        if (_started && EndIsQuiet) return int.MaxValue;
        double until = _started ? Delay + Duration : Delay;
        // Far from it a plain estimate (kept a few frames short) does; the last frames are summed.
        double estimate = (until - _elapsed) / dt - 4;
        if (estimate >= bound) return bound;
        double elapsed = _elapsed;
        int frames = 0;
        if (estimate > 0)
        {
            frames = (int)estimate;
            for (int i = 0; i < frames; i++) elapsed += dt;
        }
        while (frames < bound)
        {
            elapsed += dt;
            if (_started ? EndsAt(elapsed) : BeginsAt(elapsed)) break;
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frames left out, summed the way <see cref="Advance"/> sums them. Returns the number of the
    /// left-out frame (from 1) in which a tween under way ends, 0 when it is still under way after
    /// them; the value is set by <see cref="ApplySkipped"/>.
    /// </summary>
    internal int SumSkipped(int frames, float dt)
    {
        if (frames <= 0 || dt <= 0f) return 0;
        int end = 0;
        for (int i = 1; i <= frames; i++)
        {
            _elapsed += dt;
            if (end == 0 && _started && EndsAt(_elapsed)) end = i;
        }
        return end;
    }

    /// <summary>Shows the value the left-out frames reached (ending the tween if that was its end).</summary>
    internal void ApplySkipped()
    {
        if (_started && !IsDone) Apply();
    }

    /// <summary>Jumps to the end value and runs the completion action.</summary>
    public void Complete()
    {
        if (IsDone) return;
        if (IsTargetGone) { Kill(); return; }
        if (!_started) Begin();
        Set(Eased(1f));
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
