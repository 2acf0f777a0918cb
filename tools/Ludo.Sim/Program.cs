using System.Diagnostics;
using System.Globalization;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Sim;

/// <summary>
/// Plays headless matches as fast as the machine allows and checks the rules from the outside.
/// Seat 0 is a scripted player acting through the human's own controls, or (--human idle) nobody, so
/// that the turn timer's take-over plays it, or (--bots-only) a bot of a chosen skill. With --humans 2
/// to 4 it plays matches with friends at one window: that many people (each played the same way) on
/// the first seats taken, bots on the rest, no bet and no statistic. Frames in which
/// nothing would run are passed over (--every-frame steps them all); the matches play out the same.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The report is read by scripts (the last line by CI): its numbers never follow the machine's culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = SimOptions.Parse(args, Console.Error);
        if (options == null) return 2;
        Log.SetSinks(); // the matches' own log lines would drown the report

        int totalMatches = 0;
        var allViolations = new List<string>();
        var totalClock = Stopwatch.StartNew();
        foreach (int people in options.People)
            foreach (var mode in options.Modes)
                foreach (var seats in options.Seats)
                    foreach (var extra in options.Extra)
                    {
                        // A two-seat match seats at most two people: three or four come to the same match.
                        if (people > (int)seats && options.People.Contains((int)seats)) continue;
                        var result = RunCombination(options, mode, seats, extra, Math.Min(people, (int)seats));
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
    public static CombinationResult RunCombination(SimOptions options, GameMode mode, PlayersCount seats, bool extra, int people = 1)
    {
        string name = $"{SimOptions.ModeName(mode)} {(int)seats} seats extra {(extra ? "on" : "off")}";
        var result = new CombinationResult(people > 1 ? $"{name} {people} people" : name);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < options.Matches; i++)
        {
            int seed = unchecked(options.Seed * 1_000_003 + i * 7919 + (int)mode * 101 + (int)seats * 11 + (extra ? 1 : 0) + (people - 1) * 100_003);
            var matchOptions = new HeadlessMatchOptions
            {
                Mode = mode,
                Seats = seats,
                ExtraCells = extra,
                Human = options.Human,
                People = people,
                HumanSeed = seed,
                Delta = options.Delta,
                SpeedPercent = options.SpeedPercent,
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
