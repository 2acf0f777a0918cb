using System.Collections;
using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

/// <summary>
/// The headless host passing idle frames: the frames that run, and what they see, are those of a run
/// that steps every frame.
/// </summary>
public class FrameSkipTests
{
    private sealed class Owner : Component { }

    /// <summary>Needs every frame: an Update and no schedule.</summary>
    private sealed class EveryFrame : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>Acts once at a chosen game time and counts the frames down as it goes, like the turn timer.</summary>
    private sealed class Alarm : Component, IFrameSchedule
    {
        public double At = double.MaxValue;
        public float Left = 1.7f;
        public readonly List<string> Log = new();
        public int Updates, Skipped;

        protected internal override void Update()
        {
            Updates++;
            Left -= Time.DeltaTime;
            if (Time.Time >= At) { Log.Add($"alarm@{Time.FrameCount}"); At = double.MaxValue; }
        }

        void IFrameSchedule.Schedule(ref FrameDue due)
        {
            due.AtGameTime(At);
            // The countdown ends in the frame where it reaches zero.
            if (Left > 0 && due.DeltaTime > 0) due.WithinFrames((int)(Left / due.DeltaTime) - 2);
        }

        void IFrameSchedule.FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
        {
            Skipped += frames;
            for (int i = 0; i < frames; i++) Left -= deltaTime;
        }
    }

    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost();
        Owner? owner = null;
        host.Scenes.Register("S", s => owner = s.CreateNode("owner").AddComponent<Owner>());
        host.Scenes.Load("S");
        return (host, owner!);
    }

    private static IEnumerator Waits(List<string> log, HeadlessHost host, string name, params object[] waits)
    {
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"{name}@{host.Time.FrameCount}:{host.Time.Time:R}:{host.Clock.Now.Ticks}");
        }
    }

    /// <summary>Waits at odd times of every kind, a delayed tween and a tween's completion, recorded with frame, game time and wall clock.</summary>
    private static List<string> RunFixture(float delta, bool skip, out long framesRun)
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(Waits(log, host, "game", new WaitForSeconds(0.37f), new WaitForSeconds(1.013f), new WaitForSeconds(0.0001f), new WaitForSeconds(2.9f)));
        owner.StartRoutine(Waits(log, host, "real", new WaitForRealSeconds(0.71f), new WaitForRealSeconds(1.33f)));
        bool flag = false;
        owner.StartRoutine(Waits(log, host, "flag", new WaitUntil(() => flag, readsOnlyGameState: true)));
        owner.StartRoutine(SetFlagLater(() => flag = true));
        var moved = owner.Node;
        host.Engine.Tweens.Add(moved.DOMoveX(5f, 0.41f).SetDelay(1.77f).OnCompleted(() => log.Add($"tween@{host.Time.FrameCount}:{moved.Position.X:R}")));
        var alarm = owner.Node.AddComponent<Alarm>();
        alarm.At = 2.345;
        owner.StartRoutine(Waits(log, host, "end", new WaitForSeconds(4.9f)));
        framesRun = 0;
        while (!log.Any(e => e.StartsWith("end@", StringComparison.Ordinal)))
        {
            if (skip) host.StepSkipping(delta); else host.Step(delta);
            framesRun++;
        }
        log.AddRange(alarm.Log);
        log.Add($"countdown {alarm.Left:R} over {alarm.Updates + alarm.Skipped} frames");
        return log;
    }

    private static IEnumerator SetFlagLater(Action set)
    {
        yield return new WaitForSeconds(1.5f);
        set();
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void SkippingNeverPassesOverAWaitATweenOrAScheduledUpdate(float delta)
    {
        var stepped = RunFixture(delta, skip: false, out long steppedFrames);
        var skipped = RunFixture(delta, skip: true, out long skippedFrames);
        Assert.Equal(stepped, skipped);
        // At quarter-second frames most frames have work; at short ones most are passed over.
        Assert.True(delta >= 0.25f ? skippedFrames < steppedFrames : skippedFrames < steppedFrames / 2, $"{skippedFrames} of {steppedFrames} frames ran");
    }

    [Fact]
    public void AComponentThatNeedsEveryFrameGetsEveryFrame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var every = owner.Node.AddComponent<EveryFrame>();
        owner.StartRoutine(Waits(new List<string>(), host, "long", new WaitForSeconds(30f)));
        host.Step();
        int before = every.Updates;
        long frameBefore = host.Time.FrameCount;
        for (int i = 0; i < 200; i++) Assert.Equal(1, host.StepSkipping());
        Assert.Equal(200, every.Updates - before);
        Assert.Equal(frameBefore + 200, host.Time.FrameCount);
    }

    [Fact]
    public void WithoutAnEveryFrameComponentTheSameWaitIsPassedInOneGo()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(Waits(log, host, "long", new WaitForSeconds(30f)));
        host.Step();
        host.Step(); // the frame after a start always runs
        int frames = host.StepSkipping(1f / 30f);
        Assert.Single(log);
        Assert.True(frames > 800, $"{frames} frames");
    }

    /// <summary>Runs a scenario stepped and skipping until its routine logs "end"; returns both logs and the frames that ran skipping.</summary>
    private static (List<string> Stepped, List<string> Skipping, int FramesRun) Both(Action<HeadlessHost, Owner, List<string>> setUp)
    {
        var logs = new List<string>[2];
        int framesRun = 0;
        for (int run = 0; run < 2; run++)
        {
            var (host, owner) = Make();
            using var _ = host;
            var log = new List<string>();
            setUp(host, owner, log);
            int frames = 0;
            while (!log.Any(e => e.StartsWith("end@", StringComparison.Ordinal)) && frames < 100_000)
            {
                if (run == 0) host.Step(1f / 30f); else host.StepSkipping(1f / 30f);
                frames++;
            }
            logs[run] = log;
            framesRun = frames;
        }
        return (logs[0], logs[1], framesRun);
    }

    [Fact]
    public void APredicateThatMayReadTheClockIsLookedAtEveryFrame()
    {
        var (stepped, skipping, framesRun) = Both((host, owner, log) =>
            owner.StartRoutine(Waits(log, host, "end", new WaitUntil(() => host.Time.Time >= 1.0))));
        Assert.Equal(stepped, skipping);
        Assert.True(framesRun >= 30, $"{framesRun} frames ran");
    }

    [Fact]
    public void APredicateOnTheGameStateIsLookedAtInTheFrameAfterTheChange()
    {
        var (stepped, skipping, framesRun) = Both((host, owner, log) =>
        {
            int hops = 0;
            owner.StartRoutine(Waits(log, host, "end", new WaitUntil(() => hops == 3, readsOnlyGameState: true)));
            owner.StartRoutine(Hops(() => hops++));
        });
        Assert.Equal(stepped, skipping);
        Assert.True(framesRun < 15, $"{framesRun} frames ran");
    }

    /// <summary>Notes each change of a counter it looks at in its Update, as a seat's player reacts to a button that became pressable.</summary>
    private sealed class Watcher : Component, IFrameSchedule
    {
        public Func<int> Read = () => 0;
        public List<string>? Log;
        public bool Watching = true;
        private int _seen;

        bool IFrameSchedule.WatchesChanges => Watching;

        void IFrameSchedule.Schedule(ref FrameDue due) { }

        protected internal override void Update()
        {
            int now = Read();
            if (now != _seen) { _seen = now; Log?.Add($"seen {now}@{Time.FrameCount}"); }
        }
    }

    [Fact]
    public void AComponentThatWatchesChangesSeesEachInTheFrameAfterIt()
    {
        var (stepped, skipping, framesRun) = Both((host, owner, log) =>
        {
            int hops = 0;
            var watcher = owner.Node.AddComponent<Watcher>();
            watcher.Read = () => hops;
            watcher.Log = log;
            owner.StartRoutine(Hops(() => hops++));
            owner.StartRoutine(Waits(log, host, "end", new WaitForSeconds(2.5f)));
        });
        Assert.Equal(stepped, skipping);
        Assert.Equal(new[] { "seen 1@", "seen 2@", "seen 3@", "end@" }, skipping.Select(e => e[..(e.IndexOf('@') + 1)]));
        Assert.True(framesRun < 15, $"{framesRun} frames ran");
    }

    [Fact]
    public void AfterAChangeNobodyLooksAtTheNextFramesArePassedOver()
    {
        var (host, owner) = Make();
        using var _ = host;
        int hops = 0;
        var watcher = owner.Node.AddComponent<Watcher>();
        watcher.Read = () => hops;
        watcher.Watching = false;
        owner.StartRoutine(Waits(new List<string>(), host, "long", new WaitForSeconds(30f)));
        host.Step();
        host.Step();
        hops++;
        host.Engine.NoteWork();
        Assert.True(host.StepSkipping(1f / 30f) > 800);
        watcher.Watching = true;
        hops++;
        host.Engine.NoteWork();
        Assert.Equal(1, host.StepSkipping(1f / 30f));
    }

    private static IEnumerator Hops(Action hop)
    {
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitForSeconds(0.77f);
            hop();
        }
    }

    /// <summary>Only a look: says it never has work, and would answer the other questions as a watcher if asked.</summary>
    private sealed class Decoration : Component, IFrameSchedule
    {
        public int Updates, Asked, Skipped;

        bool IFrameSchedule.NeverDue => true;

        bool IFrameSchedule.WatchesChanges { get { Asked++; return true; } }

        void IFrameSchedule.Schedule(ref FrameDue due) { Asked++; due.NextFrame(); }

        void IFrameSchedule.FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime) => Skipped += frames;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void AComponentThatIsNeverDueIsNotAskedYetUpdatesInTheFramesThatRun()
    {
        var (host, owner) = Make();
        using var _ = host;
        var decoration = owner.Node.AddComponent<Decoration>();
        var alarm = owner.Node.AddComponent<Alarm>();
        alarm.Left = 100f;
        owner.StartRoutine(Waits(new List<string>(), host, "long", new WaitForSeconds(30f)));
        host.Step();
        host.Step();
        alarm.At = host.Time.Time + 20.01;
        host.Engine.NoteWork();
        int before = decoration.Updates;
        // The frame that comes for the alarm runs the updates, the decoration's among them.
        int frames = host.StepSkipping(1f / 30f);
        Assert.True(frames > 550, $"{frames} frames");
        Assert.Single(alarm.Log);
        Assert.Equal(1, decoration.Updates - before);
        // The one that comes only for the routine's wait leaves them out.
        frames = host.StepSkipping(1f / 30f);
        Assert.True(frames > 250, $"{frames} frames");
        Assert.Equal(1, decoration.Updates - before);
        Assert.Equal(0, decoration.Asked);
        Assert.Equal(0, decoration.Skipped);
    }

    /// <summary>Neither a start of its own nor an update.</summary>
    private sealed class Plain : Component { }

    private sealed class Starting : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    /// <summary>An update that is asked when it is due, and no start of its own.</summary>
    private sealed class Scheduled : Component, IFrameSchedule
    {
        public int Updates;
        protected internal override void Update() => Updates++;
        void IFrameSchedule.Schedule(ref FrameDue due) { }
    }

    [Theory]
    [InlineData(typeof(Plain), false, false)]
    [InlineData(typeof(Plain), true, false)]
    [InlineData(typeof(Starting), false, true)]
    [InlineData(typeof(Starting), true, false)]
    [InlineData(typeof(Scheduled), false, true)]
    [InlineData(typeof(Scheduled), true, false)]
    public void AQueuedStartBringsTheNextFrameOnlyWhenItHasWorkThere(Type type, bool switchedOff, bool bringsFrame)
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.StartRoutine(Waits(new List<string>(), host, "long", new WaitForSeconds(30f)));
        host.Step();
        host.Step();
        var node = owner.Node.Scene!.CreateNode("late");
        var c = node.AddComponent((Component)Activator.CreateInstance(type)!);
        if (switchedOff) c.Enabled = false;
        int frames = host.StepSkipping(1f / 30f);
        if (bringsFrame) Assert.Equal(1, frames);
        else Assert.True(frames > 800, $"{frames} frames");
        // Whenever the frame came, the start was made in it (or not at all while switched off).
        Assert.Equal(!switchedOff, c.Started);
        if (c is Starting starting) Assert.Equal(switchedOff ? 0 : 1, starting.Starts);
        if (c is Scheduled scheduled) Assert.Equal(switchedOff ? 0 : 1, scheduled.Updates);
        // Switched on again later, it starts in the next frame that runs as any enabled one would.
        c.Enabled = true;
        host.StepSkipping(1f / 30f);
        Assert.True(c.Started);
        if (c is Starting again) Assert.Equal(1, again.Starts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrameThatComesForARoutineLeavesOutUpdatesWithNoWorkThere(bool alarmInThatFrame)
    {
        var (host, owner) = Make();
        using var _ = host;
        var alarm = owner.Node.AddComponent<Alarm>();
        alarm.Left = 100f;
        var log = new List<string>();
        owner.StartRoutine(Waits(log, host, "wake", new WaitForSeconds(2.01f)));
        double wakeAt = host.Time.Time + 2.01f;
        host.Step();
        host.Step();
        // In the frame the wait ends in (frames are a thirtieth of a second apart), or far later.
        if (alarmInThatFrame) alarm.At = wakeAt - 0.001;
        int updates = alarm.Updates, skipped = alarm.Skipped;
        int frames = host.StepSkipping(1f / 30f);
        Assert.Single(log);
        Assert.True(frames > 50, $"{frames} frames");
        Assert.Equal(alarmInThatFrame ? 1 : 0, alarm.Updates - updates);
        // Every frame is counted once: updated in, or left out of.
        Assert.Equal(frames, alarm.Updates - updates + alarm.Skipped - skipped);
        Assert.Equal(alarmInThatFrame, alarm.Log.Count == 1);
    }

    [Fact]
    public void InputBetweenFramesBringsTheNextFrame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var decoration = owner.Node.AddComponent<Decoration>();
        owner.StartRoutine(Waits(new List<string>(), host, "long", new WaitForSeconds(30f)));
        host.Step();
        host.Step();
        int before = decoration.Updates;
        host.PressAt(new Vector2(10, 10));
        Assert.Equal(1, host.StepSkipping());
        Assert.Equal(1, decoration.Updates - before);
    }

    [Fact]
    public void StoppedTimeEndsNoGameWaitButRealWaitsStillCome()
    {
        var (stepped, skipping, _) = Both((host, owner, log) =>
        {
            host.Time.TimeScale = 0f;
            owner.StartRoutine(Waits(log, host, "game", new WaitForSeconds(0.5f)));
            owner.StartRoutine(Waits(log, host, "end", new WaitForRealSeconds(2f)));
        });
        Assert.Equal(stepped, skipping);
        Assert.StartsWith("end@", skipping.Single());
        Assert.Contains(":0:", skipping.Single());
    }
    [Theory]
    [InlineData(1f / 30f, 0f)]
    [InlineData(1f / 30f, 0.45f)]
    [InlineData(1f / 60f, 1.3f)]
    [InlineData(0.1f, 0.45f)]
    public void ATweenUnderWayRunsOnlyAtItsStartAndEndYetShowsEachFramesValue(float delta, float delay)
    {
        var logs = new List<string>[2];
        var framesRun = new int[2];
        for (int run = 0; run < 2; run++)
        {
            var (host, owner) = Make();
            using var _ = host;
            var log = new List<string>();
            var moved = owner.Node;
            moved.DOMoveX(10f, 3.1f).SetDelay(delay).OnCompleted(() => log.Add($"done@{host.Time.FrameCount}:{moved.Position.X:R}"));
            // Routines that wake in the middle of the move read the value the frame before left.
            owner.StartRoutine(Peek(log, host, () => moved.Position.X, 0.93f, 1.2f, 0.011f));
            owner.StartRoutine(Waits(log, host, "end", new WaitForSeconds(delay + 3.5f)));
            while (!log.Any(e => e.StartsWith("end@", StringComparison.Ordinal)))
            {
                if (run == 0) host.Step(delta); else host.StepSkipping(delta);
                framesRun[run]++;
            }
            logs[run] = log;
        }
        Assert.Equal(logs[0], logs[1]);
        Assert.Equal(5, logs[1].Count);
        Assert.True(framesRun[1] < 20, $"{framesRun[1]} of {framesRun[0]} frames ran");
    }

    private static IEnumerator Peek(List<string> log, HeadlessHost host, Func<float> value, params float[] waits)
    {
        foreach (var w in waits)
        {
            yield return new WaitForSeconds(w);
            log.Add($"peek@{host.Time.FrameCount}:{value():R}");
        }
    }

    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 30f, 0.75f)]
    [InlineData(1f / 60f, 1.5f)]
    [InlineData(0.25f, 1f)]
    public void AOneOffAnimationRunsOnlyWhereItCompletesOrHandsOver(float delta, float timeScale)
    {
        var logs = new List<string>[2];
        var framesRun = new int[2];
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            SkeletonGraphic? graphic = null;
            host.Scenes.Register("S", s =>
            {
                var canvas = Ludo.Platform.UI.Ui.CreateCanvas(s);
                graphic = Ludo.Platform.UI.Ui.CreateRect(canvas.Node, "dice").Node.AddComponent(new SkeletonGraphic { SkeletonData = DiceSkeleton.Create() });
            });
            host.Scenes.Load("S");
            host.Step();
            var log = new List<string>();
            var state = graphic!.AnimationState;
            graphic.TimeScale = timeScale;
            state.Complete.Add(e => log.Add($"{e.Name} {e.CompletedLoops}@{host.Time.FrameCount}:{e.TrackTime:R}"));
            // A looping roll hands over to a one-off after its first pass, then to a second one-off 0.3 s later.
            state.SetAnimation(0, DiceSkeleton.AnimationName, true);
            state.AddAnimation(0, DiceSkeleton.AnimationName, false);
            state.AddAnimation(0, DiceSkeleton.AnimationName, false, 0.3f);
            while (log.Count < 3)
            {
                if (run == 0) host.Step(delta); else host.StepSkipping(delta);
                framesRun[run]++;
            }
            logs[run] = log;
        }
        Assert.Equal(logs[0], logs[1]);
        Assert.True(framesRun[1] * 3 < framesRun[0] || delta >= 0.25f, $"{framesRun[1]} of {framesRun[0]} frames ran");
    }

    // Two moves of one node, neither end watched: the long one begins first (earlier in the runner's
    // list) or second; the short one ends long before the long one. A routine reads the node between.
    private static List<string> TwoMoves(float delta, bool skip, bool longFirst, out long framesRun)
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        var node = owner.Node;
        void Long() => node.DOMove(new Vector3(0f, 5f, 0f), 1.3f).SetEndUnwatched();
        void Short() => node.DOMove(new Vector3(3f, 0f, 0f), 0.4f).SetEndUnwatched();
        if (longFirst) { Long(); Short(); } else { Short(); Long(); }
        owner.StartRoutine(Reads(log, host, node, 0.23f, 0.61f, 0.9f, 2.5f));
        framesRun = 0;
        while (log.Count < 4)
        {
            if (skip) host.StepSkipping(delta); else host.Step(delta);
            framesRun++;
        }
        log.Add($"running {host.Engine.Tweens.IsTweening(node)}");
        return log;
    }

    private static IEnumerator Reads(List<string> log, HeadlessHost host, Node node, params float[] gaps)
    {
        foreach (var gap in gaps)
        {
            yield return new WaitForSeconds(gap);
            log.Add($"{host.Time.FrameCount}: {node.Position.X:R} {node.Position.Y:R}");
        }
    }

    [Theory]
    [InlineData(1f / 30f, true)]
    [InlineData(1f / 30f, false)]
    [InlineData(1f / 60f, true)]
    [InlineData(0.1f, false)]
    public void MovesWhoseEndNobodyWatchesEndInLeftOutFramesWithTheSteppedValues(float delta, bool longFirst)
    {
        var stepped = TwoMoves(delta, skip: false, longFirst, out long steppedFrames);
        var skipped = TwoMoves(delta, skip: true, longFirst, out long skippedFrames);
        Assert.Equal(stepped, skipped);
        // The moves begin in the first frame; after it only the reads run.
        Assert.True(skippedFrames <= 5, $"{skippedFrames} of {steppedFrames} frames ran");
    }

    [Theory]
    [InlineData(1f / 30f, 0.41f, 0f)]
    [InlineData(1f / 30f, 1f, 0.37f)]
    [InlineData(1f / 60f, 2.9f, 0f)]
    [InlineData(0.1f, 0.7f, 0.2f)]
    public void ATweenWithACompletionRunsInTheFrameItEndsAndNoneBefore(float delta, float duration, float delay)
    {
        var frames = new long[2];
        var ran = new long[2];
        for (int run = 0; run < 2; run++)
        {
            var (host, owner) = Make();
            using var _ = host;
            long endedAt = -1;
            // Unwatched, but the completion action added after makes its end a moment again.
            var tween = owner.Node.DOMoveX(4f, duration).SetDelay(delay).SetEndUnwatched().OnCompleted(() => endedAt = host.Time.FrameCount);
            while (endedAt < 0)
            {
                if (run == 0) host.Step(delta); else host.StepSkipping(delta);
                ran[run]++;
            }
            frames[run] = endedAt;
            Assert.Equal(4f, owner.Node.Position.X);
        }
        Assert.Equal(frames[0], frames[1]);
        // The frame it begins in (and, with a delay, the one its delay ends in), then its end.
        Assert.True(ran[1] <= (delay > 0 ? 3 : 2), $"{ran[1]} frames ran");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AOneOffAnimationNobodyListensToRunsNoFramesYetPlaysThrough(bool heard)
    {
        var states = new string[2];
        var ran = new int[2];
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            SkeletonGraphic? graphic = null;
            host.Scenes.Register("S", s =>
            {
                var canvas = Ludo.Platform.UI.Ui.CreateCanvas(s);
                graphic = Ludo.Platform.UI.Ui.CreateRect(canvas.Node, "dice").Node.AddComponent(new SkeletonGraphic { SkeletonData = DiceSkeleton.Create() });
            });
            host.Scenes.Load("S");
            host.Step();
            var state = graphic!.AnimationState;
            int completions = 0;
            if (heard) state.Complete.Add(_ => completions++);
            graphic.TimeScale = 0.75f;
            var entry = state.SetAnimation(0, DiceSkeleton.AnimationName, false)!;
            double end = host.Time.Time + 3.0;
            while (host.Time.Time < end)
            {
                if (run == 0) host.Step(1f / 30f); else host.StepSkipping(1f / 30f, maxSeconds: (float)(end - host.Time.Time));
                ran[run]++;
            }
            states[run] = $"{entry.CompletedLoops} {entry.TrackTime:R} {completions} {host.Time.FrameCount}";
        }
        Assert.Equal(states[0], states[1]);
        // Heard, the landing needs its frame; unheard nothing does but the end of the span.
        if (heard) Assert.True(ran[1] >= 2, $"{ran[1]} frames ran");
        else Assert.True(ran[1] <= 2, $"{ran[1]} frames ran");
    }

    // Passed-over frames add up game and real time exactly as that many frames stepped one by one,
    // clamped and scaled the same way.
    [Theory]
    [InlineData(1.0 / 30, 1f, 7)]
    [InlineData(1.0 / 60, 0.75f, 1000)]
    [InlineData(0.1, 0f, 50)]
    [InlineData(0.4, 1.3f, 9)]
    [InlineData(1.0 / 30, 2f, 0)]
    public void PassedOverFramesAddUpTimeAsSteppedOnes(double delta, float timeScale, int frames)
    {
        var stepped = new GameTime { TimeScale = timeScale };
        var passed = new GameTime { TimeScale = timeScale };
        stepped.Advance(0.013);
        passed.Advance(0.013);
        for (int i = 0; i < frames; i++) stepped.Advance(delta);
        passed.AdvanceFrames(frames, delta);
        Assert.Equal(
            (stepped.Time, stepped.RealTime, stepped.DeltaTime, stepped.UnscaledDeltaTime, stepped.FrameCount),
            (passed.Time, passed.RealTime, passed.DeltaTime, passed.UnscaledDeltaTime, passed.FrameCount));
    }
}
