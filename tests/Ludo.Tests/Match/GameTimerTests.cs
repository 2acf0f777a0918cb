/*
 * Checks the turn timer: counting down 30 s, charging time spent away, leaving the match after a
 * long absence and storing the fastest win. The nested rig runs the timer in a small scene with
 * only the services bound there, and moves time in two ways: frames for play, the wall clock for
 * absence. Time away first uses up the turn; the surplus stays pending and is added to the game
 * duration.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Match;

public class GameTimerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameController Controller = new();
        public readonly GameTimer Timer = new();
        public int MenuLoads;

        public Rig()
        {
            Host.Scenes.Register("TimerTest", _ => { });
            Host.Scenes.Register(Constants.MenuSceneName, _ => MenuLoads++);
            Host.Scenes.Load("TimerTest");
            var scene = Host.Scenes.Get("TimerTest")!;
            // Bound before the timer joins the scene, so that its services are already in the
            // container.
            scene.Container.Bind(Controller).Bind(new EventsService()).Bind(new GameSettings(new VirtualTransaction("Win")));
            scene.CreateNode("Timer").AddComponent(Timer);
        }

        /// <summary>
        /// Plays in frames of 0.1 s, so 5 s are 50 frames. Rounding keeps a small float error from
        /// costing a frame. With keepCounting the turn is renewed before each frame, which lets a
        /// match run past 30 s without the timer stopping.
        /// </summary>
        public void Run(float seconds, bool keepCounting = false)
        {
            int frames = (int)Math.Round(seconds / 0.1f);
            for (int i = 0; i < frames; i++)
            {
                if (keepCounting) Timer.ResetTime();
                Host.Step(0.1f);
            }
        }

        /// <summary>
        /// Only the clock moves between losing and regaining focus; no frame runs. With pauseToo
        /// the absence is reported by two pairs of signals, and the timer must still charge it
        /// once.
        /// </summary>
        public void Away(double seconds, bool pauseToo = false)
        {
            Host.Engine.SetFocus(false);
            if (pauseToo) Host.Engine.SetPaused(true);
            Host.Clock.AdvanceSeconds(seconds);
            if (pauseToo) Host.Engine.SetPaused(false);
            Host.Engine.SetFocus(true);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row starts after 5 s of play with 25 s left. Being away 40 s uses those up and leaves
    /// 40 - 25 = 15 pending, so the duration is 5 + 15 = 20. The remaining time stops at 0.1 rather
    /// than 0. A pending 115 s keeps the match open, 125 s leaves it.
    /// </summary>
    [Theory]
    [InlineData(10, 15f, 0, 5f, false)]
    [InlineData(40, 0.1f, 15, 20f, false)]
    [InlineData(25, 0.1f, 0, 5f, false)]
    [InlineData(140, 0.1f, 115, 120f, false)]
    [InlineData(150, 0.1f, 125, 130f, true)]
    [InlineData(-30, 25f, 0, 5f, false)]   // the wall clock was set back while away: no pause
    [InlineData(10, 15f, 0, 5f, false, true)]         // told twice (focus and pause): charged once
    [InlineData(40, 0.1f, 15, 20f, false, true)]
    [InlineData(150, 0.1f, 125, 130f, true, true)]    // the match is left once, on the first return
    public void TimeAwayIsChargedAgainstTheTurn(double away, float remain, double pending, float duration, bool leaves, bool pauseToo = false)
    {
        using var rig = new Rig();
        rig.Run(5f);
        Assert.Equal(25f, rig.Timer.TimeRemain, 3);
        rig.Away(away, pauseToo);
        Assert.Equal(remain, rig.Timer.TimeRemain, 3);
        Assert.Equal(pending, rig.Timer.PauseDuration, 3);
        Assert.Equal(duration, rig.Timer.GameDuration, 3);
        rig.Host.Step(0.1f);
        Assert.Equal(leaves, rig.Host.Scenes.IsLoaded(Constants.MenuSceneName));
        Assert.Equal(leaves ? 1 : 0, rig.MenuLoads);
        if (leaves) Assert.Contains(AnalyticsSdk.RecentLines, l => l.Contains(Constants.ClassicClosedEventName));
    }

    [Fact]
    public void TheTurnTimeRunsOutOnceAndStopsUntilReset()
    {
        using var rig = new Rig();
        int ends = 0;
        rig.Timer.OnTimerEnd.Add(() => ends++);
        // The turn ends at 30 s, and the last second adds neither a second event nor any duration.
        rig.Run(31f);
        Assert.Equal(1, ends);
        Assert.Equal(0f, rig.Timer.TimeRemain);
        Assert.Equal(30f, rig.Timer.GameDuration, 2);
        rig.Timer.ResetTime();
        rig.Run(1f);
        Assert.Equal(29f, rig.Timer.TimeRemain, 2);
        // Once the game has ended the timer stands still, so the second run leaves 29 s.
        rig.Controller.OnGameEnd.Invoke();
        rig.Run(1f);
        Assert.Equal(29f, rig.Timer.TimeRemain, 2);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 245.9 is stored as 245 and so beats 246. A better stored time
    /// of 200 is kept, and -1 means that nothing is stored beforehand.
    /// </summary>
    [Theory]
    [InlineData(-1, 245.7f, 245)]
    [InlineData(200, 245.9f, 200)]
    [InlineData(246, 245.9f, 245)]
    [InlineData(245, 245.0f, 245)]
    public void AFirstPlaceStoresTheFastestWin(int stored, float matchSeconds, int expected)
    {
        using var rig = new Rig();
        if (stored >= 0) SecurePrefs.SetInt(Constants.FastestWinPref, stored);
        rig.Run(matchSeconds, keepCounting: true);
        rig.Controller.OnHumanWin.Invoke();
        Assert.Equal(matchSeconds, rig.Timer.PlayerFinishTime, 1);
        Assert.Equal(expected, Statistics.FastestWin);
    }

    [Fact]
    public void PendingPauseShortensTheNextTurnTime()
    {
        using var rig = new Rig();
        rig.Run(5f);
        rig.Away(40);
        rig.Timer.ResetTime();
        // The 15 s still pending come off the fresh 30 s turn and are then used up. Reducing an
        // empty pause by 3 must leave it at 0, not below.
        rig.Timer.UpdateRemainTimeWithPause();
        Assert.Equal(15f, rig.Timer.TimeRemain, 3);
        Assert.Equal(0, rig.Timer.PauseDuration);
        rig.Timer.ReducePauseTime(3);
        Assert.Equal(0, rig.Timer.PauseDuration);
    }
}
