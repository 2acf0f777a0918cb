using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Asks whether the human is still there after the game had to play their turns for them: a ring
/// drains over <see cref="_waitDuration"/> seconds of game time, and when it is empty the match is
/// left for the menu. "Keep playing" closes the window and starts the count of take-overs afresh.
/// Showing it again while it counts down does not restart the countdown. Once the human has taken a
/// place nothing more is played for them, so the question closes by itself.
/// </summary>
public sealed class StillHereWindow : Component
{
    public Image? _timerImage;
    public Button? _homeButton;
    public Button? _keepPlayingButton;
    public int _waitDuration = 10;
    public float _timeRemain;

    /// <summary>The whole seconds left, written in the ring (optional).</summary>
    public Text? _secondsText;

    /// <summary>The question; among friends it names the person asked (optional).</summary>
    public Text? _titleText;

    private static readonly string[] SecondsTexts = Enumerable.Range(0, 100)
        .Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private BotController _botController = null!;
    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;
    private GameController _gameController = null!;
    private int _shownSeconds = -1;
    private bool _left;

    public void Construct(BotController botController, GameSettings gameSettings, AudioService audioService, GameController gameController)
    {
        _botController = botController;
        _gameSettings = gameSettings;
        _audioService = audioService;
        _gameController = gameController;
    }

    protected override void Awake()
    {
        (_homeButton ?? throw Missing(nameof(_homeButton))).OnClick.Add(GoToMenu);
        (_keepPlayingButton ?? throw Missing(nameof(_keepPlayingButton))).OnClick.Add(KeepPlaying);
        if (_timerImage == null) throw Missing(nameof(_timerImage));
    }

    private InvalidOperationException Missing(string field) => new($"StillHereWindow on '{Node.Name}' has no {field}");

    /// <summary>The person asked: the one whose turns were played for them.</summary>
    public Player? AskedPlayer { get; private set; }

    protected override void OnEnable()
    {
        _timeRemain = _waitDuration;
        AskedPlayer = _botController.SkippedPlayer;
        if (_titleText != null)
            _titleText.Value = _gameController.IsWithFriends && AskedPlayer != null
                ? Ludo.Content.FriendsTexts.StillThere(AskedPlayer.Name)
                : Ludo.Content.MatchWindowsTexts.StillHereTitle;
        Show();
    }

    protected override void Update()
    {
        if (HumanHasFinished())
        {
            Node.SetActive(false);
            return;
        }
        _timeRemain -= Time.DeltaTime;
        if (_timeRemain <= 0)
        {
            _timeRemain = 0;
            Show();
            GoToMenu();
            return;
        }
        Show();
    }

    private void Show()
    {
        _timerImage!.FillAmount = _waitDuration > 0 ? _timeRemain / _waitDuration : 0f;
        if (_secondsText == null) return;
        int seconds = Math.Clamp((int)MathF.Ceiling(_timeRemain), 0, SecondsTexts.Length - 1);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _secondsText.Value = SecondsTexts[seconds];
    }

    private bool HumanHasFinished()
    {
        if (AskedPlayer != null) return _gameController.WinnersId.Contains(AskedPlayer.ID);
        foreach (int id in _gameController.WinnersId)
            if (_gameController.Players[id].PlayerType == PlayerType.Human) return true;
        return false;
    }

    public void GoToMenu()
    {
        // The countdown and a press can end in the same frame: the match is left once.
        if (_left) return;
        _left = true;
        _audioService.PlaySound(SoundType.Button);
        _gameSettings.LeaveGame();
    }

    public void KeepPlaying()
    {
        _audioService.PlaySound(SoundType.Button);
        if (AskedPlayer != null) _botController.ResetSkippedTurns(AskedPlayer.ID);
        else _botController.ResetSkippedTurns();
        Node.SetActive(false);
    }
}
