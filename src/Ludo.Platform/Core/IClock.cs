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

/// <summary>A clock that tests move by hand: an absence, a new calendar day, a clock set backwards.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;
    public FakeClock() : this(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local)) { }
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now += span;
    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);
}

/// <summary>The shared wall clock of the running engine.</summary>
public static class WallClock
{
    private static IClock _clock = new SystemClock();
    public static IClock Source { get => _clock; set => _clock = value ?? new SystemClock(); }
    public static DateTime Now => _clock.Now;
}
