/*
 * Checks how the board looks and moves on screen: the camera's fit, the home area's entrance,
 * tweens on pictures, the painted sprites, and the tokens' hop, flash and sparkle. The scene tests
 * register a builder with a HeadlessHost, load it, then advance time with Steps or RunFor before
 * reading the components. The builder hands its components out through captured locals, which stay
 * null until Load has run it. The token tests use a MatchFixture instead and wait for conditions
 * with RunUntil, whose last argument limits the wait.
 */
using System.Numerics;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Board;

public class BoardCameraFitterTests
{
    /// <summary>
    /// The expected sizes fit 1.95 / aspect, raised to 3.1 where that is smaller: 1.95 / (9/16) =
    /// 3.4667 and 1.95 / (9/19.5) = 4.225, while 16/9 gives about 1.1 and so ends at 3.1.
    /// </summary>
    [Theory]
    [InlineData(9f / 16f, 3.4667f)]   // the reference portrait screen
    [InlineData(3f / 4f, 3.1f)]       // 2.6 would be below the floor
    [InlineData(9f / 19.5f, 4.225f)]  // a tall phone shows more sky, never less board
    [InlineData(16f / 9f, 3.1f)]
    public void SizeKeepsTheBoardWidthAboveAFloor(float aspect, float size) =>
        Assert.Equal(size, BoardCameraFitter.SizeFor(aspect), 3);

    [Fact]
    public void FitsTheCameraOnItsFirstFrameAndStretchesTheBackdrop()
    {
        using var host = new HeadlessHost();
        Camera? camera = null;
        Picture? sky = null;
        host.Engine.Scenes.Register("T", s =>
        {
            var node = s.CreateNode("cam");
            // Starts far from the expected 3.4667, so the check below passes only if the fitter
            // has changed the size.
            camera = node.AddComponent(new Camera { OrthographicSize = 9f });
            sky = Picture.Create(node, "Sky", Color.White);
            node.AddComponent(new BoardCameraFitter { _backdrop = sky });
        });
        host.Engine.Scenes.Load("T");
        host.Steps(1);
        Assert.Equal(3.4667f, camera!.OrthographicSize, 3);
        // Only a lower bound is checked: the backdrop must cover the visible area in both
        // directions and may be larger.
        Assert.True(sky!.Size!.Value.X >= camera.VisibleWidth && sky.Size.Value.Y >= camera.VisibleHeight);
    }
}

public class HomeViewAppearanceTests
{
    /// <summary>
    /// Builds one home area whose random wait is the given duration, with one anchor per scale. The
    /// scene is loaded but no frame has run yet, and the caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, HomeView Home) Make(float duration, params float[] anchorScales)
    {
        var host = new HeadlessHost(new ScriptedRandom().QueueFloats(duration));
        HomeView? home = null;
        host.Engine.Scenes.Register("T", s =>
        {
            var node = s.CreateNode("Home");
            home = node.AddComponent(new HomeView { playerId = 1 });
            home._homeSprite = Picture.Create(node, "Area", Color.White);
            home._homeSprite.Node.SetUniformScale(1.2f);
            home.homeCellsTransforms = anchorScales.Select((k, i) =>
            {
                var a = new Node($"Anchor{i}");
                a.SetParent(node);
                a.SetUniformScale(k);
                return a;
            }).ToArray();
        });
        host.Engine.Scenes.Load("T");
        return (host, home!);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    public void GrowsInAfterItsWaitWithEveryAnchorAtTheFirstAnchorsScale(float d)
    {
        // The anchors start at different scales, so ending at 1.5 everywhere shows that the first
        // one's scale was applied to the rest.
        var (host, home) = Make(d, 1.5f, 0.5f, 2f, 1f);
        using var _ = host;
        host.Steps(1);
        Assert.Equal(0f, home._homeSprite!.Alpha);
        Assert.All(home.homeCellsTransforms, a => Assert.Equal(Vector3.Zero, a.LocalScale));
        // Stops just short of the wait's end: for d = 0.4 that is 0.35 s plus the frame already
        // run, and nothing may have grown yet.
        host.RunFor(d - 0.05f);
        Assert.Equal(0f, home._homeSprite.Node.LocalScale.X);
        // Passes the end of the wait by about d + 0.05 s, or 0.45 s for d = 0.4, by which time the
        // growth must be over.
        host.RunFor(d + 0.1f);
        Assert.Equal(1f, home._homeSprite.Alpha, 3);
        Assert.Equal(1.2f, home._homeSprite.Node.LocalScale.X, 3);
        Assert.All(home.homeCellsTransforms, a => Assert.Equal(1.5f, a.LocalScale.X, 3));
    }

    [Fact]
    public void DrawsItsWaitBetweenFourAndEightTenths()
    {
        var draws = new RecordingRandom();
        using var host = new HeadlessHost(draws);
        host.Engine.Scenes.Register("T", s => s.CreateNode("Home").AddComponent(new HomeView()));
        host.Engine.Scenes.Load("T");
        host.Steps(1);
        // The whole list is compared, so a second float draw, or one with other bounds, fails the
        // test.
        Assert.Equal(new[] { (0.4f, 0.8f) }, draws.FloatDraws);
    }

    /// <summary>
    /// Notes the bounds of float draws and returns the lower one, which keeps the run repeatable;
    /// whole-number draws are answered but not recorded.
    /// </summary>
    private sealed class RecordingRandom : IRandomSource
    {
        public List<(float, float)> FloatDraws { get; } = new();
        public int Range(int min, int maxExclusive) => min;
        public float Range(float min, float max) { FloatDraws.Add((min, max)); return min; }
    }
}

public class PictureTweenTests
{
    [Fact]
    public void PicturesAreOrdinaryTweenTargets()
    {
        using var host = new HeadlessHost();
        Picture? picture = null;
        host.Engine.Scenes.Register("T", s => picture = Picture.Create(s.CreateNode("Board"), "Cell", Color.White));
        host.Engine.Scenes.Load("T");
        var p = picture!;
        p.DOFade(0f, 0.5f);
        p.Node.DOScale(2f, 0.5f);
        p.Node.DOMove(new Vector3(1, 2, 0), 0.5f);
        // Halfway through the 0.5 s tweens the alpha must lie between its ends. The next 0.3 s
        // brings the total to 0.55 s, past the end, so the final values are compared exactly.
        host.RunFor(0.25f);
        Assert.InRange(p.Alpha, 0.01f, 0.99f);
        host.RunFor(0.3f);
        Assert.Equal((0f, 2f, new Vector3(1, 2, 0)), (p.Alpha, p.Node.LocalScale.X, p.Node.Position));
        p.DOColor(new Color(1, 0, 0, 1), 1f);
        // The colour tween was started on the picture but is completed through its node, so a node
        // must also reach its picture's tweens. The count is 1 because the three earlier tweens
        // have already ended.
        Assert.Equal(1, p.Node.DOComplete());
        Assert.Equal(new Color(1, 0, 0, 1), p.Color);
    }
}

public class BoardArtTests
{
    public static TheoryData<string, float, float> Pictures => new()
    {
        { "cell", Constants.CellSize, Constants.CellSize },
        { "defended", Constants.CellSize, Constants.CellSize },
        { "color", Constants.CellSize, Constants.CellSize },
        { "finish", 3 * Constants.CellSize, 1.5f * Constants.CellSize },
        { "home", 6 * Constants.CellSize, 6 * Constants.CellSize },
        { "pawn", BoardArt.PawnSize.X, BoardArt.PawnSize.Y },
        { "shield", BoardArt.ShieldSize.X, BoardArt.ShieldSize.Y },
        { "saucer", BoardArt.SaucerSize.X, BoardArt.SaucerSize.Y },
    };

    /// <summary>
    /// Paints the picture for a name in Pictures. A name without its own arm gets the saucer, so a
    /// new entry there needs an arm here too.
    /// </summary>
    private static Ludo.Platform.Rendering.Sprite Get(string name) => name switch
    {
        "cell" => BoardArt.Cell(),
        "defended" => BoardArt.DefendedCell(),
        "color" => BoardArt.ColorCell(2, MatchContent.SeatColors[2]),
        "finish" => BoardArt.FinishTriangle(1, MatchContent.SeatColors[1]),
        "home" => BoardArt.HomeArea(3, MatchContent.SeatColors[3]),
        "pawn" => BoardArt.Pawn(0, MatchContent.SeatColors[0]),
        "shield" => BoardArt.Shield(),
        _ => BoardArt.Saucer("Orange", MatchContent.OrangeSaucer),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PicturesHaveTheirWorldSizeAndAreNotEmpty(string name, float width, float height)
    {
        var sprite = Get(name);
        Assert.Equal(width, sprite.WorldSize.X, 2);
        Assert.Equal(height, sprite.WorldSize.Y, 2);
        int opaque = 0;
        // Visits the fourth byte of each four-byte pixel, its alpha, and counts values above 200.
        // A sprite of 100 by 100 would need more than 1000 such pixels.
        for (int i = 3; i < sprite.Pixels.Length; i += 4) if (sprite.Pixels[i] > 200) opaque++;
        Assert.True(opaque > sprite.Width * sprite.Height / 10, $"{name} is almost empty");
    }

    [Fact]
    public void PicturesArePaintedOnceAndShared()
    {
        var first = BoardArt.Pawn(3, MatchContent.SeatColors[3]);
        Assert.Same(first, BoardArt.Pawn(3, MatchContent.SeatColors[3]));
        // The cache key joins the seat number with a key made from the colour, and the entry found
        // must be the same object, not an equal copy.
        Assert.True(SpriteCache.TryGet("Board/Pawn3/" + BoardArt.Key(MatchContent.SeatColors[3]), out var cached) && ReferenceEquals(cached, first));
    }
}

public class TokenMotionTests
{
    private static Node View(Token t) => t.Node.Find("View")!;

    [Fact]
    public void AHopRisesInAnArcAndTheViewComesToRestOnItsToken()
    {
        using var f = new Ludo.Tests.Match.MatchFixture();
        var t = f.T(0, 2);
        f.PlaceAt(t, 0);
        var view = View(t).GetComponent<TokenView>()!;
        f.M.RunUntil("the landing squash to end", () => !f.M.Engine.Tweens.IsTweening(view), 1f);   // the landing squash of the way out
        // Read only once the squash is over; a scale taken in the middle of it would not be the
        // one the token returns to.
        var rest = View(t).LocalScale;
        t.StartRoutine(t.MoveForSteps(3, Token.Speed, false));
        float highest = 0f;
        // The condition also samples the view's height each time it is evaluated, which is how the
        // peak is caught.
        f.M.RunUntil("the walk and its squash to end", () =>
        {
            highest = MathF.Max(highest, View(t).LocalPosition.Y);
            return !t.IsMoving && !f.M.Engine.Tweens.IsTweening(view);
        }, 5f);
        Assert.InRange(highest, 0.05f, 0.1f);   // a small arc, about a quarter of a cell
        Assert.Equal(Vector3.Zero, View(t).LocalPosition);
        Assert.Equal(rest, View(t).LocalScale);
    }

    [Fact]
    public void ACapturedTokenFlashesAndTheFlashEndsHidden()
    {
        using var f = new Ludo.Tests.Match.MatchFixture();
        var t = f.T(1, 0);
        f.PlaceAt(t, 4);
        var flash = View(t).GetComponent<TokenView>()!._flashSprite!;
        Assert.False(flash.Visible);
        t.StartRoutine(t.MoveTokenToHome(Token.Speed));
        f.M.Step();
        f.M.Step();
        Assert.True(flash.Visible);
        f.M.RunUntil("the flash to end", () => !flash.Visible, 2f);
        Assert.Equal(0f, flash.Alpha);
    }

    [Fact]
    public void ATokenReachingItsFinishSparklesOnceAndTheSparkleEndsHidden()
    {
        using var f = new Ludo.Tests.Match.MatchFixture();
        var t = f.T(2, 1);
        // The finish lies 56 steps past the start cell, so a walk of two from 54 ends on it.
        f.PlaceAt(t, 54);
        var sparkle = View(t).GetComponent<TokenView>()!._sparkleSprite!;
        Assert.False(sparkle.Visible);
        t.StartRoutine(t.MoveForSteps(2, Token.Speed, false));
        // Remembers that the sparkle has shown. It is hidden before the walk as well, so waiting
        // for hidden alone would be met at once.
        bool seen = false;
        f.M.RunUntil("the sparkle to show and end", () => { seen |= sparkle.Visible; return seen && !sparkle.Visible; }, 3f);
        Assert.Equal(CellType.Finish, t.CurrentCell!.cellType);
    }
}
