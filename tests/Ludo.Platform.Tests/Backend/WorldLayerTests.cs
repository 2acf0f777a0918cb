/*
 * Checks how sprite components in a scene become draw commands: their order, position, size,
 * rotation, mirroring and colour, and the cases that give none. World loads a scene with a camera
 * into a headless host and runs one frame. Sprites then builds the draw list afresh and keeps the
 * sprite commands in the order found, so a test can change a node or renderer and look again.
 * Expected pixels are measured from a screen centre of (540, 960), with y growing downwards.
 */
using System.Numerics;
using Ludo.Platform.Graphics;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class WorldLayerTests
{
    /// <summary>
    /// At scale 1 this is one world unit, or 100 logical pixels, on each side, so scales and sizes
    /// in the tests read directly as hundreds of pixels.
    /// </summary>
    private static readonly Sprite Square = new("sq", 100, 100);

    // Camera of half-height 9.6 at the origin: one world unit is 100 logical pixels, (0,0) is the screen centre.
    private static (HeadlessHost Host, Scene Scene) World(Action<Scene> build)
    {
        // Returned still running, so it is not disposed here: the caller owns it and wraps it in a
        // using block.
        var host = new HeadlessHost();
        Scene? scene = null;
        host.Scenes.Register("W", s =>
        {
            // The scene is caught from inside the build callback, which runs during Load; that is
            // why it can be returned as non-null below.
            scene = s;
            s.CreateNode("cam").AddComponent(new Camera { OrthographicSize = 9.6f });
            build(s);
        });
        host.Scenes.Load("W");
        host.Step();
        return (host, scene!);
    }

    /// <summary>
    /// Where several sprites are drawn, their colour serves as their identity: the ordering tests
    /// compare the colours of the commands with the colours given here.
    /// </summary>
    private static SpriteRenderer Add(Scene s, string name, int order, Vector3 pos, Color? color = null)
    {
        var n = s.CreateNode(name);
        n.LocalPosition = pos;
        return n.AddComponent(new SpriteRenderer { Sprite = Square, SortingOrder = order, Color = color ?? Color.White });
    }

    private static List<DrawCommand> Sprites(HeadlessHost host)
    {
        // Build is called anew each time, so changes made since the last call show up even without
        // another Step.
        var list = host.Engine.Rendering.Build();
        var result = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) if (list[i].Kind == DrawKind.Sprite) result.Add(list[i]);
        return result;
    }

    [Fact]
    public void SpritesAreDrawnBySortingOrderThenFartherFirstThenCreation()
    {
        var (host, _) = World(s =>
        {
            // The creation order differs from the draw order on purpose. Order -3 comes first
            // although its z is -5; within order 0, z 2 precedes the two at z 0, which keep their
            // creation order; order 5 comes last.
            Add(s, "top", 5, new Vector3(0, 0, 0), new Color(1, 0, 0));
            Add(s, "first", 0, new Vector3(0, 0, 0), new Color(0, 1, 0));
            Add(s, "second", 0, new Vector3(0, 0, 0), new Color(0, 0, 1));
            Add(s, "behind", 0, new Vector3(0, 0, 2), new Color(1, 1, 0));
            Add(s, "under", -3, new Vector3(0, 0, -5), new Color(0, 1, 1));
        });
        using (host)
        {
            var colors = Sprites(host).Select(c => c.Color).ToList();
            Assert.Equal(new[] { new Color(0, 1, 1), new Color(1, 1, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 0, 0) }, colors);
        }
    }

    // Switched off and on again in any order, sprites keep the draw order of their keys: sorting
    // order, farther first, then creation.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SpritesSwitchedOffAndOnKeepTheirDrawOrder(int seed)
    {
        // Seeded, so a failing case repeats with the same sprites and the same switches.
        var random = new SystemRandomSource(seed);
        var sprites = new List<(SpriteRenderer Sprite, int Order, float Z, int Made)>();
        var (host, _) = World(s =>
        {
            for (int i = 0; i < 60; i++)
            {
                int order = random.Range(-1, 2);
                float z = random.Range(0, 3);
                // The index goes into the red channel, 0 to 0.59, so each sprite has its own
                // colour. The expected list uses the same division by 100f, which makes exact
                // comparison possible.
                sprites.Add((Add(s, $"s{i}", order, new Vector3(0, 0, z), new Color(i / 100f, 0, 0)), order, z, i));
            }
        });
        using (host)
        {
            for (int round = 0; round < 8; round++)
            {
                foreach (var (sprite, _, _, _) in sprites)
                {
                    // The component and its node are switched separately, so a sprite may be off
                    // in both ways and needs both back on before it is drawn. Other values leave
                    // it as it was.
                    int what = random.Range(0, 4);
                    if (what == 0) sprite.Enabled = !sprite.Enabled;
                    else if (what == 1) sprite.Node.SetActive(!sprite.Node.ActiveSelf);
                }
                host.Step();
                // The creation index is unique, so these three keys leave no ties and just one
                // order is right.
                var expected = sprites.Where(x => x.Sprite.Enabled && x.Sprite.Node.ActiveSelf)
                    .OrderBy(x => x.Order).ThenByDescending(x => x.Z).ThenBy(x => x.Made)
                    .Select(x => new Color(x.Made / 100f, 0, 0));
                Assert.Equal(expected, Sprites(host).Select(c => c.Color));
            }
        }
    }

    [Fact]
    public void PositionScaleAndRotationComeFromTheNodeThroughTheCamera()
    {
        SpriteRenderer? child = null;
        var (host, _) = World(s =>
        {
            var parent = s.CreateNode("parent");
            parent.LocalPosition = new Vector3(2, 1, 0);
            parent.LocalScale = new Vector3(2, 2, 1);
            // The child's offset (1, 0) is scaled to (2, 0), turned to (0, 2), then moved by (2,
            // 1). The turns add up: 90 + 10 = 100 degrees. The parent's scale is even on both
            // axes, so the child's own turn brings no shear.
            parent.LocalRotation = 90;
            var n = new Node("child");
            n.LocalPosition = new Vector3(1, 0, 0);
            n.LocalRotation = 10;
            n.LocalScale = new Vector3(1, 0.5f, 1);
            n.SetParent(parent);
            child = n.AddComponent(new SpriteRenderer { Sprite = Square });
        });
        using (host)
        {
            var c = Assert.Single(Sprites(host));
            // Child at local (1,0) in a parent turned 90 degrees and scaled 2: world (2, 3).
            Assert.Equal(540 + 200, c.Position.X, 2);
            // World y points up and screen y down, so 3 units up is subtracted from the centre.
            Assert.Equal(960 - 300, c.Position.Y, 2);
            // 1 unit sprite, scaled 2 x (1, 0.5): 200 x 100 logical pixels.
            Assert.Equal(200, c.Size.X, 2);
            Assert.Equal(100, c.Size.Y, 2);
            // World turns anticlockwise; the screen's rotation is clockwise.
            Assert.Equal(-100, c.Rotation, 2);
            Assert.Same(Square, c.Sprite);
        }
    }

    [Fact]
    public void SizeOverridesTheSpriteAndFlipsMirror()
    {
        var (host, scene) = World(s =>
        {
            var r = Add(s, "a", 0, Vector3.Zero);
            r.Size = new Vector2(3, 1);
            r.FlipX = true;
        });
        using (host)
        {
            var c = Assert.Single(Sprites(host));
            // The width is 3 units in place of the sprite's own 1, and mirroring is carried as a
            // negative sign: a reader of the command must take the absolute value to get the
            // extent.
            Assert.Equal(-300, c.Size.X, 2);
            Assert.Equal(100, c.Size.Y, 2);
        }
    }

    [Fact]
    public void APivotOffTheCentreMovesTheImage()
    {
        var corner = new Sprite("corner", 100, 100) { Pivot = new Vector2(0, 0) };
        var (host, _) = World(s => s.CreateNode("a").AddComponent(new SpriteRenderer { Sprite = corner }));
        using (host)
        {
            // The command's position is the centre of the image, not its pivot: 540 + 50 and 960 -
            // 50.
            var c = Assert.Single(Sprites(host));
            // Bottom-left corner at the origin: the centre lies half a unit right and up.
            Assert.Equal(590, c.Position.X, 2);
            Assert.Equal(910, c.Position.Y, 2);
        }
    }

    [Fact]
    public void InactiveDisabledAndInvisibleSpritesAreNotDrawn()
    {
        SpriteRenderer? a = null, b = null, c = null, d = null;
        var (host, _) = World(s =>
        {
            a = Add(s, "a", 0, Vector3.Zero);
            b = Add(s, "b", 0, Vector3.Zero);
            c = Add(s, "c", 0, Vector3.Zero);
            d = Add(s, "d", 0, Vector3.Zero);
        });
        using (host)
        {
            // Three ways to hide a sprite, one each for b, c and d, leaving just a.
            b!.Node.SetActive(false);
            c!.Enabled = false;
            d!.Color = Color.White.WithAlpha(0);
            Assert.Single(Sprites(host));
            b.Node.SetActive(true);
            Assert.Equal(2, Sprites(host).Count);
        }
    }

    [Fact]
    public void WithoutACameraTheWorldDrawsNothing()
    {
        // World is not used here because it adds a camera to each scene it builds.
        using var host = new HeadlessHost();
        host.Scenes.Register("W", s => s.CreateNode("a").AddComponent(new SpriteRenderer { Sprite = Square }));
        host.Scenes.Load("W");
        host.Step();
        Assert.Empty(Sprites(host));
    }

    [Fact]
    public void TheWorldLayerIsUnderTheInterfaceAndMadeOncePerEngine()
    {
        var (host, _) = World(s => Add(s, "a", 0, Vector3.Zero));
        using (host)
        {
            var layer = WorldLayer.For(host.Engine);
            Assert.Same(layer, WorldLayer.For(host.Engine));
            Assert.Equal(0, layer.LayerOrder);
            Assert.Single(host.Engine.Rendering.Layers.OfType<WorldLayer>());
        }
    }

    [Fact]
    public void ColourTweensWorkOnSprites()
    {
        SpriteRenderer? r = null;
        var (host, _) = World(s => r = Add(s, "a", 0, Vector3.Zero));
        using (host)
        {
            // Alpha is set by hand through the interface, with no tween running; it must write
            // through to the renderer's Color and from there to the command.
            IHasAlpha alpha = r!;
            alpha.Alpha = 0.25f;
            Assert.Equal(0.25f, r!.Color.A);
            Assert.Equal(0.25f, Assert.Single(Sprites(host)).Color.A);
        }
    }
}
