namespace Ludo.Platform;

/// <summary>
/// Says when something next has work, so that a host may leave out the frames in between (the headless
/// host does; the window runs every frame). A component with an <c>Update</c> is stepped every frame
/// unless it implements this: its <c>Update</c> is then left out of frames in which it has declared no
/// work. Components whose <c>Update</c> only looks at the game's state declare nothing: a frame always
/// runs after any frame in which something happened. Sources outside the scene graph register with
/// <see cref="Engine.AddSchedule"/>.
/// </summary>
public interface IFrameSchedule
{
    /// <summary>Narrows <paramref name="due"/> to when the next work falls.</summary>
    void Schedule(ref FrameDue due);

    /// <summary>
    /// This many frames of these deltas passed without an <c>Update</c>: what the updates would have
    /// counted (a countdown), is counted here, frame by frame, the same way.
    /// </summary>
    void FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime) { }
}
