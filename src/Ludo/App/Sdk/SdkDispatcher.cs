using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>
/// Delivers an outside service's answers on the main loop: each posted call runs at the end of a later
/// frame than the one it was posted in, once its delay of real time has passed.
/// </summary>
public sealed class SdkDispatcher : IFrameSchedule
{
    private readonly Engine _engine;
    private readonly List<(long Frame, double DueAt, Action Call)> _queue = new();
    private readonly List<Action> _due = new(); // reused: a frame with calls still waiting allocates nothing

    public SdkDispatcher(Engine engine)
    {
        _engine = engine;
        _engine.OnFrameEnd.Add(Drain);
        _engine.AddSchedule(this);
    }

    // A call is delivered at the end of the first later frame that reaches its time.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        foreach (var (_, at, _) in _queue) due.AtRealTime(at - 1e-9);
    }

    public Engine Engine => _engine;

    public int PendingCount => _queue.Count;

    public void Post(Action call, double realDelaySeconds = 0)
    {
        _queue.Add((_engine.Time.FrameCount, _engine.Time.RealTime + Math.Max(0, realDelaySeconds), call));
    }

    /// <summary>Forgets every call not delivered yet (the service went away).</summary>
    public void Cancel() => _queue.Clear();

    private void Drain()
    {
        if (_queue.Count == 0) return;
        long frame = _engine.Time.FrameCount;
        double now = _engine.Time.RealTime + 1e-9;
        // Calls posted by a delivered call wait for a later frame; order of posting is kept.
        _due.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            var (f, at, call) = _queue[i];
            if (f >= frame || at > now) continue;
            _due.Add(call);
            _queue.RemoveAt(i);
            i--;
        }
        if (_due.Count == 0) return;
        _engine.NoteWork();
        var due = _due.ToArray();
        _due.Clear();
        foreach (var call in due)
        {
            try { call(); }
            catch (Exception e)
            {
                Log.Error($"Service notification failed: {e.GetType().Name}: {e.Message}");
                if (_engine.RethrowExceptions) throw;
            }
        }
    }
}
