/*
 * Opens modal scenes over the start menu on a headless engine and checks how they take input,
 * animate out and unload. Most tests start from Open, which taps a menu button and waits for the
 * card to settle, so their own sound counts continue from one. Input is queued or tapped first,
 * and the host is then stepped or run before the result is asserted. The dialog test measures
 * layout instead, one test loads a modal on a bare host with no services bound, and the last class
 * repeats the closing with the game clock stopped.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class ModalScreenTests
{
    private static Vector2 CenterIn(MenuFixture f, string scene, string node) =>
        f.Engine.Scenes.Get(scene)!.FindNode(node)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The opening sound is already
    /// counted, so one later close brings ButtonSounds to 2.
    /// </summary>
    private static MenuFixture Open(string button, string scene)
    {
        var f = new MenuFixture("Ann");
        f.Tap(button);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, scene }, f.OpenScenes);
        Assert.Equal(1, f.ButtonSounds);
        return f;
    }

    [Fact]
    public void EscapeClosesWithOneSoundAndUnloadsOnceTheCardHasPoppedOut()
    {
        using var f = Open("SettingsButton", Constants.SettingsSceneName);
        var screen = f.Engine.Scenes.Get(Constants.SettingsSceneName)!.FindComponent<ModalScreen>()!;
        f.Engine.Input.QueueKey(Key.Escape);
        // One step is enough to begin closing but not to unload, so the scene is still listed here
        // and gone only after the half-second run below.
        f.Host.Step();
        Assert.True(screen.IsClosing);
        Assert.Contains(Constants.SettingsSceneName, f.OpenScenes); // still animating out
        f.Engine.Input.QueueKey(Key.Escape);                         // a second back while closing does nothing more
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        // One sound belongs to the opening and one to the first Escape. A count of 3 would mean
        // the second Escape was handled as well.
        Assert.Equal(2, f.ButtonSounds);
    }

    [Fact]
    public void TheCloseCrossIgnoresAPressWhileTwoFingersAreDown()
    {
        using var f = Open("SettingsButton", Constants.SettingsSceneName);
        var cross = CenterIn(f, Constants.SettingsSceneName, "CrossButton");
        // With two touches reported the tap leaves both the scene list and the sound count
        // unchanged. Repeating the same tap at the same point with the count back at 0 proves that
        // the position was right.
        f.Engine.Input.TouchCount = 2;
        f.Host.Tap(cross);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, f.OpenScenes);
        Assert.Equal(1, f.ButtonSounds);

        f.Engine.Input.TouchCount = 0;
        f.Host.Tap(cross);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(2, f.ButtonSounds);
    }

    [Fact]
    public void TheBackdropKeepsPressesFromTheMenuBelow()
    {
        using var f = Open("ShopButton", Constants.ShopSceneName);
        f.Tap("CollectionButton"); // under the backdrop, outside the card
        f.Host.RunFor(0.5f);
        // The whole list is compared, so a scene opened by a press that got through to the menu
        // would fail here.
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.ShopSceneName }, f.OpenScenes);
    }

    [Fact]
    public void AWindowThatLeavesToTheMenuReplacesEveryScene()
    {
        using var f = new MenuFixture("Ann");
        f.Host.Network.IsReachable = false; // the window closes by itself while online
        // Two scenes are stacked on the menu, so ending with the menu alone shows that the exit
        // clears everything and not just the window on top.
        f.Engine.Scenes.Load(Constants.SelectModeSceneName, LoadMode.Additive);
        f.Engine.Scenes.Load(Constants.NoConnectionSceneName, LoadMode.Additive);
        f.Host.RunFor(0.5f);
        f.Host.Tap(CenterIn(f, Constants.NoConnectionSceneName, "ExitButton"));
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
    }

    [Fact]
    public void ADialogsCardGrowsWithItsLinesAndKeepsTheButtonRowUnderThem()
    {
        // Each call builds its own fixture, which lets the scene name D be registered afresh. The
        // positions are copied out before the fixture is disposed.
        float Height(int lines, out float buttonTop, out float lastLineBottom)
        {
            using var f = new MenuFixture("Ann");
            // Assigned inside the registered builder, which runs when the scene is loaded, so it
            // must not be read before Load.
            Modal<ModalScreen> modal = null!;
            f.Engine.Scenes.Register("D", s =>
            {
                modal = ModalBuilder.Dialog(s, "D", "Title", Enumerable.Range(0, lines).Select(i => "Line " + i));
                modal.AddButton("Ok", "OK", ButtonStyle.Green, closes: true);
            });
            f.Engine.Scenes.Load("D", LoadMode.Additive);
            f.Host.RunFor(0.5f);
            buttonTop = modal.Buttons.RectOf().GetScreenRect().Y;
            lastLineBottom = modal.Content.RectOf().GetScreenRect().Bottom;
            return modal.Card.Size.Y;
        }
        float one = Height(1, out var top1, out var bottom1);
        float four = Height(4, out var top4, out var bottom4);
        var o = new ModalOptions();
        // Title, button row and padding are equal in both cards and cancel out. What remains is
        // three more lines of 72 with one gap each, which is 216 plus three times Spacing.
        Assert.Equal(3 * (72 + o.Spacing), four - one, 2);
        Assert.Equal(o.Spacing, top1 - bottom1, 2);
        Assert.Equal(o.Spacing, top4 - bottom4, 2);
    }

    [Fact]
    public void AModalWithoutTheGamesServicesFailsToLoadNamingWhatItLacks()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Loose", s => ModalBuilder.Create(s, "Loose", "Title"));
        // Nothing is bound in this host's container, and the exception comes out of Load itself
        // rather than at the modal's first use.
        var e = Assert.Throws<InvalidOperationException>(() => host.Scenes.Load("Loose"));
        Assert.Contains("AudioService", e.Message);
        Assert.Contains("ModalScreen", e.Message);
    }
}

public class ModalOverAStoppedGameTests
{
    [Fact]
    public void AModalStillClosesWhileGameTimeStands()
    {
        using var f = new MenuFixture("Ann");
        f.Tap("SettingsButton");
        f.Host.RunFor(0.5f);
        // Stopped after the card has opened, so only the closing runs at scale 0. It would hang
        // half way if its animation used scaled time.
        f.Engine.Time.TimeScale = 0f;
        f.Engine.Input.QueueKey(Key.Escape);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        f.Engine.Time.TimeScale = 1f;
    }
}
