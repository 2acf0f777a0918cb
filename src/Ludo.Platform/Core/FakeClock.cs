namespace Ludo.Platform;

/// <summary>A clock that tests move by hand: an absence, a new calendar day, a clock set backwards.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) => Now = start;
    public FakeClock() : this(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local)) { }
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now += span;
    public void AdvanceSeconds(double seconds) => Now = Now.AddSeconds(seconds);
}
