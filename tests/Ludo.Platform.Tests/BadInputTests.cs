/*
 * Hands destroyed nodes and components to engine calls and checks that each call logs one line,
 * throws nothing and leaves no trace. Each row of Calls names a case of the switch and a fragment
 * of the expected line. The test destroys a node, makes the one call, runs two frames, then looks
 * at the log, the callbacks, the scene and the running work.
 */
using System.Numerics;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class BadInputTests
{
    /// <summary>
    /// Counts its callbacks, so a second Awake or OnDestroy on the destroyed component would show.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Awakes, Destroys;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnDestroy() => Destroys++;
    }

    /// <summary>
    /// Each key needs a case of the same name in the switch below; without one no call is made and
    /// the log count fails.
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        { "SetActive", "SetActive on destroyed object 'dead'" },
        { "SetParent", "SetParent on destroyed object 'dead'" },
        { "ParentTo", "to a destroyed object" },
        { "AddComponent", "AddComponent on destroyed object 'dead'" },
        { "Destroy", "Destroy of already destroyed object 'dead'" },
        { "DestroyImmediate", "DestroyImmediate of already destroyed object 'dead'" },
        { "DestroyComponent", "Destroy of already destroyed Probe" },
        { "StartRoutine", "Routine not started" },
        { "Tween", "Tween of destroyed object" },
        { "InstantiateUnder", "under a destroyed object" },
        { "AddToScene", "Adding destroyed object 'dead'" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void ADestroyedObjectHandedToTheEngineLogsOneLineAndNothingElseHappens(string call, string line)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("S", s => s.CreateNode("alive").AddComponent<Probe>());
        host.Resources.RegisterTemplate("Things/Thing", () => new Node("thing"));
        host.Scenes.Load("S");
        var scene = host.Scenes.ActiveScene!;
        var alive = scene.FindNode("alive")!;
        var dead = scene.CreateNode("dead");
        var probe = dead.AddComponent<Probe>();
        Component.DestroyImmediate(dead);
        // Taken after the node is destroyed, so just the lines of the call under test are counted.
        int before = host.LogSink.Lines.Count;

        switch (call)
        {
            case "SetActive": dead.SetActive(false); break;
            case "SetParent": dead.SetParent(alive); break;
            case "ParentTo": new Node("child").SetParent(dead); break;
            case "AddComponent": dead.AddComponent<Probe>(); break;
            case "Destroy": Component.Destroy(dead); break;
            case "DestroyImmediate": Component.DestroyImmediate(dead); break;
            case "DestroyComponent": Component.Destroy(probe); break;
            case "StartRoutine": probe.StartRoutine(Nothing()); break;
            case "Tween": dead.DOMove(Vector3.One, 1f); break;
            case "InstantiateUnder": host.Resources.Instantiate("Things/Thing", dead); break;
            case "AddToScene": scene.Add(dead); break;
        }
        // Gives work put off to a later frame, such as a routine or a tween, the chance to show
        // itself.
        host.Steps(2);

        Assert.Equal(before + 1, host.LogSink.Lines.Count);
        Assert.Contains(line, host.LogSink.Lines[^1]);
        // Both counts stem from the setup: one Awake when added, one OnDestroy from
        // DestroyImmediate.
        Assert.Equal(1, probe.Destroys);
        Assert.Equal(1, probe.Awakes);
        Assert.DoesNotContain(dead, scene.Roots);
        Assert.Empty(dead.Children);
        Assert.Equal(0, host.Engine.Tweens.RunningCount);
        Assert.Equal(0, host.Engine.Routines.WaitingCount);
    }

    private static System.Collections.IEnumerator Nothing() { yield return null; }
}
