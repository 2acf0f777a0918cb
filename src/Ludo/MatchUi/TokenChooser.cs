/*
 * Opens at the simple token's position and ties each button to one of the two tokens, so that
 * pressing it selects that token.
 */
using Ludo.Board;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>The pop-up asking whether the single token or the block of a shared cell moves.</summary>
public sealed class TokenChooser : GamePopupWindow
{
    public TokenButton? _simpleTokenButton;
    public TokenButton? _blockTokenButton;

    public void Init(Token simpleToken, Token blockToken, GameUI gameUI)
    {
        var pos = simpleToken.Node.Position;
        SlideIn(new System.Numerics.Vector2(pos.X, pos.Y), () =>
        {
            // Set in the callback handed to SlideIn, so the flag follows SlideIn's timing, not the
            // end of Init.
            gameUI.isSpawnedTokenChooser = true;
            MoveTriangle();
        });
        if (_simpleTokenButton == null || _blockTokenButton == null) throw new InvalidOperationException("The token chooser lacks its buttons");
        _simpleTokenButton.Init(simpleToken);
        _blockTokenButton.Init(blockToken);
    }
}
