/*
 * Tests the services a game reads through static facades: random numbers, time, the clock, network
 * state, touch input and saved preferences. Creating a HeadlessHost puts its fakes behind those
 * facades, so a test changes the host and then reads the facade as game code would. Hosts are
 * therefore disposed before the next one is made. Time moves only when a test steps a frame or
 * advances the clock.
 */
using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Platform.Tests;

public class ServicesTests
{
    /// <summary>
    /// The seed is fixed, so the run repeats exactly. Comparing whole sets checks two things: no
    /// draw leaves the range, and each value in it turns up. For -3 and 3 that means -3 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 7)]
    [InlineData(-3, 3)]
    public void IntegerDrawsExcludeTheUpperBound(int min, int max)
    {
        var source = new SystemRandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(source.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Equal ends are allowed and give that value, for integers too, although their upper bound is
    /// otherwise excluded.
    /// </summary>
    [Fact]
    public void RealDrawsStayWithinBothEnds()
    {
        var source = new SystemRandomSource(3);
        for (int i = 0; i < 5000; i++) Assert.InRange(source.Range(0.6f, 1.0f), 0.6f, 1.0f);
        Assert.Equal(2f, source.Range(2f, 2f));
        Assert.Equal(5, source.Range(5, 5));
    }

    /// <summary>
    /// The queued -7 is drawn for the range 1 to 7 and becomes 1; the queued 9 is drawn for 1 to 3
    /// and becomes 3. The last draw finds no queued integer left, so only its range can be checked.
    /// </summary>
    [Fact]
    public void ScriptedDrawsComeFirstClampedThenTheSeededFallback()
    {
        using var host = new HeadlessHost(new ScriptedRandom().QueueInts(99, 4, -7).QueueFloats(0.25f, 9f));
        Assert.Equal(99, GameRandom.Range(0, 100));
        Assert.Equal(4, GameRandom.Range(1, 7));
        Assert.Equal(1, GameRandom.Range(1, 7)); // out of range: clamped into it
        Assert.Equal(0.25f, GameRandom.Range(0f, 1f));
        Assert.Equal(3f, GameRandom.Range(1f, 3f));
        Assert.InRange(GameRandom.Range(0, 10), 0, 9);
    }

    /// <summary>
    /// Three steps of 0.1 s at scales 1, 0.5 and 0 add 0.1 + 0.05 + 0 = 0.15 s of game time, but
    /// 0.3 s of real time. Frames are counted even when game time stands still.
    /// </summary>
    [Fact]
    public void GameTimeScalesAndStopsRealTimeGoesOn()
    {
        using var host = new HeadlessHost();
        host.Step(0.1f);
        host.Time.TimeScale = 0.5f;
        host.Step(0.1f);
        host.Time.TimeScale = 0f;
        host.Step(0.1f);
        Assert.Equal(0.15, host.Time.Time, 5);
        Assert.Equal(0.3, host.Time.RealTime, 5);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(3, host.Time.FrameCount);
    }

    /// <summary>
    /// The limits apply to real time as well, so a negative or NaN delta neither turns the clock
    /// back nor spoils the running sum.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.25)]  // a long hitch counts as at most a quarter second
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void OddDeltasAreTamed(double delta, double expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Frame(delta);
        Assert.Equal(expected, host.Time.RealTime, 6);
    }

    /// <summary>
    /// 150 seconds after 23:59:00 on 31 January is 00:01:30 on 1 February, so the step crosses a
    /// day and a month.
    /// </summary>
    [Fact]
    public void TheFakeClockAndNetworkAreWhatTheGameSees()
    {
        using var host = new HeadlessHost(now: new DateTime(2026, 1, 31, 23, 59, 0));
        host.Clock.AdvanceSeconds(150);
        Assert.Equal(new DateTime(2026, 2, 1, 0, 1, 30), WallClock.Now);
        host.Clock.Now = new DateTime(2025, 12, 1); // a clock set backwards
        Assert.Equal(new DateTime(2025, 12, 1), WallClock.Now);
        Assert.True(Reachability.IsReachable);
        host.Network.IsReachable = false;
        Assert.False(Reachability.IsReachable);
    }

    private sealed class Touched : Component
    {
        public int Touches;
        protected internal override void OnTouched() => Touches++;
    }

    /// <summary>
    /// The tap at x = 1.1 is 0.1 from both centres, so both circles contain it and the one with the
    /// smaller z, 0 against 1, gets it alone. The tap at x = 0.6 is 0.4 from the back centre but
    /// 0.6 from the front one, outside its radius of 0.5.
    /// </summary>
    [Fact]
    public void ATapOnAWorldPositionReachesTheFrontmostTouchArea()
    {
        using var host = new HeadlessHost();
        Touched? back = null, front = null;
        host.Scenes.Register("S", s =>
        {
            s.CreateNode("camera").AddComponent<Camera>();
            var b = s.CreateNode("back"); b.LocalPosition = new Vector3(1, 1, 1);
            b.AddComponent(new CircleTouchArea { Radius = 0.5f }); back = b.AddComponent<Touched>();
            var f = s.CreateNode("front"); f.LocalPosition = new Vector3(1.2f, 1, 0);
            f.AddComponent(new CircleTouchArea { Radius = 0.5f }); front = f.AddComponent<Touched>();
        });
        host.Scenes.Load("S");
        host.Step();
        host.TapWorld(new Vector3(1.1f, 1, 0));
        host.TapWorld(new Vector3(0.6f, 1, 0)); // only the back one is there
        host.TapWorld(new Vector3(3, 3, 0));    // nothing
        Assert.Equal(1, front!.Touches);
        Assert.Equal(1, back!.Touches);
    }

    /// <summary>
    /// Each using block stands for one run of the game. The middle run has no data folder and sees
    /// nothing saved, which shows that the values in the third run come from disk and not from
    /// memory.
    /// </summary>
    [Fact]
    public void AHostOnADataFolderRemembersBetweenRuns()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ludo-host-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataFolder: dir))
            {
                SecurePrefs.Init();
                SecurePrefs.SetInt("GamesPlayed", 4);
                PrefsStore.SetString("PlayerName", "Zoe");
            }
            using (new HeadlessHost())
            {
                SecurePrefs.Init();
                Assert.False(SecurePrefs.HasKey("GamesPlayed")); // a plain host starts empty
            }
            using (new HeadlessHost(dataFolder: dir))
            {
                SecurePrefs.Init();
                Assert.Equal(4, SecurePrefs.GetInt("GamesPlayed"));
                Assert.Equal("Zoe", PrefsStore.GetString("PlayerName"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
