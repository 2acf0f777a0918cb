/*
 * Decides which holder EmotionsPanel uses and whether its bubble sprite applies.
 */
namespace Ludo.MatchUi;

public enum DialogType
{
    Emotion = 0,
    Phrase = 1,
}
