/*
 * Plays whole seeded matches, tallies each OnRolled event by seat and face, and holds the
 * controller's RollCounts against that tally. The handler is added before Start so that no roll is
 * missed.
 */
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>The match's roll counts against the dice the seats really rolled.</summary>
public class MatchRollCountsTests
{
    [Theory]
    [InlineData(PlayersCount.Four, 21)]
    [InlineData(PlayersCount.Two, 22)]
    public void AHeadlessMatchCountsEveryDieEachSeatRolled(PlayersCount seats, int seed)
    {
        using var match = new HeadlessMatch(new HeadlessMatchOptions { Seats = seats, Human = HumanSeat.Scripted, BotEmotions = false },
            new SystemRandomSource(seed));
        var seen = new int[Constants.MaxPlayersCount, 6];
        match.OnRolled.Add(r => seen[r.Player.ID, r.Result - 1]++);
        match.Start();
        Assert.True(match.RunToEnd());

        var counts = match.Controller.RollCounts;
        int total = 0;
        // Empty seats are compared too, and must show 0. Faces count from 1 but the tally's
        // columns from 0, so a 6 rolled by seat 2 is in seen[2, 5].
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
            for (int face = 1; face <= 6; face++)
            {
                Assert.Equal(seen[seat, face - 1], counts.MatchCount(seat, face));
                total += counts.MatchCount(seat, face);
            }
        Assert.True(total > 50, $"only {total} rolls");
        Assert.True(counts.MatchTotal(0) > 0);
        // Holds only if the lifetime counts were empty before this match and take up seat 0's
        // rolls alone.
        Assert.Equal(counts.MatchCounts(0), RollCounts.LifetimeCounts());
        if (seats == PlayersCount.Two) Assert.Equal(0, counts.MatchTotal(1) + counts.MatchTotal(3));
    }
}
