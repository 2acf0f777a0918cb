/*
 * Exercises the routine scheduler: coroutines started on a component, advanced frame by frame, and
 * stopped. A test gets a headless host and one owner component from Make, starts iterators on that
 * owner, then moves time by hand with Step, Steps or RunFor. Nothing happens between those calls,
 * so frame counts and resume orders are exact. Results are read from a local log list or counter
 * that the iterators write to, and from the returned handle's IsDone. The host is disposed at the
 * end of each test.
 */
using System.Collections;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class RoutineTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Loading the scene runs its builder before Load returns, which is why owner is set by the
    /// time the tuple is made. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost();
        Owner? owner = null;
        host.Scenes.Register("S", s => owner = s.CreateNode("owner").AddComponent<Owner>());
        host.Scenes.Load("S");
        return (host, owner!);
    }

    /// <summary>
    /// Yields the given wait object once and logs only after it ends, so the order of names in the
    /// log is the order of resumption.
    /// </summary>
    private static IEnumerator Wait(List<string> log, string name, object wait)
    {
        yield return wait;
        log.Add(name);
    }

    /// <summary>
    /// With a delta of 1/32 s, 0.5 s lasts 16 frames and 1 s lasts 32. In the second case a waits
    /// from frame 0 to 32 and b from 16 to 32; both wake in frame 32 and a goes first, because it
    /// began waiting first. The third case swaps the starts and so the result.
    /// </summary>
    [Theory]
    // Equal waits begun in order a, b, c resume a, b, c.
    [InlineData(new[] { 0.5f, 0.5f, 0.5f }, new[] { 0, 0, 0 }, "a@16,b@16,c@16")]
    // Different lengths ending in the same frame: the one that began waiting first resumes first.
    [InlineData(new[] { 1.0f, 0.5f }, new[] { 0, 16 }, "a@32,b@32")]
    [InlineData(new[] { 0.5f, 1.0f }, new[] { 16, 0 }, "b@32,a@32")]
    // Waits ending in different frames resume by time, whatever the start order.
    [InlineData(new[] { 1.0f, 0.25f }, new[] { 0, 0 }, "b@8,a@32")]
    public void SameFrameWakeUpsResumeInTheOrderTheyBeganWaiting(float[] seconds, int[] startFrame, string expected)
    {
        const float delta = 1f / 32f; // exact in binary: the waits end exactly on frame boundaries
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        var names = new[] { "a", "b", "c" };
        // Routines are started by start frame, not by index. OrderBy is stable, so equal start
        // frames keep the order a, b, c that the first case relies on.
        var order = Enumerable.Range(0, seconds.Length).OrderBy(i => startFrame[i]).ToArray();
        // Frames are stepped only until the next start frame is reached; routines with the same
        // start frame begin with no step between them.
        foreach (var i in order)
        {
            while (host.Time.FrameCount < startFrame[i]) host.Step(delta);
            owner.StartRoutine(Wait(log, names[i], new WaitForSeconds(seconds[i]), host));
        }
        // The longest wait is one second, so three more seconds see them all end.
        host.RunFor(3f, delta);
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// Adds the frame of resumption to the name, as in "a@16", so a test can check when as well as
    /// in what order.
    /// </summary>
    private static IEnumerator Wait(List<string> log, string name, object wait, HeadlessHost host)
    {
        yield return wait;
        log.Add($"{name}@{host.Time.FrameCount}");
    }

    /// <summary>
    /// Two steps of 0.04 s give 0.08 s, short of the 0.1 s waits; the third gives 0.12 s. The flag
    /// is raised just before that third step, so all three waits end in the same frame and only
    /// their starting order can decide who resumes first.
    /// </summary>
    [Fact]
    public void WakeUpsOfOneFrameFromDifferentWaitKindsKeepWaitingOrder()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        bool flag = false;
        owner.StartRoutine(Wait(log, "until", new WaitUntil(() => flag)));
        owner.StartRoutine(Wait(log, "real", new WaitForRealSeconds(0.1f)));
        owner.StartRoutine(Wait(log, "game", new WaitForSeconds(0.1f)));
        host.Steps(2, 0.04f);
        flag = true;
        host.Step(0.04f);
        Assert.Equal(["until", "real", "game"], log);
    }

    /// <summary>
    /// The part before the first yield runs inside StartRoutine, before any frame. A yielded null
    /// then waits for exactly one step.
    /// </summary>
    [Fact]
    public void StartingRunsAtOnceToTheFirstYield()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Body() { log.Add("before"); yield return null; log.Add("after"); }
        var r = owner.StartRoutine(Body());
        Assert.Equal(["before"], log);
        Assert.False(r.IsDone);
        host.Step();
        Assert.Equal(["before", "after"], log);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// The body reaches its end during StartRoutine, so the handle comes back already done and
    /// nothing is left in the waiting list.
    /// </summary>
    [Fact]
    public void ARoutineWithoutYieldEndsInsideStart()
    {
        var (host, owner) = Make();
        using var _ = host;
        int runs = 0;
        IEnumerator Body() { runs++; yield break; }
        var r = owner.StartRoutine(Body());
        Assert.True(r.IsDone);
        Assert.Equal(1, runs);
        Assert.Equal(0, host.Engine.Routines.WaitingCount);
    }

    /// <summary>
    /// The inner iterator starts in frame 0, in the same call as its parent, and ends in frame 1
    /// after its single null yield. The parent logs frame 1 too, so nesting costs no additional
    /// frame.
    /// </summary>
    [Fact]
    public void NestedIteratorRunsInlineAndItsParentResumesTheMomentItEnds()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner() { log.Add($"inner start {host.Time.FrameCount}"); yield return null; log.Add($"inner end {host.Time.FrameCount}"); }
        IEnumerator Outer() { log.Add($"outer {host.Time.FrameCount}"); yield return Inner(); log.Add($"outer resumes {host.Time.FrameCount}"); }
        owner.StartRoutine(Outer());
        host.Steps(3);
        Assert.Equal(["outer 0", "inner start 0", "inner end 1", "outer resumes 1"], log);
    }

    /// <summary>
    /// Here the yielded object is a handle that already runs by itself, not an iterator to run
    /// inline. After 0.4 s the 0.5 s wait is still open; by 0.6 s it has ended, and the waiter
    /// resumes after it.
    /// </summary>
    [Fact]
    public void YieldingAStartedRoutineWaitsForItsEnd()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Slow() { yield return new WaitForSeconds(0.5f); log.Add("slow done"); }
        var slow = owner.StartRoutine(Slow());
        IEnumerator Waiter() { yield return slow; log.Add("waiter resumed"); }
        owner.StartRoutine(Waiter());
        host.RunFor(0.4f);
        Assert.Empty(log);
        host.RunFor(0.2f);
        Assert.Equal(["slow done", "waiter resumed"], log);
    }

    /// <summary>
    /// Each counter rises once at the start and once per step. a gets 1 + 1 = 2 before it is
    /// stopped; b goes on through two more steps and reaches 4. The second stop goes through the
    /// handle instead of the owner and must change nothing.
    /// </summary>
    [Fact]
    public void AHandleStopsOneRoutineAndStoppingTwiceIsHarmless()
    {
        var (host, owner) = Make();
        using var _ = host;
        int a = 0, b = 0;
        IEnumerator Count(Action step) { while (true) { step(); yield return null; } }
        var ra = owner.StartRoutine(Count(() => a++));
        owner.StartRoutine(Count(() => b++));
        host.Step();
        owner.StopRoutine(ra);
        ra.Stop();
        host.Steps(2);
        Assert.Equal(2, a);
        Assert.Equal(4, b);
        Assert.True(ra.IsDone && ra.WasStopped);
    }

    /// <summary>
    /// inner is raised at the start and in the one step before the owner is destroyed, hence 2. The
    /// empty waiting list shows that the nested iterator ended with its parent.
    /// </summary>
    [Fact]
    public void ARoutineStopsWithItsOwnerAndItsNestedIterators()
    {
        var (host, owner) = Make();
        using var _ = host;
        int inner = 0;
        IEnumerator Inner() { while (true) { inner++; yield return null; } }
        IEnumerator Outer() { yield return Inner(); }
        var r = owner.StartRoutine(Outer());
        host.Step();
        Component.Destroy(owner);
        host.Steps(3);
        Assert.True(r.IsDone);
        Assert.Equal(2, inner);
        Assert.Equal(0, host.Engine.Routines.WaitingCount);
    }

    /// <summary>
    /// At time scale 0 only the real-time wait can end within 1.1 s. The game-time wait has made no
    /// progress by then, so it needs its whole second once the scale is back to 1.
    /// </summary>
    [Fact]
    public void RealTimeWaitsGoOnWhileGameTimeStands()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        host.Time.TimeScale = 0f;
        owner.StartRoutine(Wait(log, "real", new WaitForRealSeconds(1f)));
        owner.StartRoutine(Wait(log, "game", new WaitForSeconds(1f)));
        host.RunFor(1.1f);
        Assert.Equal(["real"], log);
        host.Time.TimeScale = 1f;
        host.RunFor(1.1f);
        Assert.Equal(["real", "game"], log);
    }

    /// <summary>
    /// The predicate counts its own calls: none at the start, one per step, and true on the third.
    /// The last two steps show that it is not called again once the wait is over.
    /// </summary>
    [Fact]
    public void WaitUntilIsCheckedOncePerFrameNotInTheStartingFrame()
    {
        var (host, owner) = Make();
        using var _ = host;
        int checks = 0;
        var log = new List<string>();
        owner.StartRoutine(Wait(log, "go", new WaitUntil(() => ++checks >= 3)));
        Assert.Equal(0, checks);
        host.Steps(2);
        Assert.Equal(2, checks);
        host.Step();
        Assert.Equal(["go"], log);
        host.Steps(2);
        Assert.Equal(3, checks);
    }

    /// <summary>
    /// The body must not run even to its first yield. The caller still gets a handle, already done,
    /// so it needs no null check.
    /// </summary>
    [Fact]
    public void StartingOnAnInactiveOwnerLogsAndReturnsAnEndedHandle()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.Node.SetActive(false);
        int runs = 0;
        IEnumerator Body() { runs++; yield return null; }
        var r = owner.StartRoutine(Body());
        Assert.True(r.IsDone);
        Assert.Equal(0, runs);
        Assert.Equal(1, host.LogSink.CountOf("Routine not started"));
    }

    /// <summary>
    /// With rethrowing off, the exception goes to the log and the frame carries on. The good
    /// routine counts once at the start and once in each of three steps, 4 in all, so the fault in
    /// the first of those steps cost it nothing.
    /// </summary>
    [Fact]
    public void AFaultEndsOnlyItsRoutineAndIsLogged()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.Engine.RethrowExceptions = false;
        int other = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.Steps(3);
        Assert.True(bad.IsDone);
        Assert.Equal(4, other);
        Assert.Equal(1, host.LogSink.CountOf("boom"));
    }

    /// <summary>
    /// Suspends inside a try block, either on the inner iterator or on a wait far longer than the
    /// test. C# runs the finally of a suspended iterator only when that iterator is disposed, so
    /// the "finally" lines show that the scheduler disposes what it stops.
    /// </summary>
    private static IEnumerator Guarded(List<string> log, string name, IEnumerator? inner = null)
    {
        try
        {
            if (inner != null) yield return inner;
            yield return new WaitForSeconds(100f);
            log.Add(name + " ran on");
        }
        finally { log.Add(name + " finally"); }
    }

    /// <summary>
    /// The ways a routine can be ended from outside; each must clean up in the same manner.
    /// </summary>
    public enum Ending { Stop, StopAll, Deactivate, Destroy }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    public void AStoppedRoutineRunsItsFinallyBlocksInnermostFirst(Ending ending)
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        // Calling an iterator method runs none of its body, so the inner one begins only when the
        // outer one yields it.
        var routine = owner.StartRoutine(Guarded(log, "outer", Guarded(log, "inner")));
        host.Steps(3);
        switch (ending)
        {
            case Ending.Stop: routine.Stop(); break;
            case Ending.StopAll: owner.StopAllRoutines(); break;
            case Ending.Deactivate: owner.Node.SetActive(false); break;
            case Ending.Destroy: Component.Destroy(owner.Node); break;
        }
        // Further frames would reveal a body that runs on or a finally that runs twice.
        host.Steps(2);
        Assert.Equal(["inner finally", "outer finally"], log);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Takes a function because the handle does not exist until StartRoutine returns. The first
    /// yield is needed for the same reason: without it, self() would be called while the caller's
    /// variable is still null.
    /// </summary>
    private static IEnumerator StopsItself(List<string> log, Func<Routine> self)
    {
        try
        {
            yield return null;
            self().Stop();
            log.Add("after stop");
            yield return null;
            log.Add("never");
        }
        finally { log.Add("finally"); }
    }

    /// <summary>
    /// Stopping from within does not cut the running step short: "after stop" is still logged. At
    /// the next yield the routine ends, its finally runs, and "never" is not reached.
    /// </summary>
    [Fact]
    public void ARoutineStoppedFromItsOwnStepFinishesThatStepThenRunsItsFinally()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        Routine? routine = null;
        routine = owner.StartRoutine(StopsItself(log, () => routine!));
        host.Steps(3);
        Assert.Equal(["after stop", "finally"], log);
    }
}
