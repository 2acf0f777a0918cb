namespace Ludo.Platform;

/// <summary>
/// Game time is scaled (<see cref="TimeScale"/> 0 stops it); real time is not. Deltas are clamped so
/// that a long hitch (a window drag, a debugger stop) never makes the game jump.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest real delta one frame may account for.</summary>
    public double MaxDelta { get; set; } = 0.25;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of game time since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the engine started.</summary>
    public double RealTime { get; private set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(double realDelta)
    {
        Preview(ref realDelta, out double scaled);
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)scaled;
        RealTime += realDelta;
        Time += scaled;
        FrameCount++;
    }

    /// <summary>This many frames of one delta, summed frame by frame exactly as that many <see cref="Advance"/> calls sum them.</summary>
    internal void AdvanceFrames(int frames, double realDelta)
    {
        if (frames <= 0) return;
        Preview(ref realDelta, out double scaled);
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)scaled;
        double real = RealTime, time = Time;
        for (int i = 0; i < frames; i++)
        {
            real += realDelta;
            time += scaled;
        }
        RealTime = real;
        Time = time;
        FrameCount += frames;
    }

    /// <summary>The real and game time a frame of this delta adds, clamped and scaled as <see cref="Advance"/> does.</summary>
    internal void Preview(ref double realDelta, out double scaled)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > MaxDelta) realDelta = MaxDelta;
        scaled = realDelta * Math.Max(0f, TimeScale);
    }
}
