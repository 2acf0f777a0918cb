using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Ludo.Floor;

/// <summary>
/// An empty Raylib-cs window opened as the game opens its own: 540x960 first, resizable, vsync,
/// 4x multisampling unless LUDO_MSAA=0, 60 frames a second, then the size LUDO_WINDOW_SIZE names.
/// It only clears itself. After LUDO_REPORT_FRAMES frames (past a second of warming up) it prints
/// the game's figures line (LUDO-STATS ...) and closes, so the two can be compared run for run.
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 60;

    public static int Main()
    {
        int frames = int.TryParse(Environment.GetEnvironmentVariable("LUDO_REPORT_FRAMES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 300;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Environment.GetEnvironmentVariable("LUDO_MSAA") is not ("0" or "false")) flags |= ConfigFlags.Msaa4xHint;
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, "Floor");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        var size = Environment.GetEnvironmentVariable("LUDO_WINDOW_SIZE")?.Split('x', 'X');
        if (size is { Length: 2 } && int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(size[1], CultureInfo.InvariantCulture, out var h))
            Raylib.SetWindowSize(w, h);

        var process = Process.GetCurrentProcess();
        double first = -1;
        TimeSpan cpuFrom = default;
        var clock = new Stopwatch();
        for (int i = 0; i < WarmUpFrames + frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(238, 242, 251, 255));
            Raylib.EndDrawing();
            if (i == 0) first = (DateTime.Now - process.StartTime).TotalMilliseconds;
            if (i == WarmUpFrames - 1)
            {
                process.Refresh();
                cpuFrom = process.TotalProcessorTime;
                clock.Start();
            }
        }
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuFrom).TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"LUDO-STATS first_frame_ms={first:0.0} cpu_ms_per_frame={cpuMs:0.000} wall_ms_per_frame={clock.Elapsed.TotalMilliseconds / frames:0.000} peak_mb={process.PeakWorkingSet64 / 1048576.0:0.0}"));
        Raylib.CloseWindow();
        return 0;
    }
}
