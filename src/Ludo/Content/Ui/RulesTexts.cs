/*
 * Keeps the wording of the rules for three modes, one array per mode, each element a heading
 * paired with its paragraph. The arrays are only text and take no part in play, so a change to how
 * a mode works needs its sentence changed here too. Each array runs from the goal to the extra
 * cells. It is built once and shared, and readonly fixes the reference but not the elements, so
 * callers should only read it.
 */
namespace Ludo.Content;

/// <summary>
/// The rules of the three modes as the rules screen tells them: each mode is a list of short
/// paragraphs, a heading followed by its text.
/// </summary>
public static class RulesTexts
{
    public const string Title = "Rules";

    /// <summary>
    /// The base text: Master's first paragraph leans on it, so a rule changed here can make that
    /// summary wrong. By the last entry, a walk of 5 is carried on by 10 cells and a walk of 6 by
    /// 12, the stated limit.
    /// </summary>
    public static readonly (string Heading, string Body)[] Classic =
    {
        ("The goal", "Race all four of your tokens round the board and up your coloured home column to the centre. The first player with all four tokens home wins."),
        ("Leaving home", "A token leaves its home only on a six. It steps out onto your start cell, the coloured cell with the arrow."),
        ("Rolling", "Roll and move one token by the number shown. A six gives you another roll. Roll three sixes in a row and the third one is lost: your turn ends."),
        ("Captures", "Land exactly on a single token of another colour and it is sent back to its home. A capture earns you a bonus roll."),
        ("Safe cells", "Cells with a star and every start cell are safe: any number of tokens may share them and nobody is captured there."),
        ("Full cells", "Away from the safe cells, a cell that already holds two tokens cannot be entered. You can always jump over tokens."),
        ("Reaching home", "Your token must land on the centre with the exact number. If the roll is too big, move another token or wait for the next turn."),
        ("Extra cells", "With extra cells switched on, an orange saucer flies a token that lands on it forward by twice the steps it just walked; a pink saucer carries it back the same way, at most 12 cells."),
    };

    /// <summary>
    /// Tells mainly what differs from Classic. A roll of 4 moves a block 2 cells, and two tokens of
    /// one player on an ordinary cell become a block.
    /// </summary>
    public static readonly (string Heading, string Body)[] Master =
    {
        ("The goal", "Everything of Classic holds: leave home on a six, roll again on a six, lose the third six, capture for a bonus roll, the first with all four tokens home wins."),
        ("Home is locked", "Your home column stays closed until you have captured a token. Until then your tokens go on round the board past the turn to home."),
        ("Blocks", "Two of your tokens that stop on the same ordinary cell join into a block. A block cannot be captured, and no other token may pass it or land on it."),
        ("Moving a block", "A block moves together, by half the number you roll. A block that stops on a safe cell splits up again."),
        ("Safe cells", "Star cells and start cells are safe: nobody is captured there and no block forms there."),
        ("Extra cells", "With extra cells switched on, the orange saucer flies a token forward by twice its steps and the pink saucer carries it back, at most 12 cells."),
    };

    /// <summary>
    /// Stands by itself instead of pointing to Classic, so shared rules such as the lost third six
    /// are worded in both and must be kept in step.
    /// </summary>
    public static readonly (string Heading, string Body)[] Quick =
    {
        ("The goal", "A short race: the first player to bring just one token to the centre wins."),
        ("A flying start", "Every player's first token starts on its start cell, so you can move from the first roll. Other tokens still leave home on a six."),
        ("Home is locked", "Your home column stays closed until you have captured a token, so hunting comes first."),
        ("Captures", "Land on a token of another colour that stands alone, away from the safe star and start cells, and it goes back home; you roll again. Two or more tokens together are safe, and any number may share a cell."),
        ("Rolling", "A six gives another roll, and the third six in a row is lost. A token must reach the centre with the exact number."),
        ("Extra cells", "With extra cells switched on, saucers fly a token forward or back by twice its steps, at most 12 cells."),
    };
}
