using System.Numerics;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The game started on a headless host, on its start menu.</summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly SilentSoundPlayer Sound = new();
    public readonly ProjectContext.Handles Handles;

    public MenuFixture(string? playerName = null)
    {
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        if (playerName != null) PrefsStore.SetString(Constants.PlayerNamePref, playerName);
        // Adverts that always load and a fixed network seed: the screens' advert paths are tested
        // here, the network's failures and retries in their own tests.
        Handles = AppScenes.Start(Host.Engine, new ProjectOptions { Ads = new AdMediationSettings { loadFailureRate = 0f, seed = 1 } });
        Host.Steps(2);
        Sound.Clear();
    }

    public Engine Engine => Host.Engine;

    public Vector2 CenterOf(string nodeName)
    {
        // Only the menu scene is searched; an unknown name throws with that name as the message.
        var node = Engine.Scenes.Get(Constants.MenuSceneName)!.FindNode(nodeName) ?? throw new InvalidOperationException(nodeName);
        return node.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    public void Tap(string nodeName) => Host.Tap(CenterOf(nodeName));

    public int ButtonSounds
    {
        get
        {
            var clip = Handles.Root.GetComponent<AudioService>()!._audioClips[(int)SoundType.Button];
            return Sound.Played.Count(p => p.Clip == clip);
        }
    }

    /// <summary>
    /// Scenes on their way out and persistent ones are left out.
    /// </summary>
    public string[] OpenScenes => Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        SoundOutput.Player = new SilentSoundPlayer();
    }
}
