using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Match.Headless;

/// <summary>
/// Plays a person's seat (seat 0 unless told another) as a bot of a chosen skill, for balancing: it presses the roll button after
/// a bot's thinking time (1 to 3 s) and leaves each move to the bot logic, which thinks 0.8 to 5 s and
/// picks the best move with the seat's skill as its chance. Its draws come from the shared generator,
/// as the other bots' do.
/// </summary>
public sealed class BotSeat : Component, IFrameSchedule
{
    private readonly GameController _controller;
    private readonly BotController _bots;
    private readonly float _skill;
    private readonly int _seat;
    private bool _skillSet;
    private double _rollAt = -1;
    private int _moveAskedAt = -1;
    private PlayerPanel? _panel;

    public BotSeat(GameController controller, BotController bots, float skill, int seat = 0)
    {
        _controller = controller;
        _bots = bots;
        _skill = Math.Clamp(skill, 0f, 1f);
        _seat = seat;
    }

    /// <summary>The seat it plays.</summary>
    public int Seat => _seat;

    /// <summary>Rolls and moves handed to the bot logic so far.</summary>
    public int Rolls { get; private set; }
    public int Moves { get; private set; }

    protected override void Update()
    {
        var controller = _controller;
        if (controller.Players.Count <= _seat) return;
        // Everything here is about the seat it plays, never seat 0's state.
        var seat = controller.Players[_seat];
        if (!_skillSet) { _bots.SetSkill(seat.ID, _skill); _skillSet = true; }
        if (controller.CurrentPlayer != seat || controller.WinnersId.Contains(seat.ID)) { _rollAt = -1; _moveAskedAt = -1; return; }

        var panel = FindPanel(seat);
        if (panel != null && panel.IsRollButtonInteractable)
        {
            if (_rollAt < 0) { _rollAt = Time.Time + GameRandom.Range(1f, 3f); return; }
            if (Time.Time < _rollAt) return;
            _rollAt = -1;
            Rolls++;
            panel.ClickRollButton();
            return;
        }
        _rollAt = -1;

        if (seat.Stage != Player.TurnStage.WaitMove || _moveAskedAt == seat.MovesStarted) return;
        bool any = false;
        // Indexed: a foreach over the read-only list would box its enumerator in every such frame.
        var tokens = seat.Tokens;
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.IsMoving) return;
            any |= t.HasAvailableMoves();
        }
        if (!any) return;
        // The bot logic waits its thinking time, then moves; until that move starts it is not asked again.
        _moveAskedAt = seat.MovesStarted;
        Moves++;
        _bots.Move(seat);
        _bots.ResetSkippedTurns(seat.ID);
    }

    // On its turn it looks at each change (a button that became pressable draws its delay, a move to
    // ask for); otherwise it only clears its moments, which no frame needs.
    bool IFrameSchedule.WatchesChanges
    {
        get
        {
            var controller = _controller;
            if (!_skillSet || controller.Players.Count <= _seat) return true;
            var seat = controller.Players[_seat];
            return controller.CurrentPlayer == seat && !controller.WinnersId.Contains(seat.ID);
        }
    }

    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_rollAt >= 0) due.AtGameTime(_rollAt);
    }

    private PlayerPanel? FindPanel(Player seat)
    {
        if (_panel != null && !_panel.IsDestroyed) return _panel;
        foreach (var p in Node.Scene!.FindComponents<PlayerPanel>())
            if (p.Player == seat) { _panel = p; break; }
        return _panel;
    }
}
