/*
 * Assembles the match's pop-up windows from a few shared pieces and stores them in an existing
 * GameUI, so the overlay has to be built first. The leave, still-here and end windows start from
 * Window, which returns a hidden root and a self-sizing card; each builder fills the card, then
 * puts a component holding the needed controls on the root. The reward panel and the end screen's
 * dice window make their own frames instead. The small row, text, badge and avatar helpers return
 * the part that a component will later change, while these builders leave amounts and player names
 * empty.
 */
using System.Globalization;
using System.Numerics;
using Ludo.App;
using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Builds the match scene's windows on their own canvas above the overlay: the reward panel under
/// the top bar, the leave-or-continue window for a human who has finished, the still-here window,
/// and the end screen with its podium. All start hidden; <see cref="GameUI"/> shows them.
/// </summary>
public static class MatchWindowsBuilder
{
    /// <summary>Above the match overlay, below the pause scene.</summary>
    public const int SortOrder = 30;

    /// <summary>The end screen's card, and its dice window's.</summary>
    public const float EndCardWidth = 1010f;

    /// <summary>
    /// One prize column's size. The panel sizes below and PrizeColumn both use it, so a change here
    /// moves the backgrounds and their contents together.
    /// </summary>
    public const float PrizePanelWidth = 300f;
    public const float PrizePanelHeight = 220f;
    private const float PrizePadding = 28f;
    private const float PrizeSpacing = 48f;

    /// <summary>The reward panel's size for one prize panel and for two.</summary>
    public static readonly Vector2 OnePanelSize = new(PrizePanelWidth + PrizePadding * 2, PrizePanelHeight + PrizePadding * 2);
    /// <summary>
    /// Two columns, the gap and the padding: 300 × 2 + 48 + 28 × 2 = 704 wide and 220 + 56 = 276
    /// high. One column gives 356 by 276.
    /// </summary>
    public static readonly Vector2 TwoPanelsSize = new(PrizePanelWidth * 2 + PrizeSpacing + PrizePadding * 2, PrizePanelHeight + PrizePadding * 2);

    /// <summary>Builds the windows and hands them to the overlay.</summary>
    public static void Build(Scene scene, GameUI gameUI)
    {
        var canvas = Ui.CreateCanvas(scene, "MatchWindowsCanvas", SortOrder);
        // GameUI keeps the reward panel as a node, whereas the other three fields take the
        // window's component.
        gameUI._rewardPanel = BuildRewardPanel(canvas.Node).Node;
        gameUI.playerWinWindow = BuildLeaveOrNot(canvas.Node, "PlayerWinWindow", MatchWindowsTexts.FinishedTitle,
            MatchWindowsTexts.FinishedLine, MatchWindowsTexts.Watch);
        gameUI._stillHereWindow = BuildStillHere(canvas.Node);
        gameUI._winLoseScreen = BuildWinLose(canvas.Node);
    }

    // ---------- the window frame ----------

    /// <summary>
    /// A hidden window: a backdrop over the whole screen that keeps presses from what lies below, a
    /// white card in the middle (a column that grows with its content) and its pop-in.
    /// </summary>
    public static (RectTransform Root, VerticalStack Card) Window(Node parent, string name, float width,
        Sprite? backdrop = null, Color? backdropColor = null)
    {
        var root = Ui.CreateRect(parent, name).Stretch();
        var back = Ui.CreateImage(root.Node, "Backdrop", backdrop, backdropColor ?? UiTheme.Backdrop);
        back.Rect.Stretch();
        // The backdrop stays outside this holder, so scaling the holder for a larger interface
        // leaves the full-screen backdrop untouched.
        var grown = Ui.CreateRect(root.Node, "Grown").Stretch();
        var (card, _) = UiKit.Panel(grown.Node, "Card", ModalBuilder.CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        // 400 is only a starting height; the column's FitHeight replaces it as content is added.
        card.Place(RectTransform.Anchors.Center, new Vector2(width, 400));
        var column = card.Node.AddComponent(new VerticalStack
        {
            Spacing = 28,
            Padding = Insets.All(48),
            StretchChildren = true,
            FitHeight = true,
        });
        root.Node.AddComponent(new WindowPop { _card = card.Node, _backdrop = back });
        // A larger interface grows the window, as far as it fits the screen.
        root.Node.AddComponent(new InterfaceScale { _holder = grown.Node, _card = card });
        // The root is switched off before it is returned, so callers fill the card while nothing
        // shows. Components belong on Root and content in Card: a component on the card would
        // leave the backdrop out of what its node controls.
        root.Node.SetActive(false);
        return (root, column);
    }

    /// <summary>
    /// Takes its height from the buttons, so the card's column reserves the right room for the row.
    /// The buttons are centred with gaps of 32.
    /// </summary>
    private static HorizontalStack ButtonRow(Node card)
    {
        var row = Ui.CreateHorizontalStack(card, "Buttons", 32, alignment: ChildAlignment.Center);
        row.FitHeight = true;
        return row;
    }

    /// <summary>
    /// Height is fixed at 150, so only the widths need checking against the card. An 880 window has
    /// 880 - 2 × 48 = 784 inside, and the widest pair there takes 300 + 32 + 450 = 782, which
    /// leaves almost nothing for a longer button.
    /// </summary>
    private static Button Button(HorizontalStack row, string name, string label, ButtonStyle style, float width) =>
        UiKit.TextButton(row.Node, name, label, new Vector2(width, 150), style);

    /// <summary>
    /// A null colour means the usual ink. The label is returned for windows whose component changes
    /// the title later; others ignore it.
    /// </summary>
    private static Text Title(Node card, string text, Color? color = null, float size = UiTheme.HeadingSize + 8) =>
        UiKit.Line(card, "Title", text, size, color ?? UiTheme.Ink, 100, bold: true);

    private static Text Body(Node card, string text) =>
        UiKit.Line(card, "Body", text, UiTheme.LabelSize, UiTheme.InkSoft, 64);

    // ---------- leave or continue ----------

    /// <summary>The leave-or-continue window: a question, "Leave" and a button that only closes it.</summary>
    public static LeaveOrNotWindow BuildLeaveOrNot(Node parent, string name, string title, string line, string continueLabel)
    {
        var (root, card) = Window(parent, name, 880);
        Title(card.Node, title);
        var body = Body(card.Node, line);
        var row = ButtonRow(card.Node);
        var leave = Button(row, "LeaveButton", MatchWindowsTexts.Leave, ButtonStyle.Orange, 340);
        var stay = Button(row, "ContinueButton", continueLabel, ButtonStyle.Green, 340);
        // The line's label goes along with the buttons, so the component can replace the text
        // given at build time.
        return root.Node.AddComponent(new LeaveOrNotWindow { _leaveButton = leave, _continueButton = stay, _lineText = body });
    }

    // ---------- still here ----------

    private static StillHereWindow BuildStillHere(Node parent)
    {
        var (root, card) = Window(parent, "StillHereWindow", 880);
        var title = Title(card.Node, MatchWindowsTexts.StillHereTitle);
        Body(card.Node, MatchWindowsTexts.StillHereLine);

        var ringRow = Ui.CreateHorizontalStack(card.Node, "Countdown", alignment: ChildAlignment.Center);
        // This row does not fit its height to its content, so the ring's 240 is given by hand; the
        // two have to change together.
        ringRow.RectOf().SetSize(new Vector2(0, 240));
        var ring = Ui.CreateRect(ringRow.Node, "Ring").SetSize(new Vector2(240, 240));
        var track = Ui.CreateImage(ring.Node, "Track", MatchWindowsArt.Ring(240, 26, MatchWindowsArt.Track));
        track.Rect.Stretch();
        track.RaycastTarget = false;
        // Created after the track and at the same size and thickness, so it covers the track
        // exactly, and wherever the fill is cut back the pale track shows through. Neither image
        // takes presses.
        var fill = Ui.CreateImage(ring.Node, "Fill", MatchWindowsArt.Ring(240, 26, UiTheme.PlayBottom));
        fill.Rect.Stretch();
        fill.RaycastTarget = false;
        // The fill settings below describe how a Filled image is cut, here as a full turn running
        // anticlockwise. The amount is not set here; the window's component holds the image as its
        // timer.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = false;
        var seconds = UiKit.Label(ring.Node, "Seconds", "", 96, UiTheme.Ink, bold: true);

        var row = ButtonRow(card.Node);
        var home = Button(row, "HomeButton", MatchWindowsTexts.Menu, ButtonStyle.Blue, 300);
        var keep = Button(row, "KeepPlayingButton", MatchWindowsTexts.KeepPlaying, ButtonStyle.Green, 450);
        // The component gets the parts it has to change while waiting: the ring, the empty seconds
        // label and the title. The body line is fixed and is not passed on.
        return root.Node.AddComponent(new StillHereWindow
        {
            _timerImage = fill,
            _homeButton = home,
            _keepPlayingButton = keep,
            _secondsText = seconds,
            _titleText = title,
            _waitDuration = 10,
        });
    }

    // ---------- reward panel ----------

    private static RewardPanel BuildRewardPanel(Node parent)
    {
        // Starts in its two-prize form. The component also receives a background for each form,
        // made to the matching size, so that it can swap them when only one prize is on show.
        var back = Ui.CreateImage(parent, "RewardPanel", MatchWindowsArt.PrizeBack(TwoPanelsSize, true));
        back.Rect.SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopLeft)
            .SetPivot(RectTransform.Anchors.TopLeft).SetSize(TwoPanelsSize).SetPosition(new Vector2(24, -156));
        // FitToContent sizes the panel from the columns laid out in it: both give 704, the width
        // of TwoPanelsSize, and one alone gives 356, that of OnePanelSize. Spacing and padding
        // must therefore stay the constants used for those sizes, or the backgrounds would no
        // longer match.
        var row = back.Node.AddComponent(new HorizontalStack
        {
            Spacing = PrizeSpacing,
            Padding = Insets.All(PrizePadding),
            ChildAlignment = ChildAlignment.Left,
            FitToContent = true,
        });
        _ = row;
        PrizeColumn(back.Node, 1, MatchWindowsTexts.FirstPlace);
        PrizeColumn(back.Node, 2, MatchWindowsTexts.SecondPlace);
        var exit = UiKit.CloseButton(back.Node, "ExitButton", 72);
        // Kept out of the row, where it would count as a third column and widen the panel. The
        // positive offset makes it stick out 20 beyond the top-right corner.
        exit.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(72, 72), new Vector2(20, 20));
        var panel = back.Node.AddComponent(new RewardPanel
        {
            _exitButton = exit,
            _onePanelBack = MatchWindowsArt.PrizeBack(OnePanelSize, false),
            _twoPanelsBack = MatchWindowsArt.PrizeBack(TwoPanelsSize, true),
        });
        // The panel has no backdrop behind it, so the pop-in works on the panel's own node.
        back.Node.AddComponent(new WindowPop { _card = back.Node, _fromScale = 0.6f, _duration = 0.2f });
        back.Node.SetActive(false);
        return panel;
    }

    private static PrizePanel PrizeColumn(Node parent, int place, string label)
    {
        // The contents just fit the fixed height: badge, coins and gems at 64 each plus two gaps
        // of 12 make 216 of the 220. A taller row or a fourth one needs a larger PrizePanelHeight.
        var column = Ui.CreateVerticalStack(parent, $"PrizePanel{place}", 12, alignment: ChildAlignment.Center);
        column.RectOf().SetSize(new Vector2(PrizePanelWidth, PrizePanelHeight));
        column.StretchChildren = true;
        var (top, _) = MatchWindowsArt.PlaceColors(place);
        var badge = UiKit.Card(column.Node, "Place", new Vector2(PrizePanelWidth, 64), 32, top, MatchWindowsArt.PlaceColors(place).Bottom, 0, 0).Root;
        UiKit.Label(badge.Node, "Text", label, UiTheme.LabelSize - 4, UiTheme.OnColor, shadow: true, bold: true);
        var coins = AmountRow(column.Node, "Coins", UiArt.Coin(64));
        Text gems;
        // First place shows gems as an icon with an amount; any other place gets a plain small
        // line. Both are 64 high, so the columns line up, and both end up in the same _gemsText
        // field.
        if (place == 1) gems = AmountRow(column.Node, "Gems", UiArt.Gem(64));
        else gems = UiKit.Line(column.Node, "Gems", "", UiTheme.SmallSize, UiTheme.InkSoft, 64);
        return column.Node.AddComponent(new PrizePanel { place = place, _coinsText = coins, _gemsText = gems });
    }

    /// <summary>An icon and an amount beside it; returns the amount's label.</summary>
    private static Text AmountRow(Node parent, string name, Sprite icon, float height = 64, float textWidth = 200, float fontSize = UiTheme.LabelSize + 4)
    {
        // The row's own width is 0, so it relies on a parent that stretches its children or on the
        // caller turning on FitWidth. The icon is a square as high as the row; at the defaults
        // icon, gap and text take 64 + 12 + 200 = 276, within a prize column's 300.
        var row = Ui.CreateHorizontalStack(parent, name, 12, alignment: ChildAlignment.Center);
        row.RectOf().SetSize(new Vector2(0, height));
        UiKit.Picture(row.Node, "Icon", icon, new Vector2(height, height));
        return UiKit.Line(row.Node, "Amount", "", fontSize, UiTheme.Ink, height, bold: true, align: HorizontalAlign.Left, width: textWidth);
    }

    // ---------- the end screen ----------

    private static WinLoseScreen BuildWinLose(Node parent)
    {
        var (root, card) = Window(parent, "WinLoseScreen", EndCardWidth, UiArt.Background(), Color.White.WithAlpha(0.97f));
        // Tighter than the frame's 28 and 48, because this card holds the most. The padding leaves
        // 1010 - 2 × 40 = 930 for the podium and the rows.
        card.Spacing = 22;
        card.Padding = new Insets(40, 44, 40, 48);

        // Both outcomes are built into the one card, and the component gets each set as an array
        // of nodes so that it can show one and hide the other. Anything that belongs to a single
        // outcome must be added before ToArray below, which copies the lists.
        var winParts = new List<Node>();
        var loseParts = new List<Node>();
        var winTitle = UiKit.Line(card.Node, "WinTitle", MatchWindowsTexts.WinTitle, 110, MatchWindowsArt.GoldDark, 130, bold: true);
        var winLine = UiKit.Line(card.Node, "WinLine", MatchWindowsTexts.WinLine, UiTheme.LabelSize, UiTheme.InkSoft, 60);
        var loseTitle = UiKit.Line(card.Node, "LoseTitle", MatchWindowsTexts.LoseTitle, 96, UiTheme.Ink, 130, bold: true);
        var loseLine = UiKit.Line(card.Node, "LoseLine", MatchWindowsTexts.LoseLine, UiTheme.LabelSize, UiTheme.InkSoft, 60);
        winParts.Add(winTitle.Node);
        winParts.Add(winLine.Node);
        loseParts.Add(loseTitle.Node);
        loseParts.Add(loseLine.Node);

        // The podium: second, first, third, their steps standing on one line.
        var podium = Ui.CreateHorizontalStack(card.Node, "Podium", 16, alignment: ChildAlignment.Bottom);
        podium.FitHeight = true;
        // The order of these calls is the order from left to right. Three columns of 290 with two
        // gaps of 16 take 902 of the card's 930, so there is little room to widen them. The last
        // two numbers are the avatar's size and the step's height, both largest for first place.
        PodiumColumn(podium.Node, 2, 170, 170);
        PodiumColumn(podium.Node, 1, 200, 230);
        PodiumColumn(podium.Node, 3, 150, 120);
        FourthRow(card.Node);

        var diceRow = ButtonRow(card.Node);
        var dice = DiceButton(diceRow.Node);

        var row = ButtonRow(card.Node);
        var home = Button(row, "HomeButton", MatchWindowsTexts.Menu, ButtonStyle.Blue, 360);
        var newGame = Button(row, "NewGameButton", MatchWindowsTexts.NewGame, ButtonStyle.Orange, 440);
        // A child of the screen's root, not of the podium card, so the card's column does not lay
        // it out and it can stay visible while the podium card is hidden.
        var diceWindow = BuildDiceWindow(root.Node, card.Node, EndCardWidth);

        // Confetti rains over everything for a win.
        var confetti = Ui.CreateRect(root.Node, "Confetti");
        // The spawning strip spans the screen's width and is 260 high. Raised by 40, it reaches
        // from 40 above the top edge to 220 below it.
        confetti.SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight).SetPivot(RectTransform.Anchors.Top)
            .SetSize(new Vector2(0, 260)).SetPosition(new Vector2(0, 40));
        // Direction and gravity both point down. At 14 pieces a second living 5 to 7 seconds, the
        // steady rain holds roughly 70 to 98 at once, within MaxParticles; a higher rate or longer
        // life needs a higher cap. The pieces fade to transparent over their life, so they do not
        // vanish abruptly, and their motion does not follow game time.
        var emitter = confetti.Node.AddComponent(new ParticleEmitter
        {
            MaxParticles = 160,
            Sprites = MatchWindowsArt.Confetti(),
            Palette = MatchWindowsArt.ConfettiColors,
            SpawnOverArea = true,
            Direction = -90,
            Spread = 30,
            MinSpeed = 80,
            MaxSpeed = 320,
            Gravity = new Vector2(0, -260),
            MinLifetime = 5,
            MaxLifetime = 7,
            MinSize = 12,
            MaxSize = 26,
            MaxSpin = 300,
            RatePerSecond = 14,
            UseGameTime = false,
            ColorOverLifeStart = Color.White,
            ColorOverLifeEnd = Color.White.WithAlpha(0f),
        });
        confetti.Node.AddComponent(new ConfettiShower { _emitter = emitter, _burst = 70 });
        winParts.Add(confetti.Node);
        // The dice are read, not celebrated: their card lies over the confetti.
        diceWindow.Node.SetAsLastSibling();

        // The win title and line are passed twice: as nodes in the win parts, to be shown or
        // hidden, and as labels whose text can change. The losing pair is only shown or hidden.
        return root.Node.AddComponent(new WinLoseScreen
        {
            _homeButton = home,
            _newGameButton = newGame,
            _winParts = winParts.ToArray(),
            _loseParts = loseParts.ToArray(),
            _diceButton = dice,
            _diceWindow = diceWindow,
            _winTitleText = winTitle,
            _winLineText = winLine,
        });
    }

    /// <summary>The end screen's white "Dice this match" button, a die at its left.</summary>
    private static Button DiceButton(Node row)
    {
        // The corner radius of 52 is half the height, which gives round ends. Icon, gap and label
        // take 64 + 16 + 400 = 480 of the 560, so a longer label has about 80 to grow into, less
        // the margin at the ends.
        var size = new Vector2(560, 104);
        var button = UiKit.CardButton(row, "DiceButton", size, 52, UiTheme.Card, UiTheme.CardTint, 18, 6);
        var content = Ui.CreateHorizontalStack(button.Node, "Content", 16, alignment: ChildAlignment.Center);
        content.RectOf().Stretch();
        UiKit.Picture(content.Node, "Icon", MatchUiArt.DieFace(64, 6), new Vector2(64, 64));
        UiKit.Line(content.Node, "Label", RollBarsTexts.DiceThisMatch, UiTheme.LabelSize, UiTheme.Ink, 64, bold: true, width: 400);
        return button;
    }

    /// <summary>
    /// The dice window of the end screen: a card like the podium's, over the same background, with the
    /// match's dice bars and a Back button. Hidden until the dice button opens it.
    /// </summary>
    private static RollBarsWindow BuildDiceWindow(Node endScreen, Node podiumCard, float width)
    {
        var (card, _) = UiKit.Panel(endScreen, "DiceWindow", ModalBuilder.CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        card.Place(RectTransform.Anchors.Center, new Vector2(width, 400));
        // Used for the column's padding and again for the width handed to the bars, so that they
        // fill the card exactly: 1010 - 2 × 48 = 914.
        const float padding = 48;
        var column = card.Node.AddComponent(new VerticalStack
        {
            Spacing = 28,
            Padding = Insets.All(padding),
            StretchChildren = true,
            FitHeight = true,
        });
        Title(column.Node, RollBarsTexts.DiceThisMatch);
        var view = RollBarsBuilder.Build(column.Node, width - padding * 2);
        var row = ButtonRow(column.Node);
        var back = Button(row, "BackButton", RollBarsTexts.Back, ButtonStyle.Blue, 360);
        card.Node.AddComponent(new WindowPop { _card = card.Node, _fromScale = 0.92f, _duration = 0.2f });
        // The component knows the podium's card as well as its own view and Back button, since the
        // two cards occupy the same place on the screen.
        var window = card.Node.AddComponent(new RollBarsWindow { _podiumCard = podiumCard, _backButton = back, _view = view });
        card.Node.SetActive(false);
        return window;
    }

    /// <summary>The avatar in a ring that takes the seat colour of the player shown.</summary>
    private static (Image Ring, Image Avatar) AvatarBadge(Node parent, float size)
    {
        // Drawn in plain white so that a tint set later appears as the exact seat colour. The
        // avatar is 18 smaller and centred, which leaves a rim of 9 all round: a 200 ring holds a
        // 182 avatar.
        var ring = Ui.CreateImage(parent, "Ring", UiArt.Circle((int)size, Color.White, Color.White));
        ring.Rect.SetSize(new Vector2(size, size));
        ring.RaycastTarget = false;
        var avatar = UiKit.Icon(ring.Node, "Avatar", UiArt.Person((int)size, UiTheme.Blue, UiTheme.BackgroundBottom),
            new Vector2(size - 18, size - 18), RectTransform.Anchors.Center);
        return (ring, avatar);
    }

    /// <summary>
    /// Returns the whole tag, background and text, so the winner's panel can switch it with one
    /// node. It is left switched on here.
    /// </summary>
    private static Node YouTag(Node parent)
    {
        var (tag, _) = UiKit.Card(parent, "You", new Vector2(130, 52), 26, UiTheme.Blue, ButtonStyle.Blue.Edge, 0, 0);
        UiKit.Label(tag.Node, "Text", MatchWindowsTexts.You, UiTheme.SmallSize, UiTheme.OnColor, bold: true);
        return tag.Node;
    }

    private static void PodiumColumn(Node parent, int place, float avatarSize, float stepHeight)
    {
        const float width = 290;
        // Columns differ in height, but the podium aligns their bottoms and the step is the last
        // child of each, so all steps stand level. Anything added after the step would lift it off
        // that line.
        var column = Ui.CreateVerticalStack(parent, $"WinnerPanel{place}", 10, alignment: ChildAlignment.Bottom);
        column.RectOf().SetSize(new Vector2(width, 0));
        column.FitHeight = true;
        if (place == 1) UiKit.Picture(column.Node, "Crown", MatchWindowsArt.Crown(110), new Vector2(110, 96));
        var (ring, avatar) = AvatarBadge(column.Node, avatarSize);
        var you = YouTag(column.Node);
        var name = UiKit.Line(column.Node, "Name", "", 38, UiTheme.Ink, 52, bold: true, width: width);

        // Only the first two places carry a prize. For third place these three stay null and are
        // passed on as null, so code reading them from the panel has to allow for that.
        Node? prize = null;
        Text? coins = null, gems = null;
        if (place <= 2)
        {
            var prizeColumn = Ui.CreateVerticalStack(column.Node, "Prize", 4, alignment: ChildAlignment.Center);
            prizeColumn.RectOf().SetSize(new Vector2(width, 0));
            prizeColumn.FitHeight = true;
            coins = AmountRow(prizeColumn.Node, "Coins", UiArt.Coin(52), 52, 124, UiTheme.LabelSize);
            // The coin and its amount stand as one group under the avatar: the row is as wide as its
            // parts, and the amount sits in the middle of its box.
            coins.Node.Parent!.GetComponent<HorizontalStack>()!.FitWidth = true;
            // This row needs 52 + 12 + 124 = 188 of the column's 290, so it is free to sit centred
            // under the avatar.
            coins.Alignment = HorizontalAlign.Center;
            gems = UiKit.Line(prizeColumn.Node, "Gems", "", UiTheme.SmallSize + 2, UiTheme.GemDark, 44, bold: true, width: width);
            prize = prizeColumn.Node;
        }

        var (top, bottom) = MatchWindowsArt.PlaceColors(place);
        var (step, _) = UiKit.Card(column.Node, "Step", new Vector2(250, stepHeight), 26, top, bottom, 0, 0);
        // The inset grows with the step, so the number's box is equally high on all of them: 230 -
        // 8 - 110 = 112 for first place and 120 - 8 - 0 = 112 for third. A step lower than 120
        // would make the inset negative.
        var number = Ui.CreateRect(step.Node, "Number").Stretch(0, 8, 0, stepHeight - 120);
        UiKit.Label(number.Node, "Text", place.ToString(CultureInfo.InvariantCulture), 96, UiTheme.OnColor, shadow: true, bold: true);

        column.Node.AddComponent(new WinnerPanel
        {
            place = place,
            _avatarImage = avatar,
            _seatRing = ring,
            _youImage = you,
            _playerName = name,
            _coinsText = coins,
            _gemsText = gems,
            _prizeImage = prize,
        });
    }

    /// <summary>Fourth place: a row under the podium.</summary>
    private static void FourthRow(Node card)
    {
        var (panel, _) = UiKit.Panel(card, "WinnerPanel4", 28, UiTheme.CardTint, UiTheme.CardTint, 0, 0);
        // The width comes from the card's column, which stretches its children; only the height is
        // set here. Inside, padding, badge, avatar, name, tag and gaps add up to 864 of the 930
        // available.
        panel.SetSize(new Vector2(0, 130));
        panel.Node.AddComponent(new HorizontalStack { Spacing = 24, Padding = new Insets(24, 0, 24, 0), ChildAlignment = ChildAlignment.Left });
        var (top, bottom) = MatchWindowsArt.PlaceColors(4);
        var (badge, _) = UiKit.Card(panel.Node, "Step", new Vector2(90, 90), 45, top, bottom, 0, 0);
        UiKit.Label(badge.Node, "Text", "4", 56, UiTheme.OnColor, shadow: true, bold: true);
        var (ring, avatar) = AvatarBadge(panel.Node, 104);
        var name = UiKit.Line(panel.Node, "Name", "", 40, UiTheme.Ink, 60, bold: true, align: HorizontalAlign.Left, width: 420);
        var you = YouTag(panel.Node);
        // The same component as on the podium, but without coins, gems or prize, which are simply
        // not assigned for fourth place.
        panel.Node.AddComponent(new WinnerPanel
        {
            place = 4,
            _avatarImage = avatar,
            _seatRing = ring,
            _youImage = you,
            _playerName = name,
        });
    }
}
