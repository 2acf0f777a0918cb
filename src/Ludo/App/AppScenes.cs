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

    /// <summary>A scene of the game: how it is built, how it opens, and what it opens over.</summary>
    private sealed record Entry(string Name, Action<Engine> Register, LoadMode Way, string? Over = null);

    // Screens that only show their title until they are built. The waiting screen goes on to the match.
    private static readonly Entry[] StandIns =
    {
        StandIn(Constants.SelectModeSceneName, UiTexts.SelectMode, UiTexts.ComingSoon),
        StandIn(Constants.ProfileSceneName, UiTexts.Profile, UiTexts.ComingSoon),
        StandIn(Constants.ShopSceneName, UiTexts.Shop, UiTexts.ComingSoon),
        StandIn(Constants.CollectionSceneName, UiTexts.Collection, UiTexts.ComingSoon),
        StandIn(Constants.SettingsSceneName, UiTexts.Settings, UiTexts.ComingSoon),
        StandIn(Constants.RulesSceneName, UiTexts.Rules, UiTexts.ComingSoon),
        StandIn(Constants.DailyGiftSceneName, UiTexts.DailyRewards, UiTexts.ComingSoon),
        StandIn(Constants.NoConnectionSceneName, UiTexts.NoConnection, UiTexts.NoConnectionBody, exitToMenu: true, sortOrder: 50),
        new(Constants.WaitingSceneName, engine => engine.Scenes.Register(Constants.WaitingSceneName, WaitingStandIn.Build), LoadMode.Single),
    };

    private static readonly Entry[] Scenes = new Entry[]
    {
        new(Constants.MenuSceneName, MenuScene.Register, LoadMode.Single),
        new(Constants.GameSceneName, GameScene.Register, LoadMode.Single),
        new(Constants.PauseSceneName, PauseScene.Register, LoadMode.Additive, Constants.GameSceneName),
        new(FpsSceneName, engine => engine.Scenes.Register(FpsSceneName, BuildFps), LoadMode.Persistent, Constants.MenuSceneName),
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
        Open(engine, start ?? StartSettings.Default);
        if (Environment.GetEnvironmentVariable(ShowFpsVariable) is "1" or "true") ShowFps(engine);
        return handles;
    }

    /// <summary>
    /// Opens a scene directly: a screen that belongs on top of another opens over it ("Menu" for the
    /// menu screens, "Game" for the pause window); "Game" opens with the chosen match at the cheapest bet.
    /// </summary>
    public static void Open(Engine engine, StartSettings start)
    {
        var entry = Array.Find(Scenes, e => e.Name == start.Scene)
            ?? throw new InvalidOperationException($"Scene '{start.Scene}' is not a scene of the game");
        if (entry.Over != null) Open(engine, start.With(entry.Over));
        if (entry.Name == Constants.GameSceneName)
        {
            var settings = engine.Container.Resolve<Ludo.Economy.GameSettings>();
            settings.Choose(start.Mode, start.Seats, EconomyContent.CreateBets()[0], start.ExtraCells);
            settings.GenerateEnemySeeds();
        }
        engine.Scenes.Load(entry.Name, entry.Way);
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
