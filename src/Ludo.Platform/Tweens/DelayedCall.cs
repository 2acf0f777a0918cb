namespace Ludo.Platform;

/// <summary>
/// An action run once after a wait, on the engine's tween runner. It belongs to an owner (a node, a
/// component or any object) and dies with it: a destroyed owner's call never runs, killing the
/// owner's tweens kills it, completing them runs it at once. Game time unless set to real time.
/// </summary>
public sealed class DelayedCall
{
    private readonly Action _action;
    private double _elapsed;

    // The same allowance as tweens: frame deltas summed in floats fall a hair short.
    private const double Tolerance = 1e-5;

    internal DelayedCall(object owner, float seconds, Action action)
    {
        Owner = owner;
        OwnerNode = owner as Node ?? (owner as Component)?.Node;
        Delay = MathF.Max(0f, seconds);
        _action = action ?? throw new ArgumentNullException(nameof(action));
    }

    public object Owner { get; }

    /// <summary>The node of the owner: the owner itself, or the node of a component owner.</summary>
    internal Node? OwnerNode { get; }

    public float Delay { get; }
    public bool UseRealTime { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Counts real (unscaled) time instead of game time.</summary>
    public DelayedCall SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }

    /// <summary>The call will not run.</summary>
    public void Kill() => IsDone = true;

    /// <summary>Runs the action now, if it has not run and its owner is alive.</summary>
    public void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        if (!IsOwnerGone) _action();
    }

    internal bool BelongsTo(object target) => ReferenceEquals(Owner, target) || (target is Node n && ReferenceEquals(OwnerNode, n));

    internal bool IsOwnerGone => Owner switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed || c.Node == null || c.Node.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// How many coming frames of this delta pass before the one in which the call is due, at most
    /// <paramref name="bound"/>, counted by summing the deltas as <see cref="Advance"/> sums them.
    /// </summary>
    internal int IdleFrames(float dt, int bound = int.MaxValue)
    {
        if (dt <= 0f) return int.MaxValue; // stopped time never ends a wait
        // Far from it a plain estimate (kept a few frames short) does; the last frames are summed.
        double estimate = (Delay - _elapsed) / dt - 4;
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
            if (elapsed >= Delay - Tolerance) break;
            frames++;
        }
        return frames;
    }

    /// <summary>Frames left out, summed the way <see cref="Advance"/> sums them.</summary>
    internal void FramesSkipped(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) _elapsed += dt;
    }

    internal void Advance(double dt)
    {
        _elapsed += dt;
        if (_elapsed >= Delay - Tolerance) Complete();
    }
}
