/*
 * Covers how the bet screen picks its opening bet, how plus and minus move through the list, and
 * what starting a match requires. The wallet balance and the stored last bet index are the two
 * inputs, both set through shared static stores before the chooser is asked. The chooser works on
 * the real bet list, so the expected values depend on its contents and order.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class BetChooserTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BetChooser _chooser = new(EconomyContent.CreateBets());

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the economy is
    /// configured.
    /// </summary>
    public BetChooserTests() => GameFoundation.Configure(null, null);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The opening index is half the last affordable index, rounded down. With 600 coins the bets
    /// at 0, 1 and 2 (100, 250, 500) can be paid, and 2 / 2 = 1 gives 250.
    /// </summary>
    [Theory]
    [InlineData(2700, -1, 500)]   // the run of affordable bets reaches 2500: half-way down is 500
    [InlineData(600, -1, 250)]    // 500 affordable, 1000 not
    [InlineData(900, 3, 250)]     // the stored 1000 is no longer affordable: the run decides
    [InlineData(2700, 3, 1000)]   // the stored bet, still affordable
    [InlineData(2700, 42, 500)]   // a stored index outside the list is ignored
    [InlineData(2700, -7, 500)]
    [InlineData(50, -1, 100)]     // nothing affordable: the cheapest
    [InlineData(1_000_000, -1, 1000)]  // the whole list: index 7, opens on 3
    public void TheScreenOpensOnTheLastBetOrHalfWayDownTheAffordableRun(int coins, int lastBet, int expected)
    {
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, coins);
        // Here -1 means that no bet is stored: the key is left out, not written as -1.
        if (lastBet != -1) SecurePrefs.SetInt(Constants.LastBetPref, lastBet);
        int changes = 0;
        _chooser.OnBetChanged.Add(_ => changes++);
        _chooser.SetStartBet();
        Assert.Equal(expected, _chooser.CurrentBetValue);
        Assert.Equal(1, changes); // one click when the screen opens
    }

    [Fact]
    public void PlusAndMinusStayInsideTheListAndThePlusNeedsTheCoins()
    {
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, 600);
        // An index below zero lands on the first bet, and 99 further down lands on the last, so
        // callers may pass any number.
        _chooser.ChangeBet(-3);
        Assert.Equal(0, _chooser.CurrentBetId);
        Assert.False(_chooser.IsPreviousBetAvailable());
        _chooser.ChangeBet(_chooser.CurrentBetId + 1);
        _chooser.ChangeBet(_chooser.CurrentBetId + 1);
        Assert.Equal(500, _chooser.CurrentBetValue);
        // At 500 with 600 coins the next bet, 1000, exists but cannot be paid, so plus is off.
        Assert.False(_chooser.IsNextBetAvailable());
        _chooser.ChangeBet(99);
        Assert.Equal(_chooser.Bets.Count - 1, _chooser.CurrentBetId);
        Assert.False(_chooser.IsNextBetAvailable());
    }

    [Fact]
    public void PlayingRemembersTheBetIndexAndRunsTheMatchOnlyWhenItCanBePaid()
    {
        // An empty scene is enough, since only its being loaded is checked.
        _host.Scenes.Register(Constants.WaitingSceneName, _ => { });
        AnalyticsSdk.Initialize(null);
        AttributionSdk.Initialize(null);
        var settings = new GameSettings(EconomyContent.CreateWinTransaction(), _host.Scenes);
        settings.Construct(new AdvertService(), new EventsService(), new PlayerSettings(BioContent.CreateBioResources()));

        GameFoundation.Wallet.SetCount(CurrencyType.Coins, 2700);
        _chooser.ChangeBet(5); // 5000
        // 5000 against 2700 coins: a refused bet must leave no stored index and load no scene.
        Assert.False(_chooser.Play(settings, GameMode.Master, PlayersCount.Two, true));
        Assert.False(SecurePrefs.HasKey(Constants.LastBetPref));
        Assert.False(_host.Scenes.IsLoaded(Constants.WaitingSceneName));

        _chooser.ChangeBet(3); // 1000
        Assert.True(_chooser.Play(settings, GameMode.Master, PlayersCount.Two, true));
        Assert.Equal(3, SecurePrefs.GetInt(Constants.LastBetPref, -1));
        Assert.Same(_chooser.Bets[3], settings.BetTransaction);
        Assert.Equal(GameMode.Master, settings.GameMode);
        Assert.True(_host.Scenes.IsLoaded(Constants.WaitingSceneName));
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins)); // the bet is taken when the match starts
    }
}
