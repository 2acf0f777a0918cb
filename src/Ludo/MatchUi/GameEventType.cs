/*
 * Events matched against each emotion's gameEventTypes; Answer also lengthens the wait.
 */
namespace Ludo.MatchUi;

public enum GameEventType
{
    Greeting = 0,
    Attack = 1,
    Attacked = 2,
    Luck = 3,
    UnLuck = 4,
    Finish = 5,
    Answer = 6,
}
