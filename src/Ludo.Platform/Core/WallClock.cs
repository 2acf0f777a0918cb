namespace Ludo.Platform;

/// <summary>The shared wall clock of the running engine.</summary>
public static class WallClock
{
    private static IClock _clock = new SystemClock();
    public static IClock Source { get => _clock; set => _clock = value ?? new SystemClock(); }
    public static DateTime Now => _clock.Now;
}
