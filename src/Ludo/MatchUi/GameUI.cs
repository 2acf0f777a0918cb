using Ludo.App;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The match screen's overlay: the top bar's four buttons (the prize panel, the rules, the pause
/// menu and the chat window), the two choosers through which the human decides a move (one die of
/// several for a token, or the single token or the block in a shared cell), and the switches of the
/// end-of-match, inactivity and chat windows.
/// </summary>
public sealed class GameUI : Component, IFrameSchedule
{
    public Button? _rangButton;
    public Button? _rulesButton;
    public Button? _pauseButton;
    public Button? _chatButton;

    /// <summary>Where choosers are created.</summary>
    public Node? _chooserHolder;
    public Template? _moveChooserPrefab;
    public Template? _tokenChooserPrefab;

    /// <summary>The windows shown at the end, when the human has finished, and after repeated take-overs.</summary>
    public WinLoseScreen? _winLoseScreen;
    public LeaveOrNotWindow? playerWinWindow;
    public StillHereWindow? _stillHereWindow;
    public ChatEmotionsWindow? _chatEmotionsWindow;

    /// <summary>The panel of the match's prizes, opened from the top bar; it closes at the next press anywhere.</summary>
    public Node? _rewardPanel;

    /// <summary>True once a chooser has finished sliding in.</summary>
    public bool isSpawnedMoveChooser;
    public bool isSpawnedTokenChooser;

    private MoveChooser? _moveChooser;
    private TokenChooser? _tokenChooser;
    private GameController _gameController = null!;
    private AudioService _audioService = null!;
    private long _rewardOpenedFrame = -1;

    internal MoveChooser? CurrentMoveChooser => _moveChooser;
    internal TokenChooser? CurrentTokenChooser => _tokenChooser;

    public void Construct(GameController gameController, BotController botController, AudioService audioService)
    {
        _gameController = gameController;
        _audioService = audioService;
        botController.OnMultipleSkipTurns.Add(() => _stillHereWindow?.Node.SetActive(true));
    }

    protected override void Awake()
    {
        _pauseButton?.OnClick.Add(OpenPauseMenu);
        _rangButton?.OnClick.Add(OpenRewardPanel);
        _rulesButton?.OnClick.Add(OpenRules);
        _chatButton?.OnClick.Add(OpenChatWindow);
        _gameController.OnPlayerSelectToken.Add(SpawnMoveChooser);
        _gameController.OnPlayerFinish.Add(ActivatePlayerWinScreen);
        _gameController.OnGameEnd.Add(ActivateWinLoseScreen);
        _winLoseScreen?.Node.SetActive(false);
        _stillHereWindow?.Node.SetActive(false);
        _chatEmotionsWindow?.Node.SetActive(false);
        _moveChooser = null;
        _rewardPanel?.SetActive(false);
    }

    // It answers presses only, and a press always brings a frame: idle frames need not run for it.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    bool IFrameSchedule.NeverDue => true;

    protected override void Update()
    {
        if (!Engine.Input.WentDownThisFrame) return;
        bool overUi = MyUtils.IsPointerOverUIObject(Engine);
        if (isSpawnedMoveChooser && !overUi) DespawnMoveChooser(null);
        if (isSpawnedTokenChooser && !overUi) DespawnTokenChooser();
        // The press that opened the panel (pressed and let go within one frame) is not the next press.
        if (_rewardOpenedFrame != Time.FrameCount) _rewardPanel?.SetActive(false);
    }

    internal void OpenPauseMenu()
    {
        if (!TouchChecker.IsOneTouch()) return;
        _audioService.PlaySound(SoundType.Button);
        Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
    }

    internal void OpenRules()
    {
        if (!TouchChecker.IsOneTouch()) return;
        _audioService.PlaySound(SoundType.Button);
        Engine.Scenes.Load(Constants.RulesSceneName, LoadMode.Additive);
    }

    internal void OpenChatWindow()
    {
        if (!TouchChecker.IsOneTouch()) return;
        // Among friends only the person on turn may chat; on a bot's turn the button does nothing.
        if (_gameController.IsWithFriends && _gameController.ChatSender == null) return;
        _audioService.PlaySound(SoundType.Button);
        _chatEmotionsWindow?.Node.SetActive(true);
    }

    /// <summary>The top bar's reward button: shows the prizes of this match.</summary>
    public void OpenRewardPanel()
    {
        _rewardOpenedFrame = Time.FrameCount;
        _rewardPanel?.SetActive(true);
        _audioService.PlaySound(SoundType.Button);
    }

    private void ActivatePlayerWinScreen()
    {
        _audioService.PlaySound(SoundType.FoundPlayers);
        playerWinWindow?.Node.SetActive(true);
    }

    private void ActivateWinLoseScreen()
    {
        if (_winLoseScreen == null) return;
        // Nothing is left to watch: the leave-or-watch question goes, and does not linger under the end screen.
        playerWinWindow?.Node.SetActive(false);
        _winLoseScreen.Node.SetActive(true);
        _winLoseScreen.Init();
    }

    private void SpawnMoveChooser(Token token)
    {
        DespawnMoveChooser(null);
        var template = _moveChooserPrefab ?? throw new InvalidOperationException("GameUI has no move chooser template");
        var node = Engine.Resources.Instantiate(template, _chooserHolder ?? Node);
        _moveChooser = node.GetComponent<MoveChooser>() ?? throw new InvalidOperationException("The move chooser template has no MoveChooser");
        _audioService.PlaySound(SoundType.FoundPlayers);
        _moveChooser.Init(token, this);
    }

    public void SpawnTokenChooser(Token simpleToken, Token blockToken)
    {
        DespawnTokenChooser();
        var template = _tokenChooserPrefab ?? throw new InvalidOperationException("GameUI has no token chooser template");
        var node = Engine.Resources.Instantiate(template, _chooserHolder ?? Node);
        _tokenChooser = node.GetComponent<TokenChooser>() ?? throw new InvalidOperationException("The token chooser template has no TokenChooser");
        _audioService.PlaySound(SoundType.FoundPlayers);
        _tokenChooser.Init(simpleToken, blockToken, this);
    }

    public void DespawnMoveChooser(Token? token)
    {
        if (_moveChooser == null) return;
        _moveChooser.Node.SetActive(false);
        _audioService.PlaySound(SoundType.FoundPlayers);
        DestroyImmediate(_moveChooser.Node);
        _moveChooser = null;
        isSpawnedMoveChooser = false;
    }

    public void DespawnTokenChooser()
    {
        if (_tokenChooser == null) return;
        _tokenChooser.Node.SetActive(false);
        _audioService.PlaySound(SoundType.FoundPlayers);
        DestroyImmediate(_tokenChooser.Node);
        _tokenChooser = null;
        isSpawnedTokenChooser = false;
    }
}
