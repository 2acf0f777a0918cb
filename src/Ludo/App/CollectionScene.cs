/*
 * Builds the collection screen in code and hands its parts to the components that run it. Build
 * makes the modal, the tab row and the two panels, then stores the tabs and panels in the
 * CollectionMenu, whose Awake throws if one is missing. Each dice card carries a DiceThemeView
 * that listens to the inventory and to the menu's OnDiceThemeChosen, so a purchase or choice on
 * one card updates the others. Theme position is the shared key: it selects the prefab, the price,
 * the inventory item and the stored choice.
 */
using System.Globalization;
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "Collection" scene: tabs for dice and tokens; every dice theme as a card with its die
/// (press to roll), its table of face chances and its price or choice; the four tokens of the board.
/// </summary>
public static class CollectionScene
{
    /// <summary>
    /// The column in ThemeCard is laid out for this height: 32 of padding, rows of 124, 56, 86 and
    /// 104, and three gaps of 10 make 432 of the 436. A taller row needs a taller card.
    /// </summary>
    public static readonly Vector2 ThemeCardSize = new(412, 436);

    /// <summary>One face and its share in a theme's table of chances.</summary>
    private static readonly Vector2 ChanceCell = new(121, 40);
    public static readonly Vector2 TabSize = new(240, 96);
    /// <summary>
    /// The width is final, but the height is only a minimum: Build stretches the token cards when
    /// the dice panel is the taller one.
    /// </summary>
    private static readonly Vector2 TokenCardSize = new(412, 360);

    // A panel's note line, the gap under it and its grid of cards two to a row.
    private static float PanelHeight(int cards, float cardHeight, float rowGap)
    {
        // Rounds up, so an odd last card still gets a row: 5 cards give 3 rows, 0 cards give 0.
        int rows = (cards + 1) / 2;
        // The 44 and 20 repeat the note height and stack spacing used in Build, so they must
        // change together. Five cards of 436 with a gap of 20 give 64 + 1308 + 40 = 1412. The Max
        // stops zero rows from subtracting a gap.
        return 44 + 20 + rows * cardHeight + Math.Max(0, rows - 1) * rowGap;
    }
    /// <summary>
    /// The chosen frame is drawn with the same radius as the card under it, so their corners stay
    /// parallel.
    /// </summary>
    private const float CardRadius = 30f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.CollectionSceneName, s => Build(s));

    public static CollectionMenu Build(Scene scene)
    {
        var themes = scene.Container.Resolve<ThemeService>();
        // The menu is created before its fields can be filled, so the assignments below must be
        // done before its Awake runs. Tab changes play their sound from CollectionMenu.ShowPanel,
        // and choosing a theme plays one from DiceThemeView.
        var modal = ModalBuilder.Create(scene, Constants.CollectionSceneName, UiTexts.Collection, new CollectionMenu(),
            new ModalOptions { Width = 960, Spacing = 24, ButtonSound = false });
        var menu = modal.Screen;
        menu._closeButton = modal.Close;

        var tabs = Ui.CreateHorizontalStack(modal.Content.Node, "Tabs", 24, alignment: ChildAlignment.Center);
        tabs.FitHeight = true;
        var group = tabs.Node.AddComponent(new ToggleGroup());
        // This tab starts on, and the menu's Awake reads its IsOn to pick the first panel. When a
        // switch makes both toggles report a change, the second call to ShowPanel finds the panels
        // already right and returns, so the sound plays once.
        menu._diceCollectionToggle = Tab(tabs.Node, "DiceTab", CollectionTexts.Dice, group, on: true);
        menu._tokenCollectionToggle = Tab(tabs.Node, "TokensTab", CollectionTexts.Tokens, group, on: false);
        // The balance stays in sight while buying.
        Ui.CreateSpacer(tabs.Node, flexible: 1);
        Balance(tabs.Node, "Coins", UiArt.Coin(60), CurrencyType.Coins, 120);
        Balance(tabs.Node, "Gems", UiArt.Gem(60), CurrencyType.Gems, 70);

        // The dice themes, two to a row.
        var dice = Ui.CreateVerticalStack(modal.Content.Node, "DicePanel", 20, alignment: ChildAlignment.Top);
        // Holds only while the panel is being filled; the loop at the end of Build replaces it
        // with a shared fixed height.
        dice.FitHeight = true;
        dice.StretchChildren = true;
        UiKit.Line(dice.Node, "Note", CollectionTexts.FairNote, UiTheme.SmallSize - 4, UiTheme.InkSoft, 44);
        var grid = Ui.CreateGrid(dice.Node, "Themes", 2, ThemeCardSize, new Vector2(24, 20));
        grid.FitHeight = true;
        // The index becomes the theme's identity: it is what ChooseDiceTheme stores and what
        // ownership is looked up by. Reordering the prefabs would make saved choices and purchases
        // point at other themes.
        for (int i = 0; i < themes._dicePrefabs.Length; i++) ThemeCard(grid.Node, menu, i, themes._dicePrefabs[i]);
        menu._diceCollectionHolder = dice.Node;

        // The board's four tokens.
        var tokens = Ui.CreateVerticalStack(modal.Content.Node, "TokensPanel", 20, alignment: ChildAlignment.Top);
        tokens.FitHeight = true;
        tokens.StretchChildren = true;
        UiKit.Line(tokens.Node, "Note", CollectionTexts.TokensNote, UiTheme.SmallSize - 4, UiTheme.InkSoft, 44);
        // Both panels take the taller one's height, so the card keeps its size between the tabs; the
        // token cards grow to fill theirs.
        float height = MathF.Max(PanelHeight(themes._dicePrefabs.Length, ThemeCardSize.Y, 20),
            PanelHeight(Constants.MaxPlayersCount, TokenCardSize.Y, 24));
        int tokenRows = (Constants.MaxPlayersCount + 1) / 2;
        // Shares the panel height left after the note and the row gaps. PanelHeight with no cards
        // is 64, so with four tokens in two rows a height of 1412 gives (1412 - 64 - 24) / 2 = 662
        // per card, and 808 gives back the minimum of 360.
        var tokenCard = new Vector2(TokenCardSize.X, (height - PanelHeight(0, 0, 24) - (tokenRows - 1) * 24) / tokenRows);
        var tokenGrid = Ui.CreateGrid(tokens.Node, "Tokens", 2, tokenCard, new Vector2(24, 24));
        tokenGrid.FitHeight = true;
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++) TokenCard(tokenGrid.Node, seat, tokenCard);
        menu._tokenCollectionHolder = tokens.Node;

        foreach (var panel in new[] { dice, tokens })
        {
            // Fitting goes off before the size is set, since a panel that fits its content would
            // follow its own cards instead of the common height.
            panel.FitHeight = false;
            panel.RectOf().SetSize(new Vector2(0, height));
        }
        return menu;
    }

    /// <summary>
    /// The label shows "0" only as a start value; the CurrencyView on the same node is given the
    /// currency and the label to fill in.
    /// </summary>
    private static void Balance(Node row, string name, Ludo.Platform.Rendering.Sprite icon, CurrencyType type, float width)
    {
        UiKit.Picture(row, name + "Icon", icon, new Vector2(60, 60));
        var label = UiKit.Line(row, name + "Value", "0", UiTheme.LabelSize, UiTheme.Ink, 64, bold: true, align: HorizontalAlign.Left, width: width);
        label.Node.AddComponent(new CurrencyView { _type = type, _text = label });
    }

    private static Toggle Tab(Node row, string name, string label, ToggleGroup group, bool on)
    {
        var root = Ui.CreateRect(row, name).SetSize(TabSize);
        var off = Ui.CreateImage(root.Node, "Off", UiArt.Card(TabSize, TabSize.Y / 2, UiTheme.CardTint, Color.FromHex("#E2E8F5"), rim: false));
        off.Rect.Stretch();
        var onImage = Ui.CreateImage(root.Node, "On", UiArt.RaisedButton(TabSize, TabSize.Y / 2, ButtonStyle.Blue.Top, ButtonStyle.Blue.Bottom, ButtonStyle.Blue.Edge));
        onImage.Rect.Stretch();
        // Both faces cover the whole tab and this one lies on top, so it lets presses through to
        // the off face, the toggle's target.
        onImage.RaycastTarget = false;
        var text = UiKit.Label(Ui.CreateRect(root.Node, "Label").Stretch(12, 6, 12, 10).Node, "Text", label, UiTheme.LabelSize, UiTheme.Ink, bold: true);
        var toggle = root.Node.AddComponent(new Toggle { TargetGraphic = off, Graphic = onImage });
        // The start state is set silently and before the listener exists, which is why Paint is
        // called once by hand below. Without that call the first chosen tab would keep its dark
        // word.
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;
        // The chosen tab's word turns white on its blue face.
        void Paint(bool isOn) => text.Color = isOn ? UiTheme.OnColor : UiTheme.Ink;
        Paint(on);
        toggle.OnValueChanged.Add(Paint);
        return toggle;
    }

    private static void ThemeCard(Node grid, CollectionMenu menu, int position, Dice template)
    {
        var settings = template.diceSettings;
        // Looks repeat when there are more themes than looks: with 4 looks, position 5 would take
        // look 1.
        var look = MatchContent.DiceLooks[position % MatchContent.DiceLooks.Length];
        var (root, _) = UiKit.Card(grid, "Theme" + position, ThemeCardSize, CardRadius, UiTheme.Card, Color.FromHex("#EEF3FF"), 18, 6);
        var frame = Ui.CreateImage(root.Node, "ChosenFrame", GiftArt.TodayFrame(ThemeCardSize, CardRadius), UiTheme.Green);
        frame.RaycastTarget = false;
        // Negative insets push the frame outside the card by the pad on each side, so it surrounds
        // the card instead of covering its edge. DiceThemeView.Refresh shows it only on the owned
        // and chosen theme.
        frame.Rect.Stretch(-GiftArt.TodayFramePad, -GiftArt.TodayFramePad, -GiftArt.TodayFramePad, -GiftArt.TodayFramePad);

        var column = Ui.CreateVerticalStack(root.Node, "Column", 10, new Insets(16, 14, 16, 18), ChildAlignment.Top);
        column.RectOf().Stretch();
        column.StretchChildren = false;

        // The die itself, drawn by its theme's roll animation; a press rolls it.
        var dieRoot = Ui.CreateRect(column.Node, "Die").SetSize(new Vector2(150, 124));
        // Fully transparent, it is there to give the button a 150 by 124 area to be pressed,
        // whatever the skeleton draws.
        var dieHit = Ui.CreateImage(dieRoot.Node, "Hit", null, Color.White.WithAlpha(0f));
        dieHit.Rect.Stretch();
        var dieButton = dieRoot.Node.AddComponent(new Button { TargetGraphic = dieHit, Colors = UiKit.ButtonColors });
        var skeletonRect = Ui.CreateRect(dieRoot.Node, "Skeleton").Stretch();
        var die = skeletonRect.Node.AddComponent(new SkeletonGraphic { SkeletonData = template.GetSkeletonDataAsset() });

        UiKit.Line(column.Node, "Name", settings.diceName, UiTheme.LabelSize, UiTheme.Ink, 56, bold: true, width: ThemeCardSize.X - 32);

        // Each face's share of the seeds, in per cent: two rows of three, each face beside its share, so
        // the shares are written at the smallest readable size without breaking.
        var chances = Ui.CreateGrid(column.Node, "Chances", 3, ChanceCell, new Vector2(6, 6));
        // Three cells and two gaps make 375 wide, inside the 380 left between the column's
        // paddings; two rows and one gap make 86.
        chances.RectOf().SetSize(new Vector2(3 * ChanceCell.X + 12, 2 * ChanceCell.Y + 6));
        // Taken from the same settings that DiceThemeView.Roll draws from, so the table describes
        // the die on this card. Shares are indexed from zero, hence f - 1 below.
        var shares = settings.FaceShares();
        for (int f = 1; f <= 6; f++)
        {
            var cell = Ui.CreateHorizontalStack(chances.Node, "Face" + f, 4, alignment: ChildAlignment.Center);
            UiKit.Picture(cell.Node, "Pips", CollectionArt.DieFace(40, look.Body, look.Pips, f), new Vector2(ChanceCell.Y, ChanceCell.Y));
            // The 100.0 keeps the division in floating point: a face holding a quarter of the
            // seeds gives 25. The text gets what the pips leave of the cell, 121 - 40 - 4 = 77.
            UiKit.Line(cell.Node, "Chance", string.Format(CultureInfo.InvariantCulture, CollectionTexts.ChanceFormat, 100.0 * shares[f - 1] / DiceSettings.SeedCount),
                UiKit.SmallestText, UiTheme.InkSoft, ChanceCell.Y, align: HorizontalAlign.Left, width: ChanceCell.X - ChanceCell.Y - 4);
        }

        // One action at a time: the price, choose, or chosen.
        var actions = Ui.CreateRect(column.Node, "Action").SetSize(new Vector2(340, 104));
        // Unlike the looks, prices do not wrap round, so a new theme needs its own entry here,
        // even a free one.
        var (currency, amount) = CollectionContent.DiceThemePrices[position];
        var buy = UiKit.TextButton(actions.Node, "BuyButton", CurrencyView.GetCurrencyViewText(amount), new Vector2(340, 110), ButtonStyle.Orange,
            UiTheme.LabelSize + 4, currency == CurrencyType.Gems ? UiArt.Gem(72) : UiArt.Coin(72));
        buy.RectOf().Place(RectTransform.Anchors.Center, new Vector2(340, 110));
        var choose = UiKit.TextButton(actions.Node, "ChooseButton", CollectionTexts.Choose, new Vector2(340, 110), ButtonStyle.Blue, UiTheme.LabelSize + 4);
        choose.RectOf().Place(RectTransform.Anchors.Center, new Vector2(340, 110));
        var chosen = Ui.CreateRect(actions.Node, "ChosenMark").Place(RectTransform.Anchors.Center, new Vector2(340, 96));
        var (pill, _) = UiKit.Card(chosen.Node, "Pill", new Vector2(300, 84), 42, Color.FromHex("#E3F7EA"), Color.FromHex("#D3F1DE"), 0, 0, rim: false);
        pill.Place(RectTransform.Anchors.Center, new Vector2(300, 84));
        UiKit.Icon(pill.Node, "Check", GiftArt.Check(56), new Vector2(56, 56), RectTransform.Anchors.Left, new Vector2(22, 0));
        UiKit.Label(Ui.CreateRect(pill.Node, "Label").Stretch(84, 0, 18, 0).Node, "Text", CollectionTexts.Chosen, UiTheme.LabelSize, GiftArt.ClaimedGreen, bold: true);

        // DiceThemeView.Buy first asks this transaction whether it can be paid, and only then
        // presses the component; if the theme is owned afterwards, it is chosen at once.
        var purchase = root.Node.AddComponent(new BuyVirtualButton { _transaction = CollectionContent.CreateThemePurchase(position, settings.diceName) });
        // The initialiser fills the view before it joins the node, because its Awake throws on a
        // missing part. The chosen frame is the one part that check leaves out.
        root.Node.AddComponent(new DiceThemeView
        {
            _position = position,
            _dice = template,
            _menu = menu,
            _die = die,
            _dieButton = dieButton,
            _buyButton = buy,
            _chooseButton = choose,
            _chosenMark = chosen.Node,
            _chosenFrame = frame.Node,
            _buy = purchase,
        });
    }

    private static void TokenCard(Node grid, int seat, Vector2 size)
    {
        var color = SeatColours.Of(seat);
        // One fifth of the way from the light tone to the seat's full colour. It is kept in a
        // variable because the name's ink is checked against it.
        var cardBottom = Color.Lerp(BoardArt.Light(color), color, 0.2f);
        var (root, body) = UiKit.Card(grid, "Token" + seat, size, CardRadius, BoardArt.Light(color), cardBottom, 18, 6);
        var button = root.Node.AddComponent(new Button { TargetGraphic = body, Colors = UiKit.ButtonColors });
        var pawn = UiKit.Icon(root.Node, "Pawn", BoardArt.Pawn(seat, color), new Vector2(156, 200), RectTransform.Anchors.Center, new Vector2(0, 30));
        // The seat's dark tone, unless the card's tone at its foot, under the name, leaves it too faint.
        var ink = SeatInk.Tinted(BoardArt.Dark(color), cardBottom);
        UiKit.Line(root.Node, "Name", CollectionTexts.SeatNames[seat], UiTheme.LabelSize, ink, 56, bold: true, width: size.X - 40)
            .Rect.Place(RectTransform.Anchors.Bottom, new Vector2(size.X - 40, 56), new Vector2(0, 22));
        // Only the first seat's card gets the badge, pinned inside the top right corner.
        if (seat == 0)
        {
            var (pill, _) = UiKit.Card(root.Node, "Yours", new Vector2(150, 50), 25, ButtonStyle.Green.Top, ButtonStyle.Green.Bottom, 8, 3);
            pill.Place(RectTransform.Anchors.TopRight, new Vector2(150, 50), new Vector2(-16, -16));
            UiKit.Label(pill.Node, "Text", CollectionTexts.Yours, UiTheme.SmallSize - 4, UiTheme.OnColor, shadow: true, bold: true);
        }
        root.Node.AddComponent(new TokenLookView { _button = button, _pawn = pawn.Rect });
    }
}
