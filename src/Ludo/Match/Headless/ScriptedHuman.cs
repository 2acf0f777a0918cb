using Ludo.Board;
using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Match.Headless;

/// <summary>
/// Plays a person's seat (the human's seat 0, or among friends any person's) through that seat's own controls: it presses the roll button when it is
/// offered, touches one of its tokens that has a move (the token view's selection rules then apply),
/// and picks a die in the move chooser or a token in the token chooser when one opens. It waits a
/// reaction time before each act and chooses at random with its own generator, so that the game's
/// shared generator sees the same draws as in a real match.
/// </summary>
public sealed class ScriptedHuman : Component, IFrameSchedule
{
    private readonly HeadlessMatch _match;
    private readonly HeadlessMatchOptions _options;
    private readonly SystemRandomSource _random;
    private readonly int _seat;
    private double _actAt = -1;
    private readonly List<Token> _movable = new(Constants.TokensCount);

    public ScriptedHuman(HeadlessMatch match, HeadlessMatchOptions options, int seat = 0)
    {
        _match = match;
        _options = options;
        _seat = seat;
        // Seat 0 keeps the options' seed as it is; each other person draws from a stream of their own.
        _random = new SystemRandomSource(seat == 0 ? options.HumanSeed : unchecked(options.HumanSeed * 31 + seat));
    }

    /// <summary>The seat it plays.</summary>
    public int Seat => _seat;

    /// <summary>Picks among a number of choices; by default at random.</summary>
    public Func<int, int>? Choose { get; set; }

    /// <summary>Acts done so far: roll presses, token touches, chooser picks.</summary>
    public int Rolls { get; private set; }
    public int Touches { get; private set; }
    public int Picks { get; private set; }

    private int Pick(int count) => count <= 1 ? 0 : Math.Clamp(Choose?.Invoke(count) ?? _random.Range(0, count), 0, count - 1);

    protected override void Update()
    {
        var controller = _match.Controller;
        if (controller.Players.Count <= _seat) return;
        // Everything here is about the seat it plays, never seat 0's state.
        var human = controller.Players[_seat];
        if (controller.CurrentPlayer != human || controller.WinnersId.Contains(human.ID)) { _actAt = -1; return; }
        bool wantsToAct = WantsToAct(human, out var panel);
        if (!wantsToAct) { _actAt = -1; return; }
        double now = Time.Time;
        if (_actAt < 0)
        {
            _actAt = now + _options.MinReaction + _random.Range(0f, 1f) * (_options.MaxReaction - _options.MinReaction);
            return;
        }
        if (now < _actAt) return;
        _actAt = -1;
        // Nothing to press yet (a chooser still sliding in, a token still appearing): it looks again in
        // the next frame, so a host that passes idle frames must run that one too.
        if (!Act(human, panel)) Engine.NoteWork();
    }

    // After a change it needs the next frame only when its Update would do something there: start a
    // reaction time (a button became pressable on its turn) or drop one (there is nothing to do any
    // more). The act itself comes at its chosen moment, which it schedules.
    bool IFrameSchedule.WatchesChanges
    {
        get
        {
            var controller = _match.Controller;
            if (controller == null || controller.Players.Count <= _seat) return false;
            var human = controller.Players[_seat];
            bool wants = controller.CurrentPlayer == human && !controller.WinnersId.Contains(human.ID) && WantsToAct(human, out _);
            return wants != (_actAt >= 0);
        }
    }

    // It acts at its chosen moment; what it waits for otherwise only changes in frames that ran.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_actAt >= 0) due.AtGameTime(_actAt);
    }

    private bool WantsToAct(Player human, out PlayerPanel? panel)
    {
        panel = FindPanel(human);
        if (panel != null && panel.IsRollButtonInteractable) return true;
        if (human.Stage != Player.TurnStage.WaitMove) return false;
        // Indexed: asked between frames, a foreach over the read-only list would box its enumerator.
        var tokens = human.Tokens;
        for (int i = 0; i < tokens.Count; i++) if (tokens[i].IsMoving) return false;
        var ui = _match.GameUI;
        if (ui.CurrentTokenChooser != null || ui.CurrentMoveChooser != null) return true;
        for (int i = 0; i < tokens.Count; i++) if (tokens[i].HasAvailableMoves()) return true;
        return false;
    }

    private bool Act(Player human, PlayerPanel? panel)
    {
        if (panel != null && panel.IsRollButtonInteractable)
        {
            Rolls++;
            panel.ClickRollButton();
            return true;
        }
        var ui = _match.GameUI;
        if (ui.CurrentMoveChooser is { } moveChooser)
        {
            // A move chooser opened from the token chooser sits on top of it: it is answered first.
            if (!ui.isSpawnedMoveChooser || moveChooser.Buttons.Count == 0) return false;
            Picks++;
            moveChooser.Buttons[Pick(moveChooser.Buttons.Count)].Click();
            return true;
        }
        if (ui.CurrentTokenChooser is { } tokenChooser)
        {
            if (!ui.isSpawnedTokenChooser) return false;
            Picks++;
            (Pick(2) == 0 ? tokenChooser._simpleTokenButton : tokenChooser._blockTokenButton)?.Click();
            return true;
        }
        var movable = _movable;
        movable.Clear();
        var tokens = human.Tokens;
        for (int i = 0; i < tokens.Count; i++) if (tokens[i].HasAvailableMoves()) movable.Add(tokens[i]);
        if (movable.Count == 0) return false;
        var token = movable[Pick(movable.Count)];
        var view = token.Node.GetComponentInChildren<TokenView>();
        if (view == null || view.Collider == null || !view.Collider.IsActiveAndEnabled) return false;
        Touches++;
        view.Touch();
        return true;
    }

    private PlayerPanel? _panel;

    private PlayerPanel? FindPanel(Player human)
    {
        if (_panel != null && !_panel.IsDestroyed) return _panel;
        foreach (var p in Node.Scene!.FindComponents<PlayerPanel>())
            if (p.Player == human) { _panel = p; break; }
        return _panel;
    }
}
