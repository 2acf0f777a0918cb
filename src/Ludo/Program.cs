using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform.Backend;
using Ludo.Platform.Storage;

namespace Ludo;

public static class Program
{
    /// <summary>
    /// Opens the game's window: the file stores of the data folder, the synthesised sounds, the
    /// project-wide services, every screen and the start menu.
    /// </summary>
    public static int Main(string[] args)
    {
        // First of all: a Ctrl+C or kill at any moment of the start-up closes the game cleanly.
        ShutdownSignals.Install();
        var options = DesktopOptions.FromEnvironment();
        options.ReadyScene = Constants.MenuSceneName;
        using var host = new DesktopHost(options);
        return host.Run((engine, audio) =>
        {
            var sound = new DesktopSound(audio);
            sound.Prepare(AudioContent.CreateClips());
            SoundOutput.Player = sound;
            if (!engine.Scenes.IsRegistered(Constants.GameSceneName)) GameScene.Register(engine);
            AppScenes.Start(engine, new ProjectOptions { DataFolder = DataFolder.Path });
        });
    }
}
