using System.Diagnostics;
using System.Globalization;

namespace Ludo.Bench.Compare;

/// <summary>
/// The game's window against its floor, an empty Raylib-cs window (bench/Ludo.Floor) opened the same
/// way: same size, vsync, multisampling setting and frame rate, on the current display. Each run
/// starts the floor, the game on its menu and the game on a running match, each in a fresh process,
/// in turns (the order turns round from run to run); a further game start with an empty data folder
/// shows the first start ever, when all the art is painted. Prints the medians, their ratio and the
/// goal of each figure. Given another build of the game (<c>--before PATH</c>), it is measured in the
/// same turns and printed beside, so a change is judged on runs made under the same load.
/// </summary>
public static class WindowComparison
{
    private sealed record Figure(string Label, string Key, string Program, double? Goal);

    private static readonly Figure[] Figures =
    {
        new("start-up to first menu frame, ms", "first_frame_ms", "menu", 1.5),
        new("  first start ever (nothing kept), ms", "first_frame_ms", "menu-first", null),
        new("  to first match frame, ms", "first_frame_ms", "match", null),
        new("peak memory on the menu, MiB", "peak_mb", "menu", 1.3),
        new("  on a running match, MiB", "peak_mb", "match", null),
        new("CPU per menu frame, ms", "cpu_ms_per_frame", "menu", 2.0),
        new("CPU per match frame, ms", "cpu_ms_per_frame", "match", 3.0),
    };

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(int runs, int frames, string size, bool msaa, string? gameDll, TextWriter output, string? beforeDll = null)
    {
        if (!HasDisplay())
        {
            output.WriteLine("window figures: no display (run under xvfb-run -a -s \"-screen 0 1920x1080x24\")");
            return 1;
        }
        var folder = Path.GetDirectoryName(typeof(WindowComparison).Assembly.Location)!;
        var floor = Path.Combine(folder, "Ludo.Floor.dll");
        var game = gameDll ?? Path.Combine(folder, "Ludo.dll");
        var data = Path.Combine(Path.GetTempPath(), "ludo-compare-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var env = new Dictionary<string, string>
        {
            ["LUDO_WINDOW_SIZE"] = size,
            ["LUDO_MSAA"] = msaa ? "1" : "0",
            ["LUDO_REPORT_FRAMES"] = frames.ToString(CultureInfo.InvariantCulture),
            ["LUDO_DATA_DIR"] = data,
        };
        var programs = new List<(string Name, string Dll, Dictionary<string, string> Env)>
        {
            ("floor", floor, env),
            ("menu", game, With(env, "LUDO_START_SCENE", "Menu")),
            ("match", game, With(env, "LUDO_START_SCENE", "Game")),
        };
        if (beforeDll != null)
        {
            // Its own data folder: another build keeps its own painted art.
            var before = With(env, "LUDO_DATA_DIR", data + "-before");
            programs.Add(("menu-before", beforeDll, With(before, "LUDO_START_SCENE", "Menu")));
            programs.Add(("match-before", beforeDll, With(before, "LUDO_START_SCENE", "Game")));
        }
        var results = programs.ToDictionary(p => p.Name, _ => new List<Dictionary<string, double>>());
        results["menu-first"] = new List<Dictionary<string, double>>();
        results["menu-first-before"] = new List<Dictionary<string, double>>();
        try
        {
            // One start of each, unmeasured: the disk's caches warm and the game keeps its art.
            foreach (var p in programs) Measure(p.Dll, p.Env);
            for (int run = 0; run < runs; run++)
            {
                var order = run % 2 == 0 ? programs : Enumerable.Reverse(programs).ToList();
                foreach (var p in order) results[p.Name].Add(Measure(p.Dll, p.Env));
                var fresh = data + "-first";
                results["menu-first"].Add(Measure(game, With(With(env, "LUDO_START_SCENE", "Menu"), "LUDO_DATA_DIR", fresh)));
                TryDelete(fresh);
                if (beforeDll == null) continue;
                results["menu-first-before"].Add(Measure(beforeDll, With(With(env, "LUDO_START_SCENE", "Menu"), "LUDO_DATA_DIR", fresh)));
                TryDelete(fresh);
            }
        }
        finally
        {
            TryDelete(data);
            TryDelete(data + "-before");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Window against an empty Raylib-cs window: {size}, vsync, multisampling {(msaa ? "4x (the game's default)" : "off")}; medians of {runs} paired runs, {frames} frames each"));
        string beforeHead = beforeDll != null ? $"{"before",10}{"ratio",8}" : "";
        output.WriteLine($"{"figure",-40}{"floor",10}{"game",10}{"ratio",8}  {"goal",-10}{beforeHead}");
        foreach (var f in Figures)
        {
            double e = Median(results["floor"], f.Key), g = Median(results[f.Program], f.Key);
            double ratio = e > 0 ? g / e : double.NaN;
            // CPU goals are set for frames without multisampling only.
            double? target = f.Key == "cpu_ms_per_frame" && msaa ? null : f.Goal;
            string goal = target is double limit ? string.Create(CultureInfo.InvariantCulture, $"<={limit:0.0}{(ratio <= limit ? "" : " over")}") : "";
            string before = "";
            if (beforeDll != null)
            {
                double b = Median(results[f.Program + "-before"], f.Key);
                before = string.Create(CultureInfo.InvariantCulture, $"{b,10:0.0}{(e > 0 ? b / e : double.NaN),8:0.00}");
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f.Label,-40}{e,10:0.0}{g,10:0.0}{ratio,8:0.00}  {goal,-10}{before}"));
        }
        // How many commands the kept layer served on the last measured frame, and what a frame allocates.
        foreach (var name in new[] { "menu", "match" })
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name}: {Median(results[name], "kept_commands"):0} of {Median(results[name], "commands"):0} commands from the kept layer, {Median(results[name], "alloc_bytes_per_frame"):0} B allocated per frame"));
        return 0;
    }

    private static Dictionary<string, string> With(Dictionary<string, string> env, string key, string value) => new(env) { [key] = value };

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Starts one program cold and reads the figures line it prints before closing.</summary>
    private static Dictionary<string, double> Measure(string dll, Dictionary<string, string> env)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\"") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + dll);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? stats = null;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (line.StartsWith("LUDO-STATS ", StringComparison.Ordinal)) stats = line;
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException(dll);
        }
        if (stats == null) throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no figures (exit {p.ExitCode})");
        var result = new Dictionary<string, double>();
        foreach (var part in stats.Split(' ').Skip(1))
        {
            var kv = part.Split('=');
            if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) result[kv[0]] = v;
        }
        return result;
    }

    private static double Median(List<Dictionary<string, double>> runs, string key)
    {
        var v = runs.Select(r => r.GetValueOrDefault(key)).OrderBy(x => x).ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
