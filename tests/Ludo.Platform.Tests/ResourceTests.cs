/*
 * Checks how the host's resources are found by path and type, and how templates become live nodes.
 * Make registers three player templates, a panel, a near-miss path and a plain data object. Load
 * and LoadAll hand out shared prototypes that never go live, while Instantiate makes separate live
 * copies in the scene. Missing paths and wrong types give null or nothing and are logged.
 */
using System.Numerics;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class ResourceTests
{
    public sealed class PlayerData : Component
    {
        public int playerId;
        public bool WasAwake;
        protected internal override void Awake() => WasAwake = true;
    }

    public sealed class Panel : Component { }

    public sealed class Table { public string[] names = []; }

    private static HeadlessHost Make()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("S", s => s.CreateNode("root"));
        host.Scenes.Load("S");
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by the closures, which run after the loop moves on;
            // without this copy all three would see i = 3.
            int id = i;
            host.Resources.RegisterTemplate($"Players/Player{i}", () =>
            {
                var n = new Node($"player{id}");
                n.AddComponent(new PlayerData { playerId = id * 10 });
                new Node("body").SetParent(n);
                return n;
            });
        }
        host.Resources.RegisterTemplate("Players/Panels/Panel", () => { var n = new Node("panel"); n.AddComponent<Panel>(); return n; });
        // The path begins with the same letters as "Players" but is another folder, so its 99 must
        // not turn up when "Players" is loaded.
        host.Resources.RegisterTemplate("PlayersExtra/Other", () => { var n = new Node("x"); n.AddComponent(new PlayerData { playerId = 99 }); return n; });
        host.Resources.Register("Nicknames", new Table { names = ["Ann", "Bob"] });
        return host;
    }

    [Fact]
    public void LoadAllReadsDataFieldsOfTheTemplatesUnderAPath()
    {
        using var host = Make();
        var players = host.Resources.LoadAll<PlayerData>("Players");
        // The panel below "Players" is missing from the result because it has no PlayerData
        // component.
        Assert.Equal([0, 10, 20], players.Select(p => p.playerId));
        Assert.All(players, p => Assert.False(p.WasAwake)); // prototypes are never live
        Assert.Single(host.Resources.LoadAll<Panel>("Players/Panels"));
        Assert.Equal(["Ann", "Bob"], host.Resources.Load<Table>("Nicknames")!.names);
        Assert.Same(host.Resources.Load<PlayerData>("Players/Player1"), host.Resources.Load<PlayerData>("Players/Player1"));
    }

    [Fact]
    public void EachInstanceIsAFreshLiveCopyPlacedAtItsPosition()
    {
        using var host = Make();
        var parent = host.Scenes.ActiveScene!.FindNode("root")!;
        // The parent is moved and turned so that world and local placement differ; with a parent
        // at the origin the checks below couldn't tell them apart.
        parent.LocalPosition = new Vector3(1, 1, 0);
        parent.LocalRotation = 90;
        var proto = host.Resources.Load<PlayerData>("Players/Player2")!;
        var a = host.Resources.Instantiate(proto, parent, new Vector3(3, 4, 0), 90);
        var b = host.Container.Instantiate(proto, parent, new Vector3(-2, 0, 0), 0);
        a.playerId = 5;
        // Instance a was changed to 5 first, so a value of 20 in the prototype and in b shows that
        // the copies share no state.
        Assert.Equal(20, proto.playerId);
        Assert.Equal(20, b.playerId);
        Assert.NotSame(a, b);
        Assert.True(a.WasAwake && b.WasAwake);
        Assert.Same(parent, a.Node.Parent);
        Assert.Equal(3f, a.Node.Position.X, 4);
        Assert.Equal(4f, a.Node.Position.Y, 4);
        Assert.Equal(90f, a.Node.Rotation, 4);
        // The rotation passed in is a world angle: 90 in the world less the parent's 90 leaves 0
        // locally.
        Assert.Equal(0f, a.Node.LocalRotation, 4);
        Assert.Equal(-2f, b.Node.Position.X, 4);
        Assert.Equal(0f, b.Node.Rotation, 4);
        // The one child is the template's "body" node, so the copy takes in the whole tree.
        Assert.Equal(1, a.Node.ChildCount);
    }

    [Fact]
    public void MissingPathsAreLoggedAndYieldNothing()
    {
        using var host = Make();
        Assert.Null(host.Resources.Load<PlayerData>("Players/Nobody"));
        Assert.Null(host.Resources.Instantiate("Tokens/Nothing"));
        Assert.Empty(host.Resources.LoadAll<PlayerData>("Nowhere"));
        Assert.Null(host.Resources.Load<Panel>("Players/Player0")); // there, but not of that type
        Assert.Equal(1, host.LogSink.CountOf("'Players/Nobody' not found"));
        Assert.Equal(1, host.LogSink.CountOf("'Tokens/Nothing' is not a registered template"));
        Assert.Equal(1, host.LogSink.CountOf("'Players/Player0' is not a Panel"));
        // Still just "root": the failed Instantiate left no empty node behind.
        Assert.Single(host.Scenes.ActiveScene!.Roots);
    }
}
