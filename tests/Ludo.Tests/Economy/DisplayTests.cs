/*
 * Tests the widgets that show balances: the short number text, the currency display that counts
 * towards a new balance, and the item display with its booster button. The Display helper loads
 * one currency view and collects its texts, so a test changes the wallet, runs frames and reads
 * the sequence that appeared. The wallet holds the new balance at once, while the currency view
 * takes two seconds to catch up. Item views change at once.
 */
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class DisplayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DisplayTests() => GameFoundation.Configure(null, null);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The decimal is cut, not rounded, so 1999 is 1.9K and a display never shows more than is
    /// owned. A zero decimal is left out, millions are the largest unit, and a negative number
    /// stays unshortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1999, "1.9K")]
    [InlineData(2700, "2.7K")]
    [InlineData(12000, "12K")]
    [InlineData(999999, "999.9K")]
    [InlineData(1000000, "1M")]
    [InlineData(1250000, "1.2M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(-5000, "-5000")]
    public void ShortNumberForm(int value, string expected) => Assert.Equal(expected, CurrencyView.GetCurrencyViewText(value));

    private (CurrencyView View, List<string> Texts) Display(CurrencyType type = CurrencyType.Coins)
    {
        CurrencyView? view = null;
        _host.Scenes.Register("Top", s => view = s.CreateNode("coins").AddComponent<CurrencyView>());
        _host.Scenes.Load("Top");
        // Type and handler are set after loading but before the first frame, which is when the
        // view writes its first text. A later handler would miss it.
        view!._type = type;
        var texts = new List<string>();
        view.OnTextChanged.Add(texts.Add);
        _host.Step();
        return (view, texts);
    }

    [Fact]
    public void ADisplayShowsTheBalanceOnItsFirstFrame()
    {
        var (view, texts) = Display();
        Assert.Equal(new[] { "2.7K" }, texts);
        Assert.Equal(2700f, view.CurrencyValue);
    }

    [Fact]
    public void APrizeCountsUpInFortyStepsOverTwoSeconds()
    {
        var (view, texts) = Display();
        // Drops the text of the first frame, so only the count itself is measured.
        texts.Clear();
        GameFoundation.Wallet.AddCount(CurrencyType.Coins, 1500);
        _host.RunFor(2.5f, 0.05f);
        // The old value and then 40 steps of 1500 / 40 = 37.5. Step 39 is 2700 + 1462.5 = 4162.5,
        // cut to 4.1K, and step 40 is exactly 4200.
        Assert.Equal(41, texts.Count);
        Assert.Equal("2.7K", texts[0]);
        Assert.Equal("4.1K", texts[39]);
        Assert.Equal("4.2K", texts[40]);
        Assert.Equal(4200f, view.CurrencyValue);
    }

    [Fact]
    public void PayingABetCountsDown()
    {
        var (view, texts) = Display();
        GameFoundation.Wallet.AddCount(CurrencyType.Coins, -500);
        _host.RunFor(2.5f, 0.05f);
        Assert.Equal("2.2K", texts[^1]);
        Assert.Equal(2200f, view.CurrencyValue);
    }

    [Fact]
    public void ARisingCountStopsEarlyWhenTheBalanceFellMeanwhile()
    {
        var (view, texts) = Display();
        GameFoundation.Wallet.AddCount(CurrencyType.Coins, 1500);
        // A quarter of the way through, the display stands near 3075, already above the 2000 that
        // is set next. It must end there and not go on to 4200.
        _host.RunFor(0.5f, 0.01f);
        GameFoundation.Wallet.SetCount(CurrencyType.Coins, 2000);
        _host.RunFor(2.5f, 0.01f);
        Assert.Equal(2000f, view.CurrencyValue);
        Assert.Equal("2K", texts[^1]);
    }

    [Fact]
    public void OtherCurrenciesAndDisabledDisplaysAreNotFollowed()
    {
        var (view, texts) = Display(CurrencyType.Gems);
        texts.Clear();
        GameFoundation.Wallet.AddCount(CurrencyType.Coins, 100);
        // Longer than a full count of two seconds, so a wrongly started one would have shown by
        // now.
        _host.RunFor(2.2f, 0.05f);
        Assert.Empty(texts);
        // The gems would be followed if the view were enabled, so the silence here comes from
        // disabling it.
        view.Enabled = false;
        GameFoundation.Wallet.AddCount(CurrencyType.Gems, 5);
        _host.RunFor(2.2f, 0.05f);
        Assert.Empty(texts);
    }

    [Fact]
    public void ItemDisplayAndBoosterButtonFollowTheInventory()
    {
        ItemView? item = null;
        UseBoostButton? boost = null;
        _host.Scenes.Register("Top", s =>
        {
            var n = s.CreateNode("hint");
            item = n.AddComponent<ItemView>();
            item._prefix = "x";
            boost = n.AddComponent<UseBoostButton>();
            boost._plusHolder = new Node("plus");
            boost._countHolder = new Node("count");
            boost._plusHolder.SetParent(n);
            boost._countHolder.SetParent(n);
        });
        _host.Scenes.Load("Top");
        _host.Step();
        // With none owned, the plus is shown in place of the count and the booster cannot be used.
        Assert.Equal("x0", item!.Text);
        Assert.True(boost!.IsPlusShown);
        Assert.False(boost.CanUse());
        Assert.False(boost._countHolder!.ActiveSelf);

        GameFoundation.Inventory.AddCount(InventoryItemType.Hint, 2);
        // No frame runs between the change and this check: both widgets react to the inventory's
        // update directly.
        Assert.Equal("x2", item.Text);
        Assert.False(boost.IsPlusShown);
        Assert.True(boost._countHolder.ActiveSelf);
        int clicks = 0;
        boost.OnClick.Add(() => clicks++);
        boost.Press();
        boost.Use();
        // Press and Use together make one click and take one hint, so 2 becomes 1.
        Assert.Equal(1, clicks);
        Assert.Equal("x1", item.Text);
    }
}
