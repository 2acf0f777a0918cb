/*
 * Forks the path at a wing's tip: GetNextCell sends the owner's tokens to the turn cell and others
 * along nextCell. GameBuilder calls Init once the player exists; until then every token gets
 * nextCell. A locked cross opens on the player's OnAttack event.
 */
using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>The cell at a wing's tip that turns its own seat's tokens into the home column, unless locked.</summary>
public class CrossCell : Cell
{
    private Player? _playerToTurn;
    private Cell? _cellToTurn;
    private bool _isLocked;

    internal bool IsLocked => _isLocked;

    protected override void Awake() => cellType = CellType.Cross;

    public void Init(Player player, Cell cellToTurn, bool isLocked)
    {
        _playerToTurn = player;
        _cellToTurn = cellToTurn;
        _isLocked = isLocked;
        // Locking needs a ColorCell here; another kind of cell throws on the cast.
        if (isLocked) ((ColorCell)cellToTurn).SetBlockedCell();
        player.PlayerActions.OnAttack.Add(UnLock);
    }

    public override Cell? GetNextCell(Token token)
    {
        if (token != null && _playerToTurn != null && _playerToTurn.IsMyToken(token) && !_isLocked) return _cellToTurn;
        return nextCell;
    }

    private void UnLock()
    {
        // The flag is tested before it is cleared, so only the first attack fades the mark.
        if (_isLocked && _cellToTurn is ColorCell color) color.SetUnblockedCell();
        _isLocked = false;
    }
}
