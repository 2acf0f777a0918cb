namespace Ludo.Platform;

/// <summary>Yield from a Routine to resume in the first frame in which the predicate holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));
    public Func<bool> Predicate { get; }
}
