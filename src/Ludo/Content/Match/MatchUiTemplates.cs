using System.Numerics;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;
using L = Ludo.Content.MatchOverlayLayout;

namespace Ludo.Content;

/// <summary>
/// The templates of the match screen's overlay: each seat's player panel, the dice of the panels'
/// dice rows, the two choosers with their buttons, and the chat's pictures and phrase bubbles.
/// </summary>
public static class MatchUiTemplates
{
    public const string MoveChooserPath = "MatchUi/MoveChooser";
    public const string MoveButtonPath = "MatchUi/MoveButton";
    public const string TokenChooserPath = "MatchUi/TokenChooser";

    private static readonly Color Ink = Color.FromHex("#1F2937");

    /// <summary>Whether a seat's panel opens to the right of its avatar (the seats on the left of the screen).</summary>
    public static bool OpensRight(int seat) => seat is 0 or 1;

    /// <summary>Whether a seat's panel is in the band above the board.</summary>
    public static bool IsTopSeat(int seat) => seat is 1 or 2;

    /// <summary>
    /// The move chooser's factory looks the button's template up when it runs and passes it on
    /// without a null check, so the button's path has to be registered by then. Keeping the button
    /// first holds that even if a template is built as soon as it is registered.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(MoveButtonPath, BuildMoveButton);
        resources.RegisterTemplate(MoveChooserPath, () => BuildMoveChooser(resources.GetTemplate(MoveButtonPath)!));
        resources.RegisterTemplate(TokenChooserPath, BuildTokenChooser);
    }

    /// <summary>A rectangle of a size whose centre sits at a point relative to an anchor of its parent.</summary>
    private static RectTransform At(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // Both anchors are the same point, so the rectangle keeps its given size when the parent
        // is resized and only moves with the anchor.
        rect.SetAnchors(anchor, anchor).SetPivot(RectTransform.Anchors.Center).SetSize(size).SetPosition(position);
        return rect;
    }

    /// <summary>
    /// Makes an image placed by its centre. Touches pass through it unless asked for, so that
    /// rings, badges and icons laid over a button don't take the press meant for it.
    /// </summary>
    private static Image Picture(Node parent, string name, Sprite? sprite, Vector2 size, Vector2 anchor, Vector2 position, bool touch = false)
    {
        var image = Ui.CreateImage(parent, name, sprite);
        image.RaycastTarget = touch;
        At(image.Rect, anchor, size, position);
        return image;
    }

    // ---------- player panel ----------

    /// <summary>The room between the avatar's ring and the name beside it.</summary>
    private const float NameGap = 10f;

    /// <summary>
    /// The name pill's fill is a gradient from a light tone of the seat colour (top) to the colour
    /// itself; this is its tone where the name sits, in the upper part.
    /// </summary>
    public static Color NamePillTone(Color seat) => Color.Lerp(BoardArt.Light(seat), seat, 0.35f);

    /// <summary>
    /// A seat's panel: seat 0's has the human's big roll button, the others a bot's die. A person's
    /// panel among friends (<paramref name="person"/>) has a compact roll button where a bot's die sits.
    /// </summary>
    public static Node BuildPanel(int seat, bool person = false)
    {
        var color = SeatColours.Of(seat);
        bool right = OpensRight(seat);
        float sign = right ? 1 : -1;
        var outer = right ? RectTransform.Anchors.Left : RectTransform.Anchors.Right;
        bool human = seat == 0 || person;

        var node = new Node(person ? $"PersonPanel{seat}" : $"PlayerPanel{seat}");
        var root = node.AddComponent(new RectTransform());
        float drop = IsTopSeat(seat) ? L.TopSeatDrop : L.BottomSeatDrop;
        root.Place(RectTransform.Anchors.Center, Vector2.Zero, new Vector2(sign * L.PartInset, -drop));

        var part = Ui.CreateRect(node, "PlayerPart").Place(RectTransform.Anchors.Center, L.PartSize);
        float avatarX = L.PartSize.Y / 2f;

        // The name box: a pill behind the avatar that reaches out to the panel's full width on a bot's turn.
        var (pill, _) = UiKit.Panel(part.Node, "NameHolder", L.PillHeight / 2f, BoardArt.Light(color).WithAlpha(1f), color, 16, 6);
        pill.SetAnchors(outer, outer).SetPivot(outer).SetSize(new Vector2(L.AvatarPanelWidth, L.PillHeight)).SetPosition(new Vector2(sign * 10, 0));
        // The name starts clear of both the avatar's ring and its turn glow (the glow is drawn over the
        // pill; the pill sits 10 in from the panel's edge) and ends short of the pill's round end.
        float nameStart = MathF.Max(avatarX + L.TurnGlow / 2f + 4, L.PartSize.Y / 2f + L.AvatarRing / 2f + NameGap) - 10;
        float nameWidth = L.AvatarPanelWidth - 24 - nameStart;
        var nameRect = At(Ui.CreateRect(pill.Node, "Name"), outer, new Vector2(nameWidth, 48), new Vector2(sign * (nameStart + nameWidth / 2f), 20));
        var name = UiKit.Label(nameRect.Node, "Text", "", 36, UiTheme.OnColor, right ? HorizontalAlign.Left : HorizontalAlign.Right, shadow: true, bold: true);
        SeatInk.Paint(name, NamePillTone(color));
        // A nickname stays on one line and shrinks to the smallest size; one still too long ends in "…"
        // rather than running out of its pill or under the ring.
        name.Wrap = false;
        name.MinFontSize = UiKit.SmallestText;
        name.Ellipsis = true;
        var track = Picture(pill.Node, "TimeTrack", MatchUiArt.Capsule((int)L.TimeBar.X, (int)L.TimeBar.Y), L.TimeBar, outer,
            new Vector2(sign * (L.PartSize.Y + L.TimeBar.X / 2f - 6), -24));
        track.Color = BoardArt.Dark(color).WithAlpha(0.55f);
        var time = Ui.CreateImage(track.Node, "TimeLeft", MatchUiArt.Capsule((int)L.TimeBar.X, (int)L.TimeBar.Y), MatchUiArt.TimeGreen);
        time.Rect.Stretch();
        time.RaycastTarget = false;
        time.Type = ImageType.Filled;
        time.FillMethod = FillMethod.Horizontal;
        time.FillOrigin = right ? 0 : 1;
        time.FillAmount = 0f;

        // The avatar's part: the turn glow, the ring in the seat colour and the picture.
        var avatarPanel = Ui.CreateRect(part.Node, "AvatarPanel");
        avatarPanel.SetAnchors(outer, outer).SetPivot(outer).SetSize(new Vector2(L.AvatarPanelWidth, L.PartSize.Y));
        var glow = Picture(avatarPanel.Node, "TurnPanel", MatchUiArt.TurnGlow((int)L.TurnGlow, color), new Vector2(L.TurnGlow), outer, new Vector2(sign * avatarX, 0));
        glow.Type = ImageType.Filled;
        glow.FillMethod = FillMethod.Radial360;
        glow.FillOrigin = 2;
        glow.FillAmount = 0f;
        Picture(avatarPanel.Node, "Ring", MatchUiArt.AvatarRing((int)L.AvatarRing, color), new Vector2(L.AvatarRing), outer, new Vector2(sign * avatarX, 0));
        var avatar = Picture(avatarPanel.Node, "Avatar", UiArt.Person((int)L.Avatar, color, BoardArt.Dark(color)), new Vector2(L.Avatar), outer, new Vector2(sign * avatarX, 0));
        // The seat's shape on the ring's lower inner edge, the same shape its pawns and home wear.
        const float markSize = 64f;
        Picture(avatarPanel.Node, "SeatMark", BoardArt.MarkBadge(seat, color, (int)markSize), new Vector2(markSize), outer,
            new Vector2(sign * (avatarX + L.AvatarRing * 0.36f), -L.AvatarRing * 0.36f));

        var panel = new PlayerPanel
        {
            playerId = seat,
            forPerson = person,
            _playerPart = part,
            _nameHolder = pill,
            _avatarPanel = avatarPanel,
            _playerAvatar = avatar,
            _turnPanel = glow,
            timeLeftPanel = time,
        };

        // The die: on a white disc beside the name for a bot, on the big roll button for the human.
        var rollHolder = Ui.CreateRect(part.Node, "RollHolder");
        panel._rollHolder = rollHolder.Node;
        if (human)
        {
            float size = person ? L.PersonRollButton : L.RollButton;
            float glowSize = person ? L.PersonRollGlow : L.RollGlow;
            float x = person ? L.AvatarPanelWidth + 8 + L.BotDie / 2f : L.AvatarPanelWidth + 10 + L.RollButton / 2f;
            At(rollHolder, outer, new Vector2(size), new Vector2(sign * x, 0));
            var light = Picture(rollHolder.Node, "RollLight", MatchUiArt.RollGlow((int)glowSize), new Vector2(glowSize), RectTransform.Anchors.Center, Vector2.Zero);
            light.Color = Color.White.WithAlpha(0f);
            panel._rollLight = light;
            var face = Picture(rollHolder.Node, "RollButton", MatchUiArt.RollButton((int)size, color), new Vector2(size), RectTransform.Anchors.Center, Vector2.Zero, touch: true);
            var button = face.Node.AddComponent(new Button { TargetGraphic = face, Colors = UiKit.ButtonColors, PressedScale = 0.92f, Interactable = false });
            panel.rollButton = button;
            panel.diceAnimation = DieGraphic(face.Node, person ? L.PersonDie : L.HumanDie);
            // Hints are the device owner's items: a person among friends has no hint button.
            if (!person) BuildHintButton(part.Node, outer, sign, avatarX);
        }
        else
        {
            At(rollHolder, outer, new Vector2(L.BotDie), new Vector2(sign * (L.AvatarPanelWidth + 8 + L.BotDie / 2f), 0));
            Picture(rollHolder.Node, "Disc", UiArt.Circle((int)L.BotDie, Color.White, UiTheme.CardTint), new Vector2(L.BotDie), RectTransform.Anchors.Center, Vector2.Zero);
            panel.diceAnimation = DieGraphic(rollHolder.Node, L.BotDie - 8);
            rollHolder.Node.LocalScale = Vector3.Zero;
            rollHolder.Node.SetActive(false);
        }

        // The seat's five dice in a row under the panel, each showing a result the throw still holds.
        var dice = Ui.CreateHorizontalStack(part.Node, "DiceHolder", 6, alignment: right ? ChildAlignment.Left : ChildAlignment.Right);
        float rowWidth = 5 * L.SmallDie + 4 * 6;
        dice.RectOf().SetAnchors(outer, outer).SetPivot(outer).SetSize(new Vector2(rowWidth, L.SmallDie))
            .SetPosition(new Vector2(sign * (L.PartSize.Y + 2), -(L.PillHeight / 2f + 10 + L.SmallDie / 2f)));
        dice.Node.LocalScale = Vector3.Zero;
        panel.diceHolder = dice.Node;

        BuildWinPanel(node, seat, color, outer, sign);
        BuildEmotionsPanel(node, seat, sign);
        node.AddComponent(panel);
        return node;
    }

    /// <summary>
    /// The hint under the human's avatar: a round bulb button with the count (or a plus when none are
    /// left) on a badge, the bubble with the reason beside it, the die frame and the token ring.
    /// </summary>
    private static void BuildHintButton(Node part, Vector2 outer, float sign, float avatarX)
    {
        var holder = At(Ui.CreateRect(part, "Hint"), outer, new Vector2(L.HintButton), new Vector2(sign * avatarX, -L.HintDrop));
        var button = UiKit.RoundButton(holder.Node, "HintButton", MatchUiArt.Bulb((int)L.HintGlyph), L.HintButton, L.HintGlyph);
        button.RectOf().Stretch();
        button.Interactable = false;
        var boost = holder.Node.AddComponent(new Economy.UseBoostButton { _type = Economy.InventoryItemType.Hint, _button = button });

        var plus = Picture(holder.Node, "Plus", UiArt.Plus((int)L.HintBadge), new Vector2(L.HintBadge), RectTransform.Anchors.TopRight, new Vector2(-8, -8));
        var count = Picture(holder.Node, "Count", UiArt.Circle((int)L.HintBadge, UiTheme.PlayTop, UiTheme.PlayBottom), new Vector2(L.HintBadge), RectTransform.Anchors.TopRight, new Vector2(-8, -8));
        var number = UiKit.Label(count.Node, "Text", "", 28, UiTheme.OnColor, shadow: true, bold: true);
        number.Wrap = false;
        count.Node.AddComponent(new Economy.ItemView { _type = Economy.InventoryItemType.Hint, _text = number });
        boost._plusHolder = plus.Node;
        boost._countHolder = count.Node;

        // The reason, in a white bubble beside the button.
        var (bubble, _) = UiKit.Panel(holder.Node, "Bubble", L.HintBubble.Y / 2f, UiTheme.Card, UiTheme.CardTint, 16, 6);
        bubble.SetAnchors(RectTransform.Anchors.Center, RectTransform.Anchors.Center).SetPivot(sign > 0 ? RectTransform.Anchors.Left : RectTransform.Anchors.Right)
            .SetSize(L.HintBubble).SetPosition(new Vector2(sign * (L.HintButton / 2f + 14), 0));
        UiKit.Icon(bubble.Node, "Icon", MatchUiArt.Bulb(56), new Vector2(56), RectTransform.Anchors.Left, new Vector2(16, 0));
        var words = Ui.CreateRect(bubble.Node, "Words").Stretch(80, 6, 20, 6);
        var reason = UiKit.Label(words.Node, "Text", "", 34, Ink, HorizontalAlign.Left, bold: true);
        reason.Wrap = false;
        reason.MinFontSize = 28;

        var frame = Ui.CreateImage(holder.Node, "DieFrame", MatchUiArt.HintFrame((int)L.SmallDie + 10));
        frame.RaycastTarget = false;
        var ring = Board.Picture.Create(holder.Node, "HintRing", Color.White, 17, BoardArt.HintRing(), new Vector2(BoardArt.HintRingSize));
        ring.Node.AddComponent(new Board.Pulse { rate = 1.6f, amount = 0.12f });
        frame.Node.SetActive(false);
        ring.Node.SetActive(false);
        bubble.Node.SetActive(false);

        holder.Node.AddComponent(new HintButton
        {
            _boostButton = boost,
            _button = button,
            _bubble = bubble.Node,
            _bubbleText = reason,
            _dieFrame = frame,
            _tokenRing = ring,
        });
    }

    /// <summary>
    /// Makes a centred square for the die animation. The graphic is returned bare, so skeleton and
    /// animation have to be supplied through the panel's diceAnimation.
    /// </summary>
    private static SkeletonGraphic DieGraphic(Node parent, float size)
    {
        var rect = At(Ui.CreateRect(parent, "DiceAnimation"), RectTransform.Anchors.Center, new Vector2(size), Vector2.Zero);
        return rect.Node.AddComponent(new SkeletonGraphic());
    }

    private static void BuildWinPanel(Node root, int seat, Color color, Vector2 outer, float sign)
    {
        var win = Ui.CreateRect(root, "WinPanel").Place(RectTransform.Anchors.Center, L.PartSize);
        var (pill, _) = UiKit.Panel(win.Node, "Pill", L.PillHeight / 2f, UiTheme.Card, UiTheme.CardTint, 16, 6);
        pill.SetAnchors(outer, outer).SetPivot(outer).SetSize(new Vector2(L.AvatarPanelWidth + 40, L.PillHeight)).SetPosition(new Vector2(sign * 10, 0));
        float avatarX = L.PartSize.Y / 2f;
        Picture(win.Node, "Ring", MatchUiArt.AvatarRing((int)L.AvatarRing, color), new Vector2(L.AvatarRing), outer, new Vector2(sign * avatarX, 0));
        var avatar = Picture(win.Node, "Avatar", UiArt.Person((int)L.Avatar, color, BoardArt.Dark(color)), new Vector2(L.Avatar), outer, new Vector2(sign * avatarX, 0));
        Picture(win.Node, "SeatMark", BoardArt.MarkBadge(seat, color, 64), new Vector2(64), outer,
            new Vector2(sign * (avatarX + L.AvatarRing * 0.36f), -L.AvatarRing * 0.36f));
        var nameRect = At(Ui.CreateRect(win.Node, "Name"), outer, new Vector2(170, 48), new Vector2(sign * (L.PartSize.Y + 92), 0));
        var name = UiKit.Label(nameRect.Node, "Text", "", 34, Ink, HorizontalAlign.Center, bold: true);
        name.Wrap = false;
        name.MinFontSize = UiKit.SmallestText;
        var panel = win.Node.AddComponent(new WinPanel { winPlayerName = name, playerAvatar = avatar });
        var medals = new Node[4];
        string[] labels = { MatchUiTexts.PlaceFirst, MatchUiTexts.PlaceSecond, MatchUiTexts.PlaceThird, MatchUiTexts.PlaceFourth };
        for (int i = 0; i < 4; i++)
        {
            var medal = Picture(win.Node, $"Place{i + 1}", MatchUiArt.Medal(120, i + 1), new Vector2(120), outer, new Vector2(sign * (L.AvatarPanelWidth + 30), 8));
            var label = Ui.CreateRect(medal.Node, "Label").Stretch(10, 44, 10, 8);
            UiKit.Label(label.Node, "Text", labels[i], 32, UiTheme.OnColor, shadow: true, bold: true);
            medal.Node.SetActive(false);
            medals[i] = medal.Node;
        }
        panel.firstPlace = medals[0];
        panel.secondPlace = medals[1];
        panel.thirdPlace = medals[2];
        panel.fourthPlace = medals[3];
        win.Node.SetActive(false);
    }

    private static void BuildEmotionsPanel(Node root, int seat, float sign)
    {
        // The avatar's x seen from the root's centre instead of the part's outer edge. For a part
        // of 400 by 100 opening right, the outer edge is at -200 and the avatar at -(200 - 50) =
        // -150.
        float avatarX = -sign * (L.PartSize.X / 2f - L.PartSize.Y / 2f);
        var picture = At(Ui.CreateRect(root, "EmotionHolder"), RectTransform.Anchors.Center, new Vector2(L.EmotionPicture), new Vector2(avatarX, 0));
        bool top = IsTopSeat(seat);
        // Top seats get the phrase below the pill and bottom seats above it, 4 clear of its edge.
        float y = top ? -(L.PillHeight / 2f + L.PhraseBubble.Y / 2f + 4) : L.PillHeight / 2f + L.PhraseBubble.Y / 2f + 4;
        // Taking 30 off half the bubble's width makes the bubble begin 30 on the outer side of the
        // avatar's centre and extend inwards over the rest of its width.
        var phrase = At(Ui.CreateRect(root, "PhraseHolder"), RectTransform.Anchors.Center, L.PhraseBubble,
            new Vector2(avatarX + sign * (L.PhraseBubble.X / 2f - 30), y));
        // The two holders are empty rectangles for emotion nodes. The bubble sprite is painted for
        // this seat, with its tail towards the avatar: up for a top seat, left when the panel
        // opens right.
        root.AddComponent(new EmotionsPanel
        {
            _emotionHolder = picture,
            _phraseHolder = phrase,
            _phraseBubble = MatchUiArt.SpeechBubble((int)L.PhraseBubble.X, (int)L.PhraseBubble.Y, tailUp: top, tailLeft: sign > 0),
        });
    }

    // ---------- dice ----------

    /// <summary>A die of a seat's row: its faces as small die pictures, none shown while it holds no result.</summary>
    public static Node BuildDice(int theme, string name, DiceSettings settings, SkeletonData skeleton)
    {
        // The six faces fill the same rectangle and are left active here, so picking the visible
        // one is not done by this method. The array is zero-based: the face for a 3 is
        // sideObjects[2].
        var node = new Node($"Dice{name}");
        node.AddComponent(new RectTransform()).SetSize(new Vector2(L.SmallDie));
        var holder = Ui.CreateRect(node, "Holder").Stretch();
        var sides = new Node[6];
        for (int i = 0; i < 6; i++)
        {
            var face = Ui.CreateImage(holder.Node, $"Side{i + 1}", MatchUiArt.DieFace((int)L.SmallDie, i + 1, theme));
            face.RaycastTarget = false;
            face.Rect.Stretch();
            sides[i] = face.Node;
        }
        node.AddComponent(new Dice
        {
            themeId = theme,
            diceSettings = settings,
            diceHolder = holder.Node,
            sideObjects = sides,
            _skeletonDataAsset = skeleton,
        });
        return node;
    }

    // ---------- choosers ----------

    /// <summary>The chooser's frame: the point it is placed by, the pointer under the bubble and the bubble with its row of buttons.</summary>
    private static (Node Root, RectTransform Panel, RectTransform Triangle, RectTransform Bubble, Node Row) Chooser(string name)
    {
        // The root stretches over its parent, and the panel is anchored to the bottom left, so its
        // position reads as plain coordinates from that corner. Moving the panel carries pointer
        // and bubble together.
        var node = new Node(name);
        node.AddComponent(new RectTransform()).Stretch();
        var panel = Ui.CreateRect(node, "Panel").Place(RectTransform.Anchors.BottomLeft, Vector2.Zero);
        var triangle = Ui.CreateImage(panel.Node, "Triangle", MatchUiArt.Pointer((int)L.Pointer.X, (int)L.Pointer.Y));
        triangle.Rect.SetSize(L.Pointer);
        var (bubble, _) = UiKit.Panel(panel.Node, "Bubble", 30, UiTheme.Card, UiTheme.CardTint, 22, 8);
        // The stack sits on the bubble's own node, so fitting to the content resizes the bubble
        // itself. Two buttons 100 wide give 14 + 100 + 12 + 100 + 14 = 240. This is also why
        // bubble and row are returned from one node.
        var row = bubble.Node.AddComponent(new HorizontalStack { Spacing = 12, Padding = new Insets(14, 14, 14, 14), ChildAlignment = ChildAlignment.Center });
        row.FitToContent = true;
        return (node, panel, triangle.Rect, bubble, bubble.Node);
    }

    private static Node BuildMoveChooser(Template button)
    {
        var (node, panel, triangle, bubble, row) = Chooser("MoveChooser");
        // The row starts empty; the component receives the button's template, not an instance, to
        // make as many buttons as there are moves to offer.
        node.AddComponent(new MoveChooser { panelRectTransform = panel, triangle = triangle, bubble = bubble, buttonsHolder = row, moveButtonPrefab = button });
        return node;
    }

    private static Node BuildMoveButton()
    {
        var node = new Node("MoveButton");
        node.AddComponent(new RectTransform()).SetSize(new Vector2(L.DieButton));
        // Painted for value 0, outside the 1 to 6 of real faces, and the count below is empty too.
        // Each button made from the template needs both set through the references given to
        // MoveButton.
        var face = node.AddComponent(new Image { Sprite = MatchUiArt.DieFace(L.DieButtonArt, 0) });
        var button = node.AddComponent(new Button { TargetGraphic = face, Colors = UiKit.ButtonColors, PressedScale = 0.9f });
        // The value in a small badge at the corner, for those who count digits rather than pips.
        var badge = Picture(node, "Badge", UiArt.Circle(40, UiTheme.PlayTop, UiTheme.PlayBottom), new Vector2(40), RectTransform.Anchors.TopRight, new Vector2(-6, -6));
        var label = UiKit.Label(badge.Node, "Count", "", 28, UiTheme.OnColor, bold: true);
        node.AddComponent(new MoveButton { button = button, face = face, countLabel = label });
        return node;
    }

    private static Node BuildTokenChooser()
    {
        var (node, panel, triangle, bubble, row) = Chooser("TokenChooser");
        var color = SeatColours.Of(0);
        TokenButton Choice(string name, bool block)
        {
            var face = Ui.CreateImage(row, name, UiArt.Circle((int)L.TokenButton, UiTheme.Card, UiTheme.CardTint));
            face.Rect.SetSize(new Vector2(L.TokenButton));
            var button = face.Node.AddComponent(new Button { TargetGraphic = face, Colors = UiKit.ButtonColors, PressedScale = 0.9f });
            Picture(face.Node, "Icon", MatchUiArt.PawnGlyph(96, color, block), new Vector2(96), RectTransform.Anchors.Center, Vector2.Zero);
            return face.Node.AddComponent(new TokenButton { _button = button });
        }
        var single = Choice("SimpleTokenButton", false);
        var pair = Choice("BlockTokenButton", true);
        node.AddComponent(new TokenChooser { panelRectTransform = panel, triangle = triangle, bubble = bubble, buttonsHolder = row, _simpleTokenButton = single, _blockTokenButton = pair });
        return node;
    }

    // ---------- chat ----------

    /// <summary>What a chat emotion shows: a face for a picture, a bubble with the words for a phrase.</summary>
    public static Node BuildEmotion(EmotionName name, DialogType type, string text)
    {
        // The node stretches in both cases, so its size comes from the holder it is put in. The
        // text is used for phrases alone; any other type is drawn as a face picked by the
        // emotion's name.
        var node = new Node(name.ToString());
        var rect = node.AddComponent(new RectTransform());
        if (type == DialogType.Phrase)
        {
            rect.Stretch();
            // The seat is not known here, so each phrase gets the same tail; the bubble that suits
            // a seat is the sprite BuildEmotionsPanel hands over.
            var bubble = Ui.CreateImage(node, "Bubble", MatchUiArt.SpeechBubble((int)L.PhraseBubble.X, (int)L.PhraseBubble.Y, false, true));
            bubble.RaycastTarget = false;
            bubble.Rect.Stretch();
            var words = Ui.CreateRect(node, "Words").Stretch(22, 30, 22, 30);
            UiKit.Label(words.Node, "Text", text, 38, Ink, bold: true);
        }
        else
        {
            rect.Stretch();
            var face = Ui.CreateImage(node, "Face", MatchUiArt.Face(160, name.ToString()));
            face.RaycastTarget = false;
            // The holder need not be square; this keeps the face from being stretched.
            face.PreserveAspect = true;
            face.Rect.Stretch();
        }
        return node;
    }
}
