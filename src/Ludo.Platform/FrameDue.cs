namespace Ludo.Platform;

/// <summary>
/// When the coming frames of one length next have work, as gathered by <see cref="Engine.IdleFrames"/>
/// from the waiting routines, the running tweens, the components that update and the other
/// <see cref="IFrameSchedule"/>s: a number of frames that may pass without work, and the game and real
/// times by which a frame must run. Each source only narrows it.
/// </summary>
public struct FrameDue
{
    internal FrameDue(float deltaTime, float unscaledDeltaTime, int frames)
    {
        DeltaTime = deltaTime;
        UnscaledDeltaTime = unscaledDeltaTime;
        Frames = Math.Max(0, frames);
        GameTime = double.PositiveInfinity;
        RealTime = double.PositiveInfinity;
    }

    /// <summary>The game time each coming frame adds (0 while time is stopped).</summary>
    public float DeltaTime { get; }

    /// <summary>The real time each coming frame adds.</summary>
    public float UnscaledDeltaTime { get; }

    /// <summary>How many coming frames may pass with nothing to do; 0 when the next one must run.</summary>
    public int Frames { get; private set; }

    /// <summary>The first frame whose game time reaches this must run.</summary>
    public double GameTime { get; private set; }

    /// <summary>The first frame whose real time reaches this must run.</summary>
    public double RealTime { get; private set; }

    public readonly bool NeedsNextFrame => Frames <= 0;

    /// <summary>Something moves: the next frame must run.</summary>
    public void NextFrame() => Frames = 0;

    /// <summary>The next <paramref name="frames"/> frames may pass; the one after must run.</summary>
    public void WithinFrames(int frames)
    {
        if (frames < Frames) Frames = Math.Max(0, frames);
    }

    /// <summary>Work is due at this game time (the first frame that reaches it must run).</summary>
    public void AtGameTime(double time)
    {
        if (time < GameTime) GameTime = time;
    }

    /// <summary>Work is due at this real time.</summary>
    public void AtRealTime(double time)
    {
        if (time < RealTime) RealTime = time;
    }
}
