namespace Ludo.Platform;

/// <summary>
/// Steps every waiting Routine once per frame. Routines whose waits end in the same frame resume in
/// the order in which they began waiting: the waiting list is kept in that order, and a routine that
/// resumes and waits again goes to its end.
/// </summary>
public sealed class RoutineRunner
{
    private List<Routine> _waiting = new(256);
    private List<Routine> _next = new(256);
    private readonly List<Routine> _added = new(64);
    private bool _stepping;

    internal RoutineRunner(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    public int WaitingCount => _waiting.Count + _added.Count;

    /// <summary>Runs a new routine up to its first yield, then keeps it waiting.</summary>
    internal void Start(Routine routine)
    {
        Engine.NoteWork();
        if (routine.Step(this)) Enqueue(routine);
    }

    private void Enqueue(Routine r)
    {
        r.StartFrame = Engine.Time.FrameCount;
        if (_stepping) _added.Add(r);
        else _waiting.Add(r);
    }

    internal void Step()
    {
        var time = Engine.Time;
        long frame = time.FrameCount;
        _stepping = true;
        try
        {
            var list = _waiting;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.IsDone) continue;
                if (!IsOwnerRunning(r)) { Engine.NoteWork(); r.Stop(); continue; }
                bool ready;
                try { ready = r.Ready(time, frame); }
                catch (Exception e)
                {
                    Log.Error($"Routine wait on {r.Owner}: {e.GetType().Name}: {e.Message}");
                    r.Stop();
                    if (Engine.RethrowExceptions) throw;
                    continue;
                }
                if (!ready) { _next.Add(r); continue; }
                Engine.NoteWork();
                if (r.Step(this)) { r.StartFrame = frame; _added.Add(r); }
            }
        }
        finally
        {
            _stepping = false;
            // Still-waiting routines keep their order; those that began waiting during this step follow.
            foreach (var r in _added) if (!r.IsDone) _next.Add(r);
            _added.Clear();
            (_waiting, _next) = (_next, _waiting);
            _next.Clear();
        }
    }

    /// <summary>
    /// Narrows the due frames to the earliest end of a wait; a routine whose owner stopped running is
    /// stopped at the next frame. After a change (<paramref name="changed"/>) a wait on the game's state
    /// that already holds ends in the next frame.
    /// </summary>
    internal void Schedule(ref FrameDue due, bool changed)
    {
        if (_added.Count > 0) { due.NextFrame(); return; } // only while stepping
        var list = _waiting;
        for (int i = 0; i < list.Count && !due.NeedsNextFrame; i++)
        {
            var r = list[i];
            if (r.IsDone) continue;
            if (!IsOwnerRunning(r)) { due.NextFrame(); return; }
            r.Schedule(ref due, changed);
        }
    }

    private static bool IsOwnerRunning(Routine r)
    {
        var owner = r.Owner;
        return !owner.IsDestroyed && owner.Node != null && owner.Node.IsLive && owner.Node.ActiveInHierarchy;
    }

    internal void Clear()
    {
        foreach (var r in _waiting) r.Stop();
        _waiting.Clear();
    }
}
