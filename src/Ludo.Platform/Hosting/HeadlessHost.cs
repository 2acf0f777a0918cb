using System.Numerics;
using Ludo.Platform.Storage;

namespace Ludo.Platform.Hosting;

/// <summary>
/// The engine without a window or audio device, for tests and tools: frames are stepped with a chosen
/// delta; the clock, the network and the random generator are fakes that tests control; stores live in
/// memory unless a data folder is given; the pointer is pressed through the same input path the
/// window uses. Faults inside components are rethrown so tests see them. <see cref="StepSkipping"/>
/// passes the frames in which nothing would run, for long headless runs.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    /// <param name="dataFolder">When given, the preference stores are the real file stores of this
    /// folder (a test can then end a run and start the next one on the same data).</param>
    public HeadlessHost(IRandomSource? random = null, DateTime? now = null, string? dataFolder = null)
    {
        Clock = now.HasValue ? new FakeClock(now.Value) : new FakeClock();
        Network = new FakeNetworkProbe();
        Random = random ?? new ScriptedRandom();
        LogSink = new MemoryLogSink();
        Log.SetSinks(LogSink);
        PrefsStore.Backend = new MemoryKeyValueStore();
        SecurePrefs.Reset(new MemoryKeyValueStore());
        Engine = new Engine(Clock, Random, Network) { RethrowExceptions = true };
        // After the engine, so that the stores' damage handling sees the fake clock.
        if (dataFolder != null) PlatformStores.InstallFileStores(dataFolder);
    }

    public Engine Engine { get; }
    public FakeClock Clock { get; }
    public FakeNetworkProbe Network { get; }
    public IRandomSource Random { get; }
    public MemoryLogSink LogSink { get; }

    public GameTime Time => Engine.Time;
    public SceneManager Scenes => Engine.Scenes;
    public ServiceContainer Container => Engine.Container;
    public ResourceLibrary Resources => Engine.Resources;

    // The work count when the last frame began: when it has moved since, what watches changes looks.
    private long _workAtLastFrame = -1;

    /// <summary>Runs one frame; the wall clock moves with it.</summary>
    public void Step(float delta = DefaultDelta)
    {
        _workAtLastFrame = Engine.WorkCount;
        Clock.AdvanceSeconds(delta);
        Engine.Frame(delta);
    }

    /// <summary>
    /// Runs the next frame of this delta in which something has work, after passing the frames before
    /// it in which nothing would run: there time, the wall clock, tween delays and countdowns advance
    /// frame by frame exactly as in <see cref="Step"/>, so the frames that run see the same times as
    /// with every frame stepped. After a frame in which anything ran (or a change made between frames)
    /// the next frame runs when something looks at the change: a routine's wait on the game's state
    /// that now holds, or a component that watches changes. At most <paramref name="maxSeconds"/> of
    /// real time pass before the frame that runs. Returns the number of frames advanced, the one that ran included.
    /// </summary>
    public int StepSkipping(float delta = DefaultDelta, float maxSeconds = 60f)
    {
        int limit = (int)Math.Min(int.MaxValue, Math.Floor(maxSeconds / Math.Max(delta, 1e-6f))) - 1;
        int skipped = Engine.IdleFrames(delta, limit, Engine.WorkCount != _workAtLastFrame, out bool updatesDue);
        if (skipped > 0)
        {
            Engine.SkipFrames(skipped, delta);
            // Each step adds the same whole number of ticks, so the frames' sum is one product.
            var now = Clock.Now;
            Clock.Now = now.AddTicks((now.AddSeconds(delta) - now).Ticks * skipped);
        }
        if (updatesDue) Step(delta);
        else
        {
            // The frame comes for a routine, a tween, a start or a call: the updates count it as left out.
            _workAtLastFrame = Engine.WorkCount;
            Clock.AdvanceSeconds(delta);
            Engine.FrameWithoutUpdates(delta);
        }
        return skipped + 1;
    }

    public void Steps(int frames, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames for this many seconds of real time.</summary>
    public void RunFor(float seconds, float delta = DefaultDelta)
    {
        double end = Engine.Time.RealTime + seconds - 1e-9;
        while (Engine.Time.RealTime < end) Step(delta);
    }

    /// <summary>
    /// Steps frames until the predicate holds. When the game-time limit passes first it fails with
    /// "timed out waiting for: " and the given description of what was awaited.
    /// </summary>
    public void RunUntil(string waitingFor, Func<bool> predicate, float gameSecondsLimit = 60f, float delta = DefaultDelta)
    {
        double limit = Engine.Time.Time + gameSecondsLimit;
        long frameLimit = Engine.Time.FrameCount + (long)(gameSecondsLimit / Math.Max(delta, 1e-4f) * 4) + 10;
        while (!predicate())
        {
            if (Engine.Time.Time > limit || Engine.Time.FrameCount > frameLimit) throw new WaitTimeoutException(waitingFor, gameSecondsLimit);
            Step(delta);
        }
    }

    /// <summary>Presses the pointer at a logical screen position; it is handled at the next frame.</summary>
    public void PressAt(Vector2 screen) => Engine.Input.Press(screen);
    public void ReleaseAt(Vector2 screen) => Engine.Input.Release(screen);

    /// <summary>Press and release at a screen position, then one frame to handle them.</summary>
    public void Tap(Vector2 screen)
    {
        Engine.Input.Press(screen);
        Engine.Input.Release(screen);
        Step();
    }

    /// <summary>Taps the screen where a world position appears through the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("No camera is enabled");
        Tap(camera.WorldToScreen(world));
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Log.SetSinks();
    }
}

/// <summary>A headless wait ran out of time; the message says what it waited for.</summary>
public sealed class WaitTimeoutException : Exception
{
    public WaitTimeoutException(string waitingFor, float gameSeconds)
        : base($"timed out waiting for: {waitingFor} (within {gameSeconds:0.###} s of game time)") => WaitingFor = waitingFor;

    public string WaitingFor { get; }
}
