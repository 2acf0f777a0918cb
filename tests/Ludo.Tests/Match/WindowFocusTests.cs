using Ludo.Platform.Backend;

namespace Ludo.Tests.Match;

/// <summary>A match in a desktop window that loses the focus or is minimised.</summary>
public class WindowFocusTests
{
    [Fact]
    public void AVisibleWindowWithoutFocusPlaysOnAndIsChargedNothing()
    {
        // The still-here question that the third take-over raises is answered, or it would end the match.
        using var f = new MatchFixture(keepPlayingWhenAsked: true);
        var tracker = new BackgroundTracker(f.M.Engine);
        tracker.Update(minimized: false, focused: true);
        int rolls = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => rolls++);
        // Five minutes in another window: frames go on, the turn timer runs out and takes over.
        tracker.Update(minimized: false, focused: false);
        double before = f.M.GameSeconds;
        f.M.RunFor(300f);
        tracker.Update(minimized: false, focused: true);
        Assert.False(tracker.IsAway);
        Assert.Equal(300, f.M.GameSeconds - before, 0);
        Assert.True(rolls > 0);
        Assert.True(f.M.Turns > 1);
        Assert.Equal(0, f.M.Timer.PauseDuration);
        Assert.NotNull(f.M.Engine.Scenes.Get(Ludo.Core.Constants.GameSceneName));
    }

    [Fact]
    public void AMinimisedWindowStandsStillAndIsChargedOnItsReturn()
    {
        using var f = new MatchFixture();
        var tracker = new BackgroundTracker(f.M.Engine);
        tracker.Update(minimized: false, focused: true);
        f.M.RunFor(5f);
        float remain = f.M.Timer.TimeRemain;
        tracker.Update(minimized: true, focused: false);
        Assert.True(f.M.Engine.IsPaused);
        f.M.Host.Clock.AdvanceSeconds(40);
        Assert.True(tracker.Update(minimized: false, focused: true));
        // The 40 s away use up the turn's time; the rest stays pending for the bots' waits.
        Assert.Equal(40 - remain, f.M.Timer.PauseDuration, 2);
        Assert.Equal(0.1f, f.M.Timer.TimeRemain, 3);
    }
}
