using System.Diagnostics;

namespace Ludo.Platform.Tests.Backend;

/// <summary>
/// Runs a window check in a test process of its own, with one window for the life of that process, as
/// the game has. Opening a second window after the first has closed, in one process, now and then
/// crashed inside the window library (its OpenGL entry points kept from the first window) or left it
/// uninitialised, so the drawing that followed never returned. The check's assertions run in the child;
/// the test here fails with whatever it printed when it does not end well within its time.
/// </summary>
public static class OwnWindowProcess
{
    internal const string KeptLayerPlain = "kept-layer-plain", KeptLayerDefault = "kept-layer-default", GlyphPages = "glyph-pages";
    private const string Flag = "--window-check";

    private static readonly Dictionary<string, Action> Checks = new()
    {
        [KeptLayerPlain] = () => DesktopHostTests.KeptLayerCheck(plainCopy: true),
        [KeptLayerDefault] = () => DesktopHostTests.KeptLayerCheck(plainCopy: false),
        [GlyphPages] = GlyphAtlasTests.GlyphPagesCheck,
    };

    internal static void Run(string check)
    {
        Assert.True(Checks.ContainsKey(check), check);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(OwnWindowProcess).Assembly.Location);
        psi.ArgumentList.Add(Flag);
        psi.ArgumentList.Add(check);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the window check");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            Assert.Fail($"the window check {check} did not end within 120 s");
        }
        Assert.True(p.ExitCode == 0, $"the window check {check} ended with {p.ExitCode}:\n{output.Result}\n{errors.Result}");
        Assert.Contains("passed", output.Result);
    }

    /// <summary>The test assembly's own entry point, used only by <see cref="Run"/>.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Flag || !Checks.TryGetValue(args[1], out var check))
        {
            Console.Error.WriteLine($"usage: {Flag} {string.Join('|', Checks.Keys)}");
            return 2;
        }
        try
        {
            check();
            Console.WriteLine($"{args[1]} passed");
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
