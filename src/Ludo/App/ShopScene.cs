using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "Shop" scene: a modal card with the coins and gems tabs, a grid of pack cards (picture,
/// contents, the store's price on the buy button), the gem trades and the hint packs, the balance pills at the top
/// of the screen over the backdrop (where the bought coins and gems fly), and the shop's messages.
/// </summary>
public static class ShopScene
{
    public static readonly Vector2 CellSize = new(280, 340);
    public static readonly Vector2 CellSpacing = new(32, 24);
    public const int Columns = 3;
    public const float HeaderHeight = 56f;

    /// <summary>The band under the balances over a match: their bar (36 down, 140 high) with as much again below.</summary>
    public const float BandHeight = 36 + 140 + 36;

    public static readonly Color BandColour = Color.Lerp(UiTheme.BackgroundBottom, new Color(0.04f, 0.08f, 0.2f, 1f), 0.45f);

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.ShopSceneName, Build);

    public static void Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.ShopSceneName, ShopTexts.Title, new ShopMenu(),
            new ModalOptions { Width = 1000, Spacing = 24, Padding = 48, ButtonSound = false, CloseButton = false });
        var menu = modal.Screen;
        var cross = UiKit.CloseButton(modal.Card.Node);
        cross.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(24, 24));
        menu._closeButton = cross;

        var (coinTab, gemTab) = BuildTabs(modal.Content.Node);
        menu._coinShop = coinTab;
        menu._gemsShop = gemTab;

        var packs = GameFoundation.TransactionService.Packs;
        var coinPacks = packs.Where(p => FirstCurrency(p) != CurrencyType.Gems).ToList();
        var gemPacks = packs.Where(p => FirstCurrency(p) == CurrencyType.Gems).ToList();

        // The coins tab: the coin packs, then the gem trades under their heading.
        var coins = Ui.CreateVerticalStack(modal.Content.Node, "CoinShop", 24, alignment: ChildAlignment.Top);
        coins.FitHeight = true;
        var coinGrid = Grid(coins.Node, "Packs");
        for (int i = 0; i < coinPacks.Count; i++) menu._packCards.Add(PackCard(coinGrid.Node, coinPacks[i], i + 1, best: i == coinPacks.Count - 1));
        UiKit.Line(coins.Node, "TradeHeader", ShopTexts.TradeHeader, UiTheme.LabelSize, UiTheme.Ink, HeaderHeight, bold: true, width: 900);
        var tradeGrid = Grid(coins.Node, "Trades");
        var trades = ShopContent.CreateTrades();
        for (int i = 0; i < trades.Count; i++) menu._trades.Add(TradeCard(tradeGrid.Node, trades[i], i + 2));
        menu._coinShopHolder = coins.Node;

        // The gems tab keeps the coins tab's height, so the card does not jump between tabs.
        float height = GridHeight(coinPacks.Count) + GridHeight(trades.Count) + HeaderHeight + 2 * 24;
        var gems = Ui.CreateVerticalStack(modal.Content.Node, "GemShop", 24, alignment: ChildAlignment.Top);
        gems.RectOf().SetSize(new Vector2(900, height));
        var gemGrid = Grid(gems.Node, "Packs");
        for (int i = 0; i < gemPacks.Count; i++) menu._packCards.Add(PackCard(gemGrid.Node, gemPacks[i], i + 1, best: i == gemPacks.Count - 1));
        // Under the gem packs, the hint packs paid with gems (the hint button of a match opens here).
        UiKit.Line(gems.Node, "HintHeader", HintTexts.PackHeader, UiTheme.LabelSize, UiTheme.Ink, HeaderHeight, bold: true, width: 900);
        var hintGrid = Grid(gems.Node, "HintPacks");
        var hintPacks = ShopContent.CreateHintPacks();
        for (int i = 0; i < hintPacks.Count; i++)
        {
            var card = TradeCard(hintGrid.Node, hintPacks[i], i + 1);
            menu._trades.Add(card);
            menu._hintPacks.Add(card);
        }
        menu._gemShopHolder = gems.Node;
        menu.ShowCoins(true);

        // Over the backdrop: the balances where the menu has them, the flying rewards, the messages.
        var holder = menu._allHolder!;
        // Over a match the balances sit on an opaque band the colour of the dimmed sky, so the
        // match's own top-bar buttons do not show through beside and under them. It lies over the
        // backdrop and under the card; the shop shows it only while a match is loaded.
        var band = Ui.CreateImage(holder, "MatchBand", null, BandColour);
        band.Rect.SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, BandHeight)).SetPosition(Vector2.Zero);
        band.Node.SetSiblingIndex(1);
        band.Node.SetActive(false);
        menu._matchBand = band.Node;
        var bar = Ui.CreateHorizontalStack(holder, "TopBar", padding: new Insets(32, 0, 32, 0), alignment: ChildAlignment.Center);
        bar.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 140)).SetPosition(new Vector2(0, -36));
        Ui.CreateSpacer(bar.Node, flexible: 1);
        var (coinPill, gemPill) = CurrencyPill.AddPair(bar.Node);
        menu._coinsCounter = coinPill.Icon;
        menu._gemsCounter = gemPill.Icon;
        menu._flight = RewardFlight.Create(holder);
        menu._message = NoticeBanner.Create(holder, "Message", dismissable: false, atBottom: true);
    }

    /// <summary>
    /// Height of a grid with this many cards, with rows rounded up and gaps only between rows. For
    /// 7 cards, (7 + 2) / 3 gives 3 rows, so 3 * 340 + 2 * 24 = 1068; for 0 cards the result is 0,
    /// which avoids a negative gap.
    /// </summary>
    private static float GridHeight(int cards)
    {
        int rows = (cards + Columns - 1) / Columns;
        return rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
    }

    /// <summary>
    /// Only the first reward decides: a pack listing coins and then gems is treated as a coin pack.
    /// </summary>
    private static CurrencyType FirstCurrency(BaseTransaction t) => t.rewards.Count > 0 ? t.rewards[0].currencyType : CurrencyType.None;

    private static GridLayout Grid(Node parent, string name)
    {
        var grid = Ui.CreateGrid(parent, name, Columns, CellSize, CellSpacing);
        grid.ChildAlignment = ChildAlignment.Top;
        grid.FitHeight = true;
        // The width is 3 * 280 + 2 * 32 = 904. The height is left at 0 because FitHeight takes it
        // from the cards.
        grid.RectOf().SetSize(new Vector2(Columns * CellSize.X + (Columns - 1) * CellSpacing.X, 0));
        return grid;
    }

    private static (Toggle Coins, Toggle Gems) BuildTabs(Node parent)
    {
        var row = Ui.CreateHorizontalStack(parent, "Tabs", 24, alignment: ChildAlignment.Center);
        row.FitHeight = true;
        var group = row.Node.AddComponent(new ToggleGroup());
        var coins = Tab(row.Node, "CoinsTab", ShopTexts.CoinsTab, UiArt.Coin(64), group);
        var gems = Tab(row.Node, "GemsTab", ShopTexts.GemsTab, UiArt.Gem(64), group);
        // Set after both tabs have joined the group and attached their caption listeners, so the
        // change reaches a finished pair.
        coins.IsOn = true;
        return (coins, gems);
    }

    private static Toggle Tab(Node parent, string name, string label, Ludo.Platform.Rendering.Sprite icon, ToggleGroup group)
    {
        var size = new Vector2(340, 104);
        var (root, body) = UiKit.Card(parent, name, size, size.Y / 2f, UiTheme.CardTint, Color.FromHex("#E2E9FA"), 0, 0);
        var on = Ui.CreateImage(root.Node, "On", UiArt.RaisedButton(size, size.Y / 2f, ButtonStyle.Blue.Top, ButtonStyle.Blue.Bottom, ButtonStyle.Blue.Edge));
        on.Rect.Stretch();
        // The overlay covers the whole tab, so it must let touches through to the body, which is
        // the toggle's target graphic.
        on.RaycastTarget = false;
        UiKit.Icon(root.Node, "Icon", icon, new Vector2(64, 64), RectTransform.Anchors.Left, new Vector2(40, 4));
        var text = Ui.CreateRect(root.Node, "Label").Stretch(110, 0, 24, 8);
        var caption = UiKit.Label(text.Node, "Text", label, UiTheme.LabelSize, UiTheme.Ink, bold: true);
        var toggle = root.Node.AddComponent(new Toggle { TargetGraphic = body, Colors = UiKit.ButtonColors, Graphic = on });
        toggle.Group = group;
        // The caption starts in the off colour and changes with the toggle, to stay readable on
        // the blue overlay.
        toggle.OnValueChanged.Add(isOn => caption.Color = isOn ? UiTheme.OnColor : UiTheme.Ink);
        return toggle;
    }

    /// <summary>The card's face: a tinted rounded panel with a column (picture, amount, name, button).</summary>
    private static VerticalStack Face(Node cell, CurrencyType type, float topPadding = 14)
    {
        var face = Ui.CreateRect(cell, "Face").Stretch();
        var (top, bottom) = type == CurrencyType.Gems
            ? (Color.FromHex("#EFFFF7"), Color.FromHex("#D2F5E4"))
            : (Color.FromHex("#FFF9EA"), Color.FromHex("#FFEBC2"));
        var (panel, _) = UiKit.Panel(face.Node, "Panel", 36, top, bottom, 16, 6);
        panel.Stretch();
        var column = panel.Node.AddComponent(new VerticalStack { Spacing = 0, Padding = new Insets(12, topPadding, 12, 16), ChildAlignment = ChildAlignment.Top });
        return column;
    }

    private static ShopItemView PackCard(Node grid, IAPTransaction pack, int tier, bool best)
    {
        var cell = Ui.CreateRect(grid, "Pack_" + pack.storeID).SetSize(CellSize);
        var type = FirstCurrency(pack);
        // The best pack's picture sits a little lower and smaller, under its tag, and ends where the others do.
        float top = best ? RibbonInside + 2 : 14;
        float picture = 132 - (top - 14);
        var column = Face(cell.Node, type, top);
        UiKit.Picture(column.Node, "Picture", ShopArt.Heap(type, tier, (int)picture), new Vector2(picture, picture));
        var count = UiKit.Line(column.Node, "Count", "", UiTheme.HeadingSize - 8, UiTheme.Ink, 60, bold: true, width: 250);
        var name = UiKit.Line(column.Node, "Name", "", UiTheme.SmallSize, UiTheme.InkSoft, 40, width: 250);
        Ui.CreateSpacer(column.Node, flexible: 1);
        var buy = UiKit.TextButton(column.Node, "BuyButton", Economy.TransactionService.PricePending, new Vector2(244, 96), ButtonStyle.Green, UiTheme.LabelSize);
        var price = buy.Node.Find("Text")!.GetComponent<Text>()!;
        if (best) Ribbon(cell.Node.Find("Face")!);
        return cell.Node.AddComponent(new ShopItemView
        {
            _virtualTransaction = pack,
            _purchaseButton = buy,
            _priceText = price,
            _contentCountText = count,
            _contentNameText = name,
        });
    }

    /// <summary>The tag's height and how much of it lies inside the card (the rest stands above its edge).</summary>
    private const float RibbonHeight = 44f, RibbonInside = 32f;

    /// <summary>The "Best value" tag across the top edge of the biggest pack's card, above its picture.</summary>
    private static void Ribbon(Node face)
    {
        var size = new Vector2(220, RibbonHeight);
        var (tag, _) = UiKit.Card(face, "BestValue", size, size.Y / 2f, Color.FromHex("#FF7B80"), UiTheme.Red, 10, 4);
        tag.Place(RectTransform.Anchors.Top, size, new Vector2(0, RibbonHeight - RibbonInside));
        var label = Ui.CreateRect(tag.Node, "Label").Stretch(8, 0, 8, 2);
        UiKit.Label(label.Node, "Text", ShopTexts.BestValue, UiTheme.SmallSize - 6, UiTheme.OnColor, shadow: true, bold: true);
    }

    private static BuyVirtualButton TradeCard(Node grid, VirtualTransaction trade, int tier)
    {
        var cell = Ui.CreateRect(grid, "Trade_" + trade.name.Replace(' ', '_')).SetSize(CellSize);
        var reward = trade.rewards[0];
        var cost = trade.payouts[0];
        bool hints = reward.itemType == InventoryItemType.Hint;
        var column = Face(cell.Node, hints ? CurrencyType.Gems : reward.currencyType);
        var picture = hints ? MatchUiArt.Bulb(132) : ShopArt.Heap(reward.currencyType, tier, 132);
        UiKit.Picture(column.Node, "Picture", picture, new Vector2(132, 132));
        UiKit.Line(column.Node, "Count", CurrencyView.GetCurrencyViewText(reward.count), UiTheme.HeadingSize - 8, UiTheme.Ink, 60, bold: true, width: 250);
        string name = hints ? (reward.count == 1 ? HintTexts.HintName : HintTexts.HintsName) : ShopTexts.CurrencyName(reward.currencyType, reward.count);
        UiKit.Line(column.Node, "Name", name, UiTheme.SmallSize, UiTheme.InkSoft, 40, width: 250);
        Ui.CreateSpacer(column.Node, flexible: 1);
        var icon = cost.currencyType == CurrencyType.Gems ? UiArt.Gem(64) : UiArt.Coin(64);
        var buy = UiKit.TextButton(column.Node, "BuyButton", CurrencyView.GetCurrencyViewText(cost.count), new Vector2(244, 96), ButtonStyle.Blue,
            UiTheme.LabelSize, icon);
        if (hints)
        {
            // The mark of the pack a match's hint button asks for.
            var glow = Ui.CreateImage(cell.Node, "Highlight", MatchUiArt.HintFrame((int)CellSize.X + 24, (int)CellSize.Y + 24));
            glow.RaycastTarget = false;
            glow.Rect.Stretch(-12, -12, -12, -12).IgnoreLayout();
            glow.Node.AddComponent(new Ludo.Board.Pulse { rate = 1.2f, amount = 0.03f });
            glow.Node.SetActive(false);
        }
        return cell.Node.AddComponent(new BuyVirtualButton { _transaction = trade, _button = buy });
    }
}
