using System.Numerics;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>
/// A skeletal animation in the world: swappable data, skins by name, named animations on track 0 with a
/// loop flag, a time scale (game time), the setup pose and completion notifications. Drawn by its
/// data's drawer in a box of <see cref="Size"/> world units at the node, scaled and turned with it.
/// </summary>
public sealed class SkeletonAnimation : WorldRenderer, IColored, IFrameSchedule
{
    private SkeletonPlayer? _player;
    private SkeletonData? _data;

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
    public SkeletonPlayer Player => _player ?? throw new InvalidOperationException($"Skeleton animation on '{Node?.Name}' has no data");

    public float TimeScale { get => Player.TimeScale; set => Player.TimeScale = value; }

    /// <summary>The drawing box in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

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

    protected internal override void Update()
    {
        _player?.Update(Time.DeltaTime);
    }

    public override void Collect(DrawList list, Camera camera)
    {
        if (_player == null || Color.A <= 0f) return;
        var scale = Node.LossyScale;
        float u = camera.UnitsPerPixel;
        var size = new Vector2(Size.X * scale.X / u, Size.Y * scale.Y / u);
        if (size.X == 0f || size.Y == 0f) return;
        _player.Draw(list, camera.WorldToScreen(Node.Position), size, -Node.Rotation, Color);
    }
}
