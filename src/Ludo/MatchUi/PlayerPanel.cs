using Ludo.App;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// A seat's panel at its corner of the screen: whose turn it is, the time left, the roll button of the
/// human seat and the holder of the seat's five dice.
/// </summary>
public sealed class PlayerPanel : Component, IFrameSchedule
{
    /// <summary>The seat this panel template is for.</summary>
    public int playerId;

    /// <summary>The parent of the seat's five dice.</summary>
    public Node? diceHolder;

    private GameTimer _gameTimer = null!;
    private BotController _botController = null!;
    private AudioService _audioService = null!;
    private ThemeService _themeService = null!;
    private Player? _player;
    private bool _isMyTurn;
    private int _place;

    /// <summary>Whether the roll button can be pressed now.</summary>
    public bool IsRollButtonInteractable { get; private set; }

    /// <summary>The share of the turn time left as the time bar shows it.</summary>
    public float TimeLeftFill { get; private set; }

    internal bool IsMyTurn => _isMyTurn;
    internal int ShownPlace => _place;
    internal Player? Player => _player;

    public void Construct(GameTimer gameTimer, BotController botController, AudioService audioService, ThemeService themeService)
    {
        _gameTimer = gameTimer;
        _botController = botController;
        _audioService = audioService;
        _themeService = themeService;
    }

    public void Init(Player player)
    {
        _player = player;
        DeactivateRollButton();
        if (player.PlayerType == PlayerType.Human)
        {
            player.PlayerActions.OnRollAvailable.Add(ActivateRollButton);
            player.PlayerActions.OnRollUnavailable.Add(DeactivateRollButton);
            // A roll started by the take-over closes the button too: the throw has its roll.
            player.PlayerActions.OnRollStart.Add(DeactivateRollButton);
        }
        else
        {
            EndTurn();
        }
        player.PlayerActions.OnTurnStarted.Add(StartTurn);
        player.PlayerActions.OnTurnEnded.Add(EndTurn);
        player.PlayerActions.OnWin.Add(ActivateWinPanel);
        player.PlayerActions.OnRollStart.Add(RollAnimation);
        player.PlayerActions.OnRolledDice.Add(SetResultAnimation);
    }

    /// <summary>A press of the roll button.</summary>
    public void ClickRollButton()
    {
        if (!IsRollButtonInteractable || _player == null) return;
        DeactivateRollButton();
        if (_player.RollDice()) _botController.ResetSkippedTurns();
    }

    // The fill only mirrors the turn timer for the eye: frames left out of a headless run need not draw it.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    protected override void Update()
    {
        if (_isMyTurn) TimeLeftFill = _gameTimer.TimeRemain / Constants.TurnDuration;
    }

    private void StartTurn()
    {
        diceHolder?.SetActive(true);
        TimeLeftFill = 1f;
        _isMyTurn = true;
    }

    private void EndTurn()
    {
        TimeLeftFill = 0f;
        _isMyTurn = false;
    }

    private void ActivateRollButton() => IsRollButtonInteractable = true;

    private void DeactivateRollButton() => IsRollButtonInteractable = false;

    private void RollAnimation() => _audioService.PlaySound(SoundType.DiceRoll);

    private void SetResultAnimation(int diceResult) => _audioService.PlaySound(SoundType.DiceRollEnd);

    private void ActivateWinPanel(int place) => _place = place;
}
