using System.Numerics;

namespace Ludo.Platform;

/// <summary>Steps the running tweens once per frame, after routines.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private List<Tween> _running = new(256);
    private List<Tween> _next = new(256);
    private readonly List<Tween> _added = new(32);
    private List<DelayedCall> _calls = new(16);
    private List<DelayedCall> _nextCalls = new(16);
    private readonly List<DelayedCall> _addedCalls = new(8);
    private bool _stepping;

    internal TweenRunner(Engine engine)
    {
        _engine = engine;
        Current = this;
    }

    /// <summary>The runner of the engine made last: tweens of objects outside the scene graph run here.</summary>
    public static TweenRunner? Current { get; private set; }

    public int RunningCount => _running.Count + _added.Count;

    /// <summary>
    /// True while nobody sees the looks (a headless match played to its end): tweens marked with
    /// <see cref="Tween.SetCosmetic"/> then jump straight to their end as they are made.
    /// </summary>
    public bool LooksUnseen { get; set; }

    /// <summary>Delayed calls still waiting.</summary>
    public int PendingCallsCount => _calls.Count + _addedCalls.Count;

    internal Engine Engine => _engine;

    /// <summary>
    /// Calmer motion for players who ask for it: shakes and punches of this engine hold still and
    /// overshooting easings become a plain ease-out.
    /// </summary>
    public bool ReduceMotion { get; set; }

    // Done moves made by MoveUnwatched, to be made over: nobody outside the runner holds them.
    private readonly Stack<Tween> _pool = new(16);

    /// <summary>
    /// Starts a move of the node's world position whose end nothing watches (as
    /// <see cref="Tween.SetEndUnwatched"/>) and that nobody keeps: no tween is handed out, and the
    /// runner uses it again for another such move once it is done.
    /// </summary>
    public void MoveUnwatched(Node node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed)
        {
            Log.Warning($"Tween of destroyed object {node} ignored");
            return;
        }
        Tween tween;
        if (_pool.Count > 0)
        {
            tween = _pool.Pop();
            tween.Renew(node, duration, end);
        }
        else
        {
            tween = new Tween(node, duration, end) { Pooled = true };
        }
        Add(tween.SetEndUnwatched());
    }

    private void Recycle(Tween t)
    {
        if (t.Pooled) _pool.Push(t);
    }

    /// <summary>Starts a tween; it first applies on the next step. A tween already running here is left as it is.</summary>
    public Tween Add(Tween tween)
    {
        if (ReferenceEquals(tween.Runner, this)) return tween;
        tween.Runner = this;
        _engine.NoteWork();
        if (_stepping) _added.Add(tween); else _running.Add(tween);
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="seconds"/> of game time from now (real
    /// time after <see cref="DelayedCall.SetRealTime"/>), unless <paramref name="owner"/> is destroyed
    /// or its tweens are killed first.
    /// </summary>
    public DelayedCall DelayedCall(object owner, float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var call = new DelayedCall(owner, seconds, action);
        if (_stepping) _addedCalls.Add(call); else _calls.Add(call);
        return call;
    }

    internal void Step()
    {
        var time = _engine.Time;
        if (_calls.Count + _addedCalls.Count > 0) StepCalls(time);
        _stepping = true;
        int i = 0;
        var list = _running;
        try
        {
            for (; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsDone) { Recycle(t); continue; }
                if (t.IsTargetGone) { _engine.NoteWork(); t.Kill(); Recycle(t); continue; }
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
                else Recycle(t);
            }
        }
        finally
        {
            _stepping = false;
            // Tweens not reached (a rethrown fault) keep running.
            for (; i < list.Count; i++) if (!list[i].IsDone) _next.Add(list[i]);
            foreach (var t in _added)
            {
                if (!t.IsDone) _next.Add(t);
                else Recycle(t);
            }
            _added.Clear();
            (_running, _next) = (_next, _running);
            _next.Clear();
        }
    }

    private void StepCalls(GameTime time)
    {
        _stepping = true;
        var list = _calls;
        int i = 0;
        try
        {
            for (; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDone) continue;
                if (c.IsOwnerGone) { c.Kill(); continue; }
                try
                {
                    c.Advance(c.UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
                }
                catch (Exception e)
                {
                    Log.Error($"Delayed call of {c.Owner}: {e.GetType().Name}: {e.Message}");
                    if (_engine.RethrowExceptions) { i++; throw; }
                }
                if (!c.IsDone) _nextCalls.Add(c);
            }
        }
        finally
        {
            _stepping = false;
            for (; i < list.Count; i++) if (!list[i].IsDone) _nextCalls.Add(list[i]);
            foreach (var c in _addedCalls) if (!c.IsDone) _nextCalls.Add(c);
            _addedCalls.Clear();
            (_calls, _nextCalls) = (_nextCalls, _calls);
            _nextCalls.Clear();
        }
    }

    /// <summary>
    /// Narrows the due frames: a tween needs the frame in which its delay ends and the one in which it
    /// ends; the frames between only move its value, which the frames left out bring up to date.
    /// </summary>
    internal void Schedule(ref FrameDue due)
    {
        if (_added.Count > 0) { due.NextFrame(); return; } // only while stepping
        foreach (var t in _running)
        {
            if (t.IsDone) continue;
            if (t.IsTargetGone) { due.NextFrame(); return; }
            due.WithinFrames(t.IdleFrames(t.UseRealTime ? due.UnscaledDeltaTime : due.DeltaTime, due.Frames));
            if (due.NeedsNextFrame) return;
        }
        ScheduleEntries(ref due);
    }

    // Tweens whose unwatched end fell before the last of the frames left out: (frame, place in the list).
    private readonly List<(int Frame, int Index)> _endedBefore = new(8);

    /// <summary>
    /// Frames left out (see <see cref="Schedule"/>): the delays count them as if stepped, and each
    /// tween shows the value the last of them gave it. A tween whose unwatched end fell among them
    /// shows its end value, set in the order the frames would have set it: those that ended earlier
    /// first, then (in the runner's order) the ones still under way in the last frame, so that two
    /// tweens of one target leave the value the later write would have left.
    /// </summary>
    internal void FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
    {
        if (frames > 0)
        {
            var list = _running;
            _endedBefore.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsDone) continue;
                int end = t.SumSkipped(frames, t.UseRealTime ? unscaledDeltaTime : deltaTime);
                if (end > 0 && end < frames) InsertByFrame(end, i);
            }
            foreach (var (_, index) in _endedBefore) list[index].ApplySkipped();
            _endedBefore.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if ((t.UseRealTime ? unscaledDeltaTime : deltaTime) > 0f) t.ApplySkipped();
            }
        }
        EntriesSkipped(frames, deltaTime, unscaledDeltaTime);
    }

    // Kept in order of the frame of the end, and of the place in the list within one frame.
    private void InsertByFrame(int frame, int index)
    {
        int at = _endedBefore.Count;
        while (at > 0 && _endedBefore[at - 1].Frame > frame) at--;
        _endedBefore.Insert(at, (frame, index));
    }

    // The delayed calls join the schedule the same way: each says in which frame it is due, and
    // counts frames left out as if stepped.
    private void ScheduleEntries(ref FrameDue due)
    {
        if (_addedCalls.Count > 0) { due.NextFrame(); return; } // only while stepping
        foreach (var c in _calls)
        {
            if (c.IsDone) continue;
            if (c.IsOwnerGone) { due.NextFrame(); return; }
            due.WithinFrames(c.IdleFrames(c.UseRealTime ? due.UnscaledDeltaTime : due.DeltaTime, due.Frames));
            if (due.NeedsNextFrame) return;
        }
    }

    private void EntriesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
    {
        foreach (var c in _calls)
            if (!c.IsDone) c.FramesSkipped(frames, c.UseRealTime ? unscaledDeltaTime : deltaTime);
    }

    /// <summary>
    /// Every running tween of a target jumps to its end value and runs its completion action. For a
    /// node this includes the tweens of its components. Tweens started by those completion actions
    /// keep running.
    /// </summary>
    public int CompleteTarget(object target)
    {
        int n = 0;
        // A completion may start or complete others: the lists are copied, but only when one belongs to the target.
        if (AnyOf(_running, target) || AnyOf(_added, target))
            foreach (var t in Snapshot())
                if (!t.IsDone && t.BelongsTo(target)) { t.Complete(); n++; }
        if (AnyCallOf(_calls, target) || AnyCallOf(_addedCalls, target))
            foreach (var c in CallsSnapshot())
                if (!c.IsDone && c.BelongsTo(target)) { c.Complete(); n++; }
        return n;
    }

    private static bool AnyOf(List<Tween> tweens, object target)
    {
        foreach (var t in tweens) if (!t.IsDone && t.BelongsTo(target)) return true;
        return false;
    }

    private static bool AnyCallOf(List<DelayedCall> calls, object target)
    {
        foreach (var c in calls) if (!c.IsDone && c.BelongsTo(target)) return true;
        return false;
    }

    /// <summary>Every running tween of a target (for a node, of its components too) stops where it is, without its completion action.</summary>
    public int KillTarget(object target)
    {
        int n = 0;
        foreach (var t in _running) if (!t.IsDone && t.BelongsTo(target)) { t.Kill(); n++; }
        foreach (var t in _added) if (!t.IsDone && t.BelongsTo(target)) { t.Kill(); n++; }
        foreach (var c in _calls) if (!c.IsDone && c.BelongsTo(target)) { c.Kill(); n++; }
        foreach (var c in _addedCalls) if (!c.IsDone && c.BelongsTo(target)) { c.Kill(); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _running) if (!t.IsDone && t.BelongsTo(target)) return true;
        foreach (var t in _added) if (!t.IsDone && t.BelongsTo(target)) return true;
        return false;
    }

    private List<DelayedCall> CallsSnapshot()
    {
        var list = new List<DelayedCall>(_calls.Count + _addedCalls.Count);
        list.AddRange(_calls);
        list.AddRange(_addedCalls);
        return list;
    }

    private List<Tween> Snapshot()
    {
        var list = new List<Tween>(_running.Count + _added.Count);
        list.AddRange(_running);
        list.AddRange(_added);
        return list;
    }
}
