namespace Ludo.Platform.Tests;

public class NetworkProbeTests
{
    [Theory]
    // Ticks at which the probe is asked, and how many times the system is asked in all.
    [InlineData(new long[] { 0, 10, 99 }, 1)]         // within the kept time: one real question
    [InlineData(new long[] { 0, 100, 150, 200 }, 3)]  // each time the kept answer runs out
    [InlineData(new long[] { 500, 20 }, 2)]           // a clock that went back is not trusted
    public void TheAnswerIsKeptForItsTime(long[] askedAt, int realQuestions)
    {
        int asked = 0;
        long now = 0;
        var probe = new SystemNetworkProbe(() => { asked++; return asked % 2 == 1; }, () => now, keepFor: 100);
        foreach (var t in askedAt)
        {
            now = t;
            _ = probe.IsReachable;
        }
        Assert.Equal(realQuestions, asked);
    }

    [Fact]
    public void AKeptAnswerIsTheLastRealOne()
    {
        bool up = true;
        long now = 0;
        var probe = new SystemNetworkProbe(() => up, () => now, keepFor: 100);
        Assert.True(probe.IsReachable);
        up = false;
        now = 50;
        Assert.True(probe.IsReachable);
        now = 100;
        Assert.False(probe.IsReachable);
    }
}
