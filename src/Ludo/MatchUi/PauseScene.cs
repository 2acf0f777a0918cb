using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// The pause scene "PauseScreen", loaded over the match by the top bar's pause button: a card with
/// continue and home, and the leave-or-not confirmation over it.
/// </summary>
public static class PauseScene
{
    /// <summary>Above the match and its windows.</summary>
    public const int SortOrder = 40;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.PauseSceneName, Build);

    public static void Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.PauseSceneName, MatchWindowsTexts.PauseTitle, new PauseMenu(),
            new ModalOptions { SortOrder = SortOrder, Width = 880 });
        // The sign heads the card, above the title.
        var sign = UiKit.Picture(modal.Card.Node, "Sign", MatchWindowsArt.PauseSign(160), new System.Numerics.Vector2(160, 160));
        sign.Node.SetSiblingIndex(modal.Title!.Node.SiblingIndex);
        UiKit.Line(modal.Content.Node, "Body", MatchWindowsTexts.PauseLine, UiTheme.LabelSize, UiTheme.InkSoft, 64);
        var menu = modal.Screen;
        menu.homeButton = modal.AddButton("HomeButton", MatchWindowsTexts.Home, ButtonStyle.Blue, width: 340);
        menu.playButton = modal.AddButton("PlayButton", MatchWindowsTexts.Continue, ButtonStyle.Green, width: 340);
        menu.leaveOrNotWindow = MatchWindowsBuilder.BuildLeaveOrNot(modal.Canvas.Node, "LeaveOrNotWindow",
            MatchWindowsTexts.LeaveTitle, MatchWindowsTexts.LeaveLine, MatchWindowsTexts.Stay);
    }
}
