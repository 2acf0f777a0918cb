using System.Globalization;

namespace Ludo.Platform.Backend;

/// <summary>How the desktop window starts; the tools' settings come from environment variables.</summary>
public sealed class DesktopOptions
{
    public const string ScreenshotAfterVariable = "LUDO_SCREENSHOT_AFTER";
    public const string ScreenshotPathVariable = "LUDO_SCREENSHOT_PATH";
    public const string ReportFramesVariable = "LUDO_REPORT_FRAMES";
    public const string NoAudioVariable = "LUDO_NO_AUDIO";
    public const string WindowSizeVariable = "LUDO_WINDOW_SIZE";
    public const string MsaaVariable = "LUDO_MSAA";

    public string Title { get; set; } = "Ludo";

    /// <summary>The part of the monitor's height the window takes when it opens.</summary>
    public float MonitorFraction { get; set; } = 0.85f;

    public int TargetFps { get; set; } = 60;

    /// <summary>The scene whose arrival counts as "the game is showing" for the tools below (null: the first frame).</summary>
    public string? ReadyScene { get; set; }

    /// <summary>Save a screenshot this many seconds after the ready scene showed, then close (CI).</summary>
    public float? ScreenshotAfter { get; set; }
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Print one line of figures and close: time to the ready scene's first drawn frame, then per-frame
    /// processor time, wall time and managed allocation over this many frames after a second of warm-up.
    /// </summary>
    public int? ReportFrames { get; set; }

    /// <summary>Open the window at this size ("WIDTHxHEIGHT") instead of fitting the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>Ask for 4x multisampling (off with LUDO_MSAA=0, for slow software drivers).</summary>
    public bool Msaa { get; set; } = true;

    /// <summary>Do not open the audio device at all.</summary>
    public bool NoAudio { get; set; }

    /// <summary>Data folder for the stores and the log (null: the user's data folder).</summary>
    public string? DataFolder { get; set; }

    public static DesktopOptions FromEnvironment(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var o = new DesktopOptions();
        if (float.TryParse(env(ScreenshotAfterVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) && after >= 0f && float.IsFinite(after))
            o.ScreenshotAfter = after;
        var path = env(ScreenshotPathVariable);
        if (!string.IsNullOrWhiteSpace(path)) o.ScreenshotPath = path;
        if (int.TryParse(env(ReportFramesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0)
            o.ReportFrames = frames;
        o.NoAudio = env(NoAudioVariable) is "1" or "true";
        o.Msaa = env(MsaaVariable) is not ("0" or "false");
        var size = env(WindowSizeVariable)?.Split('x', 'X');
        if (size is { Length: 2 } && int.TryParse(size[0], out var w) && int.TryParse(size[1], out var h) && w > 0 && h > 0)
            o.WindowSize = (w, h);
        return o;
    }
}
