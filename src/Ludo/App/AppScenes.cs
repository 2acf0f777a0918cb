using Ludo.Content;
using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// The game's screens: the one place that registers them with the engine (the menu, the match, and
/// stand-ins for screens not built yet), and the one start of the game (project services, screens, the
/// first screen). The window, the headless match driver, the simulator, the benchmarks and the tests
/// all start through <see cref="Boot"/> or <see cref="Start"/>.
/// </summary>
public static class AppScenes
{
    /// <summary>The frame-rate overlay's scene (a development aid, kept across scene changes).</summary>
    public const string FpsSceneName = "FpsOverlay";

    /// <summary>Set to "1" to show the frame rate in the top-right corner.</summary>
    public const string ShowFpsVariable = "LUDO_SHOW_FPS";

    /// <summary>Set to "interstitial" or "rewarded" to show a test advert as soon as one is loaded (to try the advert window).</summary>
    public const string ShowAdvertVariable = "LUDO_SHOW_ADVERT";

    /// <summary>A scene of the game: how it is built, how it opens, and what it opens over.</summary>
    private sealed record Entry(string Name, Action<Engine> Register, LoadMode Way, string? Over = null);

    // Screens that only show their title until they are built.
    private static readonly Entry[] StandIns =
    {
    };

    private static readonly Entry[] Scenes = new Entry[]
    {
        new(Constants.MenuSceneName, MenuScene.Register, LoadMode.Single),
        new(Constants.GameSceneName, GameScene.Register, LoadMode.Single),
        new(Constants.WaitingSceneName, WaitingScene.Register, LoadMode.Single),
        new(Constants.NoConnectionSceneName, NoConnectionScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.ShopSceneName, ShopScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Ludo.App.Sdk.PurchaseDialog.SceneName, Ludo.App.Sdk.PurchaseDialog.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.SelectModeSceneName, SelectModeScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.RulesSceneName, RulesScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.ProfileSceneName, ProfileScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.PauseSceneName, PauseScene.Register, LoadMode.Additive, Constants.GameSceneName),
        new(FpsSceneName, engine => engine.Scenes.Register(FpsSceneName, BuildFps), LoadMode.Persistent, Constants.MenuSceneName),
        new(Constants.SettingsSceneName, SettingsScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.CollectionSceneName, CollectionScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(Constants.DailyGiftSceneName, DailyRewardsScene.Register, LoadMode.Additive, Constants.MenuSceneName),
        new(StatisticsScene.SceneName, StatisticsScene.Register, LoadMode.Additive, Constants.SettingsSceneName),
    }.Concat(StandIns).ToArray();

    private static Entry StandIn(string name, string title, string body, bool exitToMenu = false, int sortOrder = 10,
        string over = Constants.MenuSceneName) =>
        new(name, engine => ScreensPlaceholder.Register(engine, name, title, body, exitToMenu, sortOrder), LoadMode.Additive, over);

    /// <summary>Every scene <see cref="Register"/> registers.</summary>
    public static IEnumerable<string> SceneNames => Scenes.Select(e => e.Name);

    /// <summary>The scenes that are stand-ins for screens not built yet.</summary>
    public static IEnumerable<string> StandInNames => StandIns.Select(e => e.Name);

    public static bool IsScene(string name) => Array.Exists(Scenes, e => e.Name == name);

    /// <summary>Registers every scene of the game with the engine (once per engine).</summary>
    public static void Register(Engine engine)
    {
        foreach (var entry in Scenes) entry.Register(engine);
    }

    /// <summary>
    /// What every engine of the game starts with: the project-wide services, the screenshot key and
    /// every scene. Nothing is opened yet.
    /// </summary>
    public static ProjectContext.Handles Boot(Engine engine, ProjectOptions? options = null)
    {
        var handles = ProjectContext.Start(engine, options);
        AddScreenShooter(engine);
        AddAdvertOverlay(engine);
        Register(engine);
        return handles;
    }

    /// <summary>
    /// Starts the game on an engine: <see cref="Boot"/>, then the first screen (the start menu unless
    /// told otherwise). Call once, before the first frame.
    /// </summary>
    public static ProjectContext.Handles Start(Engine engine, ProjectOptions? options = null, StartSettings? start = null)
    {
        var handles = Boot(engine, options);
        start ??= StartSettings.Default;
        // Offline for the whole run: the probe says so until the game closes.
        if (start.Offline) Reachability.Probe = new FakeNetworkProbe { IsReachable = false };
        Open(engine, start);
        if (start.Loop) LoopMatches(engine, start);
        if (Environment.GetEnvironmentVariable(ShowFpsVariable) is "1" or "true") ShowFps(engine);
        if (Environment.GetEnvironmentVariable(ShowAdvertVariable) is { Length: > 0 } kind) ShowAdvertWhenLoaded(engine, kind == "rewarded");
        return handles;
    }

    /// <summary>
    /// Opens a scene directly: a screen that belongs on top of another opens over it ("Menu" for the
    /// menu screens, "Game" for the pause window); "Game" and the waiting screen before it open with the
    /// chosen match at the cheapest bet.
    /// </summary>
    public static void Open(Engine engine, StartSettings start)
    {
        var entry = Array.Find(Scenes, e => e.Name == start.Scene)
            ?? throw new InvalidOperationException($"Scene '{start.Scene}' is not a scene of the game");
        if (entry.Over != null) Open(engine, start.With(entry.Over));
        if (entry.Name is Constants.GameSceneName or Constants.WaitingSceneName)
        {
            var settings = engine.Container.Resolve<Ludo.Economy.GameSettings>();
            if (start.Friends) settings.ChooseFriends(start.Mode, start.FriendsPlan(), start.ExtraCells);
            else settings.Choose(start.Mode, start.Seats, EconomyContent.CreateBets()[0], start.ExtraCells);
            // The waiting screen draws the bots itself, as it does on the way from the menus.
            if (entry.Name == Constants.GameSceneName) settings.GenerateEnemySeeds();
        }
        engine.Scenes.Load(entry.Name, entry.Way);
        if (start.Autoplay && entry.Name == Constants.GameSceneName) Autoplay(engine.Scenes.Get(entry.Name)!);
    }

    /// <summary>
    /// A bot plays the human's seat of the match just loaded, and game time runs faster until the
    /// match ends, so that the end screen comes within seconds (for checks of the end screen).
    /// </summary>
    public static MatchAutoplay Autoplay(Scene match)
    {
        var controller = match.FindComponent<Ludo.Match.GameController>()
            ?? throw new InvalidOperationException("Autoplay needs the match scene's GameController");
        var node = match.CreateNode("Autoplay");
        var bots = match.Container.Resolve<Ludo.Match.BotController>();
        var settings = match.Container.Resolve<Ludo.Economy.GameSettings>();
        if (settings.SeatPlan is { } plan)
        {
            // Among friends a bot plays every person's seat.
            for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
                if (plan.TypeOf(seat) == PlayerType.Human) node.AddComponent(new Ludo.Match.Headless.BotSeat(controller, bots, 0.6f, seat));
        }
        else
        {
            node.AddComponent(new Ludo.Match.Headless.BotSeat(controller, bots, 0.6f));
        }
        return node.AddComponent(new MatchAutoplay(controller, StartSettings.AutoplayTimeScale));
    }

    /// <summary>
    /// Autoplayed matches without end: each match that opens is autoplayed, its end screen presses
    /// "New game" after <see cref="StartSettings.LoopPause"/>, and when the match is gone any other way
    /// (left for the menu, closed) it is opened again.
    /// </summary>
    public static void LoopMatches(Engine engine, StartSettings start)
    {
        Scene? seen = null;
        WinLoseScreen? screen = null;
        double since = -1; // when the end screen showed, or when no match was open
        engine.OnFrameEnd.Add(() =>
        {
            double now = engine.Time.RealTime;
            var game = engine.Scenes.Get(Constants.GameSceneName);
            if (game == null)
            {
                seen = null;
                screen = null;
                if (engine.Scenes.IsLoaded(Constants.WaitingSceneName) || engine.Scenes.HasPending) since = -1;
                else if (since < 0) since = now;
                else if (now - since >= StartSettings.LoopPause)
                {
                    since = -1;
                    Log.Info("No match open: opening another");
                    Open(engine, start.With(Constants.GameSceneName));
                }
                return;
            }
            if (game != seen)
            {
                // A new match (after "New game" it comes through the waiting screen).
                seen = game;
                since = -1;
                screen = game.FindComponent<GameUI>()?._winLoseScreen
                    ?? throw new InvalidOperationException("Looped matches need the match's end screen");
                if (game.FindNode("Autoplay") == null) Autoplay(game);
            }
            if (!screen!.Node.ActiveInHierarchy) since = -1;
            else if (since < 0) since = now;
            else if (now - since >= StartSettings.LoopPause)
            {
                since = -1;
                screen._newGameButton!.OnClick.Invoke();
            }
        });
    }

    /// <summary>Shows a test advert of one kind as soon as the ad network has one loaded.</summary>
    public static void ShowAdvertWhenLoaded(Engine engine, bool rewarded)
    {
        var adverts = engine.Container.Resolve<AdvertService>();
        void Check()
        {
            if (!(rewarded ? adverts.IsRewardedReady() : adverts.IsInterstitialReady())) return;
            engine.OnFrameEnd.Remove(Check);
            if (rewarded) adverts.ShowRewarded();
            else adverts.ShowInterstitial();
        }
        engine.OnFrameEnd.Add(Check);
    }

    /// <summary>Shows the frame rate above every screen; it takes no presses.</summary>
    public static FPSView ShowFps(Engine engine)
    {
        if (!engine.Scenes.IsLoaded(FpsSceneName)) engine.Scenes.Load(FpsSceneName, LoadMode.Persistent);
        return engine.Scenes.Get(FpsSceneName)!.FindComponent<FPSView>()!;
    }

    private static void BuildFps(Scene scene)
    {
        var canvas = Ludo.Platform.UI.Ui.CreateCanvas(scene, "FpsCanvas", sortOrder: 1000);
        var label = Ludo.Platform.UI.Ui.CreateText(canvas.Node, "Fps", "", 30, UiTheme.OnColor);
        label.Rect.Place(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(120, 44), new System.Numerics.Vector2(-8, -4));
        label.Alignment = Ludo.Platform.UI.HorizontalAlign.Right;
        label.ShadowColor = UiTheme.TextShadow;
        label.Node.AddComponent(new FPSView { _text = label });
    }

    /// <summary>
    /// The adverts' window lives in the project-wide scene, on its own canvas above every screen, so an
    /// advert shown while the scenes change (a match starting or left) stays on screen until closed.
    /// </summary>
    private static void AddAdvertOverlay(Engine engine)
    {
        var scene = engine.Scenes.Get(ProjectContext.SceneName)
            ?? throw new InvalidOperationException("The advert window needs the project-wide scene");
        if (scene.FindComponent<AdvertOverlay>() == null) AdvertOverlayBuilder.Build(scene);
    }

    /// <summary>The screenshot key lives on the project-wide object, so it works on every screen.</summary>
    private static void AddScreenShooter(Engine engine)
    {
        var root = engine.Scenes.Get(ProjectContext.SceneName)?.FindNode(ProjectContext.SceneName);
        if (root != null)
        {
            if (root.GetComponent<ScreenShooter>() == null) root.AddComponent(new ScreenShooter());
            return;
        }
        // Started later: add it once the project-wide scene is there.
        void OnLoaded(Scene scene)
        {
            if (scene.Name != ProjectContext.SceneName) return;
            engine.Scenes.OnSceneLoaded.Remove(OnLoaded);
            AddScreenShooter(engine);
        }
        engine.Scenes.OnSceneLoaded.Add(OnLoaded);
    }
}
