using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// The game's screens: the one place that registers them with the engine, and the start of the game
/// (project services, screens, the first screen).
/// </summary>
public static class AppScenes
{
    /// <summary>The frame-rate overlay's scene (a development aid, kept across scene changes).</summary>
    public const string FpsSceneName = "FpsOverlay";

    /// <summary>Set to "1" to show the frame rate in the top-right corner.</summary>
    public const string ShowFpsVariable = "LUDO_SHOW_FPS";

    /// <summary>Registers the menu and, for screens nothing else registered yet, stand-ins.</summary>
    public static void Register(Engine engine)
    {
        AddScreenShooter(engine);
        MenuScene.Register(engine);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.SelectModeSceneName, UiTexts.SelectMode, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.ProfileSceneName, UiTexts.Profile, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.ShopSceneName, UiTexts.Shop, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.CollectionSceneName, UiTexts.Collection, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.SettingsSceneName, UiTexts.Settings, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.RulesSceneName, UiTexts.Rules, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.DailyGiftSceneName, UiTexts.DailyRewards, UiTexts.ComingSoon);
        ScreensPlaceholder.RegisterIfMissing(engine, Constants.NoConnectionSceneName, UiTexts.NoConnection, UiTexts.NoConnectionBody,
            exitToMenu: true, sortOrder: 50);
    }

    /// <summary>
    /// Starts the game on an engine: the project-wide services, the screenshot key, the screens, and
    /// the start menu. Call once, before the first frame.
    /// </summary>
    public static ProjectContext.Handles Start(Engine engine, ProjectOptions? options = null)
    {
        var handles = ProjectContext.Start(engine, options);
        Register(engine);
        engine.Scenes.Load(Constants.MenuSceneName, LoadMode.Single);
        if (Environment.GetEnvironmentVariable(ShowFpsVariable) is "1" or "true") ShowFps(engine);
        return handles;
    }

    /// <summary>Shows the frame rate above every screen; it takes no presses.</summary>
    public static FPSView ShowFps(Engine engine)
    {
        FPSView? view = null;
        if (!engine.Scenes.IsRegistered(FpsSceneName))
            engine.Scenes.Register(FpsSceneName, scene =>
            {
                var canvas = Ludo.Platform.UI.Ui.CreateCanvas(scene, "FpsCanvas", sortOrder: 1000);
                var label = Ludo.Platform.UI.Ui.CreateText(canvas.Node, "Fps", "", 30, UiTheme.OnColor);
                label.Rect.Place(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(120, 44), new System.Numerics.Vector2(-8, -4));
                label.Alignment = Ludo.Platform.UI.HorizontalAlign.Right;
                label.ShadowColor = UiTheme.TextShadow;
                view = label.Node.AddComponent(new FPSView { _text = label });
            });
        if (!engine.Scenes.IsLoaded(FpsSceneName)) engine.Scenes.Load(FpsSceneName, LoadMode.Persistent);
        return view ?? engine.Scenes.Get(FpsSceneName)!.FindComponent<FPSView>()!;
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
