/*
 * Gathers the figures of a run of headless matches and prints them as a text report.
 * Program.RunCombination calls Add after each match that ran without an exception, sets Seconds
 * once the loop is over, and only then may Print work out the rate. Faces and Violations bypass
 * Add: the roll handler and the InvariantChecker write to them during play, so a match that throws
 * still leaves its rolls and violations here.
 */
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;

namespace Ludo.Sim;

/// <summary>What one combination of mode, seats and extra cells came to.</summary>
public sealed class CombinationResult
{
    public CombinationResult(string name) => Name = name;

    public string Name { get; }
    public int Matches { get; private set; }
    public double Seconds { get; set; }
    public long Turns { get; private set; }
    public long Frames { get; private set; }
    public long FramesRun { get; private set; }
    public double GameSeconds { get; private set; }
    /// <summary>
    /// Indexed by the rolled face itself, 1 to 6, hence seven slots.
    /// </summary>
    public long[] Faces { get; } = new long[7];
    public int[] WinsBySeat { get; } = new int[Constants.MaxPlayersCount];
    public SortedDictionary<string, (int Seats, int Wins)> Bands { get; } = new();
    public List<string> Violations { get; } = new();

    /// <summary>
    /// A match that did not end still counts in the totals, but adds no win and no seats to the
    /// bands, so wins can sum to less than Matches.
    /// </summary>
    public void Add(HeadlessMatch match, InvariantChecker checker, bool ended)
    {
        Matches++;
        Turns += match.Turns;
        Frames += match.Engine.Time.FrameCount;
        FramesRun += match.FramesRun;
        GameSeconds += match.GameSeconds;
        if (!ended) return;
        WinsBySeat[checker.WinnerSeat]++;
        foreach (var player in match.Controller.Players)
        {
            if (player.PlayerType == PlayerType.Empty) continue;
            string band = BandOf(match, player);
            // Counts seats, not matches: three bots of one band in a match, one of them winning,
            // add 3 seats and 1 win.
            var (seatsInBand, wins) = Bands.TryGetValue(band, out var v) ? v : (0, 0);
            Bands[band] = (seatsInBand + 1, wins + (player.ID == checker.WinnerSeat ? 1 : 0));
        }
    }

    private static string BandOf(HeadlessMatch match, Player player)
    {
        float skill = match.Bots.GetSkill(player.ID);
        if (player.PlayerType == PlayerType.Human)
        {
            if (match.Settings.IsWithFriends) return match.Options.Human == HumanSeat.Bot ? $"person bot {skill:0.00}" : "person";
            return match.Options.Human == HumanSeat.Bot ? $"seat 0 bot {skill:0.00}" : "human";
        }
        // Rounds down to a step of 0.2: skill 0.5 gives floor(2.5) / 5 = 0.4, the band "0.4-0.6".
        float low = MathF.Floor(skill * 5f) / 5f;
        return $"skill {low:0.0}-{low + 0.2f:0.0}";
    }

    public void Print(TextWriter w)
    {
        double rate = Matches / Math.Max(Seconds, 1e-9);
        w.WriteLine($"{Name}: {Matches} matches, {rate:0.0} matches/s");
        // Matches stays 0 when every match threw, and the averages would divide by it.
        if (Matches > 0)
            w.WriteLine($"  average {Turns / (double)Matches:0.0} turns and {GameSeconds / Matches:0.0} game seconds per match; {FramesRun / (double)Matches:0} of {Frames / (double)Matches:0} frames ran");
        w.WriteLine($"  wins by seat: {string.Join(", ", WinsBySeat.Select((n, s) => $"{s}: {n}"))}");
        w.WriteLine($"  wins by skill band: {string.Join(", ", Bands.Select(b => $"{b.Key}: {b.Value.Wins}/{b.Value.Seats} ({100.0 * b.Value.Wins / Math.Max(1, b.Value.Seats):0.0}%)"))}");
        long rolls = Faces.Sum();
        w.WriteLine($"  dice faces: {string.Join(", ", Enumerable.Range(1, 6).Select(f => $"{f}: {Faces[f]} ({100.0 * Faces[f] / Math.Max(1, rolls):0.0}%)"))}");
        w.WriteLine($"  violations: {Violations.Count}");
        foreach (var v in Violations.Take(50)) w.WriteLine($"    {v}");
        if (Violations.Count > 50) w.WriteLine($"    ... and {Violations.Count - 50} more");
    }
}
