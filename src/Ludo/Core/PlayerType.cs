/*
 * Tells a human, a bot and an empty place apart.
 */
namespace Ludo.Core;

public enum PlayerType
{
    Human = 0,
    Bot = 1,
    Empty = 2,
}
