namespace Ludo.Match;

/// <summary>
/// What a move's score saw at the cell the die's full result reaches: the term of the score table
/// that decided it.
/// </summary>
public enum MoveKind
{
    /// <summary>The walk runs off the token's path (a score of 1).</summary>
    OffPath = 0,
    Finish = 1,
    Defended = 2,
    TakeBack = 3,
    MoveMultiplier = 4,

    /// <summary>A token of the same seat is there already.</summary>
    OwnToken = 5,

    /// <summary>A token of another seat there can be captured.</summary>
    Attack = 6,

    /// <summary>An ordinary cell with nothing of note.</summary>
    Other = 7,
}
