/*
 * Checks the basic path from registering and loading a scene to per-frame updates: a component in
 * a loaded scene gets exactly one Update for each step.
 */
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class SmokeTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void SceneObjectsUpdateEachFrame()
    {
        using var host = new HeadlessHost();
        Counter? counter = null;
        host.Scenes.Register("S", s => counter = s.CreateNode("n").AddComponent<Counter>());
        host.Scenes.Load("S");
        host.Steps(3);
        Assert.Equal(3, counter!.Updates);
    }
}
