namespace Ludo.Platform;

/// <summary>Yield from a Routine to resume once this many seconds of real (unscaled) time have passed.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
