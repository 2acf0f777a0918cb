using Ludo.Board;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>The pop-up with one button per die the touched token may use.</summary>
public sealed class MoveChooser : Component
{
    public const float SlideDuration = 0.3f;

    private readonly List<MoveButton> _buttons = new();

    public IReadOnlyList<MoveButton> Buttons => _buttons;

    public void Init(Token token, GameUI gameUI)
    {
        Engine.Tweens.DelayedCall(Node, SlideDuration, () => gameUI.isSpawnedMoveChooser = true);
        foreach (var die in token.AvailableDices)
        {
            var node = new Node("MoveButton");
            node.SetParent(Node);
            var button = node.AddComponent(new MoveButton());
            button.Init(token, die);
            _buttons.Add(button);
        }
    }
}
