/*
 * Registers simple modal screens from a name, a title and a line of text. Register captures these
 * values in the scene's build callback, and Build turns them into a card and returns its
 * PlaceholderScreen with the controls set.
 */
using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>Builds and registers the stand-in screens.</summary>
public static class ScreensPlaceholder
{
    /// <summary>Registers a stand-in for a scene.</summary>
    public static void Register(Engine engine, string sceneName, string title, string body, bool exitToMenu = false, int sortOrder = 10) =>
        engine.Scenes.Register(sceneName, scene => Build(scene, sceneName, title, body, exitToMenu, sortOrder));

    public static PlaceholderScreen Build(Scene scene, string sceneName, string title, string body, bool exitToMenu, int sortOrder)
    {
        // With exitToMenu the modal leaves to the menu, and the button's label below follows the
        // same flag so that words and action agree.
        var modal = ModalBuilder.Create(scene, sceneName, title, new PlaceholderScreen(),
            new ModalOptions { SortOrder = sortOrder, ExitToMenu = exitToMenu });
        // The emblem heads the card, above the title.
        var emblem = UiKit.Picture(modal.Card.Node, "Emblem", UiArt.Emblem(200), new System.Numerics.Vector2(200, 200));
        // Taking the title's current index puts the emblem just before it; the title must exist.
        emblem.Node.SetSiblingIndex(modal.Title!.Node.SiblingIndex);
        UiKit.Line(modal.Content.Node, "Body", body, UiTheme.LabelSize, UiTheme.InkSoft, 110);
        var screen = modal.Screen;
        screen._closeButton = modal.AddButton("CloseButton", exitToMenu ? UiTexts.ToMenu : UiTexts.Close, ButtonStyle.Blue, closes: true, width: 520);
        screen._crossButton = modal.Close;
        screen._card = modal.Card;
        screen._backdrop = screen._fade;
        return screen;
    }
}
