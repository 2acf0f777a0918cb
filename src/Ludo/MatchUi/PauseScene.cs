using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// The pause scene "PauseScreen", loaded over the match by the top bar's pause button: a card with
/// the match's dice bars, continue and home, and the leave-or-not confirmation over it.
/// </summary>
public static class PauseScene
{
    /// <summary>Above the match and its windows.</summary>
    public const int SortOrder = 40;

    /// <summary>The pause card's width: room for two seats' dice bars side by side.</summary>
    public const float Width = 1000f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.PauseSceneName, Build, new Installer());

    /// <summary>The pause card shows the dice of the match under it: the match's controller is its collaborator.</summary>
    private sealed class Installer : ISceneInstaller
    {
        public void InstallBindings(ServiceContainer container, Scene scene)
        {
            var match = scene.Engine.Scenes.Get(Constants.GameSceneName)?.FindComponent<GameController>()
                ?? throw new InvalidOperationException("The pause screen opens over a match, and no match is loaded");
            container.Bind(match);
        }
    }

    public static void Build(Scene scene)
    {
        var options = new ModalOptions { SortOrder = SortOrder, Width = Width };
        var modal = ModalBuilder.Create(scene, Constants.PauseSceneName, MatchWindowsTexts.PauseTitle, new PauseMenu(), options);
        // The sign heads the card, above the title.
        var sign = UiKit.Picture(modal.Card.Node, "Sign", MatchWindowsArt.PauseSign(160), new System.Numerics.Vector2(160, 160));
        sign.Node.SetSiblingIndex(modal.Title!.Node.SiblingIndex);
        UiKit.Line(modal.Content.Node, "Body", MatchWindowsTexts.PauseLine, UiTheme.LabelSize, UiTheme.InkSoft, 64);
        // The dice of the match so far, live under the card while it is open.
        RollBarsBuilder.Build(modal.Content.Node, options.Width - options.Padding * 2);
        var menu = modal.Screen;
        menu.homeButton = modal.AddButton("HomeButton", MatchWindowsTexts.Home, ButtonStyle.Blue, width: 340);
        menu.playButton = modal.AddButton("PlayButton", MatchWindowsTexts.Continue, ButtonStyle.Green, width: 340);
        menu.leaveOrNotWindow = MatchWindowsBuilder.BuildLeaveOrNot(modal.Canvas.Node, "LeaveOrNotWindow",
            MatchWindowsTexts.LeaveTitle, MatchWindowsTexts.LeaveLine, MatchWindowsTexts.Stay);
    }
}
