using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The dice of the match so far: one <see cref="SeatRollBars"/> card per seat taken, in seat order,
/// and a line for every die of the match together. It fills itself when shown and again after each
/// roll (it compares the counts' version with the one it showed), never in a frame without a roll.
/// </summary>
public sealed class RollBarsView : Component, IFrameSchedule
{
    /// <summary>One card per seat of the board, seat 0 first; the cards of empty seats are hidden.</summary>
    public SeatRollBars[] _seats = Array.Empty<SeatRollBars>();
    public Text? _allDiceText;

    private GameController _gameController = null!;
    private readonly int[] _allCounts = new int[6];
    private int _shownVersion = -1;
    private int _shownPlayers = -1;

    public void Construct(GameController gameController) =>
        _gameController = gameController ?? throw new ArgumentNullException(nameof(gameController), "The dice bars need the match's controller");

    /// <summary>How many times the view has filled itself.</summary>
    public int Refreshes { get; private set; }

    protected override void Awake()
    {
        if (_seats.Length != Constants.MaxPlayersCount)
            throw new InvalidOperationException($"RollBarsView on '{Node.Name}' needs one card per seat ({Constants.MaxPlayersCount})");
    }

    protected override void OnEnable() => Refresh();

    // It only looks at the match's counts: the frame after a roll brings its update.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_gameController.RollCounts.Version != _shownVersion || _gameController.Players.Count != _shownPlayers) due.NextFrame();
    }

    protected override void Update()
    {
        var counts = _gameController.RollCounts;
        if (counts.Version != _shownVersion || _gameController.Players.Count != _shownPlayers) Refresh();
    }

    /// <summary>Fills every card and the line for all dice from the match's counts now.</summary>
    public void Refresh()
    {
        var counts = _gameController.RollCounts;
        var players = _gameController.Players;
        _shownVersion = counts.Version;
        _shownPlayers = players.Count;
        Refreshes++;
        Array.Clear(_allCounts);
        for (int seat = 0; seat < _seats.Length; seat++)
        {
            var player = seat < players.Count ? players[seat] : null;
            bool taken = player != null && player.PlayerType != PlayerType.Empty;
            _seats[seat].Node.SetActive(taken);
            if (!taken) continue;
            _seats[seat].Show(player!, counts);
            for (int face = 1; face <= 6; face++) _allCounts[face - 1] += counts.MatchCount(player!.ID, face);
        }
        if (_allDiceText != null) _allDiceText.Value = RollVerdict.AllDiceText(_allCounts);
    }
}
