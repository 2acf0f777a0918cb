using Ludo.App;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The chat window of the match: the emotion buttons and a close cross. It opens when the top bar's
/// chat button activates it and closes itself when the human sends an emotion or presses the cross.
/// Among friends it sends as the person on turn and closes when their turn ends.
/// </summary>
public sealed class ChatEmotionsWindow : Component
{
    public Button? _exitButton;

    /// <summary>The card that rises into place each time the window opens (content; optional).</summary>
    public RectTransform? _card;

    private System.Numerics.Vector2 _cardPlace;

    private Player? _human;
    private AudioService _audioService = null!;
    private GameController _gameController = null!;

    public void Construct(AudioService audioService, GameController gameController)
    {
        _audioService = audioService;
        _gameController = gameController;
    }

    protected override void Awake()
    {
        if (_exitButton == null) throw new InvalidOperationException("The chat window has no exit button");
        _exitButton.OnClick.Add(CloseWindow);
        if (_card != null) _cardPlace = _card.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _audioService.PlaySound(SoundType.FoundPlayers);
        _human = _gameController.ChatSender;
        _human?.PlayerActions.OnEmotionSend.Add(OnHumanEmotion);
        if (_gameController.IsWithFriends) _human?.PlayerActions.OnTurnEnded.Add(OnTurnEnded);
        if (_card == null) return;
        if (Ludo.App.Motion.IsReduced(this))
        {
            Ludo.App.Motion.FadeInPlace(_card, _cardPlace, realTime: false);
            return;
        }
        Ludo.App.Motion.Opaque(_card.Node);
        _card.DOKill();
        _card.AnchoredPosition = _cardPlace - new System.Numerics.Vector2(0, 700);
        _card.DOAnchorPos(_cardPlace, 0.3f).SetEase(Easing.OutBack);
    }

    protected override void OnDisable()
    {
        _human?.PlayerActions.OnEmotionSend.Remove(OnHumanEmotion);
        _human?.PlayerActions.OnTurnEnded.Remove(OnTurnEnded);
    }

    /// <summary>The person the window sends as (set while it is open).</summary>
    internal Player? Sender => _human;

    private void OnTurnEnded() => CloseWindow();

    private void OnHumanEmotion(Emotion emotion) => CloseWindow();

    public void CloseWindow()
    {
        _audioService.PlaySound(SoundType.Button);
        _audioService.PlaySound(SoundType.FoundPlayers);
        Node.SetActive(false);
    }
}
