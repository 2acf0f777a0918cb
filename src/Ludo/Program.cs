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
        var start = StartSettings.FromEnvironment(out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var options = DesktopOptions.FromEnvironment();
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
