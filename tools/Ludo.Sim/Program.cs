using System.Diagnostics;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Sim;

/// <summary>
/// Plays headless matches as fast as the machine allows and checks the rules from the outside.
/// Seat 0 is a scripted player acting through the human's own controls, or (--human idle) nobody, so
/// that the turn timer's take-over plays it, or (--bots-only) a bot of a chosen skill. Frames in which
/// nothing would run are passed over (--every-frame steps them all); the matches play out the same.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = SimOptions.Parse(args, Console.Error);
        if (options == null) return 2;
        Log.SetSinks(); // the matches' own log lines would drown the report

        int totalMatches = 0;
        var allViolations = new List<string>();
        var totalClock = Stopwatch.StartNew();
        foreach (var mode in options.Modes)
        foreach (var seats in options.Seats)
        foreach (var extra in options.Extra)
        {
            var result = RunCombination(options, mode, seats, extra);
            totalMatches += result.Matches;
            allViolations.AddRange(result.Violations);
            result.Print(Console.Out);
        }
        totalClock.Stop();
        double rate = totalMatches / Math.Max(totalClock.Elapsed.TotalSeconds, 1e-9);
        Console.WriteLine($"{totalMatches} matches, {allViolations.Count} violations, {rate:0.0} matches/s");
        return allViolations.Count == 0 ? 0 : 1;
    }

    /// <summary>Plays the options' number of matches of one kind, checking each.</summary>
    public static CombinationResult RunCombination(SimOptions options, GameMode mode, PlayersCount seats, bool extra)
    {
        var result = new CombinationResult($"{SimOptions.ModeName(mode)} {(int)seats} seats extra {(extra ? "on" : "off")}");
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < options.Matches; i++)
        {
            int seed = unchecked(options.Seed * 1_000_003 + i * 7919 + (int)mode * 101 + (int)seats * 11 + (extra ? 1 : 0));
            var matchOptions = new HeadlessMatchOptions
            {
                Mode = mode,
                Seats = seats,
                ExtraCells = extra,
                Human = options.Human,
                HumanSeed = seed,
                Delta = options.Delta,
                SkipIdleFrames = options.SkipIdleFrames,
                BotSkill = options.Skill,
            };
            using var match = new HeadlessMatch(matchOptions, new SystemRandomSource(seed));
            var checker = new InvariantChecker(match, $"{result.Name} match {i} (seed {seed})", result.Violations);
            match.OnRolled.Add(r => result.Faces[r.Result]++);
            checker.RecordCoinsBefore();
            match.Start();
            bool ended;
            try
            {
                ended = match.RunToEnd();
            }
            catch (Exception e)
            {
                result.Violations.Add($"{result.Name} match {i} (seed {seed}) turn {match.Turns}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            checker.CheckEnd(ended);
            result.Add(match, checker, ended);
            if (options.Verbose) Console.Error.WriteLine($"{result.Name} match {i}: {match.Turns} turns, {match.GameSeconds:0} s, winner seat {checker.WinnerSeat}");
        }
        clock.Stop();
        result.Seconds = clock.Elapsed.TotalSeconds;
        return result;
    }
}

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
    public long[] Faces { get; } = new long[7];
    public int[] WinsBySeat { get; } = new int[Constants.MaxPlayersCount];
    public SortedDictionary<string, (int Seats, int Wins)> Bands { get; } = new();
    public List<string> Violations { get; } = new();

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
            var (seatsInBand, wins) = Bands.TryGetValue(band, out var v) ? v : (0, 0);
            Bands[band] = (seatsInBand + 1, wins + (player.ID == checker.WinnerSeat ? 1 : 0));
        }
    }

    private static string BandOf(HeadlessMatch match, Player player)
    {
        float skill = match.Bots.GetSkill(player.ID);
        if (player.PlayerType == PlayerType.Human)
            return match.Options.Human == HumanSeat.Bot ? $"seat 0 bot {skill:0.00}" : "human";
        float low = MathF.Floor(skill * 5f) / 5f;
        return $"skill {low:0.0}-{low + 0.2f:0.0}";
    }

    public void Print(TextWriter w)
    {
        double rate = Matches / Math.Max(Seconds, 1e-9);
        w.WriteLine($"{Name}: {Matches} matches, {rate:0.0} matches/s");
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
