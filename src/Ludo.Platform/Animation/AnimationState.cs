namespace Ludo.Platform.Animation;

/// <summary>
/// Plays named animations on track 0 (the only track the game uses): set one at once or queue one
/// after the current, each with a loop flag, at a time scale. A non-looping animation holds its last
/// frame after completing until another is set or the track is cleared.
/// </summary>
public sealed class AnimationState
{
    public const int Track = 0;

    private readonly Queue<TrackEntry> _queue = new();
    private SkeletonData _data;

    public AnimationState(SkeletonData data) => _data = data;

    public SkeletonData Data { get => _data; internal set { _data = value; ClearTracks(); } }

    /// <summary>Speed of every animation: 1 normal, 0.75 slower, 0 frozen.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry being applied on track 0, or null.</summary>
    public TrackEntry? Current { get; private set; }

    /// <summary>Fires for every entry that reaches its end (after the entry's own notification).</summary>
    public Callback<TrackEntry> Complete { get; } = new();

    /// <summary>
    /// A one-off animation is still playing, or another waits behind the current one, and something
    /// listens to the completions. Unheard, a completion or a hand-over changes only what is shown,
    /// which the frames passed over play through anyway.
    /// </summary>
    public bool NeedsFrames => Current != null && ((!Current.Loop && !Current.IsComplete) || _queue.Count > 0) && IsHeard;

    private bool IsHeard
    {
        get
        {
            if (Complete.Count > 0 || (Current != null && Current.Complete.Count > 0)) return true;
            foreach (var e in _queue) if (e.Complete.Count > 0) return true;
            return false;
        }
    }

    /// <summary>
    /// How many coming updates of this delta pass before the current animation completes a pass (or the
    /// next queued one takes over): only those fire notifications. One short of the estimate, so that
    /// summed deltas never overtake it; 0 when the next update may already do so.
    /// </summary>
    public int IdleFrames(float delta)
    {
        var entry = Current;
        if (entry == null) return int.MaxValue;
        float step = delta * TimeScale * entry.TimeScale;
        if (step <= 0f) return int.MaxValue; // stopped time moves nothing
        float d = entry.Animation.Duration;
        if (d <= 0f || (entry.CompletedLoops > 0 && _queue.Count > 0)) return 0;
        double until;
        if (entry.Loop) until = d * (Math.Floor(Math.Max(0f, entry.TrackTime) / d) + 1);
        else if (entry.CompletedLoops > 0) return int.MaxValue;
        else until = d;
        double frames = (until - entry.TrackTime) / step - 1;
        return frames <= 0 ? 0 : frames >= int.MaxValue ? int.MaxValue : (int)frames;
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex == Track ? Current : null;

    /// <summary>Starts an animation at once, dropping the queue. Null (and one log line) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        var entry = MakeEntry(trackIndex, name, loop, 0f);
        if (entry == null) return null;
        _queue.Clear();
        Current = entry;
        return entry;
    }

    /// <summary>Queues an animation to start <paramref name="delay"/> seconds after the last queued one completes.</summary>
    public TrackEntry? AddAnimation(int trackIndex, string name, bool loop, float delay = 0f)
    {
        var entry = MakeEntry(trackIndex, name, loop, Math.Max(0f, delay));
        if (entry == null) return null;
        if (Current == null) { Current = entry; entry.TrackTime = -entry.Delay; }
        else _queue.Enqueue(entry);
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex != Track) return;
        ClearTracks();
    }

    public void ClearTracks()
    {
        _queue.Clear();
        Current = null;
    }

    /// <summary>
    /// Plays this many updates of <paramref name="delta"/> at once when nothing can happen in them: a
    /// one-off animation that has completed, with nothing queued, only counts its time on (added
    /// update by update, as <see cref="Update"/> adds it). False, with nothing played, otherwise.
    /// </summary>
    internal bool PlaySettled(int frames, float delta)
    {
        var entry = Current;
        if (entry == null || delta <= 0f || !entry.IsComplete || _queue.Count > 0) return false;
        float step = delta * TimeScale * entry.TimeScale;
        if (step <= 0f) return false;
        float d = entry.Animation.Duration;
        if (d > 0f && entry.TrackTime < d) return false;
        float time = entry.TrackTime;
        for (int i = 0; i < frames; i++) time += step;
        entry.TrackTime = time;
        return true;
    }

    /// <summary>
    /// Plays this many updates of <paramref name="delta"/> at once when nobody listens to completions and
    /// nothing is queued: the time is added update by update, as <see cref="Update"/> adds it, and the
    /// passes completed on the way are counted as those updates count them (a loop's passes are the
    /// whole durations the time crossed, a one-off's its end once). False, with nothing played,
    /// otherwise.
    /// </summary>
    internal bool PlayUnheard(int frames, float delta)
    {
        var entry = Current;
        if (entry == null || delta <= 0f || _queue.Count > 0 || Complete.Count > 0 || entry.Complete.Count > 0) return false;
        float step = delta * TimeScale * entry.TimeScale;
        float d = entry.Animation.Duration;
        if (step <= 0f || d <= 0f) return false;
        float start = entry.TrackTime, time = start;
        for (int i = 0; i < frames; i++) time += step;
        entry.TrackTime = time;
        // Each update adds floor(after / d) - floor(max(0, before) / d) passes, and nothing while the
        // time is still below zero (a queued entry's delay): summed, they come to the difference below.
        if (entry.Loop) entry.CompletedLoops += WholePasses(time, d) - WholePasses(start, d);
        else if (start < d && time >= d) entry.CompletedLoops++;
        return true;
    }

    private static int WholePasses(float time, float duration) => (int)MathF.Floor(MathF.Max(0f, time) / duration);

    /// <summary>Advances time; notifications fire from inside this call.</summary>
    public void Update(float delta)
    {
        var entry = Current;
        if (entry == null || delta <= 0f) return;
        float step = delta * TimeScale * entry.TimeScale;
        if (step <= 0f) return;
        float before = entry.TrackTime;
        entry.TrackTime += step;
        float d = entry.Animation.Duration;
        if (before < 0f && entry.TrackTime < 0f) return;

        if (d <= 0f)
        {
            if (entry.CompletedLoops == 0 || entry.Loop) Completed(entry);
        }
        else if (entry.Loop)
        {
            int passes = (int)MathF.Floor(entry.TrackTime / d) - (int)MathF.Floor(MathF.Max(0f, before) / d);
            for (int i = 0; i < passes && Current == entry; i++) Completed(entry);
        }
        else if (before < d && entry.TrackTime >= d) Completed(entry);

        // The next queued entry takes over once the current has completed a pass; time left over carries on.
        if (Current == entry && entry.CompletedLoops > 0 && _queue.Count > 0)
        {
            var next = _queue.Dequeue();
            // Only this step's time: an entry queued behind one that ended long ago starts from its beginning.
            float over = d > 0f ? MathF.Min(entry.TrackTime - d * entry.CompletedLoops, step) : 0f;
            next.TrackTime = MathF.Max(0f, over) - next.Delay;
            Current = next;
        }
    }

    private void Completed(TrackEntry entry)
    {
        entry.CompletedLoops++;
        entry.Complete.Invoke(entry);
        Complete.Invoke(entry);
    }

    private TrackEntry? MakeEntry(int trackIndex, string name, bool loop, float delay)
    {
        if (trackIndex != Track) Log.Warning($"Animation track {trackIndex} is not supported; track 0 plays '{name}'");
        var clip = _data.FindAnimation(name);
        if (clip == null)
        {
            Log.Warning($"Animation '{name}' not found in {_data.Name}");
            return null;
        }
        return new TrackEntry(clip, loop, delay);
    }
}
