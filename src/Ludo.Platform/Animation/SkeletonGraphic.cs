using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Animation;

/// <summary>
/// A skeletal animation drawn in an interface, filling its rectangle (the die of a player panel):
/// the same data, skins, track 0, time scale, setup pose and completion notifications as the world
/// component, on game time. Takes no pointer presses.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IFrameSchedule
{
    private SkeletonPlayer? _player;
    private SkeletonData? _data;

    public SkeletonGraphic() => RaycastTarget = false;

    /// <summary>The skeleton data; setting another one starts over in its default skin and setup pose.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (value == null || ReferenceEquals(value, _data)) return;
            _data = value;
            if (_player == null) _player = new SkeletonPlayer(value);
            else _player.Data = value;
        }
    }

    public Skeleton Skeleton => Player.Skeleton;
    public AnimationState AnimationState => Player.State;
    public SkeletonPlayer Player => _player ?? throw new InvalidOperationException($"Skeleton graphic on '{Node?.Name}' has no data");

    public float TimeScale { get => Player.TimeScale; set => Player.TimeScale = value; }

    // A one-off animation (a roll landing on its face) needs the frame in which it completes or hands
    // over to the next; a looping one is only a look. Frames passed over are played through at once,
    // frame by frame, the same way.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_player != null && _player.State.NeedsFrames) due.WithinFrames(_player.State.IdleFrames(due.DeltaTime));
    }

    void IFrameSchedule.FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
    {
        if (_player == null) return;
        _player.Update(frames, deltaTime);
    }

    protected internal override void Update() => _player?.Update(Time.DeltaTime);

    protected internal override void Populate(DrawList list, in UiDrawArgs args)
    {
        if (_player == null) return;
        var color = DrawColor(args);
        if (color.A <= 0f) return;
        var scale = args.Scale;
        var size = args.Size * scale;
        if (size.X <= 0f || size.Y <= 0f) return;
        _player.Draw(list, args.ToScreen(args.Min + args.Size / 2f), size, args.Rotation, color);
    }
}
