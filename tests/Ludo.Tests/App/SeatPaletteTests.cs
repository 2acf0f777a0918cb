using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The seat palettes and marks: the colour-safe seats stay apart for colour-blind eyes, and every painted seat follows the chosen palette.</summary>
public sealed class SeatPaletteTests : IDisposable
{
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    // Full-strength colour-blindness simulations in linear RGB (Machado, Oliveira and Fernandes, 2009).
    private static readonly Dictionary<string, float[,]> Simulations = new()
    {
        ["none"] = new float[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>Colours this far apart (CIE 1976 ΔE) are told apart at a glance, even on small pawns.</summary>
    private const float FarApart = 40f;

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Lab(Vector3 rgb)
    {
        float x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>How a colour looks to an eye of the named kind, in Lab.</summary>
    public static Vector3 Seen(Color c, string eye)
    {
        var m = Simulations[eye];
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        float Row(int i) => Math.Clamp(m[i, 0] * l.X + m[i, 1] * l.Y + m[i, 2] * l.Z, 0f, 1f);
        return Lab(new Vector3(Row(0), Row(1), Row(2)));
    }

    /// <summary>The smallest distance between two seats of a palette, as an eye of the named kind sees them.</summary>
    public static float ClosestPair(Color[] palette, string eye)
    {
        float closest = float.MaxValue;
        for (int a = 0; a < palette.Length; a++)
            for (int b = a + 1; b < palette.Length; b++)
                closest = MathF.Min(closest, Vector3.Distance(Seen(palette[a], eye), Seen(palette[b], eye)));
        return closest;
    }

    [Theory]
    [InlineData("none")]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void TheColourSafeSeatsStayFarApartForEveryEye(string eye)
    {
        float safe = ClosestPair(SeatColours.ColourSafe, eye);
        Assert.True(safe >= FarApart, $"closest colour-safe seats under {eye}: ΔE {safe:0.0}");
        // Never worse than the usual palette for the same eye.
        Assert.True(safe >= ClosestPair(SeatColours.Usual, eye) - 0.01f);
    }

    [Fact]
    public void TheDistanceMeasureSeesTheUsualRedAndGreenMergeForARedGreenBlindEye()
    {
        // The usual red and green stand far apart for most eyes and close together without green cones:
        // the simulation is what tells the palettes apart.
        var red = SeatColours.Usual[1];
        var green = SeatColours.Usual[2];
        Assert.True(Vector3.Distance(Seen(red, "none"), Seen(green, "none")) > 60f);
        Assert.True(Vector3.Distance(Seen(red, "deuteranopia"), Seen(green, "deuteranopia")) < 25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySeatOfAMatchIsPaintedInTheChosenPalette(bool colourSafe)
    {
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, new ScriptedRandom(5));
        Accessibility.ColourSafeSeats = colourSafe;
        Accessibility.Apply(m.Engine);
        m.Start();
        m.RunUntil("the seats to be built", () => m.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
        var palette = colourSafe ? SeatColours.ColourSafe : SeatColours.Usual;
        var scene = m.Engine.Scenes.Get(Constants.GameSceneName)!;
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            var colour = palette[seat];
            Assert.Equal(colour, SeatColours.Of(seat));
            foreach (var token in m.Controller.Players[seat].Tokens)
                Assert.Same(BoardArt.Pawn(seat, colour), token.Node.Find("View")!.GetComponent<TokenView>()!._tokenSprite!.Sprite);
            var home = scene.FindComponents<HomeView>().Single(h => h.playerId == seat);
            Assert.Same(BoardArt.HomeArea(seat, colour), home._homeSprite!.Sprite);
            var panel = scene.FindComponents<Ludo.MatchUi.PlayerPanel>().Single(p => p.playerId == seat);
            Assert.Same(BoardArt.MarkBadge(seat, colour, 64), panel.Node.Find("SeatMark")!.GetComponent<Image>()!.Sprite);
        }
        // The two palettes never share a picture.
        Assert.NotSame(BoardArt.Pawn(1, SeatColours.Usual[1]), BoardArt.Pawn(1, SeatColours.ColourSafe[1]));
    }

    [Fact]
    public void TheFourSeatMarksDifferInShapeNotOnlyInSize()
    {
        // Each mark scaled to the same box; sampled on a grid, any two disagree on a good part of it.
        const int n = 40;
        bool[][] inside = Enumerable.Range(0, 4).Select(seat =>
        {
            var shape = BoardArt.MarkShape(seat, new Vector2(50, 50), 40);
            var (min, max) = shape.Bounds;
            var grid = new bool[n * n];
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var p = new Vector2(min.X + (max.X - min.X) * (i + 0.5f) / n, min.Y + (max.Y - min.Y) * (j + 0.5f) / n);
                    grid[i * n + j] = shape.Distance(p) <= 0;
                }
            return grid;
        }).ToArray();
        for (int a = 0; a < 4; a++)
            for (int b = a + 1; b < 4; b++)
            {
                int differ = inside[a].Zip(inside[b]).Count(x => x.First != x.Second);
                Assert.True(differ > n * n / 10, $"marks {BoardArt.MarkOf(a)} and {BoardArt.MarkOf(b)} differ on only {differ} of {n * n} points");
            }
    }
}
