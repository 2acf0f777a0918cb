using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// Stands in for the opponent search until it is built: it has the match settings draw the bots'
/// seeds, shows its card for a moment and then replaces itself with the match. Its button leaves to
/// the menu, as the search's exit does.
/// </summary>
public sealed class WaitingStandIn : Component
{
    public const string Title = "Finding opponents";
    public const string Body = "Looking for players online...";

    /// <summary>Seconds of real time the card shows before the match opens.</summary>
    public float _searchSeconds = 1.5f;

    private GameSettings _gameSettings = null!;
    private SceneManager _scenes = null!;

    public void Construct(GameSettings gameSettings, SceneManager scenes)
    {
        _gameSettings = gameSettings;
        _scenes = scenes;
    }

    protected override void Start()
    {
        _gameSettings.GenerateEnemySeeds();
        StartRoutine(GoToMatch());
    }

    private System.Collections.IEnumerator GoToMatch()
    {
        yield return new WaitForRealSeconds(_searchSeconds);
        _scenes.Load(Constants.GameSceneName, LoadMode.Single);
    }

    public static void Build(Scene scene)
    {
        var screen = ScreensPlaceholder.Build(scene, Constants.WaitingSceneName, Title, Body, exitToMenu: true, sortOrder: 10);
        screen.Node.AddComponent(new WaitingStandIn());
    }
}
