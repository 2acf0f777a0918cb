using Ludo.Board;
using Ludo.Match;
using Ludo.Platform.Storage;
using Ludo.Tests.Board;

namespace Ludo.Tests.Match;

/// <summary>The match pace shortens walks and the bots' pauses; the human's turn time stays 30 s.</summary>
public class MatchPaceTests
{
    // A hop to the next cell, 0.25 away, at the walking speed 2: 0.125 s at 1×, a third less at
    // 1.5×, half at 2×; the walk waits 5 % longer than its hop.
    [Theory]
    [InlineData(100, 0.125f)]
    [InlineData(150, 0.0833333f)]
    [InlineData(200, 0.0625f)]
    public void TheWalkHopsAtThePace(int percent, float hop)
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        MatchPace.Percent = percent;
        var hops = new List<(float Duration, float Distance)>();
        t.TokenActions.OnHop.Add(h => hops.Add(h));
        double start = f.M.GameSeconds;
        t.StartRoutine(t.MoveForSteps(1, Token.Speed, false));
        f.M.RunUntil("the walk's end", () => !t.IsMoving, 2f);

        // The first hop is the walk's; the cell's layout may nudge the token after it.
        var (duration, distance) = hops[0];
        Assert.Equal(0.25f, distance, 3);
        Assert.Equal(hop, duration, 4);
        Assert.InRange(f.M.GameSeconds - start, hop * 1.05f - 0.001, hop * 1.05f + 1 / 30.0 + 0.001);
    }

    // The bot draws 4 s of thinking: it moves after 4 s at 1×, after 2 s at 2×.
    [Theory]
    [InlineData(100, 4f)]
    [InlineData(200, 2f)]
    public void TheBotThinksAtThePace(int percent, float seconds)
    {
        using var f = new MatchFixture();
        MatchPace.Percent = percent;
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        t.SetMoves(new List<Dice> { f.Die(t, 3) });
        int moves = 0;
        f.M.OnDiceMove.Add(_ => moves++);
        f.Random.QueueFloats(0.3f, 4f);
        f.M.Bots.Move(f.Human);
        f.M.RunFor(seconds - 0.1f);
        Assert.Equal(0, moves);
        f.M.RunFor(0.2f);
        Assert.Equal(1, moves);
    }

    // A move-multiplier flight of two cells: the saucer's 0.3 s arrival and two hidden hops at speed
    // 1.5 (0.175 s each with their 5 % on a straight line, longer round a corner), under a second at
    // 1×; all of it takes half as long at 2× (within a frame each way).
    [Fact]
    public void ASaucerFlightTakesHalfTheTimeAtDoubleSpeed()
    {
        double normal = FlightSeconds(100), fast = FlightSeconds(200);
        Assert.InRange(normal, 0.6, 1.0);
        Assert.InRange(fast, normal / 2 - 0.04, normal / 2 + 0.04);
    }

    private static double FlightSeconds(int percent)
    {
        // Boards are drawn at random: take the first whose special cell has a plain cell before it.
        for (int seed = 1; ; seed++)
        {
            using var f = new MatchFixture(extra: true, seed: seed);
            var t = f.T(0, 0);
            var start = f.Cell(0, 1, 4);
            int p = 1;
            while (start.GetCellInFrontOf(t, p).cellType != CellType.MoveMultiplier) p++;
            if (!start.GetCellInFrontOf(t, p - 1).IsAvailableAutoMove) continue;
            f.PlaceAt(t, p - 1);
            MatchPace.Percent = percent;
            double landed = -1, flown = -1;
            f.M.OnWalkArrived.Add(a =>
            {
                if (!a.IsFlight && landed < 0) landed = f.M.GameSeconds;
                else if (a.IsFlight && flown < 0) flown = f.M.GameSeconds;
            });
            t.StartRoutine(t.MoveForSteps(1, Token.Speed, false));
            f.M.RunUntil("the flight's landing", () => flown >= 0, 5f);
            return flown - landed;
        }
    }

    [Fact]
    public void TheHumansTurnTimeStaysThirtySecondsAtDoubleSpeed()
    {
        using var f = new MatchFixture();
        MatchPace.Percent = 200;
        var panel = f.Panel(f.Human);
        int starts = 0;
        f.Human.PlayerActions.OnRollStart.Add(() => starts++);
        f.M.RunUntil("the roll button", () => panel.IsRollButtonInteractable, 10f);
        double offered = f.M.GameSeconds;
        f.M.RunUntil("the take-over's roll", () => starts == 1, 31f);
        Assert.InRange(f.M.GameSeconds - offered, 29.5, 30.5);
        Assert.Equal(0f, f.M.Timer.TimeRemain);
    }

    [Theory]
    [InlineData(100, 100, 1f)]
    [InlineData(150, 150, 1.5f)]
    [InlineData(200, 200, 2f)]
    [InlineData(300, 100, 1f)]
    [InlineData(0, 100, 1f)]
    public void OnlyTheThreePacesAreStored(int chosen, int stored, float factor)
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        MatchPace.Percent = chosen;
        Assert.Equal(stored, PrefsStore.GetInt(MatchPace.MatchSpeedKey, -1));
        Assert.Equal(factor, MatchPace.Factor);
    }

    [Fact]
    public void ADamagedStoredPaceReadsAsNormal()
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        Assert.Equal(100, MatchPace.Percent);
        PrefsStore.SetInt(MatchPace.MatchSpeedKey, 175);
        Assert.Equal(100, MatchPace.Percent);
        PrefsStore.SetString(MatchPace.MatchSpeedKey, "fast");
        Assert.Equal(1f, MatchPace.Factor);
    }
}
