using Ludo.Board;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>The pop-up asking whether the single token or the block of a shared cell moves.</summary>
public sealed class TokenChooser : Component
{
    public TokenButton? _simpleTokenButton;
    public TokenButton? _blockTokenButton;

    public void Init(Token simpleToken, Token blockToken, GameUI gameUI)
    {
        Engine.Tweens.DelayedCall(Node, MoveChooser.SlideDuration, () => gameUI.isSpawnedTokenChooser = true);
        _simpleTokenButton = Node.AddComponent(new TokenButton());
        _blockTokenButton = Node.AddComponent(new TokenButton());
        _simpleTokenButton.Init(simpleToken);
        _blockTokenButton.Init(blockToken);
    }
}
