/*
 * Registers the menu scene's builder with the engine and builds the scene's node tree in code.
 * Build creates one canvas, puts a StartMenu component on its root and fills that component's
 * button fields as the buttons are made. BuildTopBar adds the bar with its own TopBar component
 * and returns nothing, so Build picks up the player button afterwards by its node name. The
 * remaining helper, MenuCard, gives the shop and collection cards one shared size.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>Builds the "Menu" scene.</summary>
public static class MenuScene
{
    /// <summary>
    /// Stores Build as a callback under the menu's scene name, so loading that name is what runs
    /// it; nothing is built here.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Constants.MenuSceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "MenuCanvas");
        var root = canvas.Node;

        // Made before its siblings so that they draw over it, and taken out of raycasts so that it
        // never counts as a pressed control.
        var background = Ui.CreateImage(root, "Background", UiArt.Background());
        background.Rect.Stretch();
        background.RaycastTarget = false;

        var menu = root.AddComponent(new StartMenu());
        BuildTopBar(root);

        // The daily gift (with its mark while a gift is due) left, the settings right, under the bar.
        var corners = Ui.CreateHorizontalStack(root, "CornerButtons", padding: new Insets(40, 0, 40, 0), alignment: ChildAlignment.Center);
        // The top bar starts 36 down and is 140 high, ending at 176, so an offset of 210 leaves a
        // gap of 34 below it.
        corners.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 136)).SetPosition(new Vector2(0, -210));
        var gift = UiKit.RoundButton(corners.Node, "DailyGiftButton", UiArt.Gift(104));
        var mark = UiKit.Icon(gift.Node, "Notification", UiArt.Badge(40), new Vector2(40, 40), RectTransform.Anchors.TopRight, new Vector2(4, 4));
        gift.Node.AddComponent(new DailyGiftsButton { _notificationImage = mark.Node });
        Ui.CreateSpacer(corners.Node, flexible: 1);
        var settings = UiKit.RoundButton(corners.Node, "SettingsButton", UiArt.Gear(92, UiTheme.InkSoft));
        settings.Node.AddComponent(new SettingsButton());

        // The column: emblem, title and tagline, play, then the shop and collection cards.
        var column = Ui.CreateVerticalStack(root, "Column", 80, alignment: ChildAlignment.Top);
        // Starts at nearly the same height as the corner buttons (215 against 210): the 460 wide
        // emblem is centred in 1080, leaving 310 on each side for them. The height of 0 is only a
        // start, as FitHeight takes it from the children.
        column.RectOf().Place(RectTransform.Anchors.Top, new Vector2(1080, 0), new Vector2(0, -215));
        column.FitHeight = true;

        var header = Ui.CreateVerticalStack(column.Node, "Header", alignment: ChildAlignment.Top);
        header.RectOf().SetSize(new Vector2(960, 0));
        header.FitHeight = true;
        UiKit.Picture(header.Node, "Emblem", UiArt.Emblem(460), new Vector2(460, 460));
        UiKit.Line(header.Node, "Title", UiTexts.GameTitle, UiTheme.TitleSize, UiTheme.OnColor, 195, bold: true, shadow: true, width: 960);
        UiKit.Line(header.Node, "Tagline", UiTexts.Tagline, UiTheme.SmallSize + 4, UiTheme.OnColor.WithAlpha(0.92f), 70, width: 940);

        var play = UiKit.TextButton(column.Node, "PlayButton", UiTexts.Play, new Vector2(760, 220), ButtonStyle.Orange,
            UiTheme.ButtonSize + 12, UiArt.PlayIcon(96));
        menu._playButton = play;

        // Two cards of 350 and the gap of 40 make 740, just inside the 760 of the play button; a
        // third would need 1130, more than the column's 1080.
        var cards = Ui.CreateHorizontalStack(column.Node, "Cards", 40, alignment: ChildAlignment.Center);
        cards.FitToContent = true;
        menu._shopButton = MenuCard(cards.Node, "ShopButton", UiTexts.Shop, UiArt.Bag(190));
        menu._collectionButton = MenuCard(cards.Node, "CollectionButton", UiTexts.Collection, UiArt.Dice(190));

        // Must come after BuildTopBar and match the name given there; if the lookup finds nothing,
        // the field is silently left null.
        menu._playerButton = root.Find("PlayerButton")?.GetComponent<Button>();
    }

    private static Button MenuCard(Node parent, string name, string label, Ludo.Platform.Rendering.Sprite icon) =>
        UiKit.IconCardButton(parent, name, label, icon, new Vector2(350, 340), 190);

    private static void BuildTopBar(Node root)
    {
        var row = Ui.CreateHorizontalStack(root, "TopBar", padding: new Insets(32, 0, 32, 0), alignment: ChildAlignment.Center);
        row.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 140)).SetPosition(new Vector2(0, -36));
        var topBar = row.Node.AddComponent(new TopBar());

        // The player's badge.
        var player = UiKit.CardButton(row.Node, "PlayerButton", new Vector2(400, 124), 62, UiTheme.Card, UiTheme.CardTint, 20, 8);
        topBar._avatarImage = UiKit.Icon(player.Node, "Avatar", UiArt.Person(112, UiTheme.Blue, UiTheme.BackgroundBottom),
            new Vector2(104, 104), RectTransform.Anchors.Left, new Vector2(10, 0));
        // The avatar covers 10 to 114 from the left edge, so the name's inset of 130 keeps it 16
        // clear.
        var name = Ui.CreateRect(player.Node, "Name").Stretch(130, 14, 28, 14);
        topBar._nameText = UiKit.Label(name.Node, "Text", UiTexts.GuestName, UiTheme.LabelSize, UiTheme.Ink, HorizontalAlign.Left, bold: true);

        Ui.CreateSpacer(row.Node, flexible: 1);
        var (coins, gems) = CurrencyPill.AddPair(row.Node);
        topBar._coinsButton = coins.Button;
        topBar._gemsButton = gems.Button;
    }
}
