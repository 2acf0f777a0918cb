/*
 * Gives the shop tests a running game and short ways to act on it and look at it. The constructor
 * starts the app on a headless host; OpenShop must then run before Shop or BuyButtonOf is used,
 * since both need the shop scene loaded. Taps go to the screen position where a node is drawn, so
 * they pass through the same hit testing as a player's. Wallet, preferences and sound output are
 * static and therefore shared with whatever runs next.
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

namespace Ludo.Tests.Economy;

/// <summary>The game started on a headless host on its start menu, with the shop a tap away.</summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SilentSoundPlayer Sound = new();
    public readonly ProjectContext.Handles Handles;

    public ShopFixture(ProjectOptions? options = null, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        // Preferences are opened from the data folder only when one is given, and before the app
        // starts and reads them.
        if (dataFolder != null) SecurePrefs.Init();
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        Handles = AppScenes.Start(Host.Engine, options);
        Host.Steps(2);
        // Drops the sounds of starting up, so a test counts only those it causes.
        Sound.Clear();
    }

    public Engine Engine => Host.Engine;

    public static int Coins => GameFoundation.Wallet.Count(CurrencyType.Coins);
    public static int Gems => GameFoundation.Wallet.Count(CurrencyType.Gems);

    /// <summary>
    /// A missing scene or node throws with both names, which is easier to trace than a null failing
    /// later.
    /// </summary>
    public Node Find(string scene, string node) =>
        Engine.Scenes.Get(scene)?.FindNode(node) ?? throw new InvalidOperationException($"no '{node}' in '{scene}'");

    public Vector2 CenterOf(Node node) => node.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public Vector2 CenterOf(string scene, string node) => CenterOf(Find(scene, node));

    /// <summary>Where a card's buy button is drawn.</summary>
    public Vector2 BuyButtonOf(string card) => CenterOf(Find(Constants.ShopSceneName, card).Find("BuyButton")!);

    public void Tap(string scene, string node) => Host.Tap(CenterOf(scene, node));

    public void OpenShop()
    {
        Tap(Constants.MenuSceneName, "ShopButton");
        // Half a second of game time lets the shop finish opening before it is checked; the sound
        // of the opening tap is then dropped.
        Host.RunFor(0.5f);
        Assert.True(Engine.Scenes.IsLoaded(Constants.ShopSceneName));
        Sound.Clear();
    }

    public ShopMenu Shop => Engine.Scenes.Get(Constants.ShopSceneName)!.FindComponent<ShopMenu>()!;

    /// <summary>
    /// Null while no dialog is open, so a test can check for its absence; Shop instead fails if its
    /// scene is not loaded.
    /// </summary>
    public PurchaseDialog? Dialog => Engine.Scenes.Get(PurchaseDialog.SceneName)?.FindComponent<PurchaseDialog>();

    public bool DialogOpen => Engine.Scenes.IsLoaded(PurchaseDialog.SceneName);

    public CurrencyView Counter(string scene, CurrencyType type) =>
        Find(scene, type == CurrencyType.Coins ? "Coins" : "Gems").GetComponent<CurrencyView>()!;

    public int ButtonSounds
    {
        get
        {
            // Sounds are recognised by their clip, and the clips are indexed by SoundType.
            var clip = Handles.Root.GetComponent<AudioService>()!._audioClips[(int)SoundType.Button];
            return Sound.Played.Count(p => p.Clip == clip);
        }
    }

    /// <summary>
    /// Leaves out scenes already on their way out and those that persist, so the list shows just
    /// the screens the player is on.
    /// </summary>
    public string[] OpenScenes => Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    public const string Bag = "Pack_ludo.coins.bag";
    public const int BagCoins = 12000;

    public void Dispose()
    {
        Host.Dispose();
        // Other tests must not go on playing into this fixture's recorder.
        SoundOutput.Player = new SilentSoundPlayer();
    }
}
