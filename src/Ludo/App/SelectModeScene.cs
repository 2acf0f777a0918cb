/*
 * Builds the game-mode screen as a node tree and hands its controls to a SelectModeMenu through
 * that menu's public fields. Register ties Build to the scene name; Build makes the menu and its
 * modal card, fills the card from top to bottom, and sets the toggles to the menu's starting
 * choices. No click handlers are attached here: the menu's Start does that, and it also fills in
 * the bet and prize texts. The "about" window is the exception to building up front, as the menu
 * calls back for it when it is first opened.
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
    public const int SortOrder = 10;
    /// <summary>
    /// Shared width of the pills and rows, which keeps their edges in line down the card.
    /// </summary>
    private const float Inner = 848f;
    private const float PillHeight = 116f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.SelectModeSceneName, scene => Build(scene));

    public static SelectModeMenu Build(Scene scene)
    {
        // The list must not be empty, because the menu's Start throws without bets, and its order
        // is the order in which minus and plus step through it.
        var menu = new SelectModeMenu { _bets = EconomyContent.CreateBets() };
        // The modal's own close button is turned off because the home button made below takes its
        // place; the menu's Start passes it to AddCloseButton.
        var modal = ModalBuilder.Create(scene, Constants.SelectModeSceneName, SelectModeTexts.Title, menu,
            new ModalOptions { SortOrder = SortOrder, CloseButton = false, Spacing = 22f });
        var card = modal.Card.Node;
        var content = modal.Content.Node;

        var home = UiKit.CloseButton(card, "HomeButton");
        // IgnoreLayout keeps the button out of the card's stacking, so it stays pinned to the
        // corner, 28 units in from both edges.
        home.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(-28, -28));
        menu._homeButton = home;
        var rules = UiKit.RoundButton(card, "RulesButton", ScreenIcons.Book(80), 104, 76);
        rules.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopLeft, new Vector2(104, 104), new Vector2(28, -24));
        menu._rulesButton = rules;

        SectionLabel(content, "ModeLabel", SelectModeTexts.Mode);
        // The toggles come back in the order of this array, and the indices below rely on it:
        // reordering the entries without the indices would make a pill choose another mode.
        var modes = PillToggles.Segmented(content, "Modes", new[]
        {
            ("ClassicMode", SelectModeTexts.Classic), ("MasterMode", SelectModeTexts.Master), ("QuickMode", SelectModeTexts.Quick),
        }, new Vector2(Inner, PillHeight));
        menu._classicMode = modes[0];
        menu._masterMode = modes[1];
        menu._quickMode = modes[2];
        menu._modeHintText = UiKit.Line(content, "ModeHint", SelectModeTexts.ClassicHint, UiTheme.SmallSize, UiTheme.InkSoft, 52);

        SectionLabel(content, "PlayersLabel", SelectModeTexts.Players);
        var seats = PillToggles.Segmented(content, "Seats", new[]
        {
            ("TwoPlayers", SelectModeTexts.Two), ("FourPlayers", SelectModeTexts.Four),
        }, new Vector2(Inner, PillHeight), UiTheme.LabelSize + 8);
        menu._twoPlayers = seats[0];
        menu._fourPlayers = seats[1];

        BuildExtraRow(content, menu);
        BuildBetRow(content, menu);

        var playRow = Ui.CreateHorizontalStack(content, "PlayRow", alignment: ChildAlignment.Center);
        playRow.RectOf().SetSize(new Vector2(Inner, 250));
        // The start menu's play button, so the screen reads as the next step of the same press.
        menu._playButton = UiKit.TextButton(playRow.Node, "PlayButton", SelectModeTexts.Play, new Vector2(760, 220), ButtonStyle.Orange,
            UiTheme.ButtonSize + 12, UiArt.PlayIcon(96));

        // Made the first time it is asked for: most players never open it.
        var holder = modal.Canvas.Node.Find("Holder")!;
        // OpenAbout calls this only while _extraAboutWindow is null, then attaches the exit
        // button's handler itself, since that button did not exist when Start ran.
        menu._buildAboutWindow = m => BuildAboutWindow(holder, m);

        // The scene starts in agreement with the screen's first choices: Classic, four seats, no extra cells.
        menu._classicMode.SetIsOnWithoutNotify(true);
        // These states repeat the initial values of the menu's _chosenGameMode, _playersCount and
        // _isExtraEnabled. Change both sides together, or Play would start a match other than the
        // one the pills show.
        menu._fourPlayers.SetIsOnWithoutNotify(true);
        // The toggle is non-null here because BuildExtraRow has already run.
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
        // The width of 10 is only nominal: FlexibleWidth lets the words take the space left over
        // by the saucer, the about button and the switch.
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

    private static void BuildBetRow(Node content, SelectModeMenu menu)
    {
        SectionLabel(content, "BetLabel", SelectModeTexts.Bet);
        var row = Ui.CreateHorizontalStack(content, "BetRow", 28, alignment: ChildAlignment.Center);
        row.RectOf().SetSize(new Vector2(Inner, 128));
        menu._minusBetButton = StepButton(row.Node, "MinusBetButton", plus: false);
        var (pill, _) = UiKit.Panel(row.Node, "BetValue", 60, ScreenIcons.Track, ScreenIcons.TrackEdge, 0, 0);
        pill.SetSize(new Vector2(380, 120));
        UiKit.Icon(pill.Node, "Coin", UiArt.Coin(84), new Vector2(84, 84), RectTransform.Anchors.Left, new Vector2(22, 0));
        var value = Ui.CreateRect(pill.Node, "Value").Stretch(110, 8, 30, 8);
        // Left empty because UpdateBetUI writes the stake when the menu starts and after each bet
        // change.
        menu._betValueText = UiKit.Label(value.Node, "Text", "", UiTheme.HeadingSize, UiTheme.Ink, bold: true);
        menu._plusBetButton = StepButton(row.Node, "PlusBetButton", plus: true);
        // UpdatePrize fills this line from the bet and the seats: a stake of 100 gives 200 with
        // two seats and 300 with four (100 * 4 * 0.75).
        menu._prizeText = UiKit.Line(content, "Prize", "", UiTheme.SmallSize, UiTheme.CoinDark, 50, bold: true);
    }

    /// <summary>
    /// Makes only the look of a step button; the menu attaches the step and switches Interactable
    /// as the bet reaches either end of the available range.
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
        // OpenAbout finds this node by the name "Card" to play its opening pop; under another name
        // the window would still open, but without the animation.
        var (card, _) = UiKit.Panel(window.Node, "Card", ModalBuilder.CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        // The height of 400 is a starting value, as FitHeight below sizes the card to its content.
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
        // Storing the window marks it as built, so later openings reuse it and CloseAbout merely
        // deactivates it.
        menu._extraAboutWindow = window.Node;
    }
}
