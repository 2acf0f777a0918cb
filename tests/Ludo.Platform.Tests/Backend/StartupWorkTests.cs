/*
 * Tests StartupWork, which runs a function on another thread from Start and gives its result or
 * its exception to whoever calls Finish. The tests cover work that overlaps with the caller, a
 * fault that is passed on, and the thread the work runs on.
 */
using Ludo.Platform.Backend;

namespace Ludo.Platform.Tests.Backend;

public class StartupWorkTests
{
    [Fact]
    public void TheWorkRunsBesideTheCallerAndHandsOverItsResult()
    {
        using var callerWorking = new ManualResetEventSlim();
        int callerThread = Environment.CurrentManagedThreadId;
        var built = new List<int>();
        var work = StartupWork<List<int>>.Start(() =>
        {
            // Goes on only once the caller has reached its own work: the two run at the same time.
            if (!callerWorking.Wait(TimeSpan.FromMinutes(1))) throw new TimeoutException();
            for (int i = 0; i < 1000; i++) built.Add(i);
            return built;
        }, "test start-up");
        // The work waits for this signal, so if Start ran it on the calling thread, the wait would
        // time out after a minute and the test would fail.
        callerWorking.Set();
        var result = work.Finish();
        // The list has no lock: the caller reads it only after Finish has returned.
        Assert.Same(built, result);
        Assert.Equal(Enumerable.Range(0, 1000), result);
        Assert.Equal(callerThread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void AFaultInTheWorkIsThrownToTheCallerOnce()
    {
        var work = StartupWork<int>.Start(() => throw new InvalidDataException("bad scene"), "test start-up");
        var e = Assert.Throws<InvalidDataException>(() => work.Finish());
        Assert.Equal("bad scene", e.Message);
        // Its stack still shows where it was thrown.
        Assert.Contains(nameof(AFaultInTheWorkIsThrownToTheCallerOnce), e.StackTrace);
        // The fault is handed over once; a second Finish reports misuse instead of repeating it.
        Assert.Throws<InvalidOperationException>(() => work.Finish());
    }

    [Fact]
    public void TheWorkIsOnAnotherThread()
    {
        // Both ids are taken while their threads are in use, so equal ids would mean the work ran
        // on the caller's thread.
        int caller = Environment.CurrentManagedThreadId;
        var work = StartupWork<int>.Start(() => Environment.CurrentManagedThreadId, "test start-up");
        Assert.NotEqual(caller, work.Finish());
    }
}
