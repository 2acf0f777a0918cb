using System.Collections;

namespace Ludo.Platform;

/// <summary>
/// A resumable routine written as a C# iterator. Each step yields one of: <c>null</c> (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitUntil"/>, another
/// iterator (run nested: it starts at once and this one resumes the moment it ends) or a started
/// <see cref="Routine"/> (resume once it has ended). The handle stops it.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind : byte { None, NextFrame, GameTime, RealTime, Predicate, Other }

    // Nested iterators run on one stack: the innermost is stepped, and an ended one pops back to its
    // parent. The innermost is held apart, so that a routine that never nests makes no stack.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    private void Push(IEnumerator e)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator>(4)).Push(_top);
        _top = e;
    }

    private IEnumerator Pop()
    {
        var e = _top!;
        _top = _outer != null && _outer.Count > 0 ? _outer.Pop() : null;
        return e;
    }

    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Predicate;
    internal bool PredicateReadsOnlyState;
    internal Routine? Awaited;
    internal long StartFrame;
    private bool _stepping;

    internal Routine(IEnumerator body, Component owner)
    {
        Push(body);
        Owner = owner;
    }

    private Routine(Component owner) { Owner = owner; IsDone = true; }

    internal static Routine Stopped(Component owner) => new(owner);

    public Component Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool WasStopped { get; private set; }

    /// <summary>
    /// Ends the routine where it waits: its iterators are disposed, innermost first, so their
    /// <c>finally</c> blocks run. Stopped from inside its own step, that happens once the step returns.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        Owner.ForgetRoutine(this);
        if (!_stepping) DisposeStack();
    }

    private void DisposeStack()
    {
        while (_top != null)
        {
            if (Pop() is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Error($"Routine on {Owner} failed while stopping: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>Advances until the next yield that waits; false when the routine has ended.</summary>
    internal bool Step(RoutineRunner runner)
    {
        while (!IsDone && _top != null)
        {
            var top = _top;
            bool more;
            _stepping = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _stepping = false;
                Log.Error($"Routine on {Owner}: {e.GetType().Name}: {e.Message}");
                Finish();
                if (runner.Engine.RethrowExceptions) throw;
                return false;
            }
            _stepping = false;
            if (IsDone) { DisposeStack(); return false; } // stopped from inside its own step
            if (!more) { Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame; return true;
                case WaitForSeconds w:
                    Kind = WaitKind.GameTime; WakeAt = runner.Engine.Time.Time + w.Seconds; return true;
                case WaitForRealSeconds w:
                    Kind = WaitKind.RealTime; WakeAt = runner.Engine.Time.RealTime + w.Seconds; return true;
                case WaitUntil w:
                    Kind = WaitKind.Predicate; Predicate = w.Predicate; PredicateReadsOnlyState = w.ReadsOnlyGameState; return true;
                case IEnumerator nested:
                    Push(nested); continue;
                case Routine other:
                    if (other.IsDone) continue;
                    Kind = WaitKind.Other; Awaited = other; return true;
                default:
                    Kind = WaitKind.NextFrame; return true; // unknown yields wait one frame
            }
        }
        Finish();
        return false;
    }

    private void Finish()
    {
        if (IsDone) { DisposeStack(); return; }
        IsDone = true;
        // After a fault the iterators that waited on the failed one still hold their finally blocks.
        DisposeStack();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Narrows the due frames to when its wait can end (see <see cref="Ready"/>).</summary>
    internal void Schedule(ref FrameDue due, bool changed)
    {
        switch (Kind)
        {
            case WaitKind.GameTime: due.AtGameTime(WakeAt - 1e-9); break;
            case WaitKind.RealTime: due.AtRealTime(WakeAt - 1e-9); break;
            // A predicate on the game's state turns true only after something ran: it is looked at then.
            case WaitKind.Predicate: if (!PredicateReadsOnlyState || (changed && PredicateHolds())) due.NextFrame(); break;
            case WaitKind.Other: if (Awaited!.IsDone) due.NextFrame(); break;
            default: due.NextFrame(); break;
        }
    }

    // A faulty predicate is left to the frame, which reports it.
    private bool PredicateHolds()
    {
        try { return Predicate!(); }
        catch (Exception) { return true; }
    }

    /// <summary>Whether its wait is over in the current frame.</summary>
    internal bool Ready(GameTime time, long frame)
    {
        switch (Kind)
        {
            case WaitKind.NextFrame: return frame > StartFrame;
            case WaitKind.GameTime: return frame > StartFrame && time.Time >= WakeAt - 1e-9;
            case WaitKind.RealTime: return frame > StartFrame && time.RealTime >= WakeAt - 1e-9;
            case WaitKind.Predicate:
                if (frame <= StartFrame) return false;
                return Predicate!();
            case WaitKind.Other: return Awaited!.IsDone;
            default: return true;
        }
    }
}
