/*
 * Fills a pop-up with one MoveButton per die in the token's AvailableDices and slides it in at the
 * token's position. GameUI creates it, calls Init once and destroys it; a second Init would add
 * the buttons again.
 */
using Ludo.Board;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>The pop-up with one button per die the touched token may use.</summary>
public sealed class MoveChooser : GamePopupWindow
{
    /// <summary>The template of one die button.</summary>
    public Template? moveButtonPrefab;

    private readonly List<MoveButton> _buttons = new();

    public IReadOnlyList<MoveButton> Buttons => _buttons;

    public void Init(Token token, GameUI gameUI)
    {
        var pos = token.Node.Position;
        // The flag is raised only after the slide, so until then GameUI.Update does not close the
        // chooser on an outside press.
        SlideIn(new System.Numerics.Vector2(pos.X, pos.Y), () =>
        {
            gameUI.isSpawnedMoveChooser = true;
            MoveTriangle();
        });
        if (moveButtonPrefab == null) throw new InvalidOperationException("The move chooser has no button template");
        foreach (var die in token.AvailableDices)
        {
            var node = Engine.Resources.Instantiate(moveButtonPrefab, buttonsHolder ?? Node);
            var button = node.GetComponent<MoveButton>() ?? throw new InvalidOperationException("The move button template has no MoveButton");
            button.Init(token, die);
            _buttons.Add(button);
        }
    }
}
