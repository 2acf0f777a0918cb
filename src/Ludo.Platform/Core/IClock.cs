namespace Ludo.Platform;

/// <summary>The local wall clock (date and time of day as the player's device shows it).</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    // The one reader of the system clock, which is banned everywhere else: the rest reads WallClock.
#pragma warning disable RS0030
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
