using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>
/// A skeleton with its animation state, independent of where it is drawn: the world component and
/// interface controls both wrap one. Swapping <see cref="Data"/> starts over in the new data's
/// default skin and setup pose.
/// </summary>
public sealed class SkeletonPlayer
{
    private bool _applied;

    public SkeletonPlayer(SkeletonData data)
    {
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
    }

    public Skeleton Skeleton { get; }
    public AnimationState State { get; }

    public SkeletonData Data
    {
        get => Skeleton.Data;
        set
        {
            if (value == null || ReferenceEquals(value, Skeleton.Data)) return;
            Skeleton.Reset(value);
            State.Data = value;
            _applied = false;
        }
    }

    public float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }

    public void Update(float delta)
    {
        var before = State.Current;
        State.Update(delta);
        // An animation frame moves the skeleton out of its setup pose.
        if (State.Current != null && (delta > 0f || !ReferenceEquals(before, State.Current))) { Skeleton.InSetupPose = false; _applied = true; }
    }

    /// <summary>This many updates of one delta, played as <see cref="Update"/> plays them one by one.</summary>
    public void Update(int frames, float delta)
    {
        if (frames <= 0) return;
        if (State.PlaySettled(frames, delta) || State.PlayUnheard(frames, delta))
        {
            Skeleton.InSetupPose = false;
            _applied = true;
            return;
        }
        for (int i = 0; i < frames; i++) Update(delta);
    }

    /// <summary>The pose to draw now.</summary>
    public SkeletonPose Pose
    {
        get
        {
            var e = State.Current;
            bool setup = e == null || Skeleton.InSetupPose || !_applied || e.TrackTime < 0f;
            return e == null
                ? new SkeletonPose(Skeleton.Skin, null, 0f, 0f, true)
                : new SkeletonPose(Skeleton.Skin, e.Name, e.AnimationTime, e.Animation.Duration, setup);
        }
    }

    public void Draw(DrawList list, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        var pose = Pose;
        Data.Drawer.Draw(list, pose, center, size, rotation, tint);
    }
}
