using System.Diagnostics;
using System.Globalization;

namespace Ludo.Bench;

/// <summary>
/// Compares the game's window with an empty Raylib-cs window, each started cold in its own process
/// on the same display in the same run: time from process start to the first drawn frame (for the
/// game: of the start menu), processor time per frame, and peak memory, as ratios game / empty.
/// Run it under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Ludo.Bench -- --window-compare [frames] [runs]</c>.
/// </summary>
public static class WindowCompare
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var self = typeof(WindowCompare).Assembly.Location;
        var game = Path.Combine(Path.GetDirectoryName(self)!, "Ludo.dll");
        var data = Path.Combine(Path.GetTempPath(), "ludo-bench-" + Environment.ProcessId);

        var empty = new List<Dictionary<string, double>>();
        var ludo = new List<Dictionary<string, double>>();
        for (int i = 0; i < runs; i++)
        {
            empty.Add(Measure(self, $"--empty-window {frames}", null));
            ludo.Add(Measure(game, "", new Dictionary<string, string>
            {
                ["LUDO_REPORT_FRAMES"] = frames.ToString(CultureInfo.InvariantCulture),
                ["LUDO_DATA_DIR"] = data,
            }));
        }
        try { Directory.Delete(data, true); } catch (IOException) { }

        Console.WriteLine($"{"figure",-22}{"empty",12}{"game",12}{"ratio",10}   (median of {runs} cold runs, {frames} frames each)");
        foreach (var key in new[] { "first_frame_ms", "cpu_ms_per_frame", "wall_ms_per_frame", "peak_mb", "alloc_bytes_per_frame" })
        {
            double e = Median(empty, key), g = Median(ludo, key);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key,-22}{e,12:0.000}{g,12:0.000}{(e > 0 ? g / e : double.NaN),10:0.00}"));
        }
        return 0;
    }

    private static Dictionary<string, double> Measure(string dll, string arguments, Dictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + dll);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? stats = null;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (line.StartsWith("LUDO-STATS ", StringComparison.Ordinal)) stats = line;
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(dll); }
        if (stats == null) throw new InvalidOperationException($"{Path.GetFileName(dll)} {arguments} printed no figures (exit {p.ExitCode})");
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
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }
}
