using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Graphics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Bench;

/// <summary>
/// One frame of a board-sized world: 200 sprites in nested, turning nodes over several sorting
/// orders and four rolling dice, stepped and drawn into the frame's list through the camera.
/// Goal: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var sprite = new Sprite("cell", 64, 64);
        _host.Scenes.Register("World", s =>
        {
            s.CreateNode("cam").AddComponent(new Camera { OrthographicSize = 5f });
            var board = s.CreateNode("board");
            board.LocalRotation = 15f;
            for (int i = 0; i < 200; i++)
            {
                var n = new Node("cell" + i);
                n.SetParent(board);
                n.LocalPosition = new Vector3(i % 15 * 0.6f - 4.2f, i / 15 * 0.6f - 4.2f, 0);
                n.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 3, Color = new Color(1, 1, 1, 0.9f) });
            }
            for (int i = 0; i < 4; i++)
            {
                var dice = s.CreateNode("dice" + i).AddComponent(new SkeletonAnimation { SkeletonData = DiceSkeleton.Create(), SortingOrder = 10 });
                dice.AnimationState.SetAnimation(0, DiceSkeleton.AnimationName, loop: true);
            }
        });
        _host.Scenes.Load("World");
        _host.Steps(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int WorldFrame()
    {
        _host.Step();
        return _host.Engine.Rendering.Build().Count;
    }
}
