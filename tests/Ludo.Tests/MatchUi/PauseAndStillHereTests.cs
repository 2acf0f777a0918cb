/*
 * Checks the two ways a running match can be left through its windows: the pause menu with its
 * confirmation, and the question put to a human who has stopped playing. The tests start a match
 * with an idle human through MatchWindowsRig, open or wait for the window, tap its buttons by node
 * name, and check which scenes remain open. Some waits go through the match and others step its
 * host directly with a chosen frame length, which the countdown checks rely on. Event counts are
 * compared with a number taken earlier in the test.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Tests.MatchUi;

public class PauseAndStillHereTests
{
    /// <summary>
    /// Nobody plays for the human and nobody answers the still-here question, so the countdown is
    /// left to the test. The fixed advert seed keeps the advert side repeatable.
    /// </summary>
    private static MatchWindowsRig IdleMatch() =>
        new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false, KeepPlayingWhenAsked = false, AdSeed = 1 }).Started();

    // ---------- pause ----------

    private static Node OpenPause(MatchWindowsRig rig)
    {
        rig.M.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive); // as the top bar's pause button does
        // Gives the menu time to open before anything on it is tapped. The scene check then shows
        // that the match is still loaded beneath.
        rig.M.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.PauseSceneName }, rig.OpenScenes);
        return rig.M.Engine.Scenes.Get(Constants.PauseSceneName)!.FindComponent<PauseMenu>()!.Node;
    }

    [Fact]
    public void PauseThenHomeThenLeaveLeavesTheMatchForTheMenuAsAnAbandonedMatch()
    {
        using var rig = IdleMatch();
        var adverts = rig.M.Engine.Container.Resolve<AdvertService>();
        // Leaving is expected to show an interstitial, which is only possible once one is ready,
        // so this comes before the pause is opened.
        rig.M.RunUntil("an interstitial advert is ready", adverts.IsInterstitialReady, 60f);
        // The event counter is static and may already hold events from other tests, so only the
        // increase is checked.
        int closed = MatchWindowsRig.Events(Constants.ClassicClosedEventName);
        var pause = OpenPause(rig);
        var menu = pause.GetComponent<PauseMenu>()!;
        // From here on the button sound should play exactly twice: once for home and once for
        // leave.
        rig.Sound.Clear();

        rig.Tap(pause, "HomeButton");
        var confirm = menu.leaveOrNotWindow!.Node;
        Assert.True(confirm.ActiveSelf);
        rig.M.Host.RunFor(0.5f);
        rig.Tap(confirm, "LeaveButton");

        // Neither the match nor the pause menu may stay loaded behind the main menu.
        Assert.Equal(new[] { Constants.MenuSceneName }, rig.OpenScenes);
        Assert.Equal(closed + 1, MatchWindowsRig.Events(Constants.ClassicClosedEventName));
        Assert.Equal(AdvertService.InterstitialUnitID, rig.M.Project.Ads.ShownUnit);
        Assert.Equal(2, rig.Plays(SoundType.Button));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConfirmationSpeaksOfTheBetOnlyWhenThereIsOne(bool withFriends)
    {
        // Left null for an ordinary match. With a plan, two people sit on seats 0 and 2 of a
        // two-player match.
        SeatPlan? plan = null;
        if (withFriends)
        {
            plan = new SeatPlan(PlayersCount.Two);
            plan.SetPerson(0, "Ann", 0);
            plan.SetPerson(2, "Ben", 1);
        }
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions
        {
            Human = HumanSeat.Idle,
            BotEmotions = false,
            KeepPlayingWhenAsked = false,
            FriendsPlan = plan,
        }).Started();
        // Makes sure the plan really made this a match with friends, since the wording depends on
        // that setting.
        Assert.Equal(withFriends, rig.M.Engine.Container.Resolve<GameSettings>().IsWithFriends);
        var pause = OpenPause(rig);
        rig.Tap(pause, "HomeButton");
        var confirm = pause.GetComponent<PauseMenu>()!.leaveOrNotWindow!;
        Assert.True(confirm.Node.ActiveSelf);
        var lines = confirm.Node.GetComponentsInChildren<Ludo.Platform.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains(withFriends ? MatchWindowsTexts.LeaveFriendsLine : MatchWindowsTexts.LeaveLine, lines);
        // The other line is checked for absence too, because a window showing both texts would
        // pass the first check.
        Assert.DoesNotContain(withFriends ? MatchWindowsTexts.LeaveLine : MatchWindowsTexts.LeaveFriendsLine, lines);
    }

    [Fact]
    public void TheConfirmationsStayOnlyClosesItAndContinueGoesBackToTheRunningMatch()
    {
        using var rig = IdleMatch();
        var pause = OpenPause(rig);
        var menu = pause.GetComponent<PauseMenu>()!;
        rig.Tap(pause, "HomeButton");
        rig.M.Host.RunFor(0.5f);
        rig.Tap(menu.leaveOrNotWindow!.Node, "ContinueButton");
        Assert.False(menu.leaveOrNotWindow.Node.ActiveSelf);
        Assert.Equal(new[] { Constants.GameSceneName, Constants.PauseSceneName }, rig.OpenScenes);

        // The match goes on beneath the pause menu.
        int rolls = 0;
        rig.M.OnRolled.Add(_ => rolls++);
        double duration = rig.M.Timer.GameDuration;
        // Long enough for an idle human's 30 s turn to run out, so rolls must come and the match
        // clock must move on by well over 20 s.
        rig.M.RunFor(40f);
        Assert.True(rolls > 0);
        Assert.True(rig.M.Timer.GameDuration > duration + 20);

        // Drops the earlier clicks, so the single sound counted below is that of the continue
        // button.
        rig.Sound.Clear();
        rig.Tap(pause, "PlayButton");
        rig.M.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);
        Assert.Equal(1, rig.Plays(SoundType.Button));
    }

    [Fact]
    public void EscapeClosesTheConfirmationFirstThenThePauseMenu()
    {
        using var rig = IdleMatch();
        var pause = OpenPause(rig);
        var menu = pause.GetComponent<PauseMenu>()!;
        rig.Tap(pause, "HomeButton");
        rig.M.Engine.Input.QueueKey(Key.Escape);
        // One step only: the first Escape must close the confirmation and must not also start
        // closing the menu beneath it, which IsClosing would show.
        rig.M.Host.Step();
        Assert.False(menu.leaveOrNotWindow!.Node.ActiveSelf);
        Assert.False(menu.IsClosing);
        rig.M.Engine.Input.QueueKey(Key.Escape);
        // The menu closes over some time, so the second Escape needs more than a single step
        // before its scene is gone.
        rig.M.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);
    }

    // ---------- still here ----------

    private static StillHereWindow WaitForStillHere(MatchWindowsRig rig)
    {
        var window = rig.UI._stillHereWindow!;
        Assert.False(window.Node.ActiveSelf);
        rig.M.RunUntil("the third take-over of the idle human", () => window.Node.ActiveSelf, 600f);
        return window;
    }

    [Fact]
    public void TheCountdownDrainsInGameTimeAndAFurtherTakeOverDoesNotRestartIt()
    {
        using var rig = IdleMatch();
        var window = WaitForStillHere(rig);
        Assert.Equal(10, window._waitDuration);
        // 75 steps of 1/30 s use up 2.5 of the 10 seconds. That leaves 7.5 / 10 = 0.75 of the
        // ring, and the text shows 8.
        rig.M.Host.Steps(75, 1f / 30);          // 2.5 s
        Assert.Equal(0.75f, window._timerImage!.FillAmount, 2);
        Assert.Equal("8", window._secondsText!.Value);

        rig.M.Bots.OnMultipleSkipTurns.Invoke(); // a further take-over while it counts
        rig.M.Host.Step(1f / 30);
        Assert.True(window.Node.ActiveSelf);
        // A restart would have put the ring back near 1; it has to go on down from 0.75 instead.
        Assert.True(window._timerImage.FillAmount < 0.75f);

        // A stopped game stops the countdown.
        rig.M.Engine.Time.TimeScale = 0f;
        float fill = window._timerImage.FillAmount;
        // Two seconds of frames pass with the time scale at 0, and the ring must not move at all.
        rig.M.Host.Steps(60, 1f / 30);
        Assert.Equal(fill, window._timerImage.FillAmount);
        rig.M.Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void WithoutAPressTheMatchIsLeftWhenTheCountdownEnds()
    {
        using var rig = IdleMatch();
        int closed = MatchWindowsRig.Events(Constants.ClassicClosedEventName);
        WaitForStillHere(rig);
        // The 10 s countdown gets half a second of slack, and the wait fails if the menu has not
        // come by then.
        rig.M.Host.RunUntil("the menu", () => rig.M.Engine.Scenes.IsLoaded(Constants.MenuSceneName), 10.5f, 1f / 30);
        Assert.Equal(new[] { Constants.MenuSceneName }, rig.OpenScenes);
        Assert.Equal(closed + 1, MatchWindowsRig.Events(Constants.ClassicClosedEventName));
        Assert.True(rig.M.Host.Time.Time > 9.9);
    }

    [Fact]
    public void KeepPlayingClosesTheWindowAndThreeMoreTakeOversBringItBack()
    {
        using var rig = IdleMatch();
        var window = WaitForStillHere(rig);
        rig.M.Host.RunFor(0.5f, 1f / 30);
        rig.Sound.Clear();
        rig.Tap(window.Node, "KeepPlayingButton");
        Assert.False(window.Node.ActiveSelf);
        Assert.Equal(1, rig.Plays(SoundType.Button));
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);

        // Each time the human's turn time runs out, the bot logic takes over for them.
        int takeOvers = 0;
        // Added after the button was pressed, so it counts from zero. The check on the current
        // player keeps other seats' time-outs out of the count.
        rig.M.Timer.OnTimerEnd.Add(() => { if (rig.M.Controller.CurrentPlayer == rig.Human) takeOvers++; });
        rig.M.RunUntil("the window to come back", () => window.Node.ActiveSelf, 600f);
        // Keep playing must clear the earlier take-overs: otherwise the window would return after
        // fewer than three.
        Assert.Equal(3, takeOvers);
        // The countdown begins again from full and does not resume where the button stopped it.
        Assert.Equal(1f, window._timerImage!.FillAmount, 2);
    }

    // Once the human has a place the bot logic plays nothing more for them: the end screen is not
    // taken away by a countdown that no longer means anything.
    [Fact]
    public void TheQuestionClosesItselfOnceTheHumanHasFinished()
    {
        using var rig = IdleMatch();
        var window = WaitForStillHere(rig);
        // One second of the countdown has gone, so the question is open and counting when the
        // human gets a place.
        rig.M.Host.Steps(30, 1f / 30);
        rig.Place(2, 1, 0);
        rig.M.Host.Steps(2, 1f / 30);
        Assert.False(window.Node.ActiveSelf);
        Assert.True(rig.UI._winLoseScreen!.Node.ActiveSelf);
        // Longer than the whole 10 s countdown. Had it gone on unseen, the menu would have
        // replaced the match by now.
        rig.M.Host.RunFor(12f, 1f / 30);
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);
    }
}
