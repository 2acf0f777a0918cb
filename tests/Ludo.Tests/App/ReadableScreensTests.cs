using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>
/// Every screen of the game, at every interface size and in both seat palettes, drawn on the headless
/// host and read back from its draw list: no text under the smallest size, none over another text of
/// its canvas, none cut by the screen's edge.
/// </summary>
public sealed class ReadableScreensTests : IDisposable
{
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    public static IEnumerable<object[]> Screens() =>
        from scene in AppScenes.SceneNames
            // The purchase window needs a purchase under way: it has its own case below.
        where scene != AppScenes.FpsSceneName && scene != Ludo.App.Sdk.PurchaseDialog.SceneName
        from percent in Accessibility.UiScaleChoices
        from safe in new[] { false, true }
        select new object[] { scene, percent, safe };

    /// <summary>The game started on one scene with the given settings, after it has settled.</summary>
    private static HeadlessHost Open(string scene, int percent, bool colourSafe)
    {
        var host = new HeadlessHost();
        // The no-connection window stays only while the network is out.
        host.Network.IsReachable = scene != Constants.NoConnectionSceneName;
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        Ludo.Platform.Storage.PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        Accessibility.UiScalePercent = percent;
        Accessibility.ColourSafeSeats = colourSafe;
        AppScenes.Start(host.Engine, start: StartSettings.Default.With(scene));
        host.RunFor(scene is Constants.GameSceneName or Constants.PauseSceneName ? 3f : 1f, 1f / 30f);
        return host;
    }

    internal static List<string> ProblemsOf(HeadlessHost host, string scene, string where)
    {
        var canvases = host.Engine.Scenes.Get(scene)!.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled);
        var problems = DrawnTextCheck.Problems(canvases, host.Engine.Screen.Size, host.Engine.Rendering.Fonts, where);
        problems.AddRange(DrawnTextCheck.BrokenWords(host.Engine.Scenes.Get(scene)!, where));
        return problems;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextOfEveryScreenCanBeRead(string scene, int percent, bool colourSafe)
    {
        using var host = Open(scene, percent, colourSafe);
        Assert.Equal(percent / 100f, host.Engine.Rendering.TextScale);
        var problems = ProblemsOf(host, scene, $"{scene} at {percent}%");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The check saw the screen's words at all (a screen drawn empty would pass the rest).
        int texts = host.Engine.Scenes.Get(scene)!.FindComponents<Canvas>().Sum(c => DrawnTextCheck.Texts(c, host.Engine.Rendering.Fonts).Count);
        Assert.True(texts > 0, $"{scene} drew no text");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheFriendsSeatsCanBeRead(int percent, bool colourSafe)
    {
        using var host = Open(Constants.SelectModeSceneName, percent, colourSafe);
        var menu = host.Engine.Scenes.Get(Constants.SelectModeSceneName)!.FindComponent<SelectModeMenu>()!;
        host.Tap(menu._withFriends!.Node.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.RunFor(1f, 1f / 30f);
        Assert.True(menu.Node.Scene!.FindComponent<FriendsSetup>()!.Node.ActiveInHierarchy);
        var problems = ProblemsOf(host, Constants.SelectModeSceneName, $"friends' seats at {percent}%");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public static IEnumerable<object[]> Sizes() =>
        from percent in Accessibility.UiScaleChoices
        from safe in new[] { false, true }
        select new object[] { percent, safe };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePurchaseWindowCanBeRead(int percent, bool colourSafe)
    {
        var shop = new Ludo.Tests.Economy.ShopFixture();
        try
        {
            Accessibility.UiScalePercent = percent;
            Accessibility.ColourSafeSeats = colourSafe;
            Accessibility.Apply(shop.Engine);
            shop.OpenShop();
            shop.Host.Tap(shop.BuyButtonOf(Ludo.Tests.Economy.ShopFixture.Bag));
            shop.Host.RunFor(0.6f);
            Assert.True(shop.DialogOpen);
            var problems = ProblemsOf(shop.Host, Ludo.App.Sdk.PurchaseDialog.SceneName, $"purchase at {percent}%");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            shop.Dispose();
        }
    }
}
