/*
 * Presses the buttons of the start menu and checks which screens open on top of it, how many
 * clicks are heard and what the top bar shows. MenuFixture starts the game with or without a
 * stored name, and that alone changes where play leads. Most tests tap, run one frame and compare
 * the whole list of open scenes in loading order, which also catches a screen opening twice.
 * Closing needs about half a second more, since a screen pops out before it unloads.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class StartMenuTests
{
    [Theory]
    [InlineData("ShopButton", Constants.ShopSceneName)]
    [InlineData("CollectionButton", Constants.CollectionSceneName)]
    [InlineData("PlayerButton", Constants.ProfileSceneName)]
    [InlineData("SettingsButton", Constants.SettingsSceneName)]
    [InlineData("DailyGiftButton", Constants.DailyGiftSceneName)]
    public void ButtonsAddTheirScreenOnTopWithTheButtonSound(string button, string scene)
    {
        using var f = new MenuFixture("Ann");
        f.Tap(button);
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, scene }, f.OpenScenes);
        Assert.Equal(1, f.ButtonSounds);
    }

    [Fact]
    public void PlayOpensModeSelectionThenTheProfileWhenNoNameIsStored()
    {
        // No name is passed to the fixture, which is what brings the profile up over the mode
        // selection.
        using var f = new MenuFixture();
        f.Tap("PlayButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Constants.ProfileSceneName }, f.OpenScenes);
        Assert.Equal(3, f.ButtonSounds); // play, the profile opening, and the mode screen's start bet
    }

    [Fact]
    public void PlayWithANameAndOfflineShowsTheNoConnectionWindowOverModeSelection()
    {
        using var f = new MenuFixture("Ann");
        // Cut off after the menu has started and before the press, so the connection is already
        // missing when mode selection opens.
        f.Host.Network.IsReachable = false;
        f.Tap("PlayButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Constants.NoConnectionSceneName }, f.OpenScenes);
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("ShopButton")]
    [InlineData("CollectionButton")]
    [InlineData("PlayerButton")]
    [InlineData("SettingsButton")]
    public void TwoFingersOnTheScreenDoNothing(string button)
    {
        using var f = new MenuFixture("Ann");
        // Without a mouse the touch count is what the menu looks at, and anything from a second
        // finger must neither open a screen nor click.
        f.Engine.Input.MousePresent = false;
        f.Engine.Input.TouchCount = 2;
        f.Tap(button);
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(0, f.ButtonSounds);
    }

    [Fact]
    public void TopBarShowsTheNameAndBalancesAndItsPillsOpenTheShopOnce()
    {
        using var f = new MenuFixture("Ann");
        var menu = f.Engine.Scenes.Get(Constants.MenuSceneName)!;
        var bar = menu.FindComponent<TopBar>()!;
        Assert.Equal("Ann", bar._nameText!.Value);
        // The balances of a new player: 2700 coins in short form and a single gem.
        Assert.Equal("2.7K", menu.FindNode("Coins")!.Find("Value")!.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("1", menu.FindNode("Gems")!.Find("Value")!.Find("Text")!.GetComponent<Text>()!.Value);

        f.Tap("Coins");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.ShopSceneName }, f.OpenScenes);
        // Unlike the menu's buttons, the pills open the shop without the button sound.
        Assert.Equal(0, f.ButtonSounds);

        // The shop's backdrop now covers the bar: the press goes to the shop, nothing opens twice.
        f.Tap("Gems");
        f.Host.Step();
        // Single fails on a second copy as well as on none, so it proves that the shop is still
        // open exactly once.
        Assert.Single(f.OpenScenes, Constants.ShopSceneName);
    }

    [Fact]
    public void NameShownFollowsTheStoreWhenAScreenOnTopCloses()
    {
        using var f = new MenuFixture();
        // The same bar object is kept through the whole test, so the new name must reach the
        // existing label and not a rebuilt menu.
        var bar = f.Engine.Scenes.Get(Constants.MenuSceneName)!.FindComponent<TopBar>()!;
        Assert.Equal("Guest", bar._nameText!.Value);
        f.Tap("PlayerButton");
        f.Host.Step();
        // Written straight to the store while the profile covers the menu, so only the closing of
        // that screen can prompt the bar to read it.
        PrefsStore.SetString(Constants.PlayerNamePref, "Zoe");
        f.Engine.Input.QueueKey(Key.Escape); // the stand-in profile screen closes on back
        f.Host.RunFor(0.5f);                 // and unloads once it has popped out
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal("Zoe", bar._nameText.Value);
    }

    [Fact]
    public void TheIdleMenuLaysNothingOutAgain()
    {
        using var f = new MenuFixture("Ann");
        // Lets the opening animations and first layouts settle, because the passes they cause are
        // legitimate.
        f.Host.RunFor(5f);
        // The counter is static and already holds earlier passes, so the test compares against a
        // starting value and not against zero.
        long passes = LayoutRebuilder.PassCount;
        f.Host.Steps(30);
        // Building the drawing is included, as a layout pass could also be triggered there and not
        // only in the frames.
        f.Engine.Rendering.Build();
        Assert.Equal(passes, LayoutRebuilder.PassCount);
    }

    [Fact]
    public void StandInScreensCloseWithTheirButton()
    {
        // Every screen is built today; a stand-in for a screen still to come works as it always has.
        using var f = new MenuFixture("Ann");
        const string comingScene = "ComingScreen";
        // The scene has to be registered under its name before it can be loaded.
        ScreensPlaceholder.Register(f.Engine, comingScene, "Coming", "This screen is on its way.");
        f.Engine.Scenes.Load(comingScene, LoadMode.Additive);
        // The card is still moving as it pops in, so the button's place is read only after these
        // frames.
        f.Host.Steps(30);
        var scene = f.Engine.Scenes.Get(comingScene)!;
        var close = scene.FindNode("CloseButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        f.Host.Tap(close);
        f.Host.RunFor(0.5f); // the card pops out before the screen unloads
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
    }
}
