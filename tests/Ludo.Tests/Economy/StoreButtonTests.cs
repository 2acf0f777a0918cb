/*
 * Tests the shop card and the two kinds of buy button on a bare scene, with the real content packs
 * and a LocalStore that the tests confirm by hand. The constructor builds what the components look
 * up: packs, the store behind GameFoundation, and a bound AudioService whose output goes to a
 * recording player. Place then puts one component under test into a scene. Sounds are checked by
 * clip name in the recorder.
 */
using System.Globalization;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Tests.Economy;

public sealed class StoreButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SilentSoundPlayer _sounds = new();
    private readonly LocalStore _store;

    /// <summary>
    /// The packs are registered before GameFoundation is configured, so the transaction service can
    /// find them. The culture is fixed because the tests compare whole price texts such as $1.99.
    /// </summary>
    public StoreButtonTests()
    {
        SoundOutput.Player = _sounds;
        EconomyContent.RegisterPacks(_host.Resources);
        _store = new LocalStore(new SdkDispatcher(_host.Engine), EconomyContent.PriceList, CultureInfo.GetCultureInfo("en-US"));
        GameFoundation.Configure(_host.Resources, _store);
        var audio = new Node("audio");
        var service = audio.AddComponent<AudioService>();
        service._audioClips = AudioContent.CreateClips();
        _host.Scenes.Register("Project", s => s.Add(audio));
        _host.Scenes.Load("Project", LoadMode.Persistent);
        _host.Container.Bind(service);
    }

    public void Dispose()
    {
        // SoundOutput.Player is static and outlives the test, so a new player replaces the
        // recorder and later tests do not write into it.
        SoundOutput.Player = new SilentSoundPlayer();
        _host.Dispose();
    }

    /// <summary>
    /// Builds a node with a Button and the component under test. The Button comes first so the
    /// component can find it on its node, and setUp assigns the transaction before any frame runs.
    /// The result is ready when Load returns.
    /// </summary>
    private T Place<T>(Action<T> setUp) where T : Component, new()
    {
        T? made = null;
        _host.Scenes.Register("Shop", s =>
        {
            var n = s.CreateNode("item");
            n.AddComponent<Button>();
            made = n.AddComponent<T>();
            setUp(made);
        });
        _host.Scenes.Load("Shop");
        return made!;
    }

    private static IAPTransaction Pack(string id) => GameFoundation.TransactionService.Packs.Single(p => p.storeID == id);

    [Fact]
    public void AShopCardShowsItsContentsInShortFormAndThePriceOnceKnown()
    {
        var card = Place<ShopItemView>(c => c._virtualTransaction = Pack("ludo.coins.bag"));
        _host.Step();
        Assert.Equal(("12K", "Coins"), (card.ContentCountText, card.ContentNameText));
        // The store has not been heard by the card after one frame, so the price is still pending;
        // the next frame fills it in. The contents do not depend on the store and show at once.
        Assert.Equal(TransactionService.PricePending, card.PriceText);
        _host.Step();
        Assert.Equal("$1.99", card.PriceText);
    }

    [Fact]
    public void TheIapButtonBuysThroughTheStoreWhenPressed()
    {
        var button = Place<BuyIAPButton>(b => b._transaction = Pack("ludo.gems.pile"));
        _host.Steps(2);
        Assert.Equal("$1.99", button.PriceText);
        // Invokes the click event directly, without input or hit testing, so only the link from
        // button to store is tested.
        button.GetComponent<Button>()!.OnClick.Invoke();
        Assert.NotNull(_store.AwaitingConfirmation);
        _store.ConfirmPurchase();
        _host.Steps(2);
        // The 25 gems of the pack on top of the 1 gem at the start.
        Assert.Equal(26, GameFoundation.Wallet.Count(CurrencyType.Gems));
        Assert.DoesNotContain(_sounds.Played, p => p.Clip.name == "button");
    }

    [Fact]
    public void AnUnaffordableVirtualPurchaseChangesNothingAndIsSilent()
    {
        // The first list is the cost, 5 gems, and the second is what is given, one Theme4.
        var theme = new VirtualTransaction("Theme 4", new[] { new TransactionReward(CurrencyType.Gems, 5) }, new[] { new TransactionReward(InventoryItemType.Theme4, 1) });
        var button = Place<BuyVirtualButton>(b => b._transaction = theme);
        _host.Step();
        int impossible = 0;
        Action count = () => impossible++;
        // The event is static, so the handler is taken off again in the finally block even if an
        // assertion fails; otherwise it would stay for later tests.
        BuyVirtualButton.OnImpossibleTransaction.Add(count);
        try
        {
            button.Press();
            Assert.Equal(1, impossible);
            Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
            Assert.DoesNotContain(_sounds.Played, p => p.Clip.name == "button");

            GameFoundation.Wallet.SetCount(CurrencyType.Gems, 5);
            button.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal(0, GameFoundation.Wallet.Count(CurrencyType.Gems));
            Assert.Equal(1, GameFoundation.Inventory.Count(InventoryItemType.Theme4));
            // Just one sound over both presses: the refused one was silent and the paid one played
            // the button clip.
            Assert.Single(_sounds.Played, p => p.Clip.name == "button");
        }
        finally { BuyVirtualButton.OnImpossibleTransaction.Remove(count); }
    }

    [Fact]
    public void EveryPackHasAnIdAPriceAndARewardAndBetsRiseFromTheCheapest()
    {
        var packs = EconomyContent.CreatePacks();
        Assert.Equal(packs.Count, packs.Select(p => p.storeID).Distinct().Count());
        Assert.All(packs, p => Assert.NotEmpty(p.rewards));
        // Joins the packs to the price list by id, so a pack added without a price, or with a
        // price of zero, fails here.
        Assert.All(packs, p => Assert.Contains(EconomyContent.PriceList, price => price.ProductId == p.storeID && price.Amount > 0));
        var bets = EconomyContent.CreateBets().Select(b => b.FirstPayoutCount).ToArray();
        Assert.True(bets.Length >= 5);
        // Compares the bets with a sorted copy of themselves, so the list must already be in
        // rising order.
        Assert.Equal(bets.OrderBy(b => b), bets);
        Assert.Equal(6, EconomyContent.CreateDailyGifts().Count);
    }
}
