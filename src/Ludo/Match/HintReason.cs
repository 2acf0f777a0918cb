namespace Ludo.Match;

/// <summary>Why the hint's move is the best one, in the words of what the move does.</summary>
public enum HintReason
{
    CapturesToken = 0,
    ReachesSafeCell = 1,
    LeavesHome = 2,
    Finishes = 3,
    EscapesThreat = 4,
    FormsBlock = 5,

    /// <summary>Joins a token of the same seat where no block forms.</summary>
    PairsUp = 6,

    /// <summary>Lands on a saucer that carries the token forward.</summary>
    RidesSaucer = 7,

    /// <summary>An ordinary move forward, nothing better on offer.</summary>
    MovesAhead = 8,

    /// <summary>Every move has a drawback (a saucer back, say); this one costs least.</summary>
    LeastBad = 9,
}
