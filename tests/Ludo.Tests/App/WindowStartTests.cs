using System.Diagnostics;

namespace Ludo.Tests.App;

/// <summary>A test that starts the game as its own process on Linux, where X decides whether a window can open.</summary>
public sealed class LinuxProcessTheoryAttribute : TheoryAttribute
{
    public LinuxProcessTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: the game's display check is the X one";
    }
}

public class WindowStartTests
{
    /// <summary>
    /// Without a screen the game ends at once with exit code 1 and one line that says why, after its
    /// start line; never a crash in the window library.
    /// </summary>
    [LinuxProcessTheory]
    [InlineData(":4242", "cannot be reached")]
    [InlineData("", "DISPLAY is not set")]
    public void AWindowThatCannotOpenEndsTheGameWithOneLine(string display, string reason)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X4242"), "a display :4242 exists here; the test needs it absent");
        var folder = Path.Combine(Path.GetTempPath(), "ludo-nowindow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ludo.dll"));
            foreach (var name in new[] { "LUDO_SCREENSHOT_AFTER", "LUDO_REPORT_FRAMES", "WAYLAND_DISPLAY", "XAUTHORITY" }) start.Environment.Remove(name);
            start.Environment["DISPLAY"] = display;
            start.Environment["LUDO_DATA_DIR"] = folder;
            start.Environment["LUDO_NO_AUDIO"] = "1";
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the game did not end");
            var lines = (stdout.Result + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(1, process.ExitCode);
            Assert.Equal(2, lines.Length);
            Assert.Equal("Ludo starting", lines[0]);
            Assert.Contains(reason, lines[1]);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
