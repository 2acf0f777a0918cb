/*
 * Checks how GameSettings carries one match's choices through their life: RunGame stores mode,
 * seats and bet and loads the waiting screen, PayBet takes the stake, the reward getters split the
 * pot, and LeaveGame returns to the menu. The constructor wires one instance to a headless host,
 * so each test can start straight from RunGame. Results are read back from static state, namely
 * the shared wallet and the attribution SDK's recent lines. Bot seeds are tested apart from money,
 * with a scripted random source where the exact draws matter.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class GameSettingsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly ScriptedRandom _random = new();
    private readonly GameSettings _settings;
    private readonly PlayerSettings _players = new(BioContent.CreateBioResources());

    public GameSettingsTests()
    {
        // xUnit builds a new instance of this class for each test, so this set-up runs before each
        // one. It has to, because the wallet and both SDKs are reached through static members; the
        // tests count from a balance of 2700 coins.
        _host = new HeadlessHost(_random);
        GameFoundation.Configure(null, null);
        AnalyticsSdk.Initialize(null);
        AttributionSdk.Initialize(null);
        // The builders are empty: RunGame and LeaveGame only need these two names to be loadable.
        foreach (var name in new[] { Constants.WaitingSceneName, Constants.MenuSceneName }) _host.Scenes.Register(name, _ => { });
        _settings = new GameSettings(EconomyContent.CreateWinTransaction(), _host.Scenes);
        // The same PlayerSettings instance later turns seeds into names in the assertions, so the
        // tests see the names GenerateEnemySeeds compares.
        _settings.Construct(new AdvertService(), new EventsService(), _players);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A stake is written as a positive coin reward; PayBet subtracts that amount from the wallet.
    /// </summary>
    private static VirtualTransaction Bet(int amount) => new($"Bet {amount}", new[] { new TransactionReward(CurrencyType.Coins, amount) });

    [Fact]
    public void StartsAsClassicWithExtraCells()
    {
        var fresh = new GameSettings(EconomyContent.CreateWinTransaction());
        Assert.Equal(GameMode.Default, fresh.GameMode);
        Assert.True(fresh.IsExtraEnabled);
    }

    /// <summary>
    /// The pot is seats times bet. With two seats the winner takes it whole; with four, second
    /// place gets the bet back and first place the rest: 4 x 500 = 2000, split 1500 and 500. First
    /// place also earns one gem.
    /// </summary>
    [Theory]
    [InlineData(PlayersCount.Two, 500, 1000, 1000, 1, 0, 0)]
    [InlineData(PlayersCount.Four, 500, 2000, 1500, 1, 500, 0)]
    [InlineData(PlayersCount.Four, 250, 1000, 750, 1, 250, 0)]
    [InlineData(PlayersCount.Two, 25000, 50000, 50000, 1, 0, 0)]
    public void PrizeTable(PlayersCount seats, int bet, int pot, int firstCoins, int firstGems, int secondCoins, int secondGems)
    {
        // The 25000 row needs more than the starting balance, and PayBet must succeed before the
        // prizes are read.
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, 100000);
        _settings.RunGame(GameMode.Quick, seats, Bet(bet), isExtraMode: false);
        Assert.True(_settings.PayBet());
        Assert.Equal(100000 - bet, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(pot, _settings.GetFullBetValue());
        Assert.Equal((firstCoins, firstGems), _settings.GetFirstPlaceReward());
        Assert.Equal((secondCoins, secondGems), _settings.GetSecondPlaceReward());
    }

    [Fact]
    public void GiveRewardsRefillsTheWinTransactionAndPaysCoinsAndGems()
    {
        _settings.GiveRewards(new TransactionReward(CurrencyType.Coins, 1500), new TransactionReward(CurrencyType.Gems, 1));
        _settings.GiveRewards(new TransactionReward(CurrencyType.Coins, 500), new TransactionReward(CurrencyType.Gems, 0));
        Assert.Equal(2700 + 2000, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(2, GameFoundation.Wallet.Count(CurrencyType.Gems));
        // The second call replaced the two rewards of the first; had it appended them, there would
        // be four here and the first prize would be paid twice.
        Assert.Equal(2, _settings.WinTransaction.rewards.Count);
    }

    [Fact]
    public void ARestartWithoutTheCoinsForTheBetTakesNothingAndPaysNoPrize()
    {
        _settings.RunGame(GameMode.Default, PlayersCount.Four, Bet(2500), true);
        Assert.True(_settings.PayBet());
        Assert.Equal(200, GameFoundation.Wallet.Count(CurrencyType.Coins));
        // Only 2700 - 2500 = 200 coins are left, so the second PayBet must fail, leave the 200
        // alone and clear the taken mark the first one set.
        _settings.RestartGame();
        Assert.False(_settings.PayBet());
        Assert.Equal(200, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.False(_settings.IsBetTaken);
        Assert.Equal((0, 0), _settings.GetFirstPlaceReward());
        Assert.Equal((0, 0), _settings.GetSecondPlaceReward());
        Assert.Equal(10000, _settings.GetFullBetValue()); // the pot on offer is still shown as the stake
    }

    [Fact]
    public void RunGameStoresTheChoicesAndLoadsTheWaitingScreen()
    {
        _settings.RunGame(GameMode.Master, PlayersCount.Two, Bet(100), false);
        Assert.Equal(GameMode.Master, _settings.GameMode);
        Assert.Equal(PlayersCount.Two, _settings.PlayersCount);
        Assert.False(_settings.IsExtraEnabled);
        Assert.True(_host.Scenes.IsLoaded(Constants.WaitingSceneName));
    }

    [Fact]
    public void TwoSeatsHaveOneBotInTheMiddleEntry()
    {
        // With two seats the outer entries hold -1, meaning no bot, and the only opponent draws
        // from the middle range.
        _settings.RunGame(GameMode.Default, PlayersCount.Two, Bet(100), true);
        for (int i = 0; i < 50; i++)
        {
            _settings.GenerateEnemySeeds();
            Assert.Equal(-1, _settings.EnemySeeds[0]);
            Assert.InRange(_settings.EnemySeeds[1], 10000, 19999);
            Assert.Equal(-1, _settings.EnemySeeds[2]);
        }
    }

    [Fact]
    public void FourSeatsDrawFromTheirOwnRangesWithDistinctNames()
    {
        _settings.RunGame(GameMode.Default, PlayersCount.Four, Bet(100), true);
        for (int i = 0; i < 200; i++)
        {
            _settings.GenerateEnemySeeds();
            var s = _settings.EnemySeeds;
            Assert.InRange(s[0], 0, 9999);
            Assert.InRange(s[1], 10000, 19999);
            Assert.InRange(s[2], 20000, 29999);
            Assert.Equal(3, s.Select(_players.GetBotName).Distinct().Count());
        }
    }

    [Fact]
    public void ASeedWhoseNameIsTakenIsDrawnAgain()
    {
        _settings.RunGame(GameMode.Default, PlayersCount.Four, Bet(100), true);
        // Even seeds are male and the name is the seed modulo the table's size, so a multiple of
        // twice that size gives name 0. With 24 names: 10000 % 48 = 16, so clash = 10000 + 32 =
        // 10032. The outer modulo adds nothing when 10000 is already a multiple.
        int male = BioContent.MaleNames.Length;
        // 0 and the first even multiple of the male table's size from 10000 land on the same male name.
        int clash = 10000 + (2 * male - 10000 % (2 * male)) % (2 * male);
        Assert.Equal(_players.GetBotName(0), _players.GetBotName(clash));
        // The second bot draws clash, is refused, and draws clash + 2, another male name. The odd
        // 20001 is female and cannot collide with either.
        _random.QueueInts(0, clash, clash + 2, 20001);
        _settings.GenerateEnemySeeds();
        Assert.Equal(new[] { 0, clash + 2, 20001 }, _settings.EnemySeeds);
    }

    [Fact]
    public void LeavingBeforeTheHumanFinishedSendsTheClosedEventOnce()
    {
        _settings.RunGame(GameMode.Quick, PlayersCount.Two, Bet(100), true);
        _settings.LeaveGame();
        Assert.Single(AttributionSdk.RecentLines, l => l.Contains("\"quick_closed\""));
        Assert.True(_host.Scenes.IsLoaded(Constants.MenuSceneName));
    }

    [Fact]
    public void ARestartAfterFinishingKeepsTheFinishedMark()
    {
        _settings.RunGame(GameMode.Master, PlayersCount.Two, Bet(100), true);
        _settings.FinishHuman();
        _settings.RestartGame();
        _settings.LeaveGame();
        Assert.DoesNotContain(AttributionSdk.RecentLines, l => l.Contains("closed"));
        // Restarting keeps the finished mark, but a new RunGame clears it, so leaving now does
        // send the event.
        _settings.RunGame(GameMode.Master, PlayersCount.Two, Bet(100), true);
        _settings.LeaveGame();
        Assert.Single(AttributionSdk.RecentLines, l => l.Contains("\"master_closed\""));
    }
}
