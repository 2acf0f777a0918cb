/*
 * Turns a click into OnEmotionSend on the human seat's callbacks. Construct must come before
 * OnEnable, which uses both collaborators to look up the seat and the emotion, and Awake must find
 * the Button before Start subscribes to it.
 */
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>One button of the chat window: a press sends its emotion as the human's.</summary>
public sealed class EmotionButton : Component
{
    public EmotionName _emotionName;

    private Button? _button;
    private Emotion? _emotion;
    private Player? _human;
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

    /// <summary>
    /// Both lookups are cached once they succeed; one that finds nothing stays null and is tried
    /// again at the next enable.
    /// </summary>
    protected override void OnEnable()
    {
        if (_human == null)
            foreach (var p in _gameController.Players)
                if (p.PlayerType == PlayerType.Human) { _human = p; break; }
        _emotion ??= _emotionsController.GetEmotionByName(_emotionName);
    }

    protected override void Start() => _button!.OnClick.Add(SendEmotion);

    private void SendEmotion()
    {
        // Without a human seat, or with a name absent from the emotion table, a press does
        // nothing.
        if (_emotion == null || _human == null) return;
        _human.PlayerActions.OnEmotionSend.Invoke(_emotion);
    }
}
