/*
 * Starts the whole game on a headless host for tests of adverts and the search for a match. The
 * constructor sets the static sound output, touch input and stored name first, then starts the
 * scenes and runs two frames. Tests then start a match with RunGame or tap nodes by name, and read
 * results through properties that look the scene or service up anew on each call. Because the
 * sound output is static, the fixture must be disposed to put a fresh player in place.
 */
using System.Numerics;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>
/// The game started on a headless host with a player name stored, a scripted generator and an ad
/// network that answers at once and never fails, so adverts are ready a few frames after start-up
/// (or, without adverts, one whose every load fails).
/// </summary>
internal sealed class SearchFixture : IDisposable
{
    public const float InterstitialCountdown = 5f;
    public const float RewardedCountdown = 10f;

    public readonly ScriptedRandom Random = new(7);
    public readonly HeadlessHost Host;
    public readonly SilentSoundPlayer Sound = new();
    public readonly ProjectContext.Handles Handles;

    public SearchFixture(bool adverts = true, string? playerName = "Ann")
    {
        Host = new HeadlessHost(Random);
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        // Stored before the start so that the game finds the name from its first frame; passing
        // null leaves the name unset.
        if (playerName != null) PrefsStore.SetString(Constants.PlayerNamePref, playerName);
        Handles = AppScenes.Start(Host.Engine, new ProjectOptions
        {
            Ads = new AdMediationSettings
            {
                loadDelay = 0f,
                initializationDelay = 0f,
                loadFailureRate = adverts ? 0f : 1f,
                seed = 1,
                interstitialCountdown = InterstitialCountdown,
                rewardedCountdown = RewardedCountdown,
            },
        });
        Host.Steps(2);
        // Drops what start-up played, so SoundsOf counts only from the end of the constructor.
        Sound.Clear();
    }

    public Engine Engine => Host.Engine;
    public GameSettings Settings => Engine.Container.Resolve<GameSettings>();
    public AdvertService Adverts => Handles.Root.GetComponent<AdvertService>()!;
    public AdvertOverlay Overlay => Engine.Scenes.Get(ProjectContext.SceneName)!.FindComponent<AdvertOverlay>()!;
    /// <summary>
    /// Null while the waiting scene is not loaded, so a test can check that it is closed as well as
    /// open.
    /// </summary>
    public WaitingScreen? Waiting => Engine.Scenes.Get(Constants.WaitingSceneName)?.FindComponent<WaitingScreen>();
    public int Coins => GameFoundation.Wallet.Count(CurrencyType.Coins);

    /// <summary>
    /// Leaves out persistent scenes, and those already unloading, so a screen on its way out does
    /// not count as open.
    /// </summary>
    public string[] OpenScenes => Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public void WaitForAdverts() =>
        Host.RunUntil("both advert kinds loaded", () => Adverts.IsInterstitialReady() && Adverts.IsRewardedReady(), 2f);

    /// <summary>Starts a match the way the select-mode screen's play button does.</summary>
    public VirtualTransaction RunGame(PlayersCount seats, int betIndex = 2, GameMode mode = GameMode.Default)
    {
        // The index follows the order of CreateBets, and the default 2 takes the third bet. The
        // transaction is returned so that a test can compare it with what the game later holds.
        var bet = EconomyContent.CreateBets()[betIndex];
        Settings.RunGame(mode, seats, bet, false);
        Host.Step();
        return bet;
    }

    public Node Find(string scene, string node) =>
        Engine.Scenes.Get(scene)?.FindNode(node) ?? throw new InvalidOperationException($"no '{node}' in '{scene}'");

    public Vector2 CenterOf(string scene, string node) => Find(scene, node).GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Tap(string scene, string node) => Host.Tap(CenterOf(scene, node));

    public void PressEscape()
    {
        Engine.Input.QueueKey(Key.Escape);
        Host.Step();
    }

    public int SoundsOf(SoundType type)
    {
        // Clips are indexed by the numeric value of SoundType, and plays are matched by clip, so
        // two types sharing one clip would be counted together.
        var clip = Handles.Root.GetComponent<AudioService>()!._audioClips[(int)type];
        return Sound.Played.Count(p => p.Clip == clip);
    }

    public void Dispose()
    {
        Host.Dispose();
        SoundOutput.Player = new SilentSoundPlayer();
    }
}
