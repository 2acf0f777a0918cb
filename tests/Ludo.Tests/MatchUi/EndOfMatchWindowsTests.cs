/*
 * Checks the windows shown when seats finish: the win/lose screen with one panel per place, the
 * reward panel, and the window asking a finished human to leave or watch. A test starts a rig with
 * an idle human, who is seat 0, and hands out places through rig.Place, which takes seat numbers
 * in finishing order. It then usually steps the host before reading the windows, because they are
 * judged as they stand after a few frames. With two seats the first place ends the match; with
 * four it takes the third.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.MatchUi;

public class EndOfMatchWindowsTests
{
    /// <summary>
    /// The pot is the bet times the seats, so the default of 250 gives 500 for two seats and 1000
    /// for four.
    /// </summary>
    private static MatchWindowsRig Rig(PlayersCount seats, int bet = 250) =>
        new MatchWindowsRig(new HeadlessMatchOptions { Seats = seats, Bet = bet, BotEmotions = false, Human = HumanSeat.Idle }).Started();

    /// <summary>
    /// Inactive panels are included because tests also check places that stay hidden. Single fails
    /// if a place has no panel or more than one.
    /// </summary>
    private static WinnerPanel Panel(MatchWindowsRig rig, int place) =>
        rig.UI._winLoseScreen!.Node.GetComponentsInChildren<WinnerPanel>(includeInactive: true).Single(p => p.place == place);

    /// <summary>
    /// Keeps a panel without the text apart from one whose text is blank: second place expects an
    /// empty gem text, third place expects "(none)" because it has no such text.
    /// </summary>
    private static string TextOf(Text? text) => text?.Value ?? "(none)";

    // Four seats at 250 a seat: the pot is 1000, first place 750 and a gem, second 250.
    [Theory]
    [InlineData(new[] { 2, 0, 1, 3 }, 2, 0, "+250", "", true)]    // the human second: the bet back, no gem
    [InlineData(new[] { 0, 2, 1, 3 }, 1, 0, "+750", "+1 gem", true)]
    [InlineData(new[] { 0, 2, 1, 3 }, 2, 2, "+250", "", true)]
    [InlineData(new[] { 3, 1, 0, 2 }, 3, 0, "(none)", "(none)", false)]
    public void AWinnerPanelShowsThePlayerAndPrizeOfItsPlace(int[] order, int place, int seat, string coins, string gems, bool prizeShown)
    {
        using var rig = Rig(PlayersCount.Four);
        // The array lists seats by finish: { 3, 1, 0, 2 } puts seat 3 first and the human third,
        // so the panel of place 3 must show seat 0.
        rig.Place(order);
        Assert.True(rig.M.Controller.IsEnd);
        rig.M.Host.Steps(2);
        var panel = Panel(rig, place);
        Assert.True(panel.Node.ActiveInHierarchy);
        Assert.Same(rig.M.Controller.Players[seat], panel.Player);
        var name = rig.M.Controller.Players[seat].Name;
        // The human's panel shows the guest name, while a bot's panel shows the name its player
        // carries.
        Assert.Equal(seat == 0 ? UiTexts.GuestName : name, panel._playerName!.Value);
        Assert.Equal(coins, TextOf(panel._coinsText));
        Assert.Equal(gems, TextOf(panel._gemsText));
        // A panel without a prize image counts as showing no prize, so the lower places need no
        // case of their own.
        Assert.Equal(prizeShown, panel._prizeImage?.ActiveSelf ?? false);
        // Only the third and fourth places mark the human with the tag.
        Assert.Equal(seat == 0 && place > 2, panel._youImage!.ActiveSelf);
    }

    // The coin and its amount stand as one group centred under the avatar (within a quarter of the
    // coin's width), for a short and a long amount.
    [Theory]
    [InlineData(250, 1)]
    [InlineData(250, 2)]
    [InlineData(2500, 1)]
    public void APrizeAmountIsCentredUnderItsAvatar(int bet, int place)
    {
        using var rig = Rig(PlayersCount.Four, bet);
        rig.Place(0, 2, 1, 3);
        rig.M.Host.Steps(2);
        var panel = Panel(rig, place);
        var coins = panel._coinsText!;
        // The coin is found as the amount's sibling named "Icon", so renaming or moving that node
        // breaks this lookup.
        var icon = coins.Node.Parent!.Find("Icon")!.GetComponent<RectTransform>()!.GetScreenRect();
        var text = coins.RectOf().GetScreenRect();
        // The text's rectangle can be wider than its glyphs, so the drawn width is measured with
        // the same font size and style.
        float drawn = rig.M.Engine.Rendering.Fonts.Measure(coins.Value, coins.FontSize, coins.FontStyle).X;
        Assert.True(drawn > 0, coins.Value);
        // Where the glyphs end depends on the alignment. With 60 drawn in a rectangle from 100 to
        // 200, they end at 160 when left-aligned, 180 when centred and 200 when right-aligned.
        float drawnRight = coins.Alignment switch
        {
            HorizontalAlign.Left => text.X + drawn,
            HorizontalAlign.Center => text.Center.X + drawn / 2f,
            _ => text.Right,
        };
        // The group runs from the coin's left edge to the last glyph, so a longer amount shifts
        // its centre and the layout has to make up for it.
        float groupCentre = (icon.X + drawnRight) / 2f;
        float avatarCentre = panel._seatRing!.RectOf().GetScreenRect().Center.X;
        Assert.True(MathF.Abs(groupCentre - avatarCentre) <= 13f, $"{coins.Value}: drawn {drawn}, icon {icon.X}, text {text.X}..{text.Right}, avatar {avatarCentre}");
    }

    [Fact]
    public void TwoSeatsWonByTheHumanShowTheWinPartsAndHideThePlacesNobodyTook()
    {
        using var rig = Rig(PlayersCount.Two);
        // One place is enough here: the remaining seat takes the second without a call.
        rig.Place(0);
        rig.M.Host.Steps(2);
        var screen = rig.UI._winLoseScreen!;
        Assert.True(screen.Node.ActiveSelf);
        Assert.True(screen.IsWin);
        Assert.Equal(1, rig.Plays(SoundType.Win));
        Assert.Equal(0, rig.Plays(SoundType.Lose));
        Assert.All(screen._winParts, p => Assert.True(p.ActiveSelf));
        Assert.All(screen._loseParts, p => Assert.False(p.ActiveSelf));
        Assert.False(Panel(rig, 3).Node.ActiveSelf);
        Assert.False(Panel(rig, 4).Node.ActiveSelf);
        // With two seats the first place takes the whole pot, 2 × 250.
        Assert.Equal("+500", Panel(rig, 1)._coinsText!.Value);
        Assert.False(Panel(rig, 2)._prizeImage!.ActiveSelf); // second place wins nothing with two seats
        var confetti = screen.Node.GetComponentInChildren<ParticleEmitter>()!;
        // Particles appear only as frames pass, so the emitter gets ten more steps before its
        // living ones are counted.
        rig.M.Host.Steps(10);
        Assert.True(confetti.AliveCount > 0);
    }

    [Fact]
    public void ALossShowsTheLosePartsWithTheLoseSound()
    {
        using var rig = Rig(PlayersCount.Four);
        // The third place ends a match of four, so seat 3 needs no call; finishing third counts as
        // a loss for the human.
        rig.Place(1, 2, 0);
        rig.M.Host.Steps(2);
        var screen = rig.UI._winLoseScreen!;
        Assert.False(screen.IsWin);
        Assert.Equal(1, rig.Plays(SoundType.Lose));
        Assert.Equal(0, rig.Plays(SoundType.Win));
        Assert.All(screen._winParts, p => Assert.False(p.ActiveSelf));
        Assert.All(screen._loseParts, p => Assert.True(p.ActiveSelf));
        Assert.True(Panel(rig, 3)._youImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayersCount.Two, false)]
    [InlineData(PlayersCount.Four, true)]
    public void TheRewardPanelShowsTheMatchPrizesAndClosesAtTheNextPress(PlayersCount seats, bool secondShown)
    {
        using var rig = Rig(seats);
        var node = rig.UI._rewardPanel!;
        Assert.False(node.ActiveSelf);
        rig.UI.OpenRewardPanel();
        rig.M.Host.Steps(2);
        Assert.True(node.ActiveSelf);
        Assert.Equal(1, rig.Plays(SoundType.Button));
        var panel = node.GetComponent<RewardPanel>()!;
        // The background sprite must fit the number of prizes: the two-panel one only when second
        // place is paid.
        Assert.Same(secondShown ? panel._twoPanelsBack : panel._onePanelBack, node.GetComponent<Image>()!.Sprite);
        var prizes = node.GetComponentsInChildren<PrizePanel>(includeInactive: true);
        var first = prizes.Single(p => p.place == 1);
        var second = prizes.Single(p => p.place == 2);
        // Two seats pay the whole 500 to the first; four seats pay 750 and leave 250 for the
        // second. These amounts carry no plus sign, unlike those on the winner panels.
        Assert.Equal(seats == PlayersCount.Two ? "500" : "750", first._coinsText!.Value);
        Assert.Equal("1 gem", first._gemsText!.Value);
        Assert.Equal(secondShown, second.Node.ActiveSelf);
        if (secondShown) Assert.Equal("250", second._coinsText!.Value);
        // The panel's own area closes it as well as anywhere else.
        rig.Tap(node, "PrizePanel1");
        Assert.False(node.ActiveSelf);
    }

    [Theory]
    [InlineData("ContinueButton", false)]
    [InlineData("LeaveButton", true)]
    public void TheHumanFinishingFirstMayLeaveOrWatchTheBotsPlayOn(string button, bool leaves)
    {
        using var rig = Rig(PlayersCount.Four);
        // The event count is read through the class and may not start at zero, so the test
        // compares it with this earlier reading.
        int closedBefore = MatchWindowsRig.Events(Constants.ClassicClosedEventName);
        rig.Place(0);
        var window = rig.UI.playerWinWindow!;
        Assert.True(window.Node.ActiveSelf);
        Assert.False(rig.UI._winLoseScreen!.Node.ActiveSelf); // the bots still play
        Assert.Equal(1, rig.Plays(SoundType.FoundPlayers));
        rig.M.Host.RunFor(0.5f);
        rig.Tap(window.Node, button);
        Assert.Equal(1, rig.Plays(SoundType.Button));
        // Leaving replaces the game scene with the menu, so the window's own state is checked only
        // when the human stays.
        if (!leaves) Assert.False(window.Node.ActiveSelf);
        Assert.Equal(leaves ? new[] { Constants.MenuSceneName } : new[] { Constants.GameSceneName }, rig.OpenScenes);
        // Leaving after the human has finished is no abandoned match.
        Assert.Equal(closedBefore, MatchWindowsRig.Events(Constants.ClassicClosedEventName));
        // The rest needs a running match, which exists only when the human stays to watch.
        if (leaves) return;
        int turns = rig.M.Turns;
        // The human already has a place, so a higher turn count after 20 seconds shows that the
        // bots really play on.
        rig.M.RunFor(20f);
        Assert.True(rig.M.Turns > turns);
    }

    [Fact]
    public void TheLeaveOrWatchQuestionGoesWhenTheMatchEnds()
    {
        using var rig = Rig(PlayersCount.Four);
        // The human comes second with two seats still playing, so the question opens while the
        // match runs.
        rig.Place(1, 0);
        Assert.True(rig.UI.playerWinWindow!.Node.ActiveSelf);
        // The third place ends the match with the question still unanswered; the win/lose screen
        // must replace it, not open beside it.
        rig.Place(3);
        Assert.True(rig.UI._winLoseScreen!.Node.ActiveSelf);
        Assert.False(rig.UI.playerWinWindow.Node.ActiveSelf);
    }
}
