using Ludo.Core;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>The connection guard. Its operations are static; the scene manager to open the window on is set at start-up.</summary>
public sealed class InternetChecker
{
    private static SceneManager? _scenes;

    public InternetChecker() { }

    public InternetChecker(SceneManager scenes) => _scenes = scenes;

    /// <summary>The scenes the no-connection window is added to.</summary>
    public static SceneManager? Scenes { get => _scenes; set => _scenes = value; }

    /// <summary>True unless the network is not reachable at all.</summary>
    public static bool CheckConnection() => Reachability.IsReachable;

    /// <summary>
    /// Adds the no-connection window on top when offline and it is not open yet (nor on its way: a
    /// load asked for earlier in the same frame counts as open), so there is never a second copy.
    /// </summary>
    public static void LoadBlockSceneIfNoConnection()
    {
        if (CheckConnection()) return;
        var scenes = _scenes ?? throw new InvalidOperationException("InternetChecker: no scenes to open the no-connection window on (start-up sets them)");
        if (scenes.IsLoaded(Constants.NoConnectionSceneName)) return;
        scenes.Load(Constants.NoConnectionSceneName, LoadMode.Additive);
    }
}
