/*
 * Assembles the game-mode card as a tree of nodes and hands its controls to a SelectModeMenu,
 * which holds the behaviour. Register ties the builder to the scene's name; loading that scene
 * runs Build, which makes the menu and modal first, then fills the card row by row through the
 * helper methods. The helpers add their nodes under the parent they are given and either set the
 * menu's fields or return what they made. No press is handled here: the menu's Start subscribes to
 * the controls, so each field it should listen to has to be set before then. The window about the
 * extra cells is the exception, built later on request.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "SelectMode" scene: a white card over the start menu with the mode pill and its hint,
/// the seat pill, the extra-cells row with its switch and "about" button, the bet with minus and plus
/// and what first place pays, and the big raised play button; the rules book at the card's top left
/// and the home cross at its top right. The "about" window opens over the card.
/// </summary>
public static class SelectModeScene
{
    /// <summary>
    /// Lower than the 900 of PurchaseDialog, so a payment sheet opened meanwhile lies over this
    /// card.
    /// </summary>
    public const int SortOrder = 10;
    /// <summary>
    /// Width shared by the rows of the card. The fixed widths inside the bet row and the seat rows
    /// are chosen to fit it, so narrowing it means checking those sums too.
    /// </summary>
    private const float Inner = 848f;
    private const float PillHeight = 116f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.SelectModeSceneName, scene => Build(scene));

    /// <summary>
    /// Adds the rows in the order they read down the card, so moving a block here moves it on
    /// screen. The returned menu has its controls but has not restored the last match's choice yet;
    /// its Start does that.
    /// </summary>
    public static SelectModeMenu Build(Scene scene)
    {
        // The bets must be in place before the menu starts: Start throws on an empty list and
        // builds its BetChooser from this one.
        var menu = new SelectModeMenu { _bets = EconomyContent.CreateBets() };
        // The modal's own cross is switched off because the home button made below takes its
        // place; the menu registers that one as its close button.
        var modal = ModalBuilder.Create(scene, Constants.SelectModeSceneName, SelectModeTexts.Title, menu,
            new ModalOptions { SortOrder = SortOrder, CloseButton = false, Spacing = 22f });
        var card = modal.Card.Node;
        var content = modal.Content.Node;

        var home = UiKit.CloseButton(card, "HomeButton");
        // Taken out of the layout so that it sits in the card's corner instead of becoming one
        // more row; the rules button is treated the same way.
        home.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(-28, -28));
        menu._homeButton = home;
        var rules = UiKit.RoundButton(card, "RulesButton", ScreenIcons.Book(80), 104, 76);
        rules.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopLeft, new Vector2(104, 104), new Vector2(28, -24));
        menu._rulesButton = rules;

        // Who the match is against: the computer, or friends at this window.
        var against = PillToggles.Segmented(content, "Against", new[]
        {
            ("VsComputer", FriendsTexts.VsComputer), ("WithFriends", FriendsTexts.WithFriends),
        }, new Vector2(Inner, PillHeight - 12));
        menu._vsComputer = against[0];
        menu._withFriends = against[1];

        SectionLabel(content, "ModeLabel", SelectModeTexts.Mode);
        var modes = PillToggles.Segmented(content, "Modes", new[]
        {
            ("ClassicMode", SelectModeTexts.Classic), ("MasterMode", SelectModeTexts.Master), ("QuickMode", SelectModeTexts.Quick),
        }, new Vector2(Inner, PillHeight));
        // The toggles come back in the order of the names passed in, so reordering the segments
        // means changing these indexes with them.
        menu._classicMode = modes[0];
        menu._masterMode = modes[1];
        menu._quickMode = modes[2];
        // Starts on the Classic words only as a filler; UpdateModeHint writes the line for the
        // restored mode when the menu starts.
        menu._modeHintText = UiKit.Line(content, "ModeHint", SelectModeTexts.ClassicHint, UiTheme.SmallSize, UiTheme.InkSoft, 52);

        SectionLabel(content, "PlayersLabel", SelectModeTexts.Players);
        var seats = PillToggles.Segmented(content, "Seats", new[]
        {
            ("TwoPlayers", SelectModeTexts.Two), ("FourPlayers", SelectModeTexts.Four),
        }, new Vector2(Inner, PillHeight), UiTheme.LabelSize + 8);
        menu._twoPlayers = seats[0];
        menu._fourPlayers = seats[1];

        BuildExtraRow(content, menu);
        // The label, bet row and prize share one parent so that ChooseAgainst can hide them with a
        // single SetActive. The height of 10 is only a starting value, as FitHeight sizes the
        // stack to its rows.
        var betPart = Ui.CreateVerticalStack(content, "BetPart", 22, alignment: ChildAlignment.Top);
        betPart.FitHeight = true;
        betPart.StretchChildren = true;
        betPart.RectOf().SetSize(new Vector2(Inner, 10));
        BuildBetRow(betPart.Node, menu);
        menu._betPart = betPart.Node;
        menu._friendsSetup = BuildFriendsPart(content);

        var playRow = Ui.CreateHorizontalStack(content, "PlayRow", alignment: ChildAlignment.Center);
        playRow.RectOf().SetSize(new Vector2(Inner, 250));
        // The start menu's play button, so the screen reads as the next step of the same press.
        menu._playButton = UiKit.TextButton(playRow.Node, "PlayButton", SelectModeTexts.Play, new Vector2(760, 220), ButtonStyle.Orange,
            UiTheme.ButtonSize + 12, UiArt.PlayIcon(96));
        // Found by node name. Without the label UpdatePlayLabel returns at once, and the button
        // would keep saying Play even with too few friends seated. That method also shifts the box
        // of the label's parent node, so the text has to stay inside its own box.
        menu._playLabel = menu._playButton.Node.Find("Label")?.GetComponentInChildren<Text>();
        menu._playIcon = menu._playButton.Node.Find("Icon");

        // Made the first time it is asked for: most players never open it.
        var holder = modal.Canvas.Node.Find("Holder")!;
        // Only the holder is looked up now. OpenAbout calls this while the window is still null,
        // then subscribes to the exit button itself, because that button did not exist when Start
        // made its subscriptions.
        menu._buildAboutWindow = m => BuildAboutWindow(holder, m);

        // The scene starts in agreement with the screen's first choices: Classic, four seats, no extra cells.
        menu._vsComputer.SetIsOnWithoutNotify(true);
        // Start restores mode, seats and extra cells but not the opponent, so the screen opens
        // against the computer each time. The hidden friends' part must agree with that, and with
        // the menu's _isWithFriends being false at first.
        menu._friendsSetup.Node.SetActive(false);
        menu._classicMode.SetIsOnWithoutNotify(true);
        menu._fourPlayers.SetIsOnWithoutNotify(true);
        // BuildExtraRow must have run by now, since it is what sets this toggle.
        menu._extraToggle!.SetIsOnWithoutNotify(false);
        return menu;
    }

    private static void SectionLabel(Node parent, string name, string text) =>
        UiKit.Line(parent, name, text, UiTheme.SmallSize + 4, UiTheme.Ink, 50, bold: true, align: HorizontalAlign.Left);

    private static void BuildExtraRow(Node content, SelectModeMenu menu)
    {
        var (panel, _) = UiKit.Panel(content, "ExtraRow", 36, ScreenIcons.Track, ScreenIcons.Track, 0, 0);
        panel.SetSize(new Vector2(Inner, 136));
        panel.Node.AddComponent(new HorizontalStack { Spacing = 20, Padding = new Insets(24, 0, 28, 0), ChildAlignment = ChildAlignment.Center });
        UiKit.Picture(panel.Node, "Saucer", ScreenIcons.Saucer(96), new Vector2(96, 96));
        var words = Ui.CreateVerticalStack(panel.Node, "Words", 0, alignment: ChildAlignment.Center);
        // The width of 10 is a seed: as the flexible item, this column takes what the saucer, the
        // button, the switch and the gaps leave. Its two lines need 58 + 44 = 102 of the 120 in
        // height.
        words.RectOf().SetSize(new Vector2(10, 120)).Layout().FlexibleWidth = 1;
        words.StretchChildren = true;
        UiKit.Line(words.Node, "Label", SelectModeTexts.ExtraCells, UiTheme.LabelSize, UiTheme.Ink, 58, bold: true, align: HorizontalAlign.Left);
        UiKit.Line(words.Node, "Hint", SelectModeTexts.ExtraCellsHint, UiTheme.SmallSize - 4, UiTheme.InkSoft, 44, align: HorizontalAlign.Left);
        var about = Ui.CreateButton(panel.Node, "ExtraAboutButton", ScreenIcons.Info(84));
        about.RectOf().SetSize(new Vector2(84, 84));
        about.Colors = UiKit.ButtonColors;
        menu._extraAboutButton = about;
        menu._extraToggle = PillToggles.Switch(panel.Node, "ExtraToggle", 80);
    }

    /// <summary>
    /// Two 120 buttons, the 380 pill and two gaps of 28 make 676, which leaves 86 free on either
    /// side of the 848 row.
    /// </summary>
    private static void BuildBetRow(Node content, SelectModeMenu menu)
    {
        SectionLabel(content, "BetLabel", SelectModeTexts.Bet);
        var row = Ui.CreateHorizontalStack(content, "BetRow", 28, alignment: ChildAlignment.Center);
        row.RectOf().SetSize(new Vector2(Inner, 128));
        menu._minusBetButton = StepButton(row.Node, "MinusBetButton", plus: false);
        var (pill, _) = UiKit.Panel(row.Node, "BetValue", 60, ScreenIcons.Track, ScreenIcons.TrackEdge, 0, 0);
        pill.SetSize(new Vector2(380, 120));
        UiKit.Icon(pill.Node, "Coin", UiArt.Coin(84), new Vector2(84, 84), RectTransform.Anchors.Left, new Vector2(22, 0));
        // The coin ends at 22 + 84 = 106, so the value's box starts at 110 to keep long amounts
        // from running under it.
        var value = Ui.CreateRect(pill.Node, "Value").Stretch(110, 8, 30, 8);
        menu._betValueText = UiKit.Label(value.Node, "Text", "", UiTheme.HeadingSize, UiTheme.Ink, bold: true);
        menu._plusBetButton = StepButton(row.Node, "PlusBetButton", plus: true);
        // Left empty until the menu calls UpdatePrize. A bet of 100 then gives 200 with two seats,
        // and 100 * 4 * 0.75 = 300 with four.
        menu._prizeText = UiKit.Line(content, "Prize", "", UiTheme.SmallSize, UiTheme.CoinDark, 50, bold: true);
    }

    /// <summary>
    /// SeatRow reads the toggles by position (0 person, 1 bot, 2 empty), so this order and those
    /// indexes must change together.
    /// </summary>
    private static readonly (string Name, string Label)[] SeatKinds =
    {
        ("Person", FriendsTexts.Person), ("Bot", FriendsTexts.Bot), ("Empty", FriendsTexts.Empty),
    };

    /// <summary>The friends' seats: one row per seat (avatar, nickname, person/bot/empty) and the line under them.</summary>
    private static FriendsSetup BuildFriendsPart(Node content)
    {
        var part = Ui.CreateVerticalStack(content, "FriendsPart", 14, alignment: ChildAlignment.Top);
        part.FitHeight = true;
        part.StretchChildren = true;
        part.RectOf().SetSize(new Vector2(Inner, 10));
        SectionLabel(part.Node, "SeatsLabel", FriendsTexts.SeatsLabel);
        // Rows are made for the largest match, whatever seat count is chosen; the menu passes the
        // chosen count on through SetPlayersCount. A row's index is its seat number, which also
        // picks its colour.
        var rows = new FriendsSetup.SeatRow[Constants.MaxPlayersCount];
        for (int seat = 0; seat < rows.Length; seat++) rows[seat] = SeatRow(part.Node, seat);
        var problem = UiKit.Line(part.Node, "FriendsProblem", FriendsTexts.SetUpHint, UiTheme.SmallSize, UiTheme.InkSoft, 50);
        // Added last, so the component already holds its rows and its message line when it joins
        // the node.
        return part.Node.AddComponent(new FriendsSetup { _rows = rows, _problemText = problem });
    }

    private static FriendsSetup.SeatRow SeatRow(Node parent, int seat)
    {
        var color = SeatColours.Of(seat);
        var row = Ui.CreateHorizontalStack(parent, $"Seat{seat}", 12, alignment: ChildAlignment.Center);
        row.RectOf().SetSize(new Vector2(Inner, 112));

        // The avatar in a ring of the seat's colour; a press steps to the next avatar.
        var avatarButton = Ui.CreateButton(row.Node, "AvatarButton", UiArt.Circle(104, color, BoardArt.Dark(color)));
        avatarButton.RectOf().SetSize(new Vector2(104, 104));
        avatarButton.Colors = UiKit.ButtonColors;
        avatarButton.PressedScale = 0.92f;
        // A 92 picture centred on the 104 disc leaves a rim of 6 showing the seat's colour.
        var avatar = UiKit.Icon(avatarButton.Node, "Avatar", UiArt.Person(92, color, BoardArt.Dark(color)), new Vector2(92, 92), RectTransform.Anchors.Center);

        var (fieldRect, fieldBody) = UiKit.Panel(row.Node, "NicknameField", 30, ScreenIcons.TrackEdge, ScreenIcons.Track, 0, 0);
        fieldRect.SetSize(new Vector2(260, 100));
        // The avatar (104), the kind switch (400) and two gaps of 12 leave 320 of the 848, so the
        // field grows from 260 to fill it.
        fieldRect.Layout().FlexibleWidth = 1;
        var textRect = Ui.CreateRect(fieldRect.Node, "Text").Stretch(24, 8, 20, 8);
        var text = textRect.Node.AddComponent(new Text { FontSize = UiTheme.LabelSize, Color = UiTheme.Ink, Alignment = HorizontalAlign.Left, FontStyle = Ludo.Platform.Rendering.FontStyle.Bold });
        // A nickname stays on one line and shrinks as far as SmallSize before it runs out of room.
        text.Wrap = false;
        text.MinFontSize = UiTheme.SmallSize;
        // Has the same margins as the typed text, so the hint stands exactly where the nickname
        // will appear.
        var placeholderRect = Ui.CreateRect(fieldRect.Node, "Placeholder").Stretch(24, 8, 20, 8);
        var placeholder = placeholderRect.Node.AddComponent(new Text { Value = FriendsTexts.NicknamePlaceholder, FontSize = UiTheme.SmallSize, Color = UiTheme.InkSoft.WithAlpha(0.8f), Alignment = HorizontalAlign.Left });
        var field = fieldRect.Node.AddComponent(new InputField
        {
            TextComponent = text,
            Placeholder = placeholder,
            TargetGraphic = fieldBody,
            Colors = UiKit.ButtonColors,
            PressedScale = 1f,
            CaretColor = UiTheme.Blue,
            CharacterLimit = EconomyContent.NicknameCharacterLimit,
        });

        var kinds = PillToggles.Segmented(row.Node, "Kind", SeatKinds, new Vector2(400, 100), UiTheme.SmallSize);
        // "Person" is a long word for a third of the switch: it gets the segment's width nearly to the
        // edges and stays whole, shrinking rather than breaking over two lines.
        foreach (var kind in kinds)
        {
            // Relies on each segment having a "Label" child with a text inside; if that name
            // changes, building the scene fails here.
            var words = kind.Node.Find("Label")!.GetComponent<RectTransform>()!.Stretch(4, 0, 4, 7);
            words.Node.GetComponentInChildren<Text>()!.Wrap = false;
        }
        return new FriendsSetup.SeatRow
        {
            root = row.Node,
            avatarButton = avatarButton,
            avatarImage = avatar,
            nameField = field,
            placeholder = placeholder,
            person = kinds[0],
            bot = kinds[1],
            empty = kinds[2],
        };
    }

    /// <summary>
    /// The flag only picks the picture. Which way the bet moves depends on the menu field the
    /// button is assigned to.
    /// </summary>
    private static Button StepButton(Node parent, string name, bool plus)
    {
        var button = Ui.CreateButton(parent, name, ScreenIcons.Step(120, plus));
        button.RectOf().SetSize(new Vector2(120, 120));
        button.Colors = UiKit.ButtonColors;
        button.PressedScale = 0.92f;
        return button;
    }

    /// <summary>The window about the extra cells: over the card, its own backdrop keeping presses from it.</summary>
    private static void BuildAboutWindow(Node holder, SelectModeMenu menu)
    {
        var window = Ui.CreateRect(holder, "ExtraAboutWindow").Stretch();
        var backdrop = Ui.CreateImage(window.Node, "Backdrop", null, UiTheme.Backdrop);
        backdrop.Rect.Stretch();
        // OpenAbout looks this node up as "Card" for its opening pop; under another name the
        // window would still open, but without the animation.
        var (card, _) = UiKit.Panel(window.Node, "Card", ModalBuilder.CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        // The height of 400 gives way to FitHeight: the picture, four lines and button row add up
        // to 760, and five gaps of 24 make it 880 before padding.
        card.Place(RectTransform.Anchors.Center, new Vector2(820, 400));
        card.Node.AddComponent(new VerticalStack
        {
            Spacing = 24,
            Padding = new Insets(52, 48, 52, 52),
            StretchChildren = true,
            FitHeight = true,
        });
        UiKit.Picture(card.Node, "Saucer", ScreenIcons.Saucer(170), new Vector2(170, 150));
        UiKit.Line(card.Node, "Title", SelectModeTexts.AboutTitle, UiTheme.HeadingSize, UiTheme.Ink, 90, bold: true);
        UiKit.Line(card.Node, "Forward", SelectModeTexts.AboutForward, UiTheme.SmallSize + 4, UiTheme.Ink, 150);
        UiKit.Line(card.Node, "Back", SelectModeTexts.AboutBack, UiTheme.SmallSize + 4, UiTheme.Ink, 110);
        UiKit.Line(card.Node, "Limit", SelectModeTexts.AboutLimit, UiTheme.SmallSize, UiTheme.InkSoft, 110);
        var buttons = Ui.CreateHorizontalStack(card.Node, "Buttons", alignment: ChildAlignment.Center);
        buttons.RectOf().SetSize(new Vector2(10, 150));
        menu._extraAboutExitButton = UiKit.TextButton(buttons.Node, "ExtraAboutExitButton", SelectModeTexts.AboutOk, new Vector2(420, 140), ButtonStyle.Green);
        // Once this is set, OpenAbout shows the same window again instead of building another, and
        // CloseAbout only deactivates it.
        menu._extraAboutWindow = window.Node;
    }
}
