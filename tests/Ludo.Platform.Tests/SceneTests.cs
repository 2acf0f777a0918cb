/*
 * Checks loading, stacking and unloading of scenes, and the moment at which each takes effect.
 * Make registers three scenes whose only component writes its lifecycle calls to a static log,
 * which Make clears because the tests share it. Asked for outside a frame, a load is complete when
 * the call returns; asked for from a component's Update, loads and unloads wait until the end of
 * that frame. Further tests follow a scene's own service container from build through installer to
 * Construct, and the handling of unknown or repeated names.
 */
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class SceneTests
{
    private sealed class Tracker : Component
    {
        /// <summary>
        /// Static, so it outlives hosts and scenes; a test that cares only about later events
        /// clears it again after its setup.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Tag = "";
        protected internal override void Awake() => Log.Add(Tag + ".Awake");
        protected internal override void OnDisable() => Log.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Tag + ".OnDestroy");
    }

    private static HeadlessHost Make()
    {
        Tracker.Log.Clear();
        var host = new HeadlessHost();
        // The tag is set in the initializer, before the component is added, so that Awake already
        // logs under the right name.
        foreach (var name in new[] { "Menu", "Shop", "Game" })
            host.Scenes.Register(name, s => s.CreateNode(name).AddComponent(new Tracker { Tag = name }));
        return host;
    }

    /// <summary>
    /// Both old scenes are disabled and destroyed, in the order they were loaded, before the new
    /// one wakes. Clearing the log after the setup leaves only what the replacing load did.
    /// </summary>
    [Fact]
    public void LoadingReplacesEveryScene()
    {
        using var host = Make();
        host.Scenes.Load("Menu");
        host.Scenes.Load("Shop", LoadMode.Additive);
        Tracker.Log.Clear();
        host.Scenes.Load("Game");
        Assert.Equal(["Menu.OnDisable", "Menu.OnDestroy", "Shop.OnDisable", "Shop.OnDestroy", "Game.Awake"], Tracker.Log);
        Assert.False(host.Scenes.IsLoaded("Menu"));
        Assert.False(host.Scenes.IsLoaded("Shop"));
        Assert.Equal("Game", host.Scenes.ActiveScene!.Name);
        Assert.Single(host.Scenes.Loaded);
    }

    /// <summary>
    /// The active scene and the top scene differ here: an additive load changes the top to Shop,
    /// while Menu, loaded first, stays active.
    /// </summary>
    [Fact]
    public void AddingPutsASceneOnTopOfTheOthers()
    {
        using var host = Make();
        var loaded = new List<string>();
        host.Scenes.OnSceneLoaded.Add(s => loaded.Add(s.Name));
        host.Scenes.Load("Menu");
        host.Scenes.Load("Shop", LoadMode.Additive);
        Assert.True(host.Scenes.IsLoaded("Menu"));
        Assert.True(host.Scenes.IsLoaded("Shop"));
        Assert.Equal("Shop", host.Scenes.TopScene!.Name);
        Assert.Equal("Menu", host.Scenes.ActiveScene!.Name);
        Assert.Equal(["Menu", "Shop"], loaded);
    }

    /// <summary>
    /// Asks for its own scene to be unloaded during the second frame, then looks at once whether
    /// the scene and its node are still there.
    /// </summary>
    private sealed class Closer : Component
    {
        public bool SawItAfterUnload;
        protected internal override void Update()
        {
            if (Time.FrameCount != 2) return;
            Engine.Scenes.Unload("Settings");
            SawItAfterUnload = Engine.Scenes.Loaded.Any(s => s.Name == "Settings") && !Node.IsDestroyed;
        }
    }

    /// <summary>
    /// The first step passes without a request, since the closer acts only in frame 2. The flag it
    /// recorded and the checks after the step together place the unload between its Update and the
    /// end of the same step.
    /// </summary>
    [Fact]
    public void UnloadingFromAFrameIsDoneByTheNextFrameWithNotifications()
    {
        using var host = Make();
        Closer? closer = null;
        host.Scenes.Register("Settings", s => closer = s.CreateNode("closer").AddComponent<Closer>());
        var unloaded = new List<string>();
        host.Scenes.OnSceneUnloaded.Add(unloaded.Add);
        host.Scenes.Load("Menu");
        host.Scenes.Load("Settings", LoadMode.Additive);
        host.Step();
        host.Step(); // the closer asks during its update
        Assert.True(closer!.SawItAfterUnload);   // still there for the rest of that frame
        Assert.True(closer.Node.IsDestroyed);    // and gone once the frame is over
        Assert.False(host.Scenes.IsLoaded("Settings"));
        Assert.True(host.Scenes.IsLoaded("Menu"));
        Assert.Equal(["Settings"], unloaded);
    }

    /// <summary>
    /// One step is enough: the request made in Update is carried out before Step returns. The
    /// default mode replaces, so Menu goes as well as the scene that asked.
    /// </summary>
    [Fact]
    public void ALoadAskedForInAFrameHappensAtItsEnd()
    {
        using var host = Make();
        host.Scenes.Load("Menu");
        host.Scenes.Register("Switcher", s => s.CreateNode("sw").AddComponent<Switcher>());
        host.Scenes.Load("Switcher", LoadMode.Additive);
        host.Step();
        Assert.True(host.Scenes.IsLoaded("Game"));
        Assert.False(host.Scenes.IsLoaded("Menu"));
        Assert.Contains("Menu.OnDestroy", Tracker.Log);
    }

    private sealed class Switcher : Component
    {
        protected internal override void Update()
        {
            Engine.Scenes.Load("Game");
            Assert.True(Engine.Scenes.IsLoaded("Menu")); // not yet
        }
    }

    /// <summary>
    /// Seen holds the name of the first root that the installer found, which proves that the nodes
    /// existed when the binding was made.
    /// </summary>
    public sealed class Board { public string Seen = ""; }

    /// <summary>
    /// Reads scene.Roots[0], so it can only be used with a builder that creates at least one root
    /// node.
    /// </summary>
    private sealed class Installer : ISceneInstaller
    {
        public readonly List<string> Order = new();
        public void InstallBindings(ServiceContainer container, Scene scene)
        {
            Order.Add($"install with {scene.Roots.Count} roots");
            container.Bind(new Board { Seen = scene.Roots[0].Name });
        }
    }

    /// <summary>
    /// Receives both services through Construct: the board comes from the scene's bindings, the
    /// engine from the project's.
    /// </summary>
    private sealed class UsesBoard : Component
    {
        public Board? Board;
        public Engine? ProjectEngine;
        public void Construct(Board board, Engine engine) { Board = board; ProjectEngine = engine; }
    }

    /// <summary>
    /// The builder and the installer write to the same list, which gives their order. That Board is
    /// filled in shows that Construct ran after the installer had bound it.
    /// </summary>
    [Fact]
    public void TheInstallerBindsAfterTheBuildAndBeforeConstruct()
    {
        using var host = Make();
        var installer = new Installer();
        UsesBoard? user = null;
        host.Scenes.Register("Match", s => { installer.Order.Add("build"); user = s.CreateNode("board").AddComponent<UsesBoard>(); }, installer);
        host.Scenes.Load("Match");
        Assert.Equal(["build", "install with 1 roots"], installer.Order);
        Assert.Equal("board", user!.Board!.Seen);
        Assert.Same(host.Engine, user.ProjectEngine); // the scene's container sees the project's
        Assert.False(host.Container.HasBinding<Board>()); // scene bindings stay in the scene
        // Loading the same scene again runs the installer again, so the new component must get a
        // new board, not the one from the previous load.
        var first = user.Board;
        host.Scenes.Load("Match");
        Assert.NotSame(first, host.Scenes.ActiveScene!.FindComponent<UsesBoard>()!.Board);
    }

    /// <summary>
    /// Unknown names, the empty one included, are logged rather than thrown. The step afterwards
    /// makes sure that no request was left waiting for the end of a frame.
    /// </summary>
    [Fact]
    public void AMissingSceneIsLoggedOnceAndNothingChanges()
    {
        using var host = Make();
        host.Scenes.Load("Menu");
        Tracker.Log.Clear();
        host.Scenes.Load("Nowhere");
        host.Scenes.Load("");
        host.Scenes.Unload("Nowhere");
        host.Step();
        Assert.Empty(Tracker.Log);
        Assert.True(host.Scenes.IsLoaded("Menu"));
        Assert.Equal(1, host.LogSink.CountOf("Scene 'Nowhere' is not registered"));
        Assert.Equal(1, host.LogSink.CountOf("Scene '' is not registered"));
        Assert.Equal(1, host.LogSink.CountOf("Scene 'Nowhere' is not loaded"));
    }

    /// <summary>
    /// Registration throws, unlike loading an unknown name. The refused builder is empty, so the
    /// logged Awake can only come from the scene that Make registered.
    /// </summary>
    [Fact]
    public void RegisteringANameTwiceIsAnErrorNamingIt()
    {
        using var host = Make();
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Register("Shop", _ => { }));
        Assert.Equal("Scene 'Shop' is registered twice", e.Message);
        host.Scenes.Load("Shop");
        Assert.Equal(["Shop.Awake"], Tracker.Log); // the first registration stands
    }
}
