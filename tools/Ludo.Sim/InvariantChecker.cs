using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;

namespace Ludo.Sim;

/// <summary>
/// Watches one headless match from the outside and records every broken rule it sees: tokens off
/// their seat's path, home columns entered through a locked cross cell, blocks outside Master, moves
/// onto full cells or across blocks, places given twice or out of turn, finished seats left unplaced,
/// and coins that do not add up.
/// </summary>
public sealed class InvariantChecker
{
    private readonly HeadlessMatch _match;
    private readonly int _seatCount;
    private readonly List<string> _violations;
    private readonly string _label;
    private readonly List<(int Seat, int Place)> _places = new();
    private readonly Dictionary<Cell, int>[] _homeColumn = new Dictionary<Cell, int>[Constants.MaxPlayersCount];
    private HashSet<Cell> _ring = new();
    private readonly HashSet<Cell>[] _allowed = new HashSet<Cell>[Constants.MaxPlayersCount];
    private bool _boardKnown;
    private int _coinsBefore;
    private long _checkedAtWork = -1;
    // What each token (seat * 4 + token) and each seat's cross cell looked like at the last look: a
    // token is looked at again only when its cell, its block or its cross cell changed.
    private readonly Cell?[] _lastCell = new Cell?[Constants.MaxPlayersCount * Constants.TokensCount];
    private readonly bool[] _lastBlocked = new bool[Constants.MaxPlayersCount * Constants.TokensCount];
    private readonly bool[] _lastCrossOpen = new bool[Constants.MaxPlayersCount];
    private readonly CrossCell?[] _cross = new CrossCell?[Constants.MaxPlayersCount];
    // The seats and each seat's own token list, taken once the board is known: both stay the same
    // objects for the whole match, so a frame's look reads them without a call through an interface.
    private readonly Player[] _seats = new Player[Constants.MaxPlayersCount];
    private readonly IReadOnlyList<Token>[] _tokens = new IReadOnlyList<Token>[Constants.MaxPlayersCount];
    private readonly List<Token>?[] _tokenLists = new List<Token>?[Constants.MaxPlayersCount];

    public InvariantChecker(HeadlessMatch match, string label, List<string> violations)
    {
        _match = match;
        _label = label;
        _violations = violations;
        _seatCount = (int)match.Options.Seats;
        match.OnPlaced.Add(p => OnPlaced(p.Player, p.Place));
        match.OnTurnEnded.Add(OnTurnEnded);
        match.OnDiceMove.Add(m => OnDiceMove(m.Token, m.Result, m.From));
        match.OnWalkArrived.Add(a => OnWalkArrived(a.Token, a.IsFlight));
        match.OnFrame.Add(OnFrame);
    }

    /// <summary>Call just before the match starts (the bet is taken when its scene opens).</summary>
    public void RecordCoinsBefore()
    {
        _coinsBefore = Ludo.Economy.GameFoundation.Wallet.Count(Ludo.Economy.CurrencyType.Coins);
        _playedBefore = Ludo.Economy.Statistics.GamesPlayed;
    }

    private int _playedBefore;

    private void Violation(string what)
    {
        _violations.Add($"{_label} turn {_match.Turns}: {what}");
    }

    /// <summary>The rule set of the match (there from the match's first frame on).</summary>
    private Rules Rules => _match.Controller.Rules;

    private IEnumerable<Player> Seats => _match.Controller.Players.Where(p => p.PlayerType != PlayerType.Empty);

    // ---------- finishing and places ----------

    private bool MeetsFinishRule(Player p)
    {
        // Asked at the end of every turn: a plain loop, no closure.
        var end = _match.Board.GetEndCell(p.ID);
        var tokens = p.Tokens;
        int onFinish = 0;
        for (int i = 0; i < tokens.Count; i++)
            if (tokens[i].CurrentCell is FinishCell f && f == end) onFinish++;
        return onFinish >= Rules.TokensToFinish;
    }

    private void OnPlaced(Player player, int place)
    {
        if (player.PlayerType == PlayerType.Empty) Violation($"empty seat {player.ID} was given place {place}");
        if (_places.Any(p => p.Seat == player.ID)) Violation($"seat {player.ID} was placed twice");
        if (_places.Any(p => p.Place == place)) Violation($"place {place} was given twice");
        if (place != _places.Count + 1) Violation($"seat {player.ID} got place {place} while {_places.Count} places were given");
        _places.Add((player.ID, place));
        // Every seat but the last must have finished by its tokens; the last is placed wherever it stands.
        if (place < _seatCount && !MeetsFinishRule(player))
            Violation($"seat {player.ID} was placed {place} without meeting the finish rule");
    }

    private void OnTurnEnded(Player player)
    {
        if (player.PlayerType == PlayerType.Empty) Violation($"empty seat {player.ID} had a turn");
        if (MeetsFinishRule(player) && !_places.Any(p => p.Seat == player.ID))
            Violation($"seat {player.ID} met the finish rule but was not placed by the end of its turn");
    }

    /// <summary>After the match: every place once, and the coins.</summary>
    public void CheckEnd(bool ended)
    {
        if (!ended)
        {
            Violation($"the match did not end within {_match.Options.GameSecondsLimit:0} game seconds; {DescribeState()}");
            return;
        }
        var expected = Enumerable.Range(1, _seatCount).ToList();
        var given = _places.Select(p => p.Place).OrderBy(x => x).ToList();
        if (!expected.SequenceEqual(given)) Violation($"places given were {string.Join(",", given)} instead of 1..{_seatCount}");
        var seats = Seats.Select(p => p.ID).OrderBy(x => x);
        if (!seats.SequenceEqual(_places.Select(p => p.Seat).OrderBy(x => x))) Violation("not every playing seat was placed exactly once");

        if (_match.Settings.IsWithFriends)
        {
            // People at one window play for nothing and count for no one.
            int coins = Ludo.Economy.GameFoundation.Wallet.Count(Ludo.Economy.CurrencyType.Coins);
            if (coins != _coinsBefore) Violation($"coins {coins} after a match with friends, {_coinsBefore} before");
            if (Ludo.Economy.Statistics.GamesPlayed != _playedBefore)
                Violation($"games played {Ludo.Economy.Statistics.GamesPlayed} after a match with friends, {_playedBefore} before");
            return;
        }
        int humanPlace = _places.FirstOrDefault(p => p.Seat == 0).Place;
        int bet = _match.Options.Bet;
        int pot = bet * _seatCount;
        int prize = humanPlace switch
        {
            1 => _seatCount == 2 ? pot : (int)(pot * 0.75f),
            2 => _seatCount == 2 ? 0 : (int)(pot * 0.25f),
            _ => 0,
        };
        int after = Ludo.Economy.GameFoundation.Wallet.Count(Ludo.Economy.CurrencyType.Coins);
        int expectedCoins = _coinsBefore - bet + prize;
        if (after != expectedCoins)
            Violation($"coins {after} after the match, expected {_coinsBefore} - {bet} + {prize} = {expectedCoins}");
    }

    /// <summary>Where the match stands: whose turn, what the seat waits for, where every token is.</summary>
    private string DescribeState()
    {
        var c = _match.Controller;
        var parts = new List<string> { $"current seat {c.CurrentPlayer?.ID}, stage {c.CurrentPlayer?.Stage}, placed {string.Join(",", c.WinnersId)}" };
        foreach (var p in Seats)
            parts.Add($"seat {p.ID}: " + string.Join(" ", p.Tokens.Select(t =>
                $"{t.ID}@{t.CurrentCell?.Node?.Name}{(t.IsMoving ? "~moving" : "")}{(t.IsBlocked ? "*blocked" : "")}[{string.Join("", t.AvailableDices.Select(d => d.lastResult))}]")));
        return string.Join("; ", parts);
    }

    public int HumanPlace => _places.FirstOrDefault(p => p.Seat == 0).Place;
    public int WinnerSeat => _places.FirstOrDefault(p => p.Place == 1).Seat;

    // ---------- the board ----------

    private void LearnBoard()
    {
        var board = _match.Board;
        if (board.Cells.Count == 0 || board.Cells.Any(c => c == null) || _match.Controller.Players.Count < Constants.MaxPlayersCount) return;
        _ring = new HashSet<Cell>();
        for (int s = 0; s < Constants.MaxPlayersCount; s++)
        {
            for (int y = Constants.WingMinY; y <= Constants.WingMaxY; y++)
            {
                _ring.Add(board.GetCell(s, -1, y)!);
                _ring.Add(board.GetCell(s, 1, y)!);
            }
            _ring.Add(board.GetCell(s, 0, Constants.WingMaxY)!);
            _homeColumn[s] = new Dictionary<Cell, int>();
            for (int y = 0; y < Constants.WingMaxY; y++) _homeColumn[s][board.GetCell(s, 0, y)!] = y;
        }
        if (_ring.Count != 52) Violation($"the ring has {_ring.Count} cells instead of 52");
        for (int s = 0; s < Constants.MaxPlayersCount; s++)
        {
            var allowed = new HashSet<Cell>(_ring);
            foreach (var c in _homeColumn[s].Keys) allowed.Add(c);
            allowed.Add(board.GetEndCell(s)!);
            var player = _match.Controller.Players[s];
            for (int t = 0; t < Constants.TokensCount; t++)
            {
                var home = player.GetTokenHolderCell(t);
                if (home != null) allowed.Add(home);
            }
            _allowed[s] = allowed;
        }
        for (int s = 0; s < Constants.MaxPlayersCount; s++)
        {
            _cross[s] = board.GetCell(s, 0, Constants.WingMaxY) as CrossCell;
            _lastCrossOpen[s] = !CrossOpen(s); // differs: every token is looked at the first time
            var seat = _match.Controller.Players[s];
            _seats[s] = seat;
            _tokens[s] = seat.Tokens;
            _tokenLists[s] = seat.Tokens as List<Token>;
        }
        _boardKnown = true;
    }

    private bool CrossOpen(int seat) => _cross[seat] is { } cross && !cross.IsLocked;

    // Runs after every frame that ran, and looks at the board only when something has run since it
    // last looked. Plain loops over the lists: a frame's check allocates nothing.
    private void OnFrame()
    {
        long work = _match.Engine.WorkCount;
        if (work == _checkedAtWork) return;
        _checkedAtWork = work;
        if (!_boardKnown)
        {
            if (_match.Controller == null || _match.Controller.Players.Count < Constants.MaxPlayersCount) return;
            LearnBoard();
            if (!_boardKnown) return;
        }
        for (int p = 0; p < _seats.Length; p++)
        {
            var player = _seats[p];
            if (player.PlayerType == PlayerType.Empty) continue;
            bool crossOpen = CrossOpen(p);
            bool crossChanged = crossOpen != _lastCrossOpen[p];
            _lastCrossOpen[p] = crossOpen;
            // The seat's own list when it is one (as it is): read without a call through the interface.
            var list = _tokenLists[p];
            var tokens = _tokens[p];
            int count = list?.Count ?? tokens.Count;
            int first = p * Constants.TokensCount;
            for (int t = 0; t < count; t++)
            {
                var token = list != null ? list[t] : tokens[t];
                var cell = token.CurrentCell;
                int slot = first + t;
                bool blocked = token.IsBlocked;
                if (!crossChanged && ReferenceEquals(cell, _lastCell[slot]) && blocked == _lastBlocked[slot] && cell != null) continue;
                Look(p, token, cell, slot, blocked, crossOpen);
            }
        }
        int placed = _match.Controller.WinnersId.Count;
        if (placed == _seatCount - 1) Violation("the last seat was not placed at once");
    }

    // A token whose cell, block or cross cell changed since the last look.
    private void Look(int seat, Token token, Cell? cell, int slot, bool blocked, bool crossOpen)
    {
        _lastCell[slot] = cell;
        _lastBlocked[slot] = blocked;
        if (cell == null) { Violation($"{token} stands on no cell"); return; }
        if (!_allowed[seat].Contains(cell)) Violation($"{token} stands on {cell}, off its seat's path");
        if (!crossOpen && _homeColumn[seat].ContainsKey(cell))
            Violation($"{token} is in its home column while its cross cell is locked");
        if (blocked && !Rules.FormsBlocks) Violation($"{token} is in a block in a mode without blocks");
    }

    private void OnDiceMove(Token token, int result, Cell? from)
    {
        if (!Rules.FormsBlocks || from == null) return;
        // Walk the cells the move will take: no cell on the way, nor the last one, may hold a block
        // of another seat.
        int steps = token.IsBlocked ? result / 2 : result;
        if (from is HomeCell) steps = 1;
        var cell = from;
        for (int i = 0; i < steps && cell != null; i++)
        {
            cell = cell.GetNextCell(token);
            if (cell == null || cell is FinishCell) break;
            var blocked = cell.GetTokens().Where(t => t.IsBlocked && t.BlockToken != null && t.OwnerId != token.OwnerId).ToList();
            if (blocked.Count == 0) continue;
            Violation($"{token} moving {result} from {from} {(i == steps - 1 ? "lands on" : "passes")} a block of seat {blocked[0].OwnerId} at {cell}");
            break;
        }
    }

    private void OnWalkArrived(Token token, bool isFlight)
    {
        int limit = Rules.TokensPerCell;
        if (limit == int.MaxValue || isFlight) return;
        var cell = token.CurrentCell;
        if (cell == null || cell.cellType == CellType.Defended || cell is FinishCell || cell is HomeCell) return;
        int others = cell.GetTokens().Count(t => t != token);
        if (others >= limit) Violation($"{token} ended a move on {cell}, which already held {others} tokens");
    }
}
