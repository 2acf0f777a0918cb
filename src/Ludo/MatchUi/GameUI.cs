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
    public Node? _winLoseScreen;
    public Node? playerWinWindow;
    public Node? _stillHereWindow;

    /// <summary>True once a chooser has finished sliding in.</summary>
    public bool isSpawnedMoveChooser;
    public bool isSpawnedTokenChooser;

    private MoveChooser? _moveChooser;
    private TokenChooser? _tokenChooser;
    private GameController _gameController = null!;
    private AudioService _audioService = null!;

    internal MoveChooser? CurrentMoveChooser => _moveChooser;
    internal TokenChooser? CurrentTokenChooser => _tokenChooser;

    public void Construct(GameController gameController, BotController botController, AudioService audioService)
    {
        _gameController = gameController;
        _audioService = audioService;
        botController.OnMultipleSkipTurns.Add(() => _stillHereWindow?.SetActive(true));
    }

    protected override void Awake()
    {
        _gameController.OnPlayerSelectToken.Add(SpawnMoveChooser);
        _gameController.OnPlayerFinish.Add(ActivatePlayerWinScreen);
        _gameController.OnGameEnd.Add(ActivateWinLoseScreen);
        _winLoseScreen?.SetActive(false);
        _stillHereWindow?.SetActive(false);
        _moveChooser = null;
    }

    private void ActivatePlayerWinScreen()
    {
        _audioService.PlaySound(SoundType.FoundPlayers);
        playerWinWindow?.SetActive(true);
    }

    private void ActivateWinLoseScreen() => _winLoseScreen?.SetActive(true);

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

/// <summary>The pop-up with one button per die the touched token may use.</summary>
public sealed class MoveChooser : Component
{
    public const float SlideDuration = 0.3f;

    private readonly List<MoveButton> _buttons = new();

    public IReadOnlyList<MoveButton> Buttons => _buttons;

    public void Init(Token token, GameUI gameUI)
    {
        Engine.Tweens.DelayedCall(Node, SlideDuration, () => gameUI.isSpawnedMoveChooser = true);
        foreach (var die in token.AvailableDices)
        {
            var node = new Node("MoveButton");
            node.SetParent(Node);
            var button = node.AddComponent(new MoveButton());
            button.Init(token, die);
            _buttons.Add(button);
        }
    }
}

/// <summary>One die's button in the move chooser.</summary>
public sealed class MoveButton : Component
{
    private Action? _onClick;

    /// <summary>The die's value as shown on the button.</summary>
    public string countText = "";

    public Dice? Dice { get; private set; }

    public void Init(Token token, Dice dice)
    {
        Dice = dice;
        countText = dice.lastResult.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _onClick = () => token.MoveForwardByDice(dice, Token.Speed);
    }

    /// <summary>A press of the button.</summary>
    public void Click() => _onClick?.Invoke();
}

/// <summary>The pop-up asking whether the single token or the block of a shared cell moves.</summary>
public sealed class TokenChooser : Component
{
    public TokenButton? _simpleTokenButton;
    public TokenButton? _blockTokenButton;

    public void Init(Token simpleToken, Token blockToken, GameUI gameUI)
    {
        Engine.Tweens.DelayedCall(Node, MoveChooser.SlideDuration, () => gameUI.isSpawnedTokenChooser = true);
        _simpleTokenButton = Node.AddComponent(new TokenButton());
        _blockTokenButton = Node.AddComponent(new TokenButton());
        _simpleTokenButton.Init(simpleToken);
        _blockTokenButton.Init(blockToken);
    }
}

/// <summary>One of the token chooser's two buttons: it selects its token as a touch would.</summary>
public sealed class TokenButton : Component
{
    public Token? Token { get; private set; }

    public void Init(Token token) => Token = token;

    public void Click() => Token?.TokenActions.OnSelect.Invoke();
}
