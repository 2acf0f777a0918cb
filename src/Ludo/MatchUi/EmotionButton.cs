using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>One button of the chat window: a press sends its emotion as the chat's sender (the human, or among friends the person on turn).</summary>
public sealed class EmotionButton : Component
{
    public EmotionName _emotionName;

    private Button? _button;
    private Emotion? _emotion;
    private EmotionsController _emotionsController = null!;
    private GameController _gameController = null!;

    internal Button? Button => _button;

    public void Construct(EmotionsController emotionsController, GameController gameController)
    {
        _emotionsController = emotionsController;
        _gameController = gameController;
    }

    protected override void Awake() => _button = GetComponent<Button>()
        ?? throw new InvalidOperationException($"EmotionButton on '{Node.Name}' needs a Button on its object");

    protected override void OnEnable() => _emotion ??= _emotionsController.GetEmotionByName(_emotionName);

    protected override void Start() => _button!.OnClick.Add(SendEmotion);

    private void SendEmotion()
    {
        var sender = _gameController.ChatSender;
        if (_emotion == null || sender == null) return;
        sender.PlayerActions.OnEmotionSend.Invoke(_emotion);
    }
}
