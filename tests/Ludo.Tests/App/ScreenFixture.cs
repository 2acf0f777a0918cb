/*
 * Extends MenuFixture with lookups and presses that reach controls in any loaded scene by name,
 * and exposes the coin balance and the stored bet. A press goes from node name to node to the
 * centre of its screen rectangle and is tapped at that point, so whatever lies on top there
 * receives it. A missing scene, node or component throws with its name in the message.
 */
using System.Numerics;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>Finding and pressing the drawn controls of any open scene of the game.</summary>
internal static class ScreenFixture
{
    public static Node NodeIn(this MenuFixture f, string scene, string node) =>
        f.Engine.Scenes.Get(scene)?.FindNode(node) ?? throw new InvalidOperationException($"No '{node}' in '{scene}'");

    public static Vector2 CenterIn(this MenuFixture f, string scene, string node) =>
        f.NodeIn(scene, node).GetComponent<RectTransform>()!.GetScreenRect().Center;

    public static void TapIn(this MenuFixture f, string scene, string node)
    {
        f.Host.Tap(f.CenterIn(scene, node));
        // The extra frame lets the game react to the tap before the caller asserts.
        f.Host.Step();
    }

    public static T Get<T>(this MenuFixture f, string scene) where T : class =>
        f.Engine.Scenes.Get(scene)?.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in '{scene}'");

    public static void SetCoins(int coins) => GameFoundation.Wallet.SetCount(CurrencyType.Coins, coins);

    /// <summary>
    /// Null means the key is absent, which tells "no bet stored" apart from a stored index.
    /// </summary>
    public static int? StoredLastBet => SecurePrefs.HasKey(Constants.LastBetPref) ? SecurePrefs.GetInt(Constants.LastBetPref, -1) : null;

    /// <summary>Opens a screen on top of the menu and lets it pop in.</summary>
    public static void Open(this MenuFixture f, string scene)
    {
        f.Engine.Scenes.Load(scene, LoadMode.Additive);
        f.Host.RunFor(0.5f);
    }
}
