using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class LifecycleTests
{
    public sealed class Journal
    {
        public readonly List<string> Lines = new();
        public void Add(string s) => Lines.Add(s);
    }

    /// <summary>
    /// Writes its notifications to the journal under its Tag. While Journal is null they are
    /// silently dropped, so a test expecting silence must set Journal itself.
    /// </summary>
    public class Recorder : Component
    {
        public Journal? Journal;
        public string Tag = "r";
        public int Updates;

        /// <summary>
        /// The scene's container calls this with the bound Journal. It has to come before Awake, or
        /// the Awake line would be lost.
        /// </summary>
        public void Construct(Journal journal) { Journal = journal; journal.Add(Tag + ".Construct"); }
        protected internal override void Awake() => Journal?.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Journal?.Add(Tag + ".OnEnable");
        protected internal override void Start() => Journal?.Add(Tag + ".Start");
        /// <summary>
        /// Only the first update is written, so the journal stays the same length however many
        /// frames run; Updates counts them all.
        /// </summary>
        protected internal override void Update() { if (Updates++ == 0) Journal?.Add(Tag + ".Update"); }
        protected internal override void OnDisable() => Journal?.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Journal?.Add(Tag + ".OnDestroy");
        protected internal override void OnApplicationFocus(bool hasFocus) => Journal?.Add($"{Tag}.Focus({hasFocus})");
        protected internal override void OnApplicationPause(bool paused) => Journal?.Add($"{Tag}.Pause({paused})");
    }

    [ExecutionOrder(-100)] public sealed class Early : Recorder { }
    [ExecutionOrder(100)] public sealed class Late : Recorder { }

    /// <summary>
    /// Builds a host with one loaded scene. The journal is bound before the load because components
    /// are given it while the scene comes up. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Journal Journal) Make(Action<Scene> build)
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        host.Container.Bind(journal);
        host.Scenes.Register("S", build);
        host.Scenes.Load("S");
        return (host, journal);
    }

    [Fact]
    public void NotificationsComeInLifecycleOrder()
    {
        Recorder? r = null;
        var (host, journal) = Make(s => r = s.CreateNode("n").AddComponent<Recorder>());
        using var _ = host;
        // No frame has run yet: the load alone brings these three, and Start waits for the first
        // step.
        Assert.Equal(["r.Construct", "r.Awake", "r.OnEnable"], journal.Lines);
        host.Steps(3);
        Assert.Equal(["r.Construct", "r.Awake", "r.OnEnable", "r.Start", "r.Update"], journal.Lines);
        Assert.Equal(3, r!.Updates);
        host.Scenes.Unload("S");
        // Skips the five lines already checked above, leaving those the unload caused.
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.Lines.Skip(5));
    }

    [Fact]
    public void ExecutionOrderDecidesStartsOfTheSameFrameWhateverTheEnableOrder()
    {
        var (host, journal) = Make(s =>
        {
            // Created in the reverse of the expected order, so creation order can't pass for
            // execution order. The plain Recorder has no attribute and falls between -100 and 100.
            s.CreateNode("late").AddComponent(new Late { Tag = "late" });
            s.CreateNode("plain").AddComponent(new Recorder { Tag = "plain" });
            s.CreateNode("early").AddComponent(new Early { Tag = "early" });
        });
        using var _ = host;
        host.Step();
        Assert.Equal(["early.Start", "plain.Start", "late.Start"], journal.Lines.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)));
    }

    // A scene's first frame starts hundreds of components at once: by execution order, and within
    // one order by when each was last enabled (one enabled again starts after those enabled since).
    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 40)]
    [InlineData(11, 400)]
    public void ALargeBatchStartsByExecutionOrderThenByWhenEachWasEnabled(int seed, int count)
    {
        var random = new SystemRandomSource(seed);
        var made = new List<(int Order, Recorder Component)>();
        var (host, journal) = Make(s =>
        {
            for (int i = 0; i < count; i++)
            {
                int kind = random.Range(0, 3);
                Recorder r = kind == 0 ? new Early() : kind == 1 ? new Recorder() : new Late();
                r.Tag = $"c{i}";
                s.CreateNode($"n{i}").AddComponent(r);
                made.Add((kind - 1, r));
            }
        });
        using var _ = host;
        // Some are switched off and on again before the first frame: they count as enabled last.
        foreach (var m in made.Where((_, i) => i % 5 == 2).ToList())
        {
            m.Component.Enabled = false;
            m.Component.Enabled = true;
            made.Remove(m);
            made.Add(m);
        }
        host.Step();
        var expected = made.OrderBy(m => m.Order).Select(m => m.Component.Tag + ".Start");
        Assert.Equal(expected, journal.Lines.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Adds one Recorder from Start and another from Update in frame 2, to show how the moment of
    /// adding decides the frame of the first Start.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Journal? Journal;
        protected internal override void Start()
        {
            Node.AddComponent(new Recorder { Journal = Journal, Tag = "child" });
        }
        protected internal override void Update()
        {
            if (Time.FrameCount == 2) Node.AddComponent(new Recorder { Journal = Journal, Tag = "late" });
        }
    }

    [Fact]
    public void ComponentsAddedDuringStartsStartTheSameStepThoseAddedInUpdateTheNextFrame()
    {
        // Spawner has no Construct method, so the journal is fetched from the container and handed
        // to it here.
        var (host, journal) = Make(s => s.CreateNode("n").AddComponent(new Spawner { Journal = s.Container.Resolve<Journal>() }));
        using var __ = host;
        host.Step(); // frame 1
        // Added to the running scene, each gets its collaborators from the scene's container first.
        Assert.Equal(["child.Construct", "child.Awake", "child.OnEnable", "child.Start", "child.Update"], journal.Lines);
        host.Step(); // frame 2: the late one is created, but starts only next frame
        Assert.Equal(["late.Construct", "late.Awake", "late.OnEnable"], journal.Lines.Skip(5));
        host.Step();
        // Five lines came from the child and three from the late one's creation, hence the skip of
        // eight.
        Assert.Equal(["late.Start", "late.Update"], journal.Lines.Skip(8));
    }

    [Fact]
    public void DeactivatingDisablesAndStopsRoutinesReactivatingEnablesWithoutNewStart()
    {
        Recorder? r = null;
        Node? child = null;
        var (host, journal) = Make(s =>
        {
            var parent = s.CreateNode("parent");
            child = new Node("child");
            child.SetParent(parent);
            r = child.AddComponent<Recorder>();
        });
        using var _ = host;
        host.Step();
        int resumes = 0;
        var routine = r!.StartRoutine(Forever(() => resumes++));
        host.Steps(2);
        // The routine runs to its first yield as soon as it is started, which counts one, and each
        // of the two steps resumes it once more.
        Assert.Equal(3, resumes);

        journal.Lines.Clear();
        // The parent is switched off, not the child, so this also shows that inactivity reaches
        // down the tree.
        child!.Parent!.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(routine.IsDone);
        host.Steps(3);
        Assert.Equal(3, resumes);
        Assert.Equal(["r.OnDisable"], journal.Lines);
        int updates = r.Updates;

        child.Parent.SetActive(true);
        host.Steps(2);
        // The journal was cleared after the first Start, so a second one would appear here.
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal.Lines);
        Assert.Equal(updates + 2, r.Updates);
        Assert.Equal(3, resumes); // stopped routines stay stopped
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsRoutines()
    {
        Recorder? r = null;
        var (host, _) = Make(s => r = s.CreateNode("n").AddComponent<Recorder>());
        using var __ = host;
        host.Step();
        int resumes = 0;
        r!.StartRoutine(Forever(() => resumes++));
        r.Enabled = false;
        int updates = r.Updates;
        host.Steps(3);
        Assert.Equal(updates, r.Updates);
        // One run when the routine was started and one for each of three steps, although the
        // component was disabled throughout them.
        Assert.Equal(4, resumes);
    }

    /// <summary>
    /// Calls the action before the first yield, so starting the routine already counts once. It has
    /// no end of its own; a test can see it finish only by being stopped.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action each)
    {
        while (true) { each(); yield return null; }
    }

    private sealed class SelfDestroyer : Component
    {
        public bool Immediate;
        /// <summary>
        /// True when Other was still undestroyed right after the destroy call, so it tells a queued
        /// destroy from an immediate one.
        /// </summary>
        public bool UpdatedAfter;
        public Recorder? Other;
        protected internal override void Update()
        {
            if (Time.FrameCount != 2) return;
            if (Immediate) DestroyImmediate(Other!.Node); else Destroy(Other!.Node);
            UpdatedAfter = !Other.IsDestroyed;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyWaitsForTheFrameEndDestroyImmediateDoesNot(bool immediate)
    {
        Recorder? other = null;
        SelfDestroyer? d = null;
        var (host, journal) = Make(s =>
        {
            // The destroyer is created first so that it updates before the other component; the
            // update counts checked below depend on that order.
            d = s.CreateNode("d").AddComponent(new SelfDestroyer { Immediate = immediate });
            other = s.CreateNode("other").AddComponent<Recorder>();
            d.Other = other;
        });
        using var _ = host;
        host.Steps(2);
        Assert.Equal(!immediate, d!.UpdatedAfter);
        Assert.True(other!.IsDestroyed);
        Assert.True(other.Node.IsDestroyed);
        // It updates after the destroyer: a queued destroy leaves it its frame-2 update, an immediate one does not.
        Assert.Equal(immediate ? 1 : 2, other.Updates);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal.Lines.TakeLast(2));
        Assert.DoesNotContain(host.Scenes.ActiveScene!.Roots, n => n.Name == "other");
    }

    [Fact]
    public void FocusAndPauseReachEveryEnabledComponentOnceAChange()
    {
        var (host, journal) = Make(s =>
        {
            s.CreateNode("a").AddComponent(new Recorder { Tag = "a" });
            s.CreateNode("b").AddComponent(new Recorder { Tag = "b" });
        });
        using var _ = host;
        host.Step();
        journal.Lines.Clear();
        host.Engine.SetFocus(false);
        // The repeated call changes nothing and must add no lines: four real changes for two
        // components give the eight expected.
        host.Engine.SetFocus(false);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        host.Engine.SetFocus(true);
        Assert.Equal(["a.Focus(False)", "b.Focus(False)", "a.Pause(True)", "b.Pause(True)", "a.Pause(False)", "b.Pause(False)", "a.Focus(True)", "b.Focus(True)"], journal.Lines);
    }

    [Fact]
    public void FocusReachesOnlyTheEnabledInTheOrderTheyWereEnabled()
    {
        var recorders = new Dictionary<string, Recorder>();
        var (host, journal) = Make(s =>
        {
            foreach (var tag in new[] { "a", "b", "c", "d" })
                recorders[tag] = s.CreateNode(tag).AddComponent(new Recorder { Tag = tag });
        });
        using var _ = host;
        host.Step();
        // Disabled in the middle, then enabled again: it comes last, after the ones that stayed.
        recorders["b"].Enabled = false;
        recorders["a"].Enabled = false;
        recorders["b"].Enabled = true;
        recorders["d"].Node.SetActive(false);
        journal.Lines.Clear();
        host.Engine.SetFocus(false);
        Assert.Equal(["c.Focus(False)", "b.Focus(False)"], journal.Lines);
        recorders["a"].Enabled = true;
        recorders["d"].Node.SetActive(true);
        journal.Lines.Clear();
        host.Engine.SetFocus(true);
        Assert.Equal(["c.Focus(True)", "b.Focus(True)", "a.Focus(True)", "d.Focus(True)"], journal.Lines);
    }

    [Fact]
    public void ADetachedNodeGetsNotificationsOnlyWhenItJoinsALiveScene()
    {
        var (host, journal) = Make(_ => { });
        using var __ = host;
        var loose = new Node("loose");
        // The journal is set by hand, since without it the Recorder would drop its notifications
        // and the empty check below would prove nothing.
        loose.AddComponent(new Recorder { Journal = journal });
        Assert.Empty(journal.Lines);
        host.Scenes.ActiveScene!.Add(loose);
        // Joining a running scene, it is given its collaborators by that scene's container before it is created.
        Assert.Equal(["r.Construct", "r.Awake", "r.OnEnable"], journal.Lines);
    }

    [Fact]
    public void ANodeMovedUnderADetachedParentAndBackUpdatesOnceAFrame()
    {
        Recorder? r = null;
        var (host, journal) = Make(s => r = s.CreateNode("n").AddComponent<Recorder>());
        using var _ = host;
        host.Step();
        var holder = new Node("holder");
        // The holder belongs to no scene, so this takes the live node out of the running one. The
        // step that follows lets a frame pass before it returns.
        r!.Node.SetParent(holder);
        host.Step();
        host.Scenes.ActiveScene!.Add(holder);
        journal.Lines.Clear();
        int updates = r.Updates;
        host.Steps(2);
        // If returning listed the component twice, two steps would add four updates instead of
        // two. The single focus line below checks the same for notifications.
        Assert.Equal(updates + 2, r.Updates);
        host.Engine.SetFocus(false);
        Assert.Equal(["r.Focus(False)"], journal.Lines);
    }

    [Fact]
    public void ARootMovedToAnotherSceneLeavesTheFirst()
    {
        var (host, journal) = Make(s => s.CreateNode("n").AddComponent<Recorder>());
        using var _ = host;
        host.Scenes.Register("Other", _ => { });
        // An additive load keeps "S" loaded, so both scenes exist when the node changes hands.
        host.Scenes.Load("Other", LoadMode.Additive);
        var node = host.Scenes.Get("S")!.Roots[0];
        host.Scenes.Get("Other")!.Add(node);
        Assert.DoesNotContain(node, host.Scenes.Get("S")!.Roots);
        // Unloading destroys what the scene still holds, so the node survives only if it really
        // left.
        host.Scenes.Unload("S");
        Assert.False(node.IsDestroyed);
        Assert.Same(host.Scenes.Get("Other"), node.Scene);
    }

    private sealed class SelfRemover : Component
    {
        /// <summary>
        /// Destroys the component alone and not its node, while that node is still being brought
        /// up; the Recorder after it must not be skipped.
        /// </summary>
        protected internal override void Awake() => Destroy(this);
    }

    [Fact]
    public void AComponentThatRemovesItselfInAwakeLeavesTheNextOneItsNotifications()
    {
        var (host, journal) = Make(s =>
        {
            var n = s.CreateNode("n");
            n.AddComponent<SelfRemover>();
            n.AddComponent<Recorder>();
        });
        using var _ = host;
        Assert.Equal(["r.Construct", "r.Awake", "r.OnEnable"], journal.Lines);
    }

    private sealed class Mover : Component
    {
        public Node? Target;
        public Node? To;
        /// <summary>
        /// Takes Target away from its parent while the parent's children are being activated. A
        /// null To moves it to the scene's roots.
        /// </summary>
        protected internal override void Awake() => Target!.SetParent(To);
    }

    [Theory]
    [InlineData(false)] // out to the scene's roots
    [InlineData(true)]  // under a node that already went live
    public void ANodeMovedAwayDuringItsParentsActivationStillGetsItsNotifications(bool underLiveNode)
    {
        var (host, journal) = Make(s =>
        {
            var early = s.CreateNode("early");
            var parent = s.CreateNode("parent");
            // The mover is attached before the moved node so that its Awake runs first, when the
            // moved node has had no notifications yet.
            var mover = new Node("mover");
            mover.SetParent(parent);
            var moved = new Node("moved");
            moved.SetParent(parent);
            moved.AddComponent<Recorder>();
            mover.AddComponent(new Mover { Target = moved, To = underLiveNode ? early : null });
        });
        using var _ = host;
        // An exact list catches both faults: a node skipped because it left, and one notified
        // twice because it was met again in its new place.
        Assert.Equal(["r.Construct", "r.Awake", "r.OnEnable"], journal.Lines);
        host.Step();
        Assert.Contains("r.Start", journal.Lines);
    }

    // Switches another subtree off and on again, and adds a node beside itself, while its own
    // activation is still being walked.
    public sealed class Toggler : Component
    {
        public Node? Target;
        public bool AddSibling;

        protected internal override void OnEnable()
        {
            Target!.SetActive(false);
            Target.SetActive(true);
            if (!AddSibling) return;
            var late = new Node("late");
            late.SetParent(Node.Parent);
            late.AddComponent(new Recorder { Tag = "late" });
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ActivityChangedDuringAnActivationReachesEveryNodeOnceInOrder(bool addSibling)
    {
        Node? top = null;
        var (host, journal) = Make(s =>
        {
            var other = s.CreateNode("other");
            foreach (var tag in new[] { "d", "e" })
            {
                var n = new Node(tag);
                n.SetParent(other);
                n.AddComponent(new Recorder { Tag = tag });
            }
            top = s.CreateNode("top");
            top.SetActive(false);
            var a = new Node("a");
            a.SetParent(top);
            a.AddComponent(new Recorder { Tag = "a" });
            a.AddComponent(new Toggler { Target = other, AddSibling = addSibling });
            var b = new Node("b");
            b.SetParent(top);
            b.AddComponent(new Recorder { Tag = "b" });
        });
        using var _ = host;
        journal.Lines.Clear();
        top!.SetActive(true);
        string[] toggled = ["d.OnDisable", "e.OnDisable", "d.OnEnable", "e.OnEnable"];
        string[] late = addSibling ? ["late.Construct", "late.Awake", "late.OnEnable"] : [];
        Assert.Equal([.. (string[])["a.Awake", "a.OnEnable"], .. toggled, .. late, "b.Awake", "b.OnEnable"], journal.Lines);
        host.Step();
        string[] starts = addSibling ? ["a", "b", "d", "e", "late"] : ["a", "b", "d", "e"];
        Assert.Equal(starts, journal.Lines.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)).Select(l => l[..l.IndexOf('.')]).Order());
    }
}
