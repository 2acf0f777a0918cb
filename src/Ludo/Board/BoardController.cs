using System.Numerics;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// The index of the board: the 72 wing cells by (seat, column, row) and the four finish cells, and the
/// layout of several tokens standing in one cell.
/// </summary>
public sealed class BoardController : Component
{
    private const int CellsCount = Constants.MaxPlayersCount * Constants.WingWidth * Constants.WingHeight;

    private readonly Cell?[] _cells = new Cell?[CellsCount];
    private readonly FinishCell?[] _endCells = new FinishCell?[Constants.MaxPlayersCount];
    private readonly List<Token> _stackTokens = new(8);

    /// <summary>A move by a die begins: the token and the die's result (for tools that watch a match).</summary>
    internal Callback<(Token Token, int Result)> OnDiceMove { get; } = new();

    /// <summary>A walk has reached its last cell, before that cell's end action: the token, its step count and whether it was a hidden flight.</summary>
    internal Callback<(Token Token, int Steps, bool IsFlight)> OnWalkArrived { get; } = new();

    /// <summary>Every wing cell by cell id.</summary>
    public IReadOnlyList<Cell?> Cells => _cells;

    private static int GetCellId(int playerId, int x, int y) => playerId * 18 + x * 6 + y + 6;

    /// <summary>The id a cell is stored under (exposed for tests and tools).</summary>
    internal static int CellIdOf(int playerId, int x, int y) => GetCellId(playerId, x, y);

    public Cell? GetCell(int playerId, int x, int y) => _cells[GetCellId(playerId, x, y)];

    public void SetCell(int playerId, int x, int y, Cell cell) => _cells[GetCellId(playerId, x, y)] = cell;

    public FinishCell? GetEndCell(int playerId) => _endCells[playerId];

    public void SetEndCell(int playerId, Cell finishCell) => _endCells[playerId] = (FinishCell)finishCell;

    // Place patterns of several tokens in one cell, offsets from the centre in world units.
    private const float Q = 1f / 12f;
    private static readonly Vector2[] Triangle = { new(0, 0.05f), new(-0.05f, -0.05f), new(0.05f, -0.05f) };
    private static readonly Vector2[] Square = { new(-0.05f, 0), new(0.05f, 0), new(0, -0.05f), new(0, 0.05f) };
    private static readonly Vector2[] Five = { new(0, 0), new(-Q, -Q), new(-Q, Q), new(Q, -Q), new(Q, Q) };
    private static readonly Vector2[] Six =
    {
        new(-0.0625f, -0.0625f), new(0.0625f, -0.0625f), new(-0.0625f, 0), new(0.0625f, 0), new(-0.0625f, 0.0625f), new(0.0625f, 0.0625f),
    };

    /// <summary>The offset of place <paramref name="index"/> among <paramref name="places"/> places.</summary>
    internal static Vector2 PlaceOffset(int places, int index)
    {
        switch (places)
        {
            case 3: return Triangle[index];
            case 4: return Square[index];
            case 5: return Five[index];
            case 6: return Six[index];
        }
        float step = 0.25f / (places + 1);
        float dx = -0.125f;
        for (int k = 0; k <= index; k++) dx += step;
        return new Vector2(dx, 0);
    }

    /// <summary>Lays out the tokens standing in a cell: alone in the middle, several in a pattern, a block in one place.</summary>
    public void StackTokensInCell(Cell? cell)
    {
        if (cell == null) return;
        // The cell's tokens go into a list kept for the next layout (one is laid out after every hop).
        var tokens = _cellTokens ?? new List<Token>(4);
        _cellTokens = null;
        cell.CollectTokens(tokens);
        try
        {
            LayOut(cell, tokens);
        }
        finally
        {
            tokens.Clear();
            _cellTokens = tokens;
        }
    }

    private List<Token>? _cellTokens = new(4);

    private void LayOut(Cell cell, List<Token> tokens)
    {
        if (cell.cellType == CellType.Home)
        {
            foreach (var t in tokens) t.TokenActions.OnScaleUp.Invoke();
            return;
        }
        int blocked = 0;
        foreach (var t in tokens) if (t.IsBlocked) blocked++;
        int places = tokens.Count - blocked / 2;
        var p = cell.Node.Position;
        var centre = new Vector2(p.X, p.Y);
        if (places == 0) return;
        if (places == 1)
        {
            foreach (var t in tokens)
            {
                t.TokenActions.OnScaleDefault.Invoke();
                t.TokenActions.OnStackTokens.Invoke(Vector2.Zero);
                t.SlideTo(centre, 10f);
            }
            return;
        }
        int i = -1;
        foreach (var t in tokens)
        {
            if (t.IsBlocked) continue;
            i++;
            Place(t, centre, PlaceOffset(places, i));
        }
        if (blocked == 0) return;
        _stackTokens.Clear();
        var blockPlaces = new List<int>(2);
        foreach (var t in tokens)
        {
            if (!t.IsBlocked) continue;
            int index = -1;
            for (int k = 0; k < _stackTokens.Count; k++)
                if (_stackTokens[k] == t.BlockToken) { index = blockPlaces[k]; break; }
            if (index < 0) { i++; index = i; }
            _stackTokens.Add(t);
            blockPlaces.Add(index);
            Place(t, centre, PlaceOffset(places, Math.Min(index, places - 1)));
        }
        _stackTokens.Clear();
    }

    private static void Place(Token t, Vector2 centre, Vector2 offset)
    {
        t.TokenActions.OnScaleDown.Invoke();
        t.TokenActions.OnStackTokens.Invoke(offset * 4f);
        t.SlideTo(centre + offset, 10f);
    }
}
