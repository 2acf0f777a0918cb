using System.Diagnostics;
using System.Globalization;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Sim;

namespace Ludo.Bench;

/// <summary>
/// Four-seat Classic matches per second of the simulator (headless matches, checked by its invariant
/// checker, idle frames passed over) beside their floor, 1/50 of the bare rules-only match measured in
/// the same run, for the scripted human, the idle human and a bot in seat 0; and the idle human's
/// rate beside 1/1.5 of the scripted one's; then matches per second for every mode and seat count
/// with each kind of seat 0, for following the simulator's speed over all its kinds of match.
/// Run: <c>dotnet run -c Release --project bench/Ludo.Bench -- --compare --window 0</c>.
/// </summary>
public static class SimCompare
{
    public static int Run(string[] args)
    {
        int matches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        int tableMatches = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
        var inv = CultureInfo.InvariantCulture;

        double bare = BareRate(TimeSpan.FromSeconds(2));
        double floor = bare / 50;
        Console.WriteLine(string.Create(inv, $"bare rules-only four-seat Classic: {bare:0} matches/s; floor (1/50): {floor:0.0} matches/s"));

        var rates = new Dictionary<HumanSeat, double>();
        bool ok = true;
        var kinds = new[] { HumanSeat.Scripted, HumanSeat.Idle, HumanSeat.Bot };
        Log.SetSinks();
        // Warm-up of every kind first, by time as well as by count, and on until the rate has settled:
        // the just-in-time compiler puts off its optimised code (in place of the game's precompiled
        // code) while new methods keep coming, and each match still compiles a few reflection stubs,
        // so the kind measured first would pay for it.
        var warm = Stopwatch.StartNew();
        double lastRate = 0;
        while (true)
        {
            var round = Stopwatch.StartNew();
            foreach (var human in kinds)
                Ludo.Sim.Program.RunCombination(new SimOptions { Matches = 15, Human = human }, GameMode.Default, PlayersCount.Four, false);
            double rate = 15.0 * kinds.Length / round.Elapsed.TotalSeconds;
            bool settled = lastRate > 0 && Math.Abs(rate - lastRate) <= 0.03 * lastRate;
            lastRate = rate;
            if ((warm.Elapsed >= TimeSpan.FromSeconds(4) && settled) || warm.Elapsed >= TimeSpan.FromSeconds(20)) break;
        }
        // Three timed rounds of every kind in turns, the median rate of each: even after the warm-up the
        // runtime now and then still swaps in optimised code during the first timed round, so the kind
        // measured first read low in some runs and not in others.
        const int Rounds = 3;
        var results = kinds.ToDictionary(h => h, _ => new List<CombinationResult>());
        for (int round = 0; round < Rounds; round++)
            foreach (var human in kinds)
                results[human].Add(Ludo.Sim.Program.RunCombination(new SimOptions { Matches = matches, Human = human }, GameMode.Default, PlayersCount.Four, false));
        foreach (var human in kinds)
        {
            var sorted = results[human].OrderBy(r => r.Matches / r.Seconds).ToList();
            var result = sorted[Rounds / 2];
            double rate = result.Matches / result.Seconds;
            rates[human] = rate;
            int violations = results[human].Sum(r => r.Violations.Count);
            bool meets = rate >= floor && violations == 0;
            ok &= meets;
            Console.WriteLine(string.Create(inv, $"simulator, seat 0 {human,-8}: {rate,8:0.0} matches/s  floor {floor,8:0.0}  {rate / bare * 50,5:0.00}x floor  {(meets ? "ok" : "BELOW")}  (median of {string.Join(" / ", results[human].Select(r => (r.Matches / r.Seconds).ToString("0", inv)))}; {result.FramesRun / (double)result.Matches:0} of {result.Frames / (double)result.Matches:0} frames ran, {violations} violations)"));
        }
        PrintFixedCost(matches);
        double idleFloor = rates[HumanSeat.Scripted] / 1.5;
        bool idleOk = rates[HumanSeat.Idle] >= idleFloor;
        ok &= idleOk;
        Console.WriteLine(string.Create(inv, $"idle human {rates[HumanSeat.Idle]:0.0} matches/s beside 1/1.5 of scripted {idleFloor:0.0}: {(idleOk ? "ok" : "BELOW")}"));
        if (tableMatches > 0) PrintTable(tableMatches, floor);
        return ok ? 0 : 1;
    }

    // Matches per second per mode and seat count (extra cells off), one column per kind of seat 0.
    private static void PrintTable(int matches, double floor)
    {
        var inv = CultureInfo.InvariantCulture;
        var humans = new[] { HumanSeat.Scripted, HumanSeat.Idle, HumanSeat.Bot };
        Console.WriteLine(string.Create(inv, $"matches/s ({matches} matches each, extra cells off; x floor beside four-seat Classic):"));
        Console.WriteLine(string.Create(inv, $"  {"mode",-8} {"seats",5} {"scripted",10} {"idle",10} {"bot",10}"));
        foreach (var entry in GameModes.All)
            foreach (var seats in new[] { PlayersCount.Two, PlayersCount.Four })
            {
                var line = new System.Text.StringBuilder(string.Create(inv, $"  {entry.SimName,-8} {(int)seats,5}"));
                foreach (var human in humans)
                {
                    var options = new SimOptions { Matches = matches, Human = human };
                    var result = Ludo.Sim.Program.RunCombination(options, entry.Mode, seats, false);
                    line.Append(string.Create(inv, $" {result.Matches / result.Seconds,10:0.0}"));
                }
                Console.WriteLine(line.ToString());
            }
        Console.WriteLine(string.Create(inv, $"  floor for four-seat Classic: {floor:0.0}"));
    }

    // What every match pays before and after its play, as the simulator makes it: the host and the
    // game's services started, the match scene loaded, its first frame (the board, seats, panels and
    // tokens are built there) and the host disposed; time on the clock and bytes allocated.
    private static void PrintFixedCost(int matches)
    {
        long boot = 0, load = 0, first = 0, dispose = 0, bytes = 0;
        for (int i = 0; i < matches; i++)
        {
            var options = new HeadlessMatchOptions { HumanSeed = i, SkipIdleFrames = true };
            long b0 = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
            var match = new HeadlessMatch(options, new SystemRandomSource(i));
            long t1 = Stopwatch.GetTimestamp();
            match.Start();
            long t2 = Stopwatch.GetTimestamp();
            match.Advance();
            long t3 = Stopwatch.GetTimestamp();
            match.Dispose();
            long t4 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            boot += t1 - t0; load += t2 - t1; first += t3 - t2; dispose += t4 - t3;
        }
        double ms = 1000.0 / Stopwatch.Frequency / matches;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fixed cost per four-seat Classic match: {(boot + load + first + dispose) * ms:0.000} ms (boot {boot * ms:0.000}, scene load {load * ms:0.000}, first frame {first * ms:0.000}, dispose {dispose * ms:0.000}), {bytes / 1024.0 / matches:0} KB allocated"));
    }

    private static double BareRate(TimeSpan span)
    {
        var random = new SystemRandomSource(1);
        for (int i = 0; i < 2000; i++) BareClassicMatch.Play(random); // warm-up
        long n = 0, turns = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            for (int i = 0; i < 1000; i++) turns += BareClassicMatch.Play(random);
            n += 1000;
        }
        double rate = n / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare match: {turns / (double)n:0.0} turns on average"));
        return rate;
    }
}
