/*
 * Builds the board from the seats' settings and registers it with BoardController, which is asked
 * for cells by seat, x and y. Construct must come first, since it loads both factories. Start then
 * sets the rules, builds each seat's wing and player, and links the cells at the end. In wing
 * coordinates y grows outward, x -1 is the column leading out, x 0 the home column and x 1 the
 * column leading back in.
 */
using System.Numerics;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// Builds the match on its first frame: the rule set, every seat's wing and finish cell, every seat's
/// player with its home, and the links of all cells into the ring and the home columns.
/// </summary>
[ExecutionOrder(-50)]
public sealed class GameBuilder : Component
{
    /// <summary>Anchors of the seats' player panels.</summary>
    public Node[] playerPanelTransforms = Array.Empty<Node>();

    /// <summary>Parent of the wings, the home views and the home cells.</summary>
    public Node? boardHolder;

    /// <summary>The four seats' settings, each id once, in any order.</summary>
    public PlayerBoardSettings[] playerBoardSettings = Array.Empty<PlayerBoardSettings>();

    private BoardController _boardController = null!;
    private GameController _gameController = null!;
    private ICellFactory _cellFactory = null!;
    private IPlayerFactory _playerFactory = null!;
    private GameSettings _gameSettings = null!;

    private static readonly Vector2Int DefendedPosition = new(-1, 3);

    public void Construct(GameController gameController, BoardController boardController, ICellFactory cellFactory, IPlayerFactory playerFactory, GameSettings gameSettings)
    {
        _gameController = gameController;
        _boardController = boardController;
        _cellFactory = cellFactory;
        _cellFactory.Load();
        _playerFactory = playerFactory;
        _playerFactory.Load();
        _gameSettings = gameSettings;
    }

    protected override void Start()
    {
        // The rules come first because SetCrossCell reads them to decide whether the home column
        // starts locked.
        _gameController.SetRules(_gameSettings.GameMode, _gameSettings.PlayersCount);
        // Seats are built by rising id whatever the array order; an id outside 0 to Length - 1 is
        // not built, and of two equal ids only the first is.
        for (int id = 0; id < playerBoardSettings.Length; id++)
        {
            foreach (var s in playerBoardSettings)
            {
                if (s.id != id) continue;
                BuildPlayerPart(s);
                break;
            }
        }
        SetNextCells();
    }

    private void BuildPlayerPart(PlayerBoardSettings settings)
    {
        int r = GameRandom.Range(2, 6);
        // On this column y 3 is DefendedPosition, which GetCellType tests first, so a take-back
        // cell drawn there would not appear; 3 becomes 4.
        if (r == 3) r = 4;
        var takeBack = new Vector2Int(-1, r);
        var multiplier = new Vector2Int(1, GameRandom.Range(0, 3));
        BuildWing(settings, takeBack, multiplier);
        BuildPlayerHome(settings);
    }

    private CellType GetCellType(int x, int y, Vector2Int takeBack, Vector2Int multiplier)
    {
        if (x == 0 && y == 5) return CellType.Cross;
        if (x == DefendedPosition.X && y == DefendedPosition.Y) return CellType.Defended;
        if (x == 1 && y == 4) return CellType.ColorSimple;
        if (x == 0 && y < 5) return CellType.ColorSimple;
        if (_gameSettings.IsExtraEnabled)
        {
            if (x == takeBack.X && y == takeBack.Y) return CellType.TakeBack;
            if (x == multiplier.X && y == multiplier.Y) return CellType.MoveMultiplier;
        }
        return CellType.Simple;
    }

    private void BuildWing(PlayerBoardSettings settings, Vector2Int takeBack, Vector2Int multiplier)
    {
        var wing = new Node("Wing");
        wing.SetParent(boardHolder);
        wing.Position = Vector3.Zero;
        wing.Rotation = 0;
        float angle = settings.GetWingRotationAngle();
        for (int x = Constants.WingMinX; x <= Constants.WingMaxX; x++)
        {
            for (int y = Constants.WingMinY; y <= Constants.WingMaxY; y++)
            {
                var type = GetCellType(x, y, takeBack, multiplier);
                var cell = _cellFactory.Create(type, new Vector2(x * Constants.CellSize, y * Constants.CellSize), angle, wing, settings);
                if (x == 1 && y == 4)
                {
                    // ColorCell.Awake marks the start cell ColorSimple; Defended replaces that, so
                    // Token.BlockCheck breaks blocks here and forms none.
                    cell.cellType = CellType.Defended;
                    ((ColorCell)cell).SetFirstCell();
                }
                _boardController.SetCell(settings.id, x, y, cell);
            }
        }
        var finish = _cellFactory.Create(CellType.Finish, new Vector2(0, -Constants.CellSize), 180f, wing, settings);
        _boardController.SetEndCell(settings.id, finish);
        // The cells were placed while the wing stood unturned at zero, so moving it now carries
        // them along: at 90 degrees the cell at (0, 5) lands five cells along negative x from the
        // wing origin.
        wing.Position = new Vector3(settings.wingOrigin * Constants.CellSize, 0);
        wing.Rotation = angle;
    }

    private void BuildPlayerHome(PlayerBoardSettings settings)
    {
        // The wing must already be registered with BoardController, as the cross and start cells
        // are looked up there.
        var player = _playerFactory.Create(settings);
        SetCrossCell(player);
        player.SetStartCells(_boardController.GetCell(player.ID, 1, 4)!);
    }

    private void SetCrossCell(Player player)
    {
        var cell = _boardController.GetCell(player.ID, 0, 5);
        if (cell == null || cell.cellType != CellType.Cross) return;
        bool locked = _gameController.Rules.LocksHomeColumnUntilCapture;
        ((CrossCell)cell).Init(player, _boardController.GetCell(player.ID, 0, 4)!, locked);
    }

    private void SetNextCells()
    {
        int wings = playerBoardSettings.Length;
        for (int w = 0; w < wings; w++)
        {
            // The wing pass links the cross (0, 5) to (0, 4) and the top pass then links it to (1,
            // 5), so the ring link is made last and the turn into the home column is left to
            // CrossCell.
            SetNextCellsInWing(w);
            SetNextCellsInTop(w);
        }
        // Each wing's inward column ends at (1, 0) and joins the next wing's outward one at (-1,
        // 0); the modulo closes the ring.
        for (int w = 0; w < wings; w++)
            Link(w, 1, 0, (w + 1) % Constants.MaxPlayersCount, -1, 0);
    }

    private void SetNextCellsInWing(int w)
    {
        for (int x = Constants.WingMinX; x <= Constants.WingMaxX; x++)
        {
            for (int j = 0; j < Constants.WingMaxY; j++)
            {
                // The x -1 column runs outward, as from (-1, 0) to (-1, 1), and the other two
                // inward, as from (0, 1) to (0, 0).
                if (x == -1) Link(w, x, j, w, x, j + 1);
                else Link(w, x, j + 1, w, x, j);
            }
        }
        _boardController.GetCell(w, 0, 0)?.SetNeighbourCells(_boardController.GetEndCell(w)!);
    }

    private void SetNextCellsInTop(int w)
    {
        for (int x = Constants.WingMinX; x <= Constants.WingMaxX; x++)
        {
            if (x == 1) Link(w, 1, 5, w, 1, 4);
            else Link(w, x, 5, w, x + 1, 5);
        }
    }

    /// <summary>
    /// A link with a missing end is skipped silently, so both cells must be registered before this
    /// runs.
    /// </summary>
    private void Link(int wa, int xa, int ya, int wb, int xb, int yb)
    {
        var a = _boardController.GetCell(wa, xa, ya);
        var b = _boardController.GetCell(wb, xb, yb);
        if (a != null && b != null) a.SetNeighbourCells(b);
    }

    private readonly record struct Vector2Int(int X, int Y);
}
