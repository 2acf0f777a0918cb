/*
 * Starts the whole project on a headless host and checks what ProjectContext.Start leaves behind:
 * services in the container, running SDKs, opened stores and a wallet with its starting amounts.
 * Tests resolve services from the container or receive them in a scene component's Construct. Some
 * services become ready only over later frames, so the host is stepped or run before they are
 * checked. The stores, the SDKs and GameFoundation are reached through static members and can
 * outlast a host, so stores are replaced before Start, and two tests check that nothing carries
 * over to a second engine.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.App;

public sealed class ProjectInstallerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        AnalyticsSdk.Shutdown();
        AttributionSdk.Shutdown();
        _host.Dispose();
    }

    /// <summary>
    /// Nothing here calls Construct directly; the engine fills its parameters from the container.
    /// The fields stay null until then, so a non-null Audio proves that the injection took place.
    /// </summary>
    private sealed class Consumer : Component
    {
        public AudioService? Audio;
        public GameSettings? Settings;
        public DailyGiftService? Gifts;
        public AdvertService? Adverts;
        public PlayerSettings? Players;
        public ThemeService? Themes;

        public void Construct(AudioService audio, GameSettings settings, DailyGiftService gifts, AdvertService adverts,
            PlayerSettings players, ThemeService themes)
        {
            Audio = audio; Settings = settings; Gifts = gifts; Adverts = adverts; Players = players; Themes = themes;
        }
    }

    /// <summary>A store that fails the test when anything reads or writes it.</summary>
    private sealed class UntouchableStore : IKeyValueStore
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that each member can be a throw
        /// expression whatever its return type.
        /// </summary>
        private static Exception Touched() => new InvalidOperationException("a preference was read before the secure store was initialised");
        public bool HasKey(string key) => throw Touched();
        public int GetInt(string key, int defaultValue = 0) => throw Touched();
        public void SetInt(string key, int value) => throw Touched();
        public string GetString(string key, string defaultValue = "") => throw Touched();
        public void SetString(string key, string value) => throw Touched();
        public void DeleteKey(string key) => throw Touched();
        public StoreBatch BeginBatch() => throw Touched();
    }

    [Fact]
    public void GameSettingsExistBeforeAnyScreenAndNothingIsReadBeforeTheSecureStoreStarts()
    {
        var memory = new MemoryKeyValueStore();
        // The throwing store is in place until initialisation, and the factory supplies the memory
        // store used afterwards. An early read or write therefore throws out of Start and fails
        // the test.
        SecurePrefs.Reset(new UntouchableStore(), () => memory);
        var project = ProjectContext.Start(_host.Engine);
        var settings = _host.Container.Resolve<GameSettings>();
        Assert.Same(project.Installer.CreatedGameSettings, settings);
        Assert.Equal(GameMode.Default, settings.GameMode);
        Assert.True(settings.IsExtraEnabled);
        Assert.True(SecurePrefs.IsInitialized);
        Assert.True(AnalyticsSdk.IsInitialized);
        // No screen is on top yet, so the settings resolved above did not depend on one being
        // loaded.
        Assert.Null(_host.Scenes.TopScene);
    }

    [Fact]
    public void TheCreatedGameSettingsReachTheirAdvertEventsAndBioServices()
    {
        // No load failures and short delays make the arrival of the interstitial predictable.
        // RunGame below needs it loaded for the watched count to rise.
        ProjectContext.Start(_host.Engine, new ProjectOptions { Ads = new AdMediationSettings { loadFailureRate = 0f, loadDelay = 0.1f, initializationDelay = 0f } });
        var adverts = _host.Container.Resolve<AdvertService>();
        _host.RunUntil("an interstitial advert loaded", () => adverts.IsInterstitialReady(), 5f);
        // Registered empty, so that scene changes caused by the calls below have somewhere to go.
        foreach (var name in new[] { Constants.WaitingSceneName, Constants.MenuSceneName }) _host.Scenes.Register(name, _ => { });
        var settings = _host.Container.Resolve<GameSettings>();

        settings.RunGame(GameMode.Master, PlayersCount.Four, Ludo.Content.EconomyContent.CreateBets()[0], true);
        Assert.Equal(1, Statistics.WatchedAd);
        settings.GenerateEnemySeeds();
        var players = _host.Container.Resolve<PlayerSettings>();
        // Four players less the human leave three bots. Names are compared rather than seeds,
        // because different seeds could still give the same name.
        Assert.Equal(3, settings.EnemySeeds.Select(players.GetBotName).Distinct().Count());
        settings.LeaveGame();
        // The event name carries the mode, so a Master game that is left gives master_closed.
        Assert.Contains(AttributionSdk.RecentLines, l => l.Contains("\"event\":\"master_closed\""));
    }

    [Fact]
    public void StartingWritesNoSecureKey()
    {
        var memory = new MemoryKeyValueStore();
        SecurePrefs.Reset(memory);
        ProjectContext.Start(_host.Engine);
        _host.RunFor(3f);
        Assert.Equal(0, memory.Count);
        // The starting coins can be read although the store is empty, and the second count shows
        // that reading them does not write them back.
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(0, memory.Count);
    }

    [Fact]
    public void ServicesAreTheSameObjectsInEveryScene()
    {
        ProjectContext.Start(_host.Engine);
        // Each scene makes its own consumer. The menu's one is kept here after its scene has been
        // replaced, so the references received in both can be compared.
        Consumer? inMenu = null, inMatch = null;
        _host.Scenes.Register(Constants.MenuSceneName, s => inMenu = s.CreateNode("c").AddComponent<Consumer>());
        _host.Scenes.Register("Match", s => inMatch = s.CreateNode("c").AddComponent<Consumer>());
        _host.Scenes.Load(Constants.MenuSceneName);
        _host.Step();
        _host.Scenes.Load("Match");
        _host.Step();
        Assert.NotNull(inMenu!.Audio);
        Assert.Same(inMenu.Audio, inMatch!.Audio);
        Assert.Same(inMenu.Settings, inMatch.Settings);
        Assert.Same(inMenu.Gifts, inMatch.Gifts);
        Assert.Same(inMenu.Adverts, inMatch.Adverts);
        Assert.Same(inMenu.Players, inMatch.Players);
        Assert.Same(inMenu.Themes, inMatch.Themes);
        Assert.True(inMenu.Themes!._dicePrefabs.Length >= 6);
        // The service must still be running after the first scene was replaced by the second.
        Assert.True(inMenu.Audio!.IsActiveAndEnabled);
        Assert.Same(_host.Container.Resolve<EventsService>(), _host.Container.Resolve<EventsService>());
    }

    [Fact]
    public void TheStartedServicesComeAliveOverTheFirstFrames()
    {
        // Initialisation and loading are both delayed, so the rewarded advert cannot be ready when
        // Start returns and has to be waited for.
        var project = ProjectContext.Start(_host.Engine, new ProjectOptions { Ads = new AdMediationSettings { loadFailureRate = 0f, loadDelay = 0.5f, initializationDelay = 0.1f } });
        var adverts = _host.Container.Resolve<AdvertService>();
        _host.RunUntil("adverts, store and social SDK ready", () => adverts.IsRewardedReady() && GameFoundation.TransactionService.IsInitialized && project.Social.IsInitialized, 5f);
        Assert.Equal(1, _host.LogSink.CountOf("OnInitialized: PASS"));
        Assert.Equal(1, project.Social.Activations);
        Assert.Equal(10, GameFoundation.TransactionService.Packs.Count);
        Assert.True(_host.Container.Resolve<DailyGiftService>().Check());
    }

    [Fact]
    public void APackBoughtThroughTheStartedStoreArrives()
    {
        var project = ProjectContext.Start(_host.Engine);
        _host.Steps(2);
        var pack = GameFoundation.TransactionService.Packs.First(p => p.rewards[0].currencyType == CurrencyType.Gems);
        Assert.True(GameFoundation.TransactionService.BuyIAP(pack));
        // BuyIAP returning true means only that the purchase was begun; the reward comes after
        // this confirmation and the steps that follow.
        project.Store.ConfirmPurchase();
        _host.Steps(2);
        // A new wallet already holds one gem, so a pack of 10, for instance, would leave 11.
        Assert.Equal(1 + pack.rewards[0].count, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }

    [Fact]
    public void TheNextEngineInTheProcessDoesNotWriteIntoTheLastRunsEventFiles()
    {
        // The folder name is unique to the run, so lines from another run cannot disturb the
        // counts below.
        string folder = Path.Combine(Path.GetTempPath(), "ludo-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new HeadlessHost();
            ProjectContext.Start(first.Engine, new ProjectOptions { DataFolder = folder });
            new EventsService().SendGameStartEvent(GameMode.Default);
            first.Dispose();
            using var second = new HeadlessHost();
            // The second host has no project started on it, so this event must reach neither file.
            // The single line expected in each is the one sent before the first host was disposed.
            new EventsService().SendGameStartEvent(GameMode.Quick);
            Assert.Single(File.ReadAllLines(Path.Combine(folder, AnalyticsSdk.FileName)));
            Assert.Single(File.ReadAllLines(Path.Combine(folder, AttributionSdk.FileName)));
            Assert.False(AnalyticsSdk.IsInitialized);
        }
        finally
        {
            // Cleanup is best effort: an IOException here must not hide the result of the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void TheNextEngineInTheProcessDoesNotBuyThroughTheLastRunsStore()
    {
        var first = new HeadlessHost();
        ProjectContext.Start(first.Engine);
        first.Steps(2);
        Assert.True(GameFoundation.TransactionService.IsInitialized);
        first.Dispose();
        using var second = new HeadlessHost();
        // Built anew from the first pack's data, so the test does not reuse an object that the
        // earlier store had already handled.
        var pack = new IAPTransaction(EconomyContent.Packs[0].Id, EconomyContent.Packs[0].Type, EconomyContent.Packs[0].Rewards);
        Assert.False(GameFoundation.TransactionService.BuyIAP(pack));
        Assert.Equal(TransactionService.PricePending, GameFoundation.TransactionService.GetItemPrice(pack));
    }

    [Fact]
    public void ADamagedStoreFileGivesTheDefaultsAndTheGameStarts()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ludo-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Both files are damaged before the stores are installed, so the stores meet the bad
            // content when they open the folder.
            File.WriteAllBytes(Path.Combine(folder, PlatformStores.SecureFileName), new byte[] { 1, 2, 3, 4, 5, 0, 0, 9 });
            File.WriteAllText(Path.Combine(folder, PlatformStores.PrefsFileName), "{{{ not a store");
            PlatformStores.InstallFileStores(folder);
            ProjectContext.Start(_host.Engine, new ProjectOptions { DataFolder = folder });
            _host.Scenes.Register(Constants.MenuSceneName, s => s.CreateNode("menu"));
            _host.Scenes.Load(Constants.MenuSceneName);
            _host.Steps(3);
            Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
            Assert.Equal(1, GameFoundation.Wallet.Count(CurrencyType.Gems));
            Assert.Equal("", PlayerSettings.GetName());
            Assert.True(_host.Container.Resolve<AudioService>().IsSound);
            GameFoundation.Wallet.AddCount(CurrencyType.Coins, 5);
            // 2700 and 5 make 2705, which shows that the wallet still accepts changes after
            // falling back to its defaults.
            Assert.Equal(2705, GameFoundation.Wallet.Count(CurrencyType.Coins));
        }
        finally
        {
            // The static stores still point into the folder, so they are moved to memory before it
            // is deleted; otherwise later tests would go on using it.
            PrefsStore.Backend = new MemoryKeyValueStore();
            SecurePrefs.Reset(new MemoryKeyValueStore());
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
