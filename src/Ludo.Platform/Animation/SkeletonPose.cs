namespace Ludo.Platform.Animation;

/// <summary>What a drawer needs to paint a skeleton at one moment.</summary>
public readonly struct SkeletonPose
{
    public SkeletonPose(string skin, string? animation, float time, float duration, bool setupPose)
    {
        Skin = skin;
        Animation = animation;
        Time = time;
        Duration = duration;
        IsSetupPose = setupPose;
    }

    /// <summary>The skin shown ("ufo", "1" … "6" for a die).</summary>
    public string Skin { get; }

    /// <summary>The animation applied on track 0, or null (the setup pose).</summary>
    public string? Animation { get; }

    /// <summary>Seconds into the animation (within one loop), and the animation's length.</summary>
    public float Time { get; }
    public float Duration { get; }

    /// <summary>True when no animation applies: the skeleton rests in its setup pose.</summary>
    public bool IsSetupPose { get; }

    /// <summary>0 at the animation's start, 1 at its end (1 in the setup pose).</summary>
    public float Progress => IsSetupPose || Duration <= 0f ? 1f : Math.Clamp(Time / Duration, 0f, 1f);
}
