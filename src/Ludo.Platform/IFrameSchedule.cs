namespace Ludo.Platform;

/// <summary>
/// Says when something next has work, so that a host may leave out the frames in between (the headless
/// host does; the window runs every frame). A component with an <c>Update</c> is stepped every frame
/// unless it implements this: its <c>Update</c> is then left out of frames in which it has declared no
/// work. A component whose <c>Update</c> reacts to changes in the game's state says so with
/// <see cref="WatchesChanges"/>: the frame after any frame in which something happened then runs for it.
/// Sources outside the scene graph register with <see cref="Engine.AddSchedule"/>.
/// </summary>
public interface IFrameSchedule
{
    /// <summary>
    /// True while its <c>Update</c> must see each change to the game's state in the frame after it
    /// (it acts on what it sees, say a button that became pressable); false when what it does there is
    /// only a look, or waits for its own scheduled moment.
    /// </summary>
    bool WatchesChanges => false;

    /// <summary>
    /// True for a component whose <c>Update</c> never has work of its own that a left-out frame would
    /// miss (its <see cref="Schedule"/> does nothing): it is then left out of the questions between
    /// frames altogether, <see cref="WatchesChanges"/> and <see cref="FramesSkipped"/> included, and
    /// updates only in the frames that run the updates (not in one that comes only for a routine, a
    /// tween or a call, see <see cref="Engine.FrameWithoutUpdates"/>). Read once, when the component is made.
    /// </summary>
    bool NeverDue => false;

    /// <summary>Narrows <paramref name="due"/> to when the next work falls.</summary>
    void Schedule(ref FrameDue due);

    /// <summary>
    /// This many frames of these deltas passed without an <c>Update</c>: what the updates would have
    /// counted (a countdown), is counted here, frame by frame, the same way.
    /// </summary>
    void FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime) { }
}
