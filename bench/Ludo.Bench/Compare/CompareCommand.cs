using System.Globalization;

namespace Ludo.Bench.Compare;

/// <summary>
/// <c>--compare</c>: every figure the game is held to, beside its floor, in one run. Options:
/// <c>--runs N</c> (paired runs, 5), <c>--frames N</c> (frames measured per window, 300),
/// <c>--size WxH</c> (window size, 540x960), <c>--msaa 0|1</c> (one multisampling setting; by default the
/// window is measured twice: with the game's default 4x multisampling, then without it), <c>--game PATH</c>
/// (another build's Ludo.dll to measure instead), <c>--before PATH</c> (another build's Ludo.dll
/// measured in the same turns and printed beside, to judge a change), <c>--matches N</c> (simulated
/// matches, 100), <c>--table N</c> (matches per mode and seat count in the simulator's table, 30; 0 leaves
/// it out), <c>--window 0</c> (the simulator only, without a display), <c>--sim 0</c> (the window only).
/// </summary>
public static class CompareCommand
{
    public static int Run(string[] args)
    {
        int runs = 5, frames = 300, matches = 100, table = 30;
        bool window = true, sim = true;
        string size = "540x960";
        bool? msaa = null;
        string? game = null, before = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--size": size = args[i + 1]; break;
                case "--msaa": msaa = args[i + 1] is "1" or "true"; break;
                case "--game": game = Path.GetFullPath(args[i + 1]); break;
                case "--before": before = Path.GetFullPath(args[i + 1]); break;
                case "--matches": matches = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--table": table = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--window": window = args[i + 1] is "1" or "true"; break;
                case "--sim": sim = args[i + 1] is "1" or "true"; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        // The headless simulator beside its bare rules-only floor, then the window beside an empty one.
        int code = sim ? SimCompare.Run(new[] { matches.ToString(CultureInfo.InvariantCulture), table.ToString(CultureInfo.InvariantCulture) }) : 0;
        if (!window) return code;
        // CPU per frame is held to its goal without multisampling (under the software rasteriser every
        // pixel costs CPU, and multisampling multiplies them); start-up and memory at either setting.
        foreach (var setting in msaa is bool only ? new[] { only } : new[] { true, false })
        {
            code = Math.Max(code, WindowComparison.Run(runs, frames, size, setting, game, Console.Out, before));
            Console.WriteLine();
        }
        return code;
    }
}
