/*
 * Keys by which EmotionsController.GetEmotionByName searches its emotion table.
 */
namespace Ludo.MatchUi;

public enum EmotionName
{
    Nice = 0,
    Laugh = 1,
    Cry = 2,
    Angry = 3,
    GoodGame = 4,
    GoodLuck = 5,
    Oops = 6,
    ThankYou = 7,
}
