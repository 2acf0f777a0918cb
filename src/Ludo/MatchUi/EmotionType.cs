/*
 * Moods that EmotionsController tries in threshold order when picking an emotion.
 */
namespace Ludo.MatchUi;

public enum EmotionType
{
    Kind = 0,
    Angry = 1,
    Sad = 2,
    Bully = 3,
}
