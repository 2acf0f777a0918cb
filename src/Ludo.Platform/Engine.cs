namespace Ludo.Platform;

/// <summary>
/// The engine: owns time, scenes, the project container, resources, routines, tweens and input, and
/// runs one frame in a fixed order: time, input, first-frame starts, updates, routines, tweens, then
/// end-of-frame destruction and scene changes. A host (the desktop window or the headless host) owns
/// the loop and calls <see cref="Frame"/>. The headless host may pass the frames in which nothing
/// would run (<see cref="IdleFrames"/>, <see cref="SkipFrames"/>); the window runs every frame.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<object> _destroyQueue = new(32);
    private readonly List<IFrameSchedule> _schedules = new(4);
    private long _sequence;

    public Engine(IClock? clock = null, IRandomSource? random = null, INetworkProbe? network = null)
    {
        Time = new GameTime();
        Container = new ServiceContainer();
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Input = new PointerInput(this);
        Components = new ComponentRegistry();
        Screen = new Screen();
        Rendering = new Rendering.RenderSystem();

        WallClock.Source = clock ?? new SystemClock();
        GameRandom.Source = random ?? new SystemRandomSource();
        Reachability.Probe = network ?? new SystemNetworkProbe();

        Container.Bind(this);
        Container.Bind(Time);
        Container.Bind(Scenes);
        Container.Bind(Resources);
        Container.Bind(Input);
        Container.Bind(Screen);
    }

    public GameTime Time { get; }
    public ServiceContainer Container { get; }
    public SceneManager Scenes { get; }
    public ResourceLibrary Resources { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PointerInput Input { get; }
    public Screen Screen { get; }

    /// <summary>Drawing layers, font metrics and the frame's draw list.</summary>
    public Rendering.RenderSystem Rendering { get; }
    internal ComponentRegistry Components { get; }

    /// <summary>The camera that renders the world and maps touches into it (the last one enabled).</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Whether faults inside notifications and routines are rethrown after logging (tests) or only logged (the game).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>True while a frame runs: destruction and scene changes wait for its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>While paused (the window is minimised or lost focus) frames do no game logic.</summary>
    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>Called by hosts after the frame logic, before drawing.</summary>
    public Callback OnFrameEnd { get; } = new();

    internal long NextSequence() => ++_sequence;

    /// <summary>
    /// Counts what has run: routines started, resumed or stopped, tweens applied, components started,
    /// input handled, objects destroyed, and whatever else called <see cref="NoteWork"/>. A host that
    /// leaves out idle frames runs the frame after any frame (or any call between frames) that moved it,
    /// so that components and predicates that look at the game's state see each change.
    /// </summary>
    public long WorkCount { get; private set; }

    /// <summary>Something changed outside routines, tweens and starts (an outside service's answer).</summary>
    public void NoteWork() => WorkCount++;

    /// <summary>Something outside the scene graph that holds work for later frames (see <see cref="IFrameSchedule"/>).</summary>
    public void AddSchedule(IFrameSchedule schedule)
    {
        if (!_schedules.Contains(schedule)) _schedules.Add(schedule);
    }

    public void RemoveSchedule(IFrameSchedule schedule) => _schedules.Remove(schedule);

    /// <summary>
    /// How many coming frames of this real delta would do nothing, at most <paramref name="limit"/>:
    /// no routine's wait ends, no tween is under way or ends its delay, no updating component has work
    /// and nothing is queued (but starts with nothing to do, see <see cref="StartsHaveWork"/>). A
    /// component with an <c>Update</c> that is not an <see cref="IFrameSchedule"/> needs every frame.
    /// With <paramref name="changed"/> (something ran since the last frame began) the next frame also
    /// runs when a routine's wait on the game's state already holds or a component watches changes
    /// (<see cref="IFrameSchedule.WatchesChanges"/>). The game and real times the frames would reach are
    /// summed exactly as <see cref="Frame"/> sums them.
    /// </summary>
    public int IdleFrames(double realDelta, int limit, bool changed = false) => IdleFrames(realDelta, limit, changed, out _);

    /// <summary>
    /// As <see cref="IdleFrames(double, int, bool)"/>; <paramref name="updatesDue"/> also says whether the
    /// frame after the idle ones has work in a component's update. When it has none (the frame comes
    /// for a routine, a tween, a start or a call), it may run as <see cref="FrameWithoutUpdates"/>.
    /// </summary>
    public int IdleFrames(double realDelta, int limit, bool changed, out bool updatesDue)
    {
        updatesDue = true;
        if (limit <= 0 || InFrame) return 0;
        Time.Preview(ref realDelta, out double scaled);
        // The frame the limit brings runs the updates: the caller gets the frames back there and may look.
        var updates = new FrameDue((float)scaled, (float)realDelta, limit);
        ScheduleUpdates(ref updates, changed);
        if (updates.NeedsNextFrame) return 0;
        var work = new FrameDue((float)scaled, (float)realDelta, updates.Frames);
        ScheduleWork(ref work, changed);
        // Waits end at a time with a tolerance of their own; a frame that comes this close runs.
        const double margin = 1e-7;
        double updatesGame = updates.GameTime - margin, updatesReal = updates.RealTime - margin;
        double gameDue = Math.Min(work.GameTime - margin, updatesGame), realDue = Math.Min(work.RealTime - margin, updatesReal);
        // The times of the first coming frame, then of each next one: at the end, of the frame that runs.
        double time = Time.Time + scaled, real = Time.RealTime + realDelta;
        int frames = 0;
        while (frames < work.Frames && time < gameDue && real < realDue)
        {
            time += scaled;
            real += realDelta;
            frames++;
        }
        updatesDue = updates.Frames <= frames || time >= updatesGame || real >= updatesReal;
        return frames;
    }

    private void ScheduleWork(ref FrameDue due, bool changed)
    {
        if (_destroyQueue.Count > 0) { due.NextFrame(); return; }
        Routines.Schedule(ref due, changed);
        if (due.NeedsNextFrame) return;
        Tweens.Schedule(ref due);
        if (due.NeedsNextFrame) return;
        foreach (var s in _schedules)
        {
            if (changed && s.WatchesChanges) { due.NextFrame(); return; }
            s.Schedule(ref due);
            if (due.NeedsNextFrame) return;
        }
    }

    private void ScheduleUpdates(ref FrameDue due, bool changed)
    {
        // Input is answered in updates too, and a start with work is followed by the component's first
        // update in the same frame.
        if (Input.HasQueued || StartsHaveWork()) { due.NextFrame(); return; }
        var list = Components.Updatable;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || !c.EnabledCalled) continue;
            var kind = c.Frames;
            if (kind == FrameKind.NeverDue) continue;
            if (kind == FrameKind.EveryFrame) { due.NextFrame(); return; }
            var schedule = c.FrameSchedule!;
            if (changed && schedule.WatchesChanges) { due.NextFrame(); return; }
            schedule.Schedule(ref due);
            if (due.NeedsNextFrame) return;
        }
    }

    // A queued start brings the next frame only when it does something there: one switched off or
    // destroyed before it came is dropped by that frame, and one with neither a start of its own nor an
    // update has nothing to do in it. Those wait for the next frame that runs, where they are started as
    // stepped frames would have started them (nothing can tell a started one of them from one still queued).
    private bool StartsHaveWork()
    {
        var queue = _startQueue;
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            if (c.StartHasWork && !c.Started && !c.IsDestroyed && c.EnabledCalled) return true;
        }
        return false;
    }

    /// <summary>
    /// Passes frames that <see cref="IdleFrames"/> found idle: time advances frame by frame as in
    /// <see cref="Frame"/>, tween delays and the components' countdowns count them, nothing else runs.
    /// </summary>
    public void SkipFrames(int frames, double realDelta)
    {
        if (frames <= 0) return;
        if (InFrame) throw new InvalidOperationException("SkipFrames called from inside a frame");
        Time.AdvanceFrames(frames, realDelta);
        float dt = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        Tweens.FramesSkipped(frames, dt, unscaled);
        var list = Components.Updatable;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null || c.Frames != FrameKind.Asked || !c.Started || !c.EnabledCalled) continue;
            c.FrameSchedule!.FramesSkipped(frames, dt, unscaled);
        }
        foreach (var s in _schedules) s.FramesSkipped(frames, dt, unscaled);
    }

    /// <summary>Runs one frame with the given real delta in seconds.</summary>
    public void Frame(double realDelta) => RunFrame(realDelta, updates: true);

    /// <summary>
    /// Runs one frame in which, as <see cref="IdleFrames(double, int, bool, out bool)"/> found, no
    /// component's update has work: the components that are asked count it as a frame left out
    /// (<see cref="IFrameSchedule.FramesSkipped"/>) in place of their updates, which would see the very
    /// state the idle frames before it saw; those never due (<see cref="IFrameSchedule.NeverDue"/>) are
    /// left out as in an idle frame. Input, starts, routines, tweens and the frame's end run as in
    /// <see cref="Frame"/>.
    /// </summary>
    public void FrameWithoutUpdates(double realDelta) => RunFrame(realDelta, updates: false);

    private void RunFrame(double realDelta, bool updates)
    {
        if (InFrame) throw new InvalidOperationException("Frame called from inside a frame");
        InFrame = true;
        try
        {
            Time.Advance(realDelta);
            if (Input.HasQueued) WorkCount++;
            Input.Process();
            RunStarts();
            if (updates) RunUpdates();
            else UpdatesLeftOut();
            Routines.Step();
            Tweens.Step();
        }
        finally
        {
            InFrame = false;
        }
        FlushDestroyed();
        Scenes.ProcessPending();
        Components.Compact();
        // The interface's containers settle once the frame's changes are in, before anything is drawn.
        UI.LayoutRebuilder.RebuildPending();
        OnFrameEnd.Invoke();
    }

    internal void QueueStart(Component c)
    {
        c.StartOrder = OrderOf(c.GetType());
        _startQueue.Add(c);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Orders = new();

    private static int OrderOf(Type t) => Orders.GetOrAdd(t, type =>
        (type.GetCustomAttributes(typeof(ExecutionOrderAttribute), true).FirstOrDefault() as ExecutionOrderAttribute)?.Order ?? 0);

    // Only used while sorting, so engines on one thread share it (a headless run makes one per match).
    [ThreadStatic] private static (int Order, long Sequence)[]? _startKeys;

    // In execution order, then in the order they were enabled (each enable has its own number, so no
    // two keys are equal). A scene's first frame starts a thousand components: each one's order was
    // looked up once as it was queued, not at every comparison.
    private void SortStartBatch()
    {
        int count = _startBatch.Count;
        var buffer = _startKeys;
        if (buffer == null || buffer.Length < count) _startKeys = buffer = new (int, long)[Math.Max(count, (buffer?.Length ?? 32) * 2)];
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_startBatch);
        var keys = buffer.AsSpan(0, count);
        for (int i = 0; i < count; i++) keys[i] = (items[i].StartOrder, items[i].EnableSequence);
        keys.Sort(items);
    }

    private void RunStarts()
    {
        // Components enabled by another's start step start in this same step, after the current batch.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            if (_startBatch.Count > 1) SortStartBatch();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.EnabledCalled) continue;
                c.Started = true;
                WorkCount++;
                try { c.Start(); }
                catch (Exception e) when (Lifecycle.Report(c, "Start", e)) { throw; }
            }
        }
        _startBatch.Clear();
    }

    private void RunUpdates()
    {
        var list = Components.Updatable;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || !c.EnabledCalled) continue;
            // Called directly, not through Guard: a method-group delegate per call would allocate every frame.
            try { c.Update(); }
            catch (Exception e) when (Lifecycle.Report(c, "Update", e)) { throw; }
        }
    }

    // The components that are asked count the frame as one left out; those never due have nothing in
    // it (as in a frame left out). One that needs every frame would still update, but none is there
    // when the frame was found free of updates.
    private void UpdatesLeftOut()
    {
        float dt = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        var list = Components.Updatable;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || !c.EnabledCalled) continue;
            var kind = c.Frames;
            if (kind == FrameKind.Asked) { c.FrameSchedule!.FramesSkipped(1, dt, unscaled); continue; }
            if (kind == FrameKind.NeverDue) continue;
            try { c.Update(); }
            catch (Exception e) when (Lifecycle.Report(c, "Update", e)) { throw; }
        }
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            WorkCount++;
            var items = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in items)
            {
                if (item is Node n) { n.DestroyQueued = false; Lifecycle.DestroyImmediate(n); }
                else if (item is Component c) Lifecycle.DestroyImmediate(c);
            }
        }
    }

    /// <summary>The application lost or regained focus (window focus, minimising).</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        WorkCount++;
        foreach (var c in Components.Snapshot()) Lifecycle.Guard(c, "OnApplicationFocus", () => c.OnApplicationFocus(hasFocus));
    }

    /// <summary>The application was sent to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        WorkCount++;
        foreach (var c in Components.Snapshot()) Lifecycle.Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    /// <summary>Unloads every scene, destroying their objects with notifications.</summary>
    public void Shutdown()
    {
        Scenes.UnloadAll();
        FlushDestroyed();
        Routines.Clear();
    }
}
