using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "NoConnection" scene: a card over every screen (the match included) with the no-signal
/// sign, what to do, a "waiting" row of dots and the button back to the menu.
/// </summary>
public static class NoConnectionScene
{
    /// <summary>Above the menu screens and the pause window.</summary>
    public const int SortOrder = 50;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.NoConnectionSceneName, Build);

    public static void Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.NoConnectionSceneName, SearchTexts.NoConnection, new NoConnectionWindow(),
            new ModalOptions { SortOrder = SortOrder, ExitToMenu = true, CloseButton = false });
        var sign = UiKit.Picture(modal.Card.Node, "Sign", SearchArt.NoSignal(220), new Vector2(220, 220));
        sign.Node.SetSiblingIndex(modal.Title!.Node.SiblingIndex);
        UiKit.Line(modal.Content.Node, "Body", SearchTexts.NoConnectionBody, UiTheme.LabelSize, UiTheme.Ink, 70, bold: true);
        UiKit.Line(modal.Content.Node, "Hint", SearchTexts.NoConnectionHint, UiTheme.SmallSize, UiTheme.InkSoft, 100);

        var waiting = UiKit.Line(modal.Content.Node, "Waiting", SearchTexts.Reconnecting, UiTheme.SmallSize, UiTheme.Blue, 60, bold: true);
        var animation = waiting.Node.AddComponent(new SearchingAnimation());
        var dots = Ui.CreateHorizontalStack(modal.Content.Node, "Dots", 18, alignment: ChildAlignment.Center);
        dots.RectOf().SetSize(new Vector2(160, 30));
        animation._dots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            animation._dots[i] = UiKit.Picture(dots.Node, "Dot" + i, SearchArt.Dot(22), new Vector2(22, 22));
            animation._dots[i].Color = UiTheme.Blue;
        }

        modal.Screen._exitButton = modal.AddButton("ExitButton", SearchTexts.BackToMenu, ButtonStyle.Orange, width: 560);
    }
}
