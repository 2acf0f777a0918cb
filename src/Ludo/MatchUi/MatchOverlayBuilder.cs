/*
 * Lays out the match screen's fixed interface in code. Build makes one canvas, adds its parts in
 * back-to-front order and stores the controls in a single GameUI, which joins the canvas root only
 * once its fields are filled. ScreenPointOf ties the interface to the board: the seat anchors and
 * the turn banner take their places from world points put through it. The seat anchors go back to
 * the caller in the Overlay record together with the GameUI and the canvas.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;
using L = Ludo.Content.MatchOverlayLayout;

namespace Ludo.MatchUi;

/// <summary>
/// Builds the match screen's overlay in the scene "Game": its canvas with the seats' panel anchors,
/// the top bar, the holder of the choosers and the chat window, and the <see cref="GameUI"/> that
/// drives them.
/// </summary>
public static class MatchOverlayBuilder
{
    /// <summary>What the rest of the scene hooks up to: the overlay's component and the seats' panel anchors.</summary>
    public sealed record Overlay(GameUI GameUI, Node[] PanelAnchors, Canvas Canvas);

    /// <summary>Where a world point of the board appears on the logical screen (y down), through the match camera.</summary>
    public static Vector2 ScreenPointOf(Vector3 world)
    {
        // CameraSize is half the height the camera sees, so twice that spread over the reference
        // height gives world units per pixel. A point CameraSize above CameraDrop lands at y = 0,
        // the top edge; one exactly at CameraDrop lands at half the height.
        float unitsPerPixel = GameScene.CameraSize * 2f / Screen.ReferenceHeight;
        return new Vector2(Screen.ReferenceWidth / 2f + world.X / unitsPerPixel,
            Screen.ReferenceHeight / 2f - (world.Y - GameScene.CameraDrop) / unitsPerPixel);
    }

    /// <summary>
    /// Needs the scene's engine to have both chooser templates loaded or loadable: a null template
    /// throws InvalidOperationException, by which time the canvas and the anchors already exist in
    /// the scene.
    /// </summary>
    public static Overlay Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "MatchCanvas");
        var root = canvas.Node;

        var panels = Ui.CreateRect(root, "Panels").Stretch();
        var anchors = new Node[Constants.MaxPlayersCount];
        for (int i = 0; i < anchors.Length; i++)
        {
            // Screen points count y downwards while a rect's position counts it upwards from its
            // top-left anchor, hence the minus sign below. Index i is the seat index of
            // MatchContent.PanelAnchor, and callers rely on that order in the returned array.
            var p = ScreenPointOf(MatchContent.PanelAnchor(i));
            anchors[i] = Ui.CreateRect(panels.Node, $"PanelAnchor{i}").Place(RectTransform.Anchors.TopLeft, Vector2.Zero, new Vector2(p.X, -p.Y)).Node;
        }

        var resources = scene.Engine.Resources;
        var gameUI = new GameUI
        {
            _moveChooserPrefab = resources.GetTemplate(MatchUiTemplates.MoveChooserPath) ?? throw new InvalidOperationException("No move chooser template"),
            _tokenChooserPrefab = resources.GetTemplate(MatchUiTemplates.TokenChooserPath) ?? throw new InvalidOperationException("No token chooser template"),
        };
        BuildTopBar(root, gameUI);
        BuildTurnBanner(root);
        gameUI._chooserHolder = Ui.CreateRect(root, "Choosers").Stretch().Node;
        // Made after the choosers' holder so that the open chat lies over them. A missing emotions
        // table becomes an empty array, which only costs the phrases their wording.
        gameUI._chatEmotionsWindow = BuildChatWindow(root, resources.Load<Emotion[]>(MatchContent.EmotionsTablePath) ?? Array.Empty<Emotion>());
        root.AddComponent(gameUI);
        return new Overlay(gameUI, anchors, canvas);
    }

    private static void BuildTopBar(Node root, GameUI gameUI)
    {
        // The two anchors span the parent's full width, so a width of 0 means no more and no less
        // than that width. The flexible spacer takes the free room, which pushes the first two
        // buttons left and the last two right.
        var row = Ui.CreateHorizontalStack(root, "TopBar", 28, new Insets(32, 0, 32, 0), ChildAlignment.Center);
        row.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, L.TopBarHeight)).SetPosition(new Vector2(0, -14));
        gameUI._rangButton = TopButton(row.Node, "RewardButton", MatchUiArt.Cup((int)L.TopGlyph));
        gameUI._rulesButton = TopButton(row.Node, "RulesButton", MatchUiArt.Question((int)L.TopGlyph));
        Ui.CreateSpacer(row.Node, flexible: 1);
        gameUI._chatButton = TopButton(row.Node, "ChatButton", MatchUiArt.ChatGlyph((int)L.TopGlyph));
        gameUI._pauseButton = TopButton(row.Node, "PauseButton", MatchUiArt.PauseGlyph((int)L.TopGlyph));
    }

    /// <summary>The "name's turn" pill over the board's middle, for matches with friends; it takes no press.</summary>
    private static void BuildTurnBanner(Node root)
    {
        var centre = ScreenPointOf(Vector3.Zero);
        var holder = Ui.CreateRect(root, "TurnBanner").Place(RectTransform.Anchors.TopLeft, new Vector2(820, 150), new Vector2(centre.X, -centre.Y));
        // With the pivot at the centre, the position names the middle of the pill instead of its
        // corner, so the banner is centred on the world's origin.
        holder.SetPivot(RectTransform.Anchors.Center);
        var pill = Ui.CreateImage(holder.Node, "Pill", MatchUiArt.Capsule(820, 150), Color.White);
        pill.Rect.Stretch();
        var labelRect = Ui.CreateRect(holder.Node, "Label").Stretch(40, 0, 40, 8);
        var label = UiKit.Label(labelRect.Node, "Text", "", UiTheme.HeadingSize, UiTheme.OnColor, shadow: true, bold: true);
        // A long name stays on one line; wrapped text would outgrow the 150-high pill.
        label.Wrap = false;
        holder.Node.AddComponent(new TurnBanner { _pill = pill, _label = label });
    }

    private static Button TopButton(Node parent, string name, Sprite glyph) => UiKit.RoundButton(parent, name, glyph, L.TopButton, L.TopGlyph);

    /// <summary>The chat window: a card rising from the bottom with the pictures and the phrases to send.</summary>
    private static ChatEmotionsWindow BuildChatWindow(Node root, Emotion[] table)
    {
        var window = Ui.CreateRect(root, "ChatEmotionsWindow").Stretch();
        var backdrop = Ui.CreateImage(window.Node, "Backdrop", null, UiTheme.Backdrop);
        backdrop.Rect.Stretch();

        var (card, _) = UiKit.Panel(window.Node, "Card", ModalBuilder.CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        // The height of 0 is only a start, since FitHeight below sizes the card from its content.
        // Its width of 980 less 40 of padding on each side leaves 900, enough for the pictures (4
        // × 196 + 3 × 24 = 856) and the phrases (2 × 412 + 24 = 848).
        card.Place(RectTransform.Anchors.Bottom, new Vector2(980, 0), new Vector2(0, 250));
        card.Node.AddComponent(new VerticalStack { Spacing = 28, Padding = new Insets(40, 36, 40, 44), ChildAlignment = ChildAlignment.Top, FitHeight = true });
        UiKit.Line(card.Node, "Title", MatchUiTexts.Chat, UiTheme.HeadingSize, UiTheme.Ink, 90, bold: true, width: 700);
        var exit = UiKit.CloseButton(card.Node);
        // Without IgnoreLayout the card's column would line the button up with the title and the
        // grids instead of leaving it in the corner.
        exit.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(-20, -20));

        var pictures = Ui.CreateGrid(card.Node, "Pictures", 4, new Vector2(196, 176), new Vector2(24, 24));
        pictures.FitToContent = true;
        foreach (var name in new[] { EmotionName.Nice, EmotionName.Laugh, EmotionName.Cry, EmotionName.Angry })
        {
            var button = UiKit.CardButton(pictures.Node, name.ToString(), new Vector2(196, 176), 36, UiTheme.Card, UiTheme.CardTint, 18, 6);
            UiKit.Icon(button.Node, "Face", MatchUiArt.Face(136, name.ToString()), new Vector2(136, 136), RectTransform.Anchors.Center);
            button.Node.AddComponent(new EmotionButton { _emotionName = name });
        }
        var phrases = Ui.CreateGrid(card.Node, "Phrases", 2, new Vector2(412, 112), new Vector2(24, 24));
        phrases.FitToContent = true;
        foreach (var name in new[] { EmotionName.GoodLuck, EmotionName.GoodGame, EmotionName.Oops, EmotionName.ThankYou })
        {
            // The first entry with this name supplies the words. No entry, or one whose text is
            // null, falls back to the enum's name, so the button still has a label; an empty text
            // is kept as it is.
            string words = Array.Find(table, e => e.emotionName == name)?.text ?? name.ToString();
            var button = UiKit.TextButton(phrases.Node, name.ToString(), words, new Vector2(412, 112), ButtonStyle.Blue, UiTheme.LabelSize);
            button.Node.AddComponent(new EmotionButton { _emotionName = name });
        }

        var chat = window.Node.AddComponent(new ChatEmotionsWindow { _exitButton = exit, _card = card });
        // Hidden only after its contents and component are in place; the returned component is how
        // GameUI reaches it later.
        window.Node.SetActive(false);
        return chat;
    }
}
