using Ludo.App;
using Ludo.Content;
using Ludo.Platform.Backend;
using Ludo.Platform.Storage;

namespace Ludo;

public static class Program
{
    /// <summary>
    /// Opens the game's window: the file stores of the data folder, the synthesised sounds, the
    /// project-wide services, every screen and the first screen (the start menu, or the one
    /// LUDO_START_SCENE names). A bad start setting is one line on the error stream and exit code 2.
    /// </summary>
    public static int Main(string[] args)
    {
        // First of all: a Ctrl+C or kill at any moment of the start-up closes the game cleanly.
        ShutdownSignals.Install();
        return Run(Environment.GetEnvironmentVariable, Console.Error);
    }

    /// <summary>Exit code for a start setting that names nothing the game has.</summary>
    public const int BadSettingExitCode = 2;

    public static int Run(Func<string, string?> env, TextWriter errors)
    {
        var start = StartSettings.Parse(env, out var error);
        if (error != null)
        {
            errors.WriteLine(error);
            return BadSettingExitCode;
        }
        var options = DesktopOptions.FromEnvironment(env);
        options.ReadyScene = start.Scene;
        using var host = new DesktopHost(options);
        return host.Run((engine, audio) =>
        {
            var sound = new DesktopSound(audio);
            sound.Prepare(AudioContent.CreateClips());
            SoundOutput.Player = sound;
            AppScenes.Start(engine, new ProjectOptions { DataFolder = DataFolder.Path }, start);
        });
    }
}
