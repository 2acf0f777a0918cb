/*
 * Brings up the end screen and other windows of a match on a MatchWindowsRig and collects what
 * ReadableScreensTests.ProblemsOf reports about them, failing with the whole list. The cases
 * combine the interface scales on offer with two and four seats. Each test sets the static
 * accessibility choices, starts the match, applies the choices, opens its window and runs 30 steps
 * before reading. It also checks that the window is active, since a hidden one would prove
 * nothing.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The match's own windows (the end screen with its podium and prizes), read the same way.</summary>
public sealed class ReadableMatchWindowsTests : IDisposable
{
    /// <summary>
    /// The player is static, so a fresh one is left behind for whatever test runs next.
    /// </summary>
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    /// <summary>
    /// Gives four rows for each scale: colour-safe seats off and on, times two and four seats. The
    /// values must stay in the order of the test methods' parameters.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from percent in Accessibility.UiScaleChoices
        from safe in new[] { false, true }
        from seats in new[] { PlayersCount.Two, PlayersCount.Four }
        select new object[] { percent, safe, seats };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheEndScreenCanBeRead(int percent, bool colourSafe, PlayersCount seats)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new Ludo.Match.Headless.HeadlessMatchOptions { Seats = seats });
        Accessibility.UiScalePercent = percent;
        Accessibility.ColourSafeSeats = colourSafe;
        rig.Started();
        Accessibility.Apply(rig.M.Engine);
        // Seats are placed in finishing order. With two seats one place ends the match; with four,
        // three places are given.
        if (seats == PlayersCount.Two) rig.Place(0);
        else rig.Place(2, 0, 1);
        rig.M.Host.Steps(30);
        Assert.True(rig.UI._winLoseScreen!.Node.ActiveInHierarchy);
        var problems = ReadableScreensTests.ProblemsOf(rig.M.Host, Constants.GameSceneName, $"end screen at {percent}%");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFriendsEndScreenAndItsDiceCanBeRead(int percent, bool colourSafe, PlayersCount seats)
    {
        // Seats 0 and 2 hold people at both table sizes. At four seats a bot and an empty seat
        // join them, so that case covers all three kinds of seat.
        var plan = new Ludo.Economy.SeatPlan(seats);
        plan.SetPerson(0, "Ann", 0);
        plan.SetPerson(2, "Benedetta_Lux", 1);
        if (seats == PlayersCount.Four)
        {
            plan.SetBot(1);
            plan.SetEmpty(3);
        }
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new Ludo.Match.Headless.HeadlessMatchOptions
        {
            Seats = seats,
            FriendsPlan = plan,
            Human = Ludo.Match.Headless.HumanSeat.Idle,
            BotEmotions = false,
        });
        Accessibility.UiScalePercent = percent;
        Accessibility.ColourSafeSeats = colourSafe;
        rig.Started();
        Accessibility.Apply(rig.M.Engine);
        // Seat 2 is placed first, which is why Benedetta_Lux is the expected winner. At four seats
        // the bot is left unplaced, and the end screen must still appear.
        rig.Place(2, 0);
        rig.M.Host.Steps(30);
        var end = rig.UI._winLoseScreen!;
        Assert.True(end.Node.ActiveInHierarchy);
        Assert.Equal("Benedetta_Lux", end.WinnerName);
        // Read before the dice window is opened, while the end screen is alone; the dice window's
        // problems are added later, so one failure reports both.
        var problems = ReadableScreensTests.ProblemsOf(rig.M.Host, Constants.GameSceneName, $"friends' end screen at {percent}%");
        // Tapping the centre of the drawn button opens the dice window by way of real input.
        rig.M.Host.Tap(end._diceButton!.Node.GetComponent<RectTransform>()!.GetScreenRect().Center);
        rig.M.Host.Steps(30);
        Assert.True(end._diceWindow!.Node.ActiveInHierarchy);
        problems.AddRange(ReadableScreensTests.ProblemsOf(rig.M.Host, Constants.GameSceneName, $"friends' dice at {percent}%"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public enum MatchWindow { LeaveOrWatch, StillHere, Prizes, Chat }

    /// <summary>
    /// Gives seven rows for each scale: four windows times two table sizes, less the pair left out
    /// below. A new enum value gets its rows without a change here.
    /// </summary>
    public static IEnumerable<object[]> Windows() =>
        from window in Enum.GetValues<MatchWindow>()
        from percent in Accessibility.UiScaleChoices
        from seats in new[] { PlayersCount.Two, PlayersCount.Four }
        // With two seats the human's place ends the match: there is nobody left to watch.
        where !(window == MatchWindow.LeaveOrWatch && seats == PlayersCount.Two)
        select new object[] { window, percent, seats };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMatchWindowCanBeRead(MatchWindow window, int percent, PlayersCount seats)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new Ludo.Match.Headless.HeadlessMatchOptions { Seats = seats, BotEmotions = false });
        Accessibility.UiScalePercent = percent;
        // Colour-safe seats stay on for these windows; the scale and the seats are what vary.
        Accessibility.ColourSafeSeats = true;
        rig.Started();
        Accessibility.Apply(rig.M.Engine);
        Node shown;
        switch (window)
        {
            case MatchWindow.LeaveOrWatch:
                rig.Place(0);
                shown = rig.UI.playerWinWindow!.Node;
                break;
            case MatchWindow.StillHere:
                // Activated directly, so the test does not have to wait for the match to show it.
                rig.UI._stillHereWindow!.Node.SetActive(true);
                shown = rig.UI._stillHereWindow.Node;
                break;
            case MatchWindow.Prizes:
                rig.UI.OpenRewardPanel();
                shown = rig.UI._rewardPanel!;
                break;
            // Chat is handled here, and so would be any value added to the enum without a case of
            // its own: it would read the chat window under the wrong name.
            default:
                rig.UI._chatEmotionsWindow!.Node.SetActive(true);
                shown = rig.UI._chatEmotionsWindow.Node;
                break;
        }
        rig.M.Host.Steps(30);
        // Checks the node together with its parents, as a window under an inactive parent is not
        // on the screen.
        Assert.True(shown.ActiveInHierarchy);
        var problems = ReadableScreensTests.ProblemsOf(rig.M.Host, Constants.GameSceneName, $"{window} at {percent}%");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
