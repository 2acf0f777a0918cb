using Ludo.App;
using Ludo.Board;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// The match screen's overlay: the two choosers through which the human decides a move (one die of
/// several for a token, or the single token or the block in a shared cell), and the switches of the
/// end-of-match and inactivity windows.
/// </summary>
public sealed class GameUI : Component
{
    /// <summary>Where choosers are created.</summary>
    public Node? _chooserHolder;

    /// <summary>The windows shown at the end, when the human has finished, and after repeated take-overs.</summary>
    public WinLoseScreen? _winLoseScreen;
    public LeaveOrNotWindow? playerWinWindow;
    public StillHereWindow? _stillHereWindow;

    /// <summary>The panel of the match's prizes, opened from the top bar; it closes at the next press anywhere.</summary>
    public Node? _rewardPanel;

    /// <summary>True once a chooser has finished sliding in.</summary>
    public bool isSpawnedMoveChooser;
    public bool isSpawnedTokenChooser;

    private MoveChooser? _moveChooser;
    private TokenChooser? _tokenChooser;
    private GameController _gameController = null!;
    private AudioService _audioService = null!;
    private long _rewardPanelOpenedFrame = -1;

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
        _gameController.OnPlayerSelectToken.Add(SpawnMoveChooser);
        _gameController.OnPlayerFinish.Add(ActivatePlayerWinScreen);
        _gameController.OnGameEnd.Add(ActivateWinLoseScreen);
        _winLoseScreen?.Node.SetActive(false);
        _stillHereWindow?.Node.SetActive(false);
        _moveChooser = null;
        _rewardPanel?.SetActive(false);
    }

    protected override void Update()
    {
        // The reward panel closes at the next press anywhere (not the press that opened it).
        if (Engine.Input.PressedThisFrame && Time.FrameCount != _rewardPanelOpenedFrame) _rewardPanel?.SetActive(false);
    }

    /// <summary>The top bar's reward button: shows the prizes of this match.</summary>
    public void OpenRewardPanel()
    {
        _rewardPanel?.SetActive(true);
        _rewardPanelOpenedFrame = Time.FrameCount;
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
        _winLoseScreen.Node.SetActive(true);
        _winLoseScreen.Init();
    }

    private void SpawnMoveChooser(Token token)
    {
        DespawnMoveChooser(null);
        var node = new Node("MoveChooser");
        node.SetParent(_chooserHolder ?? Node);
        _moveChooser = node.AddComponent(new MoveChooser());
        _audioService.PlaySound(SoundType.FoundPlayers);
        _moveChooser.Init(token, this);
    }

    public void SpawnTokenChooser(Token simpleToken, Token blockToken)
    {
        DespawnTokenChooser();
        var node = new Node("TokenChooser");
        node.SetParent(_chooserHolder ?? Node);
        _tokenChooser = node.AddComponent(new TokenChooser());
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
