/*
 * Plays headless matches to the win/lose screen and past it, checking that coins, gems and
 * statistics move by exactly what each match should cause. A test takes a snapshot with
 * Figures.Now, runs the match, works out the expected figures with After and compares the two. It
 * then taps a button on the end screen and checks which scene is open. Wallet and Statistics are
 * static, so expectations build on a snapshot rather than on fixed totals.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Xunit.Abstractions;

namespace Ludo.Tests.MatchUi;

/// <summary>Whole matches to the end screen, and on: a new game under the same settings, or the menu.</summary>
public class PlayAgainTests
{
    private readonly ITestOutputHelper _out;
    public PlayAgainTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Record equality compares all five figures in one assert.
    /// </summary>
    private sealed record Figures(int Coins, int Gems, int Played, int Won, int Earning)
    {
        public static Figures Now() => new(GameFoundation.Wallet.Count(CurrencyType.Coins), GameFoundation.Wallet.Count(CurrencyType.Gems),
            Statistics.GamesPlayed, Statistics.GamesWon, Statistics.TotalEarning);
    }

    /// <summary>What one match leaves in the stores: the bet paid, the prize of the human's place, the figures counted once.</summary>
    private static Figures After(Figures before, HeadlessMatch m, int bet)
    {
        int seats = (int)m.Settings.PlayersCount;
        // WinnersId holds seat ids in finishing order and seat 0 is the human. A missing seat
        // gives IndexOf -1, hence place 0 and no prize.
        int place = m.Controller.WinnersId.IndexOf(0) + 1;
        int pot = bet * seats;
        // With a bet of 100, four seats make a pot of 400: 300 for first, 100 for second, nothing
        // below. Two seats make 200, and the winner takes it all.
        int prize = place == 1 ? (seats == 2 ? pot : pot * 3 / 4) : place == 2 && seats == 4 ? pot / 4 : 0;
        // Earning grows by the whole prize, while coins also lose the bet: winning that four-seat
        // match adds 300 to Earning but only 200 to coins.
        return new Figures(before.Coins - bet + prize, before.Gems + (place == 1 ? 1 : 0), before.Played + 1,
            before.Won + (place == 1 ? 1 : 0), before.Earning + prize);
    }

    /// <summary>Runs the match to its end and waits for the end screen to have popped in.</summary>
    private static WinLoseScreen RunToTheEndScreen(HeadlessMatch m)
    {
        Assert.True(m.RunToEnd(), "the match did not end");
        var screen = m.GameUI._winLoseScreen!;
        Assert.True(screen.Node.ActiveSelf);
        m.Host.RunFor(0.5f, 1f / 30);
        Assert.Equal(m.Controller.WinnersId[0] == 0, screen.IsWin);
        return screen;
    }

    /// <summary>
    /// Persistent and unloading scenes are left out, so a test can demand exactly one open scene
    /// even while the previous one is still going away.
    /// </summary>
    private static string[] OpenScenes(HeadlessMatch m) =>
        m.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    /// <summary>An advert the game asked for is closed, as a player would, so that game time runs again.</summary>
    private static void CloseAnyAdvert(HeadlessMatch m)
    {
        if (m.Project.Ads.ShownUnit != null) m.Project.Ads.CloseShownAd();
    }

    private static void WaitForTheMatchScene(HeadlessMatch m)
    {
        // An advert can appear at any moment of the wait, so each poll closes it; left open, it
        // would hold game time still until the 20-second limit.
        m.Host.RunUntil("the match scene", () =>
        {
            CloseAnyAdvert(m);
            return m.Engine.Scenes.IsLoaded(Constants.GameSceneName);
        }, 20f, 1f / 30);
        m.Attach();
    }

    [Theory]
    [InlineData(GameMode.Quick, PlayersCount.Two, 7)]
    [InlineData(GameMode.Default, PlayersCount.Four, 3)]
    public void NewGameRunsTheSameSettingsThroughTheWaitingScreenAndMenuGoesHome(GameMode mode, PlayersCount seats, int seed)
    {
        SoundOutput.Player = new SilentSoundPlayer();
        const int bet = 100;
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Mode = mode, Seats = seats, Bet = bet }, new SystemRandomSource(seed));
        // Taken before Start, because the bet is paid when the match scene opens.
        var start = Figures.Now();
        m.Start();
        var screen = RunToTheEndScreen(m);
        var first = After(start, m, bet);
        Assert.Equal(first, Figures.Now());
        // Copied, so the later comparison still has the first match's seeds if the settings refill
        // the same collection.
        var firstSeeds = m.Settings.EnemySeeds.ToArray();

        m.Host.Tap(MatchWindowsRig.CenterOf(screen.Node, "NewGameButton"));
        m.Host.Step();
        Assert.Equal(new[] { Constants.WaitingSceneName }, OpenScenes(m));
        WaitForTheMatchScene(m);
        Assert.Equal(mode, m.Settings.GameMode);
        Assert.Equal(seats, m.Settings.PlayersCount);
        Assert.NotEqual(firstSeeds, m.Settings.EnemySeeds); // new opponents under the same settings

        screen = RunToTheEndScreen(m);
        _out.WriteLine($"places {string.Join(",", m.Controller.WinnersId)}");
        // Builds on the first match's result, so the replay must charge its own bet and count as
        // another game.
        var second = After(first, m, bet);
        Assert.Equal(second, Figures.Now());

        m.Host.Tap(MatchWindowsRig.CenterOf(screen.Node, "HomeButton"));
        m.Host.Steps(3);
        Assert.Equal(new[] { Constants.MenuSceneName }, OpenScenes(m));
        // Leaving for the menu must not pay or count the match again.
        Assert.Equal(second, Figures.Now());
        Assert.DoesNotContain(m.Host.LogSink.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void AMatchRunFromTheMenuPaysAndCountsAsTheHeadlessMatchDoes()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Quick, Seats = PlayersCount.Four }, new SystemRandomSource(21));
        AppScenes.Open(m.Engine, StartSettings.Default);
        m.Host.Steps(3);
        // Read once the menu is open, so only the match itself can account for a difference.
        var start = Figures.Now();
        var bet = Ludo.Content.EconomyContent.CreateBets()[1];
        m.Settings.RunGame(GameMode.Quick, PlayersCount.Four, bet, isExtraMode: false); // the select-mode screen's play button
        WaitForTheMatchScene(m);
        var screen = RunToTheEndScreen(m);
        var expected = After(start, m, bet.FirstPayoutCount);
        Assert.Equal(expected, Figures.Now());

        m.Host.Tap(MatchWindowsRig.CenterOf(screen.Node, "HomeButton"));
        m.Host.RunFor(3f, 1f / 30);
        Assert.Equal(new[] { Constants.MenuSceneName }, OpenScenes(m));
        Assert.Equal(expected, Figures.Now());
        // The menu's coin counter shows the balance with the prize paid.
        var menu = m.Engine.Scenes.Get(Constants.MenuSceneName)!;
        var coins = menu.FindNode("Coins")!.GetComponent<CurrencyView>()!;
        Assert.Equal(CurrencyView.GetCurrencyViewText(expected.Coins), coins.Text);
    }
}
