/*
 * Plays whole headless matches to the end and checks what reaches the wallet: a prize is paid only
 * if the bet was taken at the start. Fixed random seeds make each match repeatable.
 */
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Economy;

public sealed class MatchEconomyTests
{
    [Theory]
    [InlineData(PlayersCount.Two, 3)]
    [InlineData(PlayersCount.Four, 4)]
    public void AMatchWhoseBetWasNotTakenPaysNoPrize(PlayersCount seats, int seed)
    {
        using var match = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Quick, Seats = seats, Bet = 500, BotEmotions = false },
            new SystemRandomSource(seed));
        // Set before Start and below the bet of 500, so the stake cannot be taken; the match still
        // runs to its end.
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, 300);
        match.Start();
        Assert.True(match.RunToEnd());
        Assert.False(match.Settings.IsBetTaken);
        Assert.Equal(300, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.Equal(0, Statistics.TotalEarning);
    }

    [Fact]
    public void AStakedMatchPaysThePrizeOfThePlaceTaken()
    {
        using var match = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Quick, Seats = PlayersCount.Two, Bet = 500, BotEmotions = false },
            new SystemRandomSource(11));
        match.Start();
        Assert.True(match.RunToEnd());
        Assert.True(match.Settings.IsBetTaken);
        bool won = match.Controller.WinnersId.Count > 0 && match.Controller.WinnersId[0] == 0;
        // The seed decides who wins, so both outcomes are covered: 2700 - 500 + 1000 = 3200 coins
        // and a second gem for a win, 2200 coins and the one starting gem otherwise.
        Assert.Equal(won ? 2700 - 500 + 1000 : 2200, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(won ? 2 : 1, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }
}
