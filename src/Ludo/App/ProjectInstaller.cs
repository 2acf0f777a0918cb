using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Economy;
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
        var gameSettings = container.Create<GameSettings>(_winTransaction ?? throw new InvalidOperationException("ProjectInstaller: the win transaction is not set"));
        container.Bind(gameSettings);
        CreatedGameSettings = gameSettings;

        // 4. The static-only services.
        container.Bind<Statistics>();
        container.Bind<InternetChecker>();

        // 5. Initialisation.
        SecurePrefs.Init();
        AnalyticsSdk.Initialize(_dataFolder);
        AttributionSdk.Initialize(_dataFolder);
        _advertService!.Initialization();
    }

    // The event files and the store belong to this run: an engine started later in the process (a
    // tool, the next test) must not keep appending to them, nor buy through a store nobody answers.
    protected override void OnDestroy()
    {
        AnalyticsSdk.Shutdown();
        AttributionSdk.Shutdown();
        GameFoundation.Configure(null, null);
    }

    // Every given service is needed by some screen: an unset one stops start-up with its name.
    private static void BindGiven<T>(ServiceContainer container, T? service) where T : class =>
        container.Bind(service ?? throw new InvalidOperationException($"ProjectInstaller: {typeof(T).Name} is not set"));
}
