using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "WaitingScreen" scene: the sky, the leave button, the title with the match searched for,
/// the saucer hovering with its beam over the radar rings, the searching text with its dots, and the
/// three opponent cards waiting above the screen until they are found.
/// </summary>
public static class WaitingScene
{
    /// <summary>The cards' holder waits this far above the screen's centre, out of sight.</summary>
    public const float CardsStartHeight = 1500f;

    /// <summary>
    /// The saucer's track hangs this far above the top of the screen, so the saucer's last stop
    /// (<see cref="WaitingScreen.UfoHeight"/> on the track) lies out of sight above the screen, its
    /// beam included.
    /// </summary>
    public const float UfoTrackHeight = 1250f;

    /// <summary>Where the saucer hovers while searching: its centre this far below the top of the screen.</summary>
    public const float UfoHoverDepth = 760f;

    private static readonly Vector2 CardSize = new(310, 430);

    // The bots' seats are 1, 2 and 3: red, green and yellow on the board.

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.WaitingSceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "WaitingCanvas");
        var root = canvas.Node;
        var background = Ui.CreateImage(root, "Background", UiArt.Background());
        background.Rect.Stretch();

        var screen = root.AddComponent(new WaitingScreen());

        // The leave button, top left, where the menu keeps its corner buttons.
        var corners = Ui.CreateHorizontalStack(root, "CornerButtons", padding: new Insets(40, 0, 40, 0), alignment: ChildAlignment.Center);
        corners.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 136)).SetPosition(new Vector2(0, -48));
        screen._exitButton = UiKit.RoundButton(corners.Node, "ExitButton", SearchArt.BackArrow(96, UiTheme.Ink), iconSize: 88);
        Ui.CreateSpacer(corners.Node, flexible: 1);

        // The title and the match searched for.
        var header = Ui.CreateVerticalStack(root, "Header", 4, alignment: ChildAlignment.Top);
        header.RectOf().Place(RectTransform.Anchors.Top, new Vector2(960, 0), new Vector2(0, -200));
        header.FitHeight = true;
        header.StretchChildren = true;
        UiKit.Line(header.Node, "Title", SearchTexts.Title, UiTheme.HeadingSize + 32, UiTheme.OnColor, 120, bold: true, shadow: true);
        screen._matchText = UiKit.Line(header.Node, "Match", "", UiTheme.SmallSize + 6, UiTheme.OnColor.WithAlpha(0.92f), 64, shadow: true);

        var stage = Ui.CreateRect(root, "Stage").Stretch();

        // The opponents' cards, in seat order; they wait above the screen.
        var cards = Ui.CreateHorizontalStack(stage.Node, "FoundEnemies", 36, alignment: ChildAlignment.Center);
        cards.RectOf().Place(RectTransform.Anchors.Center, new Vector2(1040, CardSize.Y + 40), new Vector2(0, CardsStartHeight));
        screen._foundEnemiesHolder = cards.RectOf();
        screen._foundEnemies = new FoundEnemy[3];
        for (int i = 0; i < 3; i++) screen._foundEnemies[i] = EnemyCard(cards.Node, i);

        // The saucer: drawn over the cards, so they drop out from behind it.
        var track = Ui.CreateRect(stage.Node, "UfoTrack").Place(RectTransform.Anchors.Top, Vector2.Zero, new Vector2(0, UfoTrackHeight));
        var ufo = Ui.CreateRect(track.Node, "Ufo").Place(RectTransform.Anchors.Center, new Vector2(560, 340),
            new Vector2(0, -(UfoTrackHeight + UfoHoverDepth)));
        screen._ufoRectTransform = ufo;
        var art = Ui.CreateRect(ufo.Node, "Art").Stretch();
        var beam = Ui.CreateImage(art.Node, "Beam", SearchArt.BeamCone(420, 500));
        beam.RaycastTarget = false;
        beam.Rect.Place(RectTransform.Anchors.Bottom, new Vector2(420, 500), new Vector2(0, -470));
        var saucer = UiKit.Icon(art.Node, "Saucer", SearchArt.Saucer(560), new Vector2(560, 336), RectTransform.Anchors.Center);
        saucer.RaycastTarget = false;
        ufo.Node.AddComponent(new SaucerHover { _art = art, _beam = beam });

        // The searching text with its dots, and the radar rings on the ground under the beam.
        var searching = UiKit.Line(stage.Node, "SearchingText", SearchTexts.Searching, UiTheme.HeadingSize, UiTheme.OnColor, 90,
            bold: true, shadow: true, width: 960);
        searching.Rect.Place(RectTransform.Anchors.Center, new Vector2(960, 90), new Vector2(0, -540));
        screen._searchingText = searching;
        var animation = searching.Node.AddComponent(new SearchingAnimation());
        var rings = new Image[3];
        for (int i = 0; i < rings.Length; i++)
        {
            rings[i] = UiKit.Icon(searching.Node, "Ring" + i, SearchArt.RadarRing(440), new Vector2(440, 146), RectTransform.Anchors.Center, new Vector2(0, 170));
            rings[i].Node.SetAsFirstSibling();
        }
        animation._rings = rings;
        var dots = Ui.CreateHorizontalStack(searching.Node, "Dots", 22, alignment: ChildAlignment.Center);
        dots.RectOf().Place(RectTransform.Anchors.Center, new Vector2(200, 40), new Vector2(0, -82));
        animation._dots = new Image[3];
        for (int i = 0; i < 3; i++) animation._dots[i] = UiKit.Picture(dots.Node, "Dot" + i, SearchArt.Dot(28), new Vector2(28, 28));

        // Shown in the searching text's place once the opponents are found.
        var found = UiKit.Line(stage.Node, "FoundText", SearchTexts.Found, UiTheme.HeadingSize, UiTheme.OnColor, 90, bold: true, shadow: true, width: 960);
        found.Rect.Place(RectTransform.Anchors.Center, new Vector2(960, 90), new Vector2(0, -540));
        found.Node.SetActive(false);
        screen._foundText = found;
    }

    /// <summary>One opponent's card: the avatar in a ring of the seat's colour, an online mark and the name.</summary>
    private static FoundEnemy EnemyCard(Node parent, int index)
    {
        var (card, _) = UiKit.Card(parent, "Enemy" + index, CardSize, 44, UiTheme.Card, UiTheme.CardTint);
        var ring = UiKit.Icon(card.Node, "Ring", SearchArt.AvatarRing(236, SeatColours.Of(index + 1)), new Vector2(236, 236),
            RectTransform.Anchors.Top, new Vector2(0, -40));
        var avatar = UiKit.Icon(ring.Node, "Avatar", UiArt.Person(212, UiTheme.Blue, UiTheme.BackgroundBottom), new Vector2(206, 206),
            RectTransform.Anchors.Center);
        avatar.Node.SetAsFirstSibling();
        var online = UiKit.Icon(ring.Node, "Online", UiArt.Circle(52, Color.White, Color.White), new Vector2(52, 52),
            RectTransform.Anchors.BottomRight, new Vector2(-14, 14));
        UiKit.Icon(online.Node, "Dot", UiArt.Circle(38, Color.FromHex("#5EE07F"), UiTheme.PlusGreen), new Vector2(38, 38), RectTransform.Anchors.Center);
        var name = UiKit.Line(card.Node, "Name", "", UiTheme.LabelSize, UiTheme.Ink, 80, bold: true, width: CardSize.X - 36);
        name.Rect.Place(RectTransform.Anchors.Bottom, new Vector2(CardSize.X - 36, 80), new Vector2(0, 44));
        return card.Node.AddComponent(new FoundEnemy { _avatar = avatar, _name = name });
    }
}
