/*
 * Checks that a scene loaded as Persistent stays loaded and keeps updating while ordinary loads
 * replace each other, and that it goes only when unloaded by name. A Probe component in it counts
 * updates and notes its destruction.
 */
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class PersistentSceneTests
{
    private sealed class Probe : Component
    {
        public int Updates;
        public bool Destroyed;
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void APersistentSceneSurvivesReplacingLoadsAndIsNeverActiveOrTop()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        host.Scenes.Register("Project", s => probe = s.CreateNode("services").AddComponent<Probe>());
        host.Scenes.Register("Menu", s => s.CreateNode("menu"));
        host.Scenes.Register("Game", s => s.CreateNode("game"));

        host.Scenes.Load("Project", LoadMode.Persistent);
        // The persistent scene is the only one loaded here, so null shows it isn't chosen even for
        // lack of another.
        Assert.Null(host.Scenes.ActiveScene);
        Assert.Null(host.Scenes.TopScene);

        host.Scenes.Load("Menu");
        host.Step();
        host.Scenes.Load("Game");
        host.Steps(2);

        Assert.False(probe!.Destroyed);
        // One step under "Menu" and two under "Game": the same component was updated throughout,
        // without being rebuilt by the loads.
        Assert.Equal(3, probe.Updates);
        Assert.True(host.Scenes.IsLoaded("Project"));
        Assert.False(host.Scenes.IsLoaded("Menu"));
        Assert.Equal("Game", host.Scenes.ActiveScene?.Name);
        Assert.Equal("Game", host.Scenes.TopScene?.Name);

        host.Scenes.Unload("Game");
        // With "Game" gone, "Project" is still loaded but must not move up into the active place.
        Assert.Null(host.Scenes.ActiveScene);
        host.Scenes.Unload("Project");
        Assert.True(probe.Destroyed);
    }
}
