/*
 * Checks how the game controller places winners, pays the human, passes the turn, keeps one
 * selected token and starts a match. AddWinner drives most of it: it records the seat, announces
 * its place, and ends the match once a single seat is left, placing that seat last. Tests
 * subscribe to the controller's and players' events and compare the order of calls. Coins and gems
 * come from the global wallet, already reduced by the bet when the fixture is ready.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;

namespace Ludo.Tests.Match;

public class GameControllerTests
{
    private static int Coins => GameFoundation.Wallet.Count(CurrencyType.Coins);
    private static int Gems => GameFoundation.Wallet.Count(CurrencyType.Gems);

    /// <summary>
    /// Adding the bot leaves the human alone, so one call places both. Both places are announced
    /// before the player-finish event, and the end of the game comes last.
    /// </summary>
    [Fact]
    public void ABotFinishingATwoSeatMatchPlacesTheHumanSecondBeforeTheEnd()
    {
        using var f = new MatchFixture(seats: PlayersCount.Two);
        var order = new List<string>();
        f.Seat(2).PlayerActions.OnWin.Add(p => order.Add($"bot {p}"));
        f.Human.PlayerActions.OnWin.Add(p => order.Add($"human {p}"));
        f.Controller.OnPlayerFinish.Add(() => order.Add("finish"));
        f.Controller.OnGameEnd.Add(() => order.Add("end"));
        int coins = Coins;
        f.Controller.AddWinner(f.Seat(2));
        Assert.Equal(new[] { "bot 1", "human 2", "finish", "end" }, order);
        Assert.True(f.Controller.IsEnd);
        Assert.Equal(new[] { 2, 0 }, f.Controller.WinnersId);
        Assert.Equal(coins, Coins);   // second of two wins nothing
        // Adding a seat that is already placed raises nothing, so the list keeps its four entries.
        f.Controller.AddWinner(f.Seat(2));
        Assert.Equal(4, order.Count);
    }

    /// <summary>
    /// The stake is 100 for each of four seats. First place gets 300 coins, a gem and a won game;
    /// second gets its 100 back; third gets nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 1, 1)]   // first of four: three quarters of the 400 pot and a gem
    [InlineData(1, 100, 0, 0)]   // second: the bet back
    [InlineData(2, 0, 0, 0)]     // third: nothing
    public void TheHumansPlaceDecidesThePrize(int botsBefore, int prizeCoins, int prizeGems, int wins)
    {
        using var f = new MatchFixture();
        // Read after the fixture has started the match, so the differences below hold the prize
        // alone and not the bet.
        int coins = Coins, gems = Gems, won = Statistics.GamesWon;
        Assert.Equal(2700 - 100, coins);   // the bet was taken when the match started
        for (int i = 1; i <= botsBefore; i++) f.Controller.AddWinner(f.Seat(i));
        f.Controller.AddWinner(f.Human);
        Assert.Equal(coins + prizeCoins, Coins);
        Assert.Equal(gems + prizeGems, Gems);
        Assert.Equal(won + wins, Statistics.GamesWon);
        // With two bots ahead the human is third, which leaves one seat to be placed and ends the
        // match.
        Assert.Equal(botsBefore == 2, f.Controller.IsEnd);
    }

    [Fact]
    public void AHumanFirstPlaceIsAnnouncedThenRewarded()
    {
        using var f = new MatchFixture();
        // Looks at the newest analytics line at the moment it is called. Each handler calls it
        // anew, which is how the recorded text shows whether the win event had been sent by then.
        bool WinSent() => (Ludo.App.Sdk.AnalyticsSdk.RecentLines.LastOrDefault() ?? "").Contains(Constants.ClassicWinEventName);
        int coins = Coins, won = Statistics.GamesWon;
        var order = new List<string>();
        f.Human.PlayerActions.OnWin.Add(p => order.Add($"win {p}"));
        // Handlers added now run after the match's own: the fastest win and the won game are stored
        // before the win event is sent; the prize is paid before the player-finish handlers added later.
        f.Controller.OnHumanWin.Add(() => order.Add($"human win: fastest {Statistics.FastestWin >= 0}, won {Statistics.GamesWon - won}, event {WinSent()}"));
        f.Controller.OnPlayerFinish.Add(() => order.Add($"finish: event {WinSent()}, paid {Coins - coins}"));
        f.Controller.AddWinner(f.Human);
        Assert.Equal(new[] { "win 1", "human win: fastest True, won 1, event False", "finish: event True, paid 300" }, order);
    }

    [Fact]
    public void TheThirdToFinishMakesTheFourthBePlacedAtOnce()
    {
        using var f = new MatchFixture();
        int ends = 0;
        f.Controller.OnGameEnd.Add(() => ends++);
        f.Controller.AddWinner(f.Seat(3));
        f.Controller.AddWinner(f.Seat(1));
        // Two seats are still playing here. The human's finish leaves only seat 2, which is
        // appended as fourth, and the end is raised once.
        Assert.False(f.Controller.IsEnd);
        f.Controller.AddWinner(f.Human);
        Assert.Equal(new[] { 3, 1, 0, 2 }, f.Controller.WinnersId);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void TheTurnPassesInSeatOrderSkippingFinishedAndEmptySeats()
    {
        using var f = new MatchFixture();
        var c = f.Controller;
        Assert.Same(f.Human, c.CurrentPlayer);
        c.SetNextPlayer();
        c.SetNextPlayer();
        c.SetNextPlayer();
        Assert.Same(f.Seat(3), c.CurrentPlayer);
        c.SetNextPlayer();
        Assert.Same(f.Human, c.CurrentPlayer);
        // With seats 1 and 2 placed, the next turn after seat 0 goes straight to seat 3.
        c.AddWinner(f.Seat(1));
        c.AddWinner(f.Seat(2));
        var sounds = f.M.Host.Container.Resolve<AudioService>().SoundSource!;
        // Taken after the winners are added, so sounds they may have started don't count. Skipping
        // two seats must still start just one sound.
        int played = sounds.StartedCount;
        c.SetNextPlayer();
        Assert.Same(f.Seat(3), c.CurrentPlayer);
        Assert.Equal(played + 1, sounds.StartedCount);
    }

    [Fact]
    public void TwoSeatsAlternateBetweenTheHumanAndTheOppositeBot()
    {
        using var f = new MatchFixture(seats: PlayersCount.Two);
        Assert.Equal(PlayerType.Empty, f.Seat(1).PlayerType);
        Assert.Equal(PlayerType.Empty, f.Seat(3).PlayerType);
        f.Controller.SetNextPlayer();
        Assert.Same(f.Seat(2), f.Controller.CurrentPlayer);
        f.Controller.SetNextPlayer();
        Assert.Same(f.Human, f.Controller.CurrentPlayer);
    }

    [Fact]
    public void SelectingDropsThePreviousSelection()
    {
        using var f = new MatchFixture();
        int deselected = 0;
        f.T(0, 0).TokenActions.OnDeselect.Add(() => deselected++);
        // Nothing has been selected yet; the call must do no harm and raise no deselect event.
        f.Controller.DeselectLastToken();
        f.Controller.SelectToken(f.T(0, 0));
        // Selecting another token deselects the first, which raises its event exactly once.
        f.Controller.SelectToken(f.T(0, 1));
        Assert.Equal(1, deselected);
        Assert.Same(f.T(0, 1), f.Controller.LastSelectedToken);
        f.Controller.DeselectLastToken();
        Assert.Null(f.Controller.LastSelectedToken);
    }

    [Fact]
    public void TheStartIsLoggedInOrder()
    {
        using var f = new MatchFixture(GameMode.Master);
        // Sound lines are dropped because they could fall between the three start messages, which
        // are expected directly after one another.
        var lines = f.M.Host.LogSink.Lines.Where(l => !l.Contains("SOUND")).ToList();
        int started = lines.IndexOf("Game Started");
        Assert.True(started >= 0);
        Assert.Equal("Master Starter Cycle", lines[started + 1]);
        Assert.Equal("Game Cycle Started", lines[started + 2]);
        Assert.Equal(1, Statistics.GamesPlayed);
    }
}
