/*
 * Each member's number is its player count, so casting gives it.
 */
namespace Ludo.Core;

public enum PlayersCount
{
    Two = 2,
    Four = 4,
}
