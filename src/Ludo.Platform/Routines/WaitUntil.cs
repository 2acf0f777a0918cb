namespace Ludo.Platform;

/// <summary>Yield from a Routine to resume in the first frame in which the predicate holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    /// <param name="readsOnlyGameState">True when the predicate looks only at the game's objects, never at
    /// a clock: it can then only turn true in a frame after something has run, and a host that leaves
    /// out idle frames need not run them for it (it looks at the predicate between frames after a change,
    /// so the predicate must not change anything). Otherwise the routine waits frame by frame.</param>
    public WaitUntil(Func<bool> predicate, bool readsOnlyGameState = false)
    {
        Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
        ReadsOnlyGameState = readsOnlyGameState;
    }

    public Func<bool> Predicate { get; }
    public bool ReadsOnlyGameState { get; }
}
