using System.Globalization;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.App;

/// <summary>
/// Binds the long-lived services into the project container once at start-up, creates the one
/// <see cref="GameSettings"/>, then initialises the secure store, analytics and adverts, in that order.
/// It sits on the project-wide object with the services it binds.
/// </summary>
public sealed class ProjectInstaller : Component
{
    public ThemeService? _themeService;
    public BioResources? _bioResources;
    public VirtualTransaction? _winTransaction;
    public DailyGiftService? _dailyGiftService;
    public FacebookService? _facebookService;
    public AudioService? _audioService;
    public VibrationService? _vibrationService;
    public AdvertService? _advertService;

    /// <summary>Where analytics and attribution write their files (null: memory only).</summary>
    public string? _dataFolder;

    public GameSettings? CreatedGameSettings { get; private set; }

    public void InstallBindings(ServiceContainer container)
    {
        // 1. The given services.
        BindGiven(container, _themeService);
        BindGiven(container, _bioResources);
        BindGiven(container, _dailyGiftService);
        BindGiven(container, _facebookService);
        BindGiven(container, _audioService);
        BindGiven(container, _vibrationService);
        BindGiven(container, _advertService);

        // 2. Services the container makes at first request.
        container.Bind<EventsService>();
        container.Bind<PlayerSettings>();

        // 3. The match settings, made now with the win transaction.
        var gameSettings = container.Create<GameSettings>(_winTransaction ?? EconomyContent.CreateWinTransaction());
        container.Bind(gameSettings);
        CreatedGameSettings = gameSettings;

        // 4. The static-only services.
        container.Bind<Statistics>();
        container.Bind<InternetChecker>();

        // 5. Initialisation.
        SecurePrefs.Init();
        AnalyticsSdk.Initialize(_dataFolder);
        AttributionSdk.Initialize(_dataFolder);
        _advertService?.Initialization();
    }

    // The event files and the store belong to this run: an engine started later in the process (a
    // tool, the next test) must not keep appending to them, nor buy through a store nobody answers.
    protected override void OnDestroy()
    {
        AnalyticsSdk.Shutdown();
        AttributionSdk.Shutdown();
        GameFoundation.Configure(null, null);
    }

    private static void BindGiven<T>(ServiceContainer container, T? service) where T : class
    {
        if (service != null) container.Bind(service);
        else Log.Warning($"ProjectInstaller: {typeof(T).Name} is not set");
    }
}

/// <summary>What start-up is given: where files go and how the outside services behave.</summary>
public sealed class ProjectOptions
{
    /// <summary>Folder of the analytics and attribution files; null keeps them in memory.</summary>
    public string? DataFolder;

    public AdMediationSettings Ads = new();

    /// <summary>The culture prices are formatted for (the player's by default).</summary>
    public CultureInfo? PriceCulture;

    /// <summary>Whether the platform store can be reached.</summary>
    public bool StoreAvailable = true;

    /// <summary>Whether the social SDK starts successfully.</summary>
    public bool SocialAvailable = true;
}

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
        options ??= new ProjectOptions();
        var dispatcher = new SdkDispatcher(engine);
        var store = new LocalStore(dispatcher, EconomyContent.PriceList, options.PriceCulture,
            EconomyContent.PriceCurrencyCode, EconomyContent.PriceCurrencySymbol);
        store.IsAvailable = options.StoreAvailable;
        var ads = new AdMediationSdk(dispatcher, options.Ads);
        var social = new SocialSdk(dispatcher) { CanInitialize = options.SocialAvailable };

        // The theme service on the project object reads the dice templates, so the match content comes first.
        if (!engine.Resources.Contains(Ludo.Board.CellsLibrary.ResourcePath)) MatchContent.Register(engine.Resources);
        if (!engine.Resources.Contains(GameFoundation.IAPsPath + "/" + EconomyContent.Packs[0].Id)) EconomyContent.RegisterPacks(engine.Resources);
        GameFoundation.Configure(engine.Resources, store);
        InternetChecker.Scenes = engine.Scenes;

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
        }, new Installer());
        engine.Scenes.Load(SceneName, LoadMode.Persistent);

        // The store starts answering now, so prices are known and unfinished purchases are delivered.
        _ = GameFoundation.TransactionService;
        return new Handles(root!, installer!, dispatcher, store, ads, social);
    }
}

/// <summary>The profile screen's installer: a new avatar-button factory each time the screen opens.</summary>
public sealed class ProfileScreenInstaller : ISceneInstaller
{
    public void InstallBindings(ServiceContainer container, Scene scene) =>
        container.Bind<IAvatarButtonFactory, AvatarButtonFactory>();
}
