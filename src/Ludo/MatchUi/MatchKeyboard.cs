using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Playing the match from the keyboard. Space or Enter rolls; Tab and Shift+Tab, the arrows or the
/// digits 1-4 (the first to fourth movable token in that order) pick one of the tokens that can move,
/// shown by a breathing ring; Enter or Space moves it as a touch would. In the move chooser and the
/// token chooser the arrows (or Tab) step between its buttons and Enter presses one. P opens the
/// pause, C the chat, R the rules, and Escape closes the top thing (a chooser, the chat, the still-here
/// question as "keep playing", the finished window as "watch", the prize panel) or else opens the pause.
///
/// While the seat at the keyboard has no token to pick (a bot's turn, a roll awaited, a walk), Tab goes
/// on to the interface's focus, so the top bar's buttons (prizes, rules, chat, pause) are reached and
/// pressed with Enter; the arrows then move that focus too. Space still rolls and takes the focus
/// away; once a token is to be picked the token ring takes over from the interface's focus.
/// Once the keyboard has been used in the match, a window that opens over it (the finished window, the
/// still-here question, the prize panel, an advert once it may be closed) gets the focus on its
/// default button as it opens, so Enter answers it.
///
/// Keys act only for the seat at this keyboard while it is its turn, and only while nothing covers the
/// match (the pause, the rules, an advert, a window of the match, a screen on its way): then the keys
/// go on to the interface's focus. During a bot's turn or a walk the match's keys do nothing.
/// </summary>
public sealed class MatchKeyboard : Component, IKeyLayer, IBackHandler, IDrawLayer, IFrameSchedule
{
    /// <summary>Drawn above the board, below the match's interface.</summary>
    public const int RingLayerOrder = Canvas.LayerBase - 1;

    private GameController _gameController = null!;
    private GameUI _gameUI = null!;
    private readonly List<Token> _movable = new(Constants.TokensCount);
    private bool _keyboardUsed;
    private readonly Comparison<Token> _byScreen;

    public MatchKeyboard() => _byScreen = CompareOnScreen;

    // Rows a token's width apart, each row from the left.
    private int CompareOnScreen(Token a, Token b)
    {
        var pa = ScreenOf(a);
        var pb = ScreenOf(b);
        if (MathF.Abs(pa.Y - pb.Y) > 20f) return pa.Y.CompareTo(pb.Y);
        return pa.X != pb.X ? pa.X.CompareTo(pb.X) : a.ID.CompareTo(b.ID);
    }

    public void Construct(GameController gameController, GameUI gameUI)
    {
        _gameController = gameController;
        _gameUI = gameUI;
    }

    /// <summary>The token Enter would move, or null.</summary>
    public Token? FocusedToken { get; private set; }

    public int LayerOrder => RingLayerOrder;

    protected override void OnEnable()
    {
        Engine.Input.AddKeyLayer(this);
        Engine.Rendering.AddLayer(this);
    }

    protected override void OnDisable()
    {
        var engine = Node.Engine;
        if (engine == null) return;
        engine.Input.RemoveKeyLayer(this);
        engine.Rendering.RemoveLayer(this);
    }

    /// <summary>The seat played from this keyboard now: the current seat when a person plays it here and has not finished.</summary>
    public Player? SeatAtKeyboard()
    {
        var p = _gameController.CurrentPlayer;
        if (p == null || p.PlayerType != PlayerType.Human || _gameController.IsEnd || _gameController.WinnersId.Contains(p.ID)) return null;
        return p;
    }

    /// <summary>Whether the match lies open to its keys: its scene on top, no screen on its way, no window of its own open.</summary>
    public bool IsUncovered()
    {
        var scenes = Engine.Scenes;
        if (scenes.HasPending || !ReferenceEquals(scenes.TopScene, Node.Scene)) return false;
        foreach (var s in scenes.Loaded)
        {
            if (s.IsUnloading) return false;
            // A window kept above every screen (an advert) is showing.
            if (s.IsPersistent && s.FindComponents<IBackHandler>().Any(h => h is Component { IsActiveAndEnabled: true })) return false;
        }
        var ui = _gameUI;
        return !(IsOpen(ui._chatEmotionsWindow) || IsOpen(ui._stillHereWindow) || IsOpen(ui.playerWinWindow)
            || IsOpen(ui._winLoseScreen) || ui._rewardPanel is { ActiveInHierarchy: true });
    }

    private static bool IsOpen(Component? window) => window != null && window.Node.ActiveInHierarchy;

    /// <summary>The tokens of the seat at the keyboard that can move, in reading order on the screen.</summary>
    public IReadOnlyList<Token> MovableTokens()
    {
        _movable.Clear();
        var seat = SeatAtKeyboard();
        if (seat == null || seat.Stage != Player.TurnStage.WaitMove) return _movable;
        var tokens = seat.Tokens;
        for (int i = 0; i < tokens.Count; i++)
            if (tokens[i].HasAvailableMoves() && !tokens[i].IsDestroyed) _movable.Add(tokens[i]);
        _movable.Sort(_byScreen);
        return _movable;
    }

    public bool HandleKey(Key key)
    {
        if (!IsMatchKey(key) || !IsUncovered()) return false;
        _keyboardUsed = true;
        switch (key)
        {
            case Key.P: _gameUI.OpenPauseMenu(); return true;
            case Key.C: _gameUI.OpenChatWindow(); return true;
            case Key.R: _gameUI.OpenRules(); return true;
            case Key.H:
                // The hint button does what a click does (nothing when it is not active); a match
                // among friends has none.
                HintButtonOfMatch()?.Press();
                return true;
        }
        var focus = FocusNavigator.For(Engine);
        if (_gameUI.CurrentMoveChooser is { } moves)
        {
            if (_gameUI.isSpawnedMoveChooser) ChooserKey(key, focus, moves.Buttons.Select(b => b.button).OfType<Selectable>().ToList());
            return true;
        }
        if (_gameUI.CurrentTokenChooser is { } tokens)
        {
            if (_gameUI.isSpawnedTokenChooser)
                ChooserKey(key, focus, new Selectable?[] { tokens._simpleTokenButton?._button, tokens._blockTokenButton?._button }.OfType<Selectable>().ToList());
            return true;
        }
        var seat = SeatAtKeyboard();
        bool ready = seat != null && !AnyMoving(seat);
        var movable = ready ? MovableTokens() : Array.Empty<Token>();
        if (movable.Count == 0)
        {
            // Nothing to pick: Tab walks the interface; while its ring shows, the arrows move it and
            // Enter presses the control under it. Space stays the roll.
            if (key == Key.Tab) return false;
            if (focus.IsShown && key is Key.Enter or Key.Left or Key.Right or Key.Up or Key.Down) return false;
        }
        if (!ready) return true;

        if (key is Key.Space or Key.Enter && PanelOf(seat!) is { IsRollButtonInteractable: true } panel)
        {
            if (!IsChooserButton(focus.Focused)) focus.Focus(null);
            panel.ClickRollButton();
            return true;
        }
        if (movable.Count == 0) return true;
        int at = FocusedToken == null ? -1 : IndexOf(movable, FocusedToken);
        switch (key)
        {
            case Key.Tab:
                Step(movable, at, Engine.Input.ShiftHeld ? -1 : 1);
                break;
            case Key.Right:
            case Key.Down:
                Step(movable, at, 1);
                break;
            case Key.Left:
            case Key.Up:
                Step(movable, at, -1);
                break;
            case Key.D1:
            case Key.D2:
            case Key.D3:
            case Key.D4:
                int n = key - Key.D1;
                if (n < movable.Count) FocusedToken = movable[n];
                break;
            case Key.Space:
            case Key.Enter:
                if (at < 0) { FocusedToken = movable[0]; break; }
                var token = FocusedToken!;
                FocusedToken = null;
                token.TokenActions.OnSelect.Invoke();
                break;
        }
        return true;
    }

    private void Step(IReadOnlyList<Token> movable, int at, int direction)
    {
        int next = at < 0 ? (direction > 0 ? 0 : movable.Count - 1) : ((at + direction) % movable.Count + movable.Count) % movable.Count;
        FocusedToken = movable[next];
    }

    private static Selectable? AdvisedButton(MoveChooser moves, HintAdvice? advice)
    {
        if (advice is not { } a) return null;
        var buttons = moves.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Token == a.Token && buttons[i].Dice == a.Dice) return buttons[i].button;
        return null;
    }

    private static bool HasButton(MoveChooser moves, Selectable? control)
    {
        var buttons = moves.Buttons;
        for (int i = 0; i < buttons.Count; i++) if (ReferenceEquals(buttons[i].button, control)) return true;
        return false;
    }

    private static bool AnyMoving(Player seat)
    {
        var tokens = seat.Tokens;
        for (int i = 0; i < tokens.Count; i++) if (tokens[i].IsMoving) return true;
        return false;
    }

    private static int IndexOf(IReadOnlyList<Token> list, Token token)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], token)) return i;
        return -1;
    }

    // A chooser's buttons stand in a row: the arrows and Tab step along it, Enter or Space presses.
    private static void ChooserKey(Key key, FocusNavigator focus, List<Selectable> buttons)
    {
        if (buttons.Count == 0) return;
        int at = focus.Focused == null ? -1 : buttons.IndexOf(focus.Focused);
        switch (key)
        {
            case Key.Left:
            case Key.Up:
                focus.Focus(buttons[at < 0 ? 0 : (at + buttons.Count - 1) % buttons.Count]);
                break;
            case Key.Right:
            case Key.Down:
                focus.Focus(buttons[at < 0 ? 0 : (at + 1) % buttons.Count]);
                break;
            case Key.Tab:
                int step = IsShift(focus) ? -1 : 1;
                focus.Focus(buttons[at < 0 ? 0 : ((at + step) % buttons.Count + buttons.Count) % buttons.Count]);
                break;
            case Key.Space:
            case Key.Enter:
                if (at < 0) focus.Focus(buttons[0]);
                else focus.Press();
                break;
        }
    }

    private static bool IsShift(FocusNavigator focus) => focus.Engine.Input.ShiftHeld;

    private static bool IsMatchKey(Key key) => key is Key.Space or Key.Enter or Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down
        or Key.D1 or Key.D2 or Key.D3 or Key.D4 or Key.P or Key.C or Key.H or Key.R;

    private bool IsChooserButton(Selectable? control)
    {
        if (control == null) return false;
        if (_gameUI.CurrentMoveChooser is { } moves && HasButton(moves, control)) return true;
        return _gameUI.CurrentTokenChooser is { } tokens
            && (ReferenceEquals(control, tokens._simpleTokenButton?._button) || ReferenceEquals(control, tokens._blockTokenButton?._button));
    }

    private HintButton? _hintButton;
    private bool _hintButtonLooked;
    private HintAdvice? _adviceSeen;

    private HintButton? HintButtonOfMatch()
    {
        if (!_hintButtonLooked)
        {
            _hintButton = Node.Scene!.FindComponent<HintButton>();
            _hintButtonLooked = true;
        }
        return _hintButton;
    }

    private PlayerPanel? PanelOf(Player seat)
    {
        foreach (var p in Node.Scene!.FindComponents<PlayerPanel>()) if (ReferenceEquals(p.Player, seat)) return p;
        return null;
    }

    /// <summary>Escape: closes what lies on top of the match, or opens the pause.</summary>
    public void OnBack()
    {
        var ui = _gameUI;
        if (ui.CurrentMoveChooser != null) { ui.DespawnMoveChooser(null); _gameController.DeselectLastToken(); return; }
        if (ui.CurrentTokenChooser != null) { ui.DespawnTokenChooser(); return; }
        if (IsOpen(ui._chatEmotionsWindow)) { ui._chatEmotionsWindow!.CloseWindow(); return; }
        if (IsOpen(ui._stillHereWindow)) { ui._stillHereWindow!.KeepPlaying(); return; }
        if (IsOpen(ui.playerWinWindow)) { ui.playerWinWindow!.Continue(); return; }
        if (ui._rewardPanel is { ActiveInHierarchy: true } reward) { reward.SetActive(false); return; }
        // The end screen has its own two ways out; a screen on its way is left to arrive.
        if (IsOpen(ui._winLoseScreen) || _gameController.IsEnd || Engine.Scenes.HasPending) return;
        ui.OpenPauseMenu();
    }

    protected override void Update()
    {
        // Until a key is pressed there is no ring to place (only a key puts one on a token): the
        // hint's advice is only noted, so that it does not count as new once the keyboard is used.
        if (!_keyboardUsed && FocusedToken == null)
        {
            _adviceSeen = HintButtonOfMatch()?.Shown;
            return;
        }
        // The ring follows the turn: gone when the seat may not move; on the first movable token
        // when the keyboard is in use and the seat must choose.
        var movable = MovableTokens();
        bool moving = SeatAtKeyboard() is { } seat && AnyMoving(seat);
        if (movable.Count == 0 || moving || _gameUI.CurrentMoveChooser != null || _gameUI.CurrentTokenChooser != null)
        {
            FocusedToken = null;
        }
        else if (FocusedToken == null || IndexOf(movable, FocusedToken) < 0)
        {
            FocusedToken = _keyboardUsed ? movable[0] : null;
        }
        // New advice from the hint (by H or by a click) moves the ring onto the advised token, so
        // Enter makes the move the hint shows.
        var advice = HintButtonOfMatch()?.Shown;
        if (!Nullable.Equals(advice, _adviceSeen))
        {
            _adviceSeen = advice;
            if (_keyboardUsed && advice is { } a && FocusedToken != null && IndexOf(movable, a.Token) >= 0) FocusedToken = a.Token;
        }
        if (!_keyboardUsed) return;
        var focus = FocusNavigator.For(Engine);
        OfferWindowsDefault(focus);
        // The token ring and the interface's ring never show together: picking a token takes over.
        if (FocusedToken != null && focus.Focused != null && IsUncovered()) focus.Focus(null);
        // A chooser that has slid in offers the advised die's button, or else its first.
        if (_gameUI.CurrentMoveChooser is { } moves && _gameUI.isSpawnedMoveChooser && moves.Buttons.Count > 0
            && !HasButton(moves, focus.Focused))
            focus.Focus(AdvisedButton(moves, advice) ?? moves.Buttons[0].button);
        else if (_gameUI.CurrentTokenChooser is { } tokens && _gameUI.isSpawnedTokenChooser
            && !ReferenceEquals(focus.Focused, tokens._simpleTokenButton?._button) && !ReferenceEquals(focus.Focused, tokens._blockTokenButton?._button))
            focus.Focus(tokens._simpleTokenButton?._button);
    }

    private Node? _offeredWindow;
    private AdvertOverlay? _advert;
    private bool _advertLooked;

    // The window open over the match, top-most first, and the button Enter should answer it with.
    private Node? WindowOnTop(out Selectable? answer)
    {
        answer = null;
        if (!_advertLooked)
        {
            _advert = Engine.Scenes.Get(ProjectContext.SceneName)?.FindComponent<AdvertOverlay>();
            _advertLooked = true;
        }
        var ui = _gameUI;
        if (_advert is { IsShowing: true } advert)
        {
            // The close button comes once the advert has counted down.
            answer = advert.CanClose ? advert._closeButton : null;
            return advert.Node;
        }
        if (IsOpen(ui._stillHereWindow)) { answer = ui._stillHereWindow!._keepPlayingButton; return ui._stillHereWindow.Node; }
        if (IsOpen(ui.playerWinWindow)) { answer = ui.playerWinWindow!._continueButton; return ui.playerWinWindow.Node; }
        if (ui._rewardPanel is { ActiveInHierarchy: true } reward) { answer = reward.GetComponent<RewardPanel>()?._exitButton; return reward; }
        return null;
    }

    // Each opening of a window offers its default button once, so Tab within the window is not undone.
    private void OfferWindowsDefault(FocusNavigator focus)
    {
        var window = WindowOnTop(out var answer);
        if (window == null) { _offeredWindow = null; return; }
        if (ReferenceEquals(window, _offeredWindow) || answer is not { IsActiveAndEnabled: true }) return;
        _offeredWindow = window;
        focus.Focus(answer);
    }

    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        // The ring breathes while it shows, and follows the seat's choice while the keyboard is in use;
        // otherwise the turn's own changes bring the frames.
        if (FocusedToken != null) { due.NextFrame(); return; }
        if (!_keyboardUsed) return;
        if (_gameUI.CurrentMoveChooser != null || _gameUI.CurrentTokenChooser != null || SeatAtKeyboard()?.Stage == Player.TurnStage.WaitMove)
            due.NextFrame();
    }

    private Vector2 ScreenOf(Token token)
    {
        var camera = Engine.MainCamera;
        var area = token.Node.GetComponentInChildren<CircleTouchArea>(true);
        var world = area != null ? area.WorldCenter : new Vector2(token.Node.Position.X, token.Node.Position.Y);
        return camera == null ? world : camera.WorldToScreen(new Vector3(world, 0));
    }

    public void Collect(DrawList list)
    {
        if (FocusedToken is not { } token || token.IsDestroyed || !IsUncovered()) return;
        var camera = Engine.MainCamera;
        if (camera == null) return;
        var area = token.Node.GetComponentInChildren<CircleTouchArea>(true);
        var world = area != null ? area.WorldCenter : new Vector2(token.Node.Position.X, token.Node.Position.Y);
        float radius = area?.WorldRadius ?? TokenView.DefaultColliderRadius;
        var centre = camera.WorldToScreen(new Vector3(world, 0));
        var edge = camera.WorldToScreen(new Vector3(world + new Vector2(radius, 0), 0));
        FocusRing.AddCircle(list, centre, Vector2.Distance(centre, edge), Engine.Time.RealTime);
    }
}
