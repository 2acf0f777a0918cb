/*
 * Starts the game's long-lived services in a fixed order: outside services first, then content and
 * static settings, then the persistent scene whose one root node carries the service components.
 * Loading that scene runs the builder, which fills a `ProjectInstaller`, and the nested installer
 * then has it bind everything into the engine's container. The store, adverts and social SDK share
 * one dispatcher, and the same instances go to the components and to the returned handles.
 */
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// The project-wide object and its scene "ProjectContext", loaded once and kept across every scene
/// change; the game calls <see cref="Start"/> once before it opens its first screen.
/// </summary>
public static class ProjectContext
{
    public const string SceneName = "ProjectContext";

    private sealed class Installer : ISceneInstaller
    {
        public void InstallBindings(ServiceContainer container, Scene scene)
        {
            // Finds the component the scene builder added, so the builder has to run first. The
            // bindings go into the engine's container rather than the one passed in, which lets
            // them serve other scenes too.
            var installer = scene.FindComponent<ProjectInstaller>();
            installer?.InstallBindings(scene.Engine.Container);
        }
    }

    /// <summary>The outside services of the last start (tests drive them).</summary>
    public sealed class Handles
    {
        public Handles(Node root, ProjectInstaller installer, SdkDispatcher dispatcher, LocalStore store, AdMediationSdk ads, SocialSdk social)
        {
            Root = root; Installer = installer; Dispatcher = dispatcher; Store = store; Ads = ads; Social = social;
        }

        public Node Root { get; }
        public ProjectInstaller Installer { get; }
        public SdkDispatcher Dispatcher { get; }
        public LocalStore Store { get; }
        public AdMediationSdk Ads { get; }
        public SocialSdk Social { get; }
    }

    public static Handles Start(Engine engine, ProjectOptions? options = null)
    {
        // Without options, the store and the social SDK count as available and analytics stay in
        // memory, since the data folder is null.
        options ??= new ProjectOptions();
        var dispatcher = new SdkDispatcher(engine);
        var store = new LocalStore(dispatcher, EconomyContent.PriceList, options.PriceCulture,
            EconomyContent.PriceCurrencyCode, EconomyContent.PriceCurrencySymbol);
        store.IsAvailable = options.StoreAvailable;
        engine.Container.Bind(store);
        var ads = new AdMediationSdk(dispatcher, options.Ads);
        var social = new SocialSdk(dispatcher) { CanInitialize = options.SocialAvailable };

        // The theme service on the project object reads the dice templates, so the match content comes first.
        if (!engine.Resources.Contains(Ludo.Board.CellsLibrary.ResourcePath)) MatchContent.Register(engine.Resources);
        // The first pack's path stands for the whole set: if it is already registered, no pack is
        // registered again.
        if (!engine.Resources.Contains(GameFoundation.IAPsPath + "/" + EconomyContent.Packs[0].Id)) EconomyContent.RegisterPacks(engine.Resources);
        // Static state, set before the scene loads; `ProjectInstaller.OnDestroy` resets it to
        // null.
        GameFoundation.Configure(engine.Resources, store);
        InternetChecker.Scenes = engine.Scenes;
        Accessibility.Apply(engine);

        // Both are assigned inside the builder below, so the load must have run it by the time the
        // handles are made.
        ProjectInstaller? installer = null;
        Node? root = null;
        engine.Scenes.Register(SceneName, scene =>
        {
            root = scene.CreateNode("ProjectContext");
            var themeService = root.AddComponent<ThemeService>();
            themeService._dicePrefabs = engine.Resources.LoadAll<Dice>(ThemeService.DiceFolder).ToArray();
            var audio = root.AddComponent<AudioService>();
            audio._backgroundMusic = AudioContent.BackgroundMusic;
            audio._audioClips = AudioContent.CreateClips();
            var vibration = root.AddComponent<VibrationService>();
            var gifts = root.AddComponent<DailyGiftService>();
            gifts._rewards = EconomyContent.CreateDailyGifts().ToArray();
            var facebook = root.AddComponent<FacebookService>();
            facebook.Sdk = social;
            var adverts = root.AddComponent<AdvertService>();
            adverts.Sdk = ads;
            // Every service field and the win transaction must be set before the bindings run,
            // because `InstallBindings` throws on a null one. Only `_dataFolder` may stay null.
            installer = root.AddComponent<ProjectInstaller>();
            installer._themeService = themeService;
            installer._bioResources = BioContent.CreateBioResources();
            installer._winTransaction = EconomyContent.CreateWinTransaction();
            installer._dailyGiftService = gifts;
            installer._facebookService = facebook;
            installer._audioService = audio;
            installer._vibrationService = vibration;
            installer._advertService = adverts;
            installer._dataFolder = options.DataFolder;
            StorageNoticeBanner.Build(scene);
        }, new Installer());
        engine.Scenes.Load(SceneName, LoadMode.Persistent);

        // The store starts answering now, so prices are known and unfinished purchases are delivered.
        _ = GameFoundation.TransactionService;
        return new Handles(root!, installer!, dispatcher, store, ads, social);
    }
}
