using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "Rules" scene: a white card with the mode pill and a scrolled column holding the three
/// modes' rules, each rule a soft card with its heading and text. It opens over the game-mode
/// screen and over the match, so it sits above both.
/// </summary>
public static class RulesScene
{
    public const int SortOrder = 30;
    private const float Inner = 848f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.RulesSceneName, scene => Build(scene));

    public static RulesMenu Build(Scene scene)
    {
        var menu = new RulesMenu();
        var modal = ModalBuilder.Create(scene, Constants.RulesSceneName, RulesTexts.Title, menu,
            new ModalOptions { SortOrder = SortOrder, Spacing = 24f });
        menu._exitButton = modal.Close;
        var content = modal.Content.Node;

        var modes = PillToggles.Segmented(content, "Modes", new[]
        {
            ("ClassicMode", SelectModeTexts.Classic), ("MasterMode", SelectModeTexts.Master), ("QuickMode", SelectModeTexts.Quick),
        }, new Vector2(Inner, 116));
        menu._classicMode = modes[0];
        menu._masterMode = modes[1];
        menu._quickMode = modes[2];

        var scroll = Ui.CreateScrollView(content, "Scroll", 100);
        scroll.RectOf().SetSize(new Vector2(Inner, 1160));
        var holder = scroll.Content!;
        holder.Node.Name = "ContentHolder";
        menu._contentHolder = holder;
        // The rules go on below the view's edge: a soft fade says so. It sits in the card, over the view.
        var fade = Ui.CreateImage(content, "Fade", ScreenIcons.FadeBand(Color.Lerp(UiTheme.Card, UiTheme.CardTint, 0.85f)));
        fade.RaycastTarget = false;
        fade.Rect.IgnoreLayout();
        fade.Rect.SetAnchors(RectTransform.Anchors.BottomLeft, RectTransform.Anchors.BottomRight)
            .SetPivot(RectTransform.Anchors.Bottom).SetSize(new Vector2(0, 72)).SetPosition(Vector2.Zero);

        var classic = Part(holder.Node, "ClassicPart", RulesTexts.Classic, UiTheme.Blue, out var classicTexts);
        var master = Part(holder.Node, "MasterPart", RulesTexts.Master, UiTheme.Red, out var masterTexts);
        var quick = Part(holder.Node, "QuickPart", RulesTexts.Quick, UiTheme.Green, out var quickTexts);
        menu._classicPart = classic;
        menu._masterPart = master;
        menu._quickPart = quick;
        menu._paragraphs = new[] { classicTexts, masterTexts, quickTexts };
        return menu;
    }

    /// <summary>One mode's rules: a column of rule cards hanging from the holder's top.</summary>
    private static RectTransform Part(Node holder, string name, (string Heading, string Body)[] rules, Color accent, out Text[] bodies)
    {
        var part = Ui.CreateVerticalStack(holder, name, 20, new Insets(4, 4, 4, 24));
        part.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 100)).SetPosition(Vector2.Zero);
        part.StretchChildren = true;
        part.FitHeight = true;
        bodies = new Text[rules.Length];
        for (int i = 0; i < rules.Length; i++)
        {
            var (card, _) = UiKit.Panel(part.Node, "Rule" + i, 28, ScreenIcons.Track, ScreenIcons.Track, 0, 0);
            card.SetSize(new Vector2(Inner - 8, 100));
            card.Node.AddComponent(new VerticalStack
            {
                Spacing = 4,
                Padding = new Insets(32, 22, 32, 18),
                StretchChildren = true,
                FitHeight = true,
            });
            var heading = UiKit.Line(card.Node, "Heading", rules[i].Heading, UiTheme.LabelSize, accent, 60, bold: true, align: HorizontalAlign.Left);
            heading.BestFit = false;
            var body = Ui.CreateText(card.Node, "Body", rules[i].Body, UiTheme.SmallSize + 4, UiTheme.Ink);
            body.Rect.Place(RectTransform.Anchors.Center, new Vector2(Inner - 72, 100));
            body.Alignment = HorizontalAlign.Left;
            body.VerticalAlignment = VerticalAlign.Top;
            body.LineSpacing = 1.08f;
            bodies[i] = body;
        }
        return part.RectOf();
    }
}
