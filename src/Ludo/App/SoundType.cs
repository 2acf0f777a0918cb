namespace Ludo.App;

/// <summary>The game's sounds by role; the clip table of the audio service is in this order.</summary>
public enum SoundType
{
    MainTheme = 0,
    Button = 1,
    DiceRoll = 2,
    DiceRollEnd = 3,
    FoundPlayers = 4,
    Lose = 5,
    MadeMove = 6,
    StartedToken = 7,
    SwitchPlayer = 8,
    Win = 9,
}
