namespace Ludo.Core;

/// <summary>The rule set of a match. <see cref="Default"/> is shown as Classic.</summary>
public enum GameMode
{
    Default = 0,
    Quick = 1,
    Master = 2,
}

public enum PlayersCount
{
    Two = 2,
    Four = 4,
}

public enum PlayerType
{
    Human = 0,
    Bot = 1,
    Empty = 2,
}
