using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>One chat emotion: what is shown, its name, how it is shown, its moods and the events it suits.</summary>
public sealed class Emotion
{
    public Template? emotionPrefab;
    public EmotionName emotionName;
    public DialogType dialogType;
    public EmotionType[] emotionTypes = Array.Empty<EmotionType>();
    public GameEventType[] gameEventTypes = Array.Empty<GameEventType>();

    /// <summary>The words of a phrase bubble, or the caption of a picture.</summary>
    public string text = "";

    public override string ToString() => emotionName.ToString();
}
