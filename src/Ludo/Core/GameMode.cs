namespace Ludo.Core;

/// <summary>The rule set of a match. <see cref="Default"/> is shown as Classic.</summary>
public enum GameMode
{
    Default = 0,
    Quick = 1,
    Master = 2,
}
