/*
 * Plays the shop through ShopFixture: it taps buttons, advances frames with Step, Steps or RunFor,
 * and then reads the wallet, the counters, the message line, the open scenes and the log. A pack's
 * button starts a purchase that waits in the store until the payment sheet, a scene of its own, is
 * confirmed or left. Delivery changes the wallet at once, while the flying pieces and the counters
 * catch up later, so the tests read the balance first and the counter after a wait. Each test
 * makes its own fixture, which starts with 2700 coins and one gem.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

/// <summary>The shop as a player uses it: presses at the drawn buttons, the store's payment sheet, the counters.</summary>
public sealed class ShopScreenTests
{
    private const string Dialog = PurchaseDialog.SceneName;
    private const string Shop = Constants.ShopSceneName;

    /// <summary>
    /// Waits 0.4 seconds for the sheet to appear and checks that it did, so a test fails here and
    /// not at a later tap on a missing button.
    /// </summary>
    private static void PressBuyOfBag(ShopFixture f)
    {
        f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag));
        f.Host.RunFor(0.4f);
        Assert.True(f.DialogOpen);
    }

    [Fact]
    public void ABoughtPackFliesToTheCounterWhichCountsUpToTheNewBalance()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        var counter = f.Counter(Shop, CurrencyType.Coins);
        Assert.Equal("2.7K", counter.Text);

        PressBuyOfBag(f);
        var dialog = f.Dialog!;
        Assert.Equal("ludo.coins.bag", dialog.Product!.definition.id);
        var lines = f.Engine.Scenes.Get(Dialog)!.FindComponents<Ludo.Platform.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains("12,000 Coins", lines);
        // The price is formatted by the store itself, so the check does not depend on how an
        // amount is written.
        Assert.Contains(f.Handles.Store.FormatPrice(1.99m), lines);
        Assert.Equal(2700, ShopFixture.Coins); // nothing is paid or given before the player confirms

        f.Tap(Dialog, "BuyButton");
        // Two frames are enough for the full amount to reach the wallet, while the pieces are
        // still in the air.
        f.Host.Steps(2);
        Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
        Assert.True(f.Shop._flight!.InFlight > 0);
        f.Host.RunFor(1f);
        Assert.InRange(counter.CurrencyValue, 2701, 2700 + ShopFixture.BagCoins - 1); // still counting up
        f.Host.RunFor(1.5f);
        // 2700 + 12,000 = 14,700, shown as 14.7K. The menu's counter beneath the shop has to reach
        // the same figure.
        Assert.Equal("14.7K", counter.Text);
        Assert.Equal("14.7K", f.Counter(Constants.MenuSceneName, CurrencyType.Coins).Text);
        Assert.Equal(0, f.Shop._flight.InFlight);
        // The flight must clear up after itself: none in the air and no piece left as a node in
        // the scene.
        Assert.Null(f.Engine.Scenes.Get(Shop)!.FindNode("Piece"));
        Assert.False(f.DialogOpen);
        Assert.Empty(f.Handles.Store.PendingPurchases);
        Assert.Equal(1, f.Host.LogSink.CountOf("ProcessPurchase: PASS. Product: 'ludo.coins.bag'"));
        Assert.Equal(1, f.ButtonSounds); // the sheet's Buy; the pack's own button is silent
        Assert.False(f.Shop._message!.IsShown);
    }

    private static Ludo.Platform.Rendering.ScreenRect RectOf(Node node) =>
        node.GetComponent<Ludo.Platform.UI.RectTransform>()!.GetScreenRect();

    /// <summary>
    /// One unit is taken off each far edge, so rectangles that only touch, or overlap by up to one
    /// unit, count as clear. With a right edge at 100, a neighbour starting at 99 is clear and one
    /// starting at 98 overlaps.
    /// </summary>
    private static bool Overlap(Ludo.Platform.Rendering.ScreenRect a, Ludo.Platform.Rendering.ScreenRect b) =>
        a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;

    /// <summary>
    /// Works on drawn rectangles after the tab has been switched and two frames have run, so it
    /// measures the layout the player sees.
    /// </summary>
    [Theory]
    [InlineData("CoinsTab")]
    [InlineData("GemsTab")]
    public void TheBestValueTagLeavesThePacksPictureAndTheTabsClear(string tab)
    {
        using var f = new ShopFixture();
        f.OpenShop();
        f.Tap(Shop, tab);
        f.Host.Steps(2);
        // Only tags visible on the open tab are taken, and there must be exactly one.
        var tags = f.Engine.Scenes.Get(Shop)!.FindComponents<Ludo.Platform.UI.RectTransform>()
            .Where(r => r.Node.Name == "BestValue" && r.Node.ActiveInHierarchy).ToList();
        var tag = Assert.Single(tags).Node;
        // Climbs from the tag to the card that owns it, known by its "Pack_" prefix, so the
        // picture measured is the one on the same card.
        var card = tag.Parent!;
        while (!card.Name.StartsWith("Pack_", StringComparison.Ordinal)) card = card.Parent!;
        var picture = card.Find("Face")!.Find("Panel")!.Find("Picture")!;
        Assert.False(Overlap(RectOf(tag), RectOf(picture)), $"tag {RectOf(tag)} lies over the picture {RectOf(picture)}");
        foreach (var name in new[] { "CoinsTab", "GemsTab" })
            Assert.False(Overlap(RectOf(tag), RectOf(f.Find(Shop, name))), $"tag {RectOf(tag)} lies over {name}");
        // The words stay inside the tag.
        var words = RectOf(tag.Find("Label")!);
        Assert.True(words.X >= RectOf(tag).X && words.Right <= RectOf(tag).Right && words.Y >= RectOf(tag).Y && words.Bottom <= RectOf(tag).Bottom);
    }

    /// <summary>
    /// The band behind the balances stays switched off while the shop lies over the menu.
    /// </summary>
    [Fact]
    public void OverTheMenuTheBalancesNeedNoBand()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        Assert.False(f.Shop._matchBand!.ActiveSelf);
    }

    /// <summary>
    /// The sheet must not count as covering the shop: its window stays active while the question is
    /// open.
    /// </summary>
    [Fact]
    public void TheStoresQuestionLeavesTheShopInSightBehindIt()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        PressBuyOfBag(f);
        Assert.False(f.Shop.IsCovered);
        Assert.True(f.Find(Shop, "Window").ActiveInHierarchy);
    }

    /// <summary>
    /// Two of the ways are buttons on the sheet; Escape is a key and takes another route into the
    /// game.
    /// </summary>
    public enum WayOut { CancelButton, Cross, Escape }

    [Theory]
    [InlineData(WayOut.CancelButton)]
    [InlineData(WayOut.Cross)]
    [InlineData(WayOut.Escape)]
    public void ACancelledPurchaseSaysSoChargesNothingAndTheNextOneGoesThrough(WayOut way)
    {
        using var f = new ShopFixture();
        f.OpenShop();
        PressBuyOfBag(f);
        // A queued key is only handled when a frame runs, hence the Step straight after it.
        if (way == WayOut.Escape) { f.Engine.Input.QueueKey(Key.Escape); f.Host.Step(); }
        else f.Tap(Dialog, way == WayOut.Cross ? "CrossButton" : "CancelButton");
        f.Host.RunFor(0.5f);

        Assert.False(f.DialogOpen);
        Assert.Equal(new[] { Constants.MenuSceneName, Shop }, f.OpenScenes); // Escape closed the sheet only
        Assert.Equal(2700, ShopFixture.Coins);
        // The store must let go of the cancelled purchase, or the next one would be refused as
        // already pending.
        Assert.Null(f.Handles.Store.AwaitingConfirmation);
        Assert.True(f.Shop._message!.IsShown);
        Assert.Equal(ShopTexts.Cancelled, f.Shop._message.Message);
        Assert.Equal(1, f.Host.LogSink.CountOf("PurchaseFailureReason: UserCancelled"));

        // The same pack is bought again to prove it: the coins arrive and the log has no refusal.
        PressBuyOfBag(f);
        f.Tap(Dialog, "BuyButton");
        f.Host.RunFor(2.5f);
        Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
        Assert.Equal(0, f.Host.LogSink.CountOf("ExistingPurchasePending"));
    }

    /// <summary>
    /// Covers a double press at both stages, on the pack and on the sheet. Neither may start a
    /// second purchase or give the coins twice.
    /// </summary>
    [Fact]
    public void PressingBuyTwiceOpensOneSheetAndDeliversOnce()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        var buy = f.BuyButtonOf(ShopFixture.Bag);
        // Two presses in one frame, then one more on the next frame while the sheet appears.
        f.Engine.Input.Press(buy); f.Engine.Input.Release(buy);
        // Both presses are queued before any frame runs, so the game meets them together.
        f.Engine.Input.Press(buy); f.Engine.Input.Release(buy);
        f.Host.Step();
        f.Host.Tap(buy);
        f.Host.RunFor(0.4f);
        Assert.Single(f.Engine.Scenes.Loaded, s => s.Name == Dialog);
        // CountOf looks for this text in the log, so the spelling has to match the logged line
        // exactly.
        Assert.Equal(1, f.Host.LogSink.CountOf("Purchasing product asychronously"));

        f.Tap(Dialog, "BuyButton");
        f.Tap(Dialog, "BuyButton"); // the sheet is on its way out
        f.Host.RunFor(2.5f);
        Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
        Assert.Equal(1, f.Host.LogSink.CountOf("ProcessPurchase: PASS"));
        // The extra presses must be ignored, not passed on and refused: a refusal would be logged
        // as a failure and shown to the player.
        Assert.Equal(0, f.Host.LogSink.CountOf("OnPurchaseFailed"));
        Assert.False(f.Shop._message!.IsShown);
    }

    /// <summary>
    /// The two slides are treated differently. A press while the card is still growing in counts in
    /// full and opens the sheet; a press after the cross is dropped, so no sheet is left open over
    /// the menu.
    /// </summary>
    [Fact]
    public void PressesWhileTheShopSlidesInOrOutStartNothingHalfWay()
    {
        using var f = new ShopFixture();
        f.Tap(Constants.MenuSceneName, "ShopButton");
        f.Host.Step();
        f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag)); // the card is still growing in
        f.Host.RunFor(0.4f);
        Assert.True(f.DialogOpen);                   // it is a real press on a real button
        f.Tap(Dialog, "CancelButton");
        f.Host.RunFor(0.5f);

        f.Tap(Shop, "CrossButton");
        f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag)); // the shop is on its way out
        f.Host.RunFor(0.5f);
        Assert.False(f.DialogOpen);
        Assert.Null(f.Handles.Store.AwaitingConfirmation);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        // This one is from the press during the slide in; the press during the slide out adds
        // none.
        Assert.Equal(1, f.Host.LogSink.CountOf("Purchasing product asychronously"));
        Assert.Equal(2700, ShopFixture.Coins);
    }

    /// <summary>
    /// Both rows must look the same to the player: a placeholder for the price, no sheet, a message
    /// and an untouched balance.
    /// </summary>
    [Theory]
    [InlineData(false)] // the store answers that it cannot be reached
    [InlineData(true)]  // the store never answers at all
    public void AStoreThatCannotBeReachedShowsPendingPricesAndSaysWhyNothingHappens(bool neverAnswers)
    {
        using var f = new ShopFixture(new ProjectOptions { StoreAvailable = false });
        // Replaces the purchasing side before the shop opens, so the cards and the buy button work
        // with the silent store from the start.
        if (neverAnswers) GameFoundation.Configure(f.Engine.Resources, new UnavailablePurchasing());
        f.OpenShop();
        var card = f.Find(Shop, ShopFixture.Bag).GetComponent<ShopItemView>()!;
        Assert.Equal(TransactionService.PricePending, card.PriceText);
        f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag));
        f.Host.RunFor(0.4f);
        Assert.False(f.DialogOpen);
        Assert.Equal(1, f.Host.LogSink.CountOf("BuyProductID FAIL. Not initialized."));
        Assert.Equal(ShopTexts.StoreUnavailable, f.Shop._message!.Message);
        Assert.Equal(2700, ShopFixture.Coins);
        // The message goes away by itself after MessageSeconds; half a second is added so the
        // check does not fall on the edge.
        f.Host.RunFor(ShopMenu.MessageSeconds + 0.5f);
        Assert.False(f.Shop._message.IsShown);
    }

    /// <summary>
    /// The store holds one purchase at a time. This follows a refused second purchase, then a sheet
    /// that disappears without an answer, and finally a normal purchase.
    /// </summary>
    [Fact]
    public void ASecondPurchaseIsRefusedAsPendingAndASheetClosedAnyOtherWayCancelsItsOwn()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        var packs = GameFoundation.TransactionService.Packs;
        // A purchase started elsewhere waits on the sheet; a second one is refused by the store.
        Assert.True(GameFoundation.TransactionService.BuyIAP(packs.Single(p => p.storeID == "ludo.gems.pile")));
        // BuyIAP returns true even here, because it only says that the request was made. The
        // refusal comes back from the store and shows up as the message.
        Assert.True(GameFoundation.TransactionService.BuyIAP(packs.Single(p => p.storeID == "ludo.coins.chest")));
        f.Host.Steps(2);
        Assert.Equal(ShopTexts.Pending, f.Shop._message!.Message);
        Assert.Single(f.Engine.Scenes.Loaded, s => s.Name == Dialog);
        f.Host.Tap(f.BuyButtonOf(ShopFixture.Bag)); // lands on the sheet's backdrop: nothing
        f.Host.Step();
        // Still one, so the press on the backdrop did not reach the pack's button beneath it.
        Assert.Equal(1, f.Host.LogSink.CountOf("ExistingPurchasePending"));

        // The sheet's scene goes away without its buttons (another screen replaced it): the purchase is cancelled.
        f.Engine.Scenes.Unload(Dialog);
        f.Host.RunFor(0.4f);
        // If the vanished sheet left its purchase waiting, it would block those after it.
        Assert.Null(f.Handles.Store.AwaitingConfirmation);
        Assert.Equal(ShopTexts.Cancelled, f.Shop._message.Message);

        PressBuyOfBag(f);
        f.Tap(Dialog, "BuyButton");
        f.Host.RunFor(2.5f);
        Assert.Equal(2700 + ShopFixture.BagCoins, ShopFixture.Coins);
        // The gem pack was cancelled, so only the starting gem is there.
        Assert.Equal(1, ShopFixture.Gems);
    }

    /// <summary>
    /// A trade is paid in gems from the wallet, so there is no payment sheet and the result is
    /// there right after the tap.
    /// </summary>
    [Fact]
    public void AGemTradeWithTooFewGemsShakesSilentlyAndWithEnoughPaysAndGives()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        var tradeCard = f.Find(Shop, "Trade_Trade_5_gems");
        var face = tradeCard.Find("Face")!.GetComponent<Ludo.Platform.UI.RectTransform>()!;
        f.Host.Tap(f.BuyButtonOf("Trade_Trade_5_gems"));
        // 0.2 seconds lands in the middle of the shake; a full second later it has ended.
        f.Host.RunFor(0.2f);
        Assert.True(TweenExtensions.IsTweening(face));
        Assert.Equal((2700, 1), (ShopFixture.Coins, ShopFixture.Gems));
        Assert.Equal(0, f.ButtonSounds);
        // The price is five and the wallet has one, so four are missing.
        Assert.Equal("You need 4 more gems.", f.Shop._message!.Message);
        f.Host.RunFor(1f);
        // The shake has to end exactly where it began, or repeated refusals would push the card
        // out of place.
        Assert.Equal(System.Numerics.Vector2.Zero, face.AnchoredPosition);

        // Exactly the price, so the trade has to work with nothing to spare and leave 0 gems.
        GameFoundation.Wallet.SetCount(CurrencyType.Gems, 5);
        f.Host.Tap(f.BuyButtonOf("Trade_Trade_5_gems"));
        Assert.Equal((2700 + 2500, 0), (ShopFixture.Coins, ShopFixture.Gems));
        // The refused press made no sound, so this one belongs to the trade that went through.
        Assert.Equal(1, f.ButtonSounds);
        Assert.True(f.Shop._flight!.InFlight > 0);
        f.Host.RunFor(2.5f);
        Assert.Equal("5.2K", f.Counter(Shop, CurrencyType.Coins).Text);
        Assert.Equal("0", f.Counter(Shop, CurrencyType.Gems).Text);
    }

    [Theory]
    [InlineData("Trade_Hints_3", 2, 3)]
    [InlineData("Trade_Hints_10", 5, 10)]
    public void AHintPackPaysGemsForHintsAndSaysHowManyThereAre(string card, int gems, int hints)
    {
        using var f = new ShopFixture();
        f.OpenShop();
        // The hint cards are on the gems tab, so it has to be opened before they can be tapped.
        f.Tap(Shop, "GemsTab");
        int before = GameFoundation.Inventory.Count(InventoryItemType.Hint);
        f.Host.Tap(f.BuyButtonOf(card));
        // One gem is too few for either pack, so the first tap must change neither gems nor hints.
        Assert.Equal((1, before), (ShopFixture.Gems, GameFoundation.Inventory.Count(InventoryItemType.Hint)));
        Assert.StartsWith("You need", f.Shop._message!.Message);
        GameFoundation.Wallet.SetCount(CurrencyType.Gems, gems);
        f.Host.Tap(f.BuyButtonOf(card));
        Assert.Equal((0, before + hints), (ShopFixture.Gems, GameFoundation.Inventory.Count(InventoryItemType.Hint)));
        // The message gives the total now owned, not the number bought.
        Assert.Equal(HintTexts.Owned(before + hints), f.Shop._message!.Message);
    }

    /// <summary>
    /// A counter is also a button that opens the shop. The one inside the shop must not load the
    /// scene a second time.
    /// </summary>
    [Fact]
    public void TheGemsTabShowsTheGemPacksAndTheCounterButtonsOpenTheShopOnlyOnce()
    {
        using var f = new ShopFixture();
        f.Tap(Constants.MenuSceneName, "Coins");
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Shop }, f.OpenScenes);
        Assert.Equal(0, f.ButtonSounds);
        f.Tap(Shop, "Gems"); // the shop's own counter: the shop is open already
        f.Host.RunFor(0.5f);
        Assert.Single(f.Engine.Scenes.Loaded, s => s.Name == Shop);

        // Cards of the closed tab stay in the scene and are only inactive, so Find still returns
        // them and the check is on ActiveInHierarchy.
        Assert.False(f.Find(Shop, "Pack_ludo.gems.pile").ActiveInHierarchy);
        f.Tap(Shop, "GemsTab");
        Assert.True(f.Find(Shop, "Pack_ludo.gems.pile").ActiveInHierarchy);
        Assert.False(f.Find(Shop, ShopFixture.Bag).ActiveInHierarchy);
        Assert.Equal(("25", "Gems"), (f.Find(Shop, "Pack_ludo.gems.pile").GetComponent<ShopItemView>()!.ContentCountText,
            f.Find(Shop, "Pack_ludo.gems.pile").GetComponent<ShopItemView>()!.ContentNameText));
    }

    /// <summary>
    /// With no purchase waiting the sheet has nothing to ask, so it closes itself. It must do so
    /// without a sound or a reported failure, since nothing was cancelled.
    /// </summary>
    [Fact]
    public void ThePaymentSheetOpenedWithNothingToConfirmGoesAwayByItself()
    {
        using var f = new ShopFixture();
        // Loaded additively, so the menu stays underneath and is the one scene left afterwards.
        f.Engine.Scenes.Load(Dialog, LoadMode.Additive);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(0, f.ButtonSounds);
        Assert.Equal(0, f.Host.LogSink.CountOf("OnPurchaseFailed"));
    }
}
