namespace Ludo.Platform.Animation;

/// <summary>One animation playing (or queued) on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonAnimationClip animation, bool loop, float delay)
    {
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public SkeletonAnimationClip Animation { get; }
    public string Name => Animation.Name;
    public bool Loop { get; set; }

    /// <summary>Seconds before a queued entry starts after the one before it completed.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played (keeps growing across loops).</summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry, on top of the state's time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How many times the end was reached (loops count each pass).</summary>
    public int CompletedLoops { get; internal set; }

    public bool IsComplete => !Loop && CompletedLoops > 0;

    /// <summary>Fires each time the animation reaches its end.</summary>
    public Callback<TrackEntry> Complete { get; } = new();

    /// <summary>Time within the current loop.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            return t < 0 ? t + d : t;
        }
    }

    public override string ToString() => Name;
}
