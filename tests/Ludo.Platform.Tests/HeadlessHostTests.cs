/*
 * Checks that HeadlessHost.RunUntil steps frames until its condition holds, and otherwise throws a
 * timeout that names the wait, measured in the host's own time.
 */
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void AWaitThatRunsOutSaysWhatItWaitedFor()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<WaitTimeoutException>(() => host.RunUntil("the door to open", () => false, 0.5f));
        Assert.StartsWith("timed out waiting for: the door to open", e.Message);
        Assert.InRange(host.Time.Time, 0.5, 0.6); // it gave up once the limit had passed, not before
    }

    [Fact]
    public void AWaitEndsOnTheFrameItsConditionHolds()
    {
        using var host = new HeadlessHost();
        host.RunUntil("ten frames", () => host.Time.FrameCount >= 10, 1f);
        Assert.Equal(10, host.Time.FrameCount);
    }
}
