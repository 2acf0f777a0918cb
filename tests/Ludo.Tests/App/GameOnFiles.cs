using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>
/// The whole game started on its file stores in a test's folder, on the start menu with a stored
/// nickname, sounds recorded; screens are pressed where they are drawn.
/// </summary>
internal class GameOnFiles : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SilentSoundPlayer Sound = new();
    public readonly ProjectContext.Handles Handles;

    public GameOnFiles(string dir)
    {
        Host = new HeadlessHost(dataFolder: dir);
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        Handles = AppScenes.Start(Host.Engine);
        Host.Steps(2);
    }

    public Vector2 CenterOf(string scene, string node) =>
        Host.Engine.Scenes.Get(scene)!.FindNode(node)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Tap(string scene, string node) => Host.Tap(CenterOf(scene, node));

    public AudioService Audio => Handles.Root.GetComponent<AudioService>()!;

    public int Sounds(SoundType type) => Sound.Played.Count(p => p.Clip == Audio._audioClips[(int)type]);

    public string[] OpenScenes => Host.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public void Dispose() => Host.Dispose();
}
