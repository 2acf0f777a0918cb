/*
 * Runs the advert window inside a whole game and checks when it may be closed, what it draws, what
 * it keeps from the screens below and in which order a rewarded advert reports. Each test makes a
 * SearchFixture, waits for the adverts to be ready, shows one through f.Adverts and then moves the
 * host's time past or just short of the countdown. Waiting for the adverts comes first, since the
 * tests need one to show at once. The window's nodes are looked up in the project scene, apart
 * from the menu and settings scenes that lie under it.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public sealed class AdvertOverlayTests
{
    private const string Project = ProjectContext.SceneName;

    [Theory]
    [InlineData(false, SearchFixture.InterstitialCountdown)]
    [InlineData(true, SearchFixture.RewardedCountdown)]
    public void AnAdvertCannotBeClosedByItsButtonNorEscapeBeforeItsCountdownEnds(bool rewarded, float countdown)
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        if (rewarded) f.Adverts.ShowRewarded();
        else f.Adverts.ShowInterstitial();
        Assert.True(f.Overlay.IsShowing);
        // The place is noted now so that the tap can land where the button belongs while the
        // button itself is still inactive.
        var closeAt = f.CenterOf(Project, "CloseButton");

        // With 0.2 s left the label must still read 1: a started second counts as a whole one, so
        // 0 is not shown while closing is refused.
        f.Host.RunFor(countdown - 0.2f);
        f.Host.Tap(closeAt);
        f.PressEscape();
        Assert.True(f.Overlay.IsShowing);
        Assert.False(f.Find(Project, "CloseButton").ActiveSelf);
        Assert.Equal("1", f.Overlay._countdownText!.Value);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        // The refused tap and the refused Escape make no click either; the single click counted
        // further down belongs to the close that works.
        Assert.Equal(0, f.SoundsOf(SoundType.Button));

        // 0.2 s were left, so 0.3 s more ends 0.1 s past the countdown.
        f.Host.RunFor(0.3f);
        Assert.True(f.Find(Project, "CloseButton").ActiveSelf);
        Assert.False(f.Find(Project, "Countdown").ActiveSelf);
        f.PressEscape();
        Assert.False(f.Overlay.IsShowing);
        Assert.Equal(1, f.SoundsOf(SoundType.Button));
        // Game time need not run in the very frame of the close, so the test waits for it, for one
        // second at most.
        f.Host.RunUntil("game time to run again", () => f.Host.Time.TimeScale == 1f, 1f);
    }

    [Fact]
    public void TheAdvertsPictureIsPaintedWhenAnAdvertFirstShowsAndDrawnFromItsFirstFrame()
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        // Nothing of it is made while no advert has shown: the window is hidden.
        Assert.Null(f.Overlay._advertPicture!.Sprite);
        Assert.DoesNotContain(Commands(f), c => c.Sprite?.Name == "advert");

        f.Adverts.ShowInterstitial();
        f.Host.Step();
        // Asking again with the same size must hand back the very object the window holds, so this
        // relies on SearchArt keeping one picture per size.
        var picture = SearchArt.AdvertPicture(AdvertOverlayBuilder.PictureWidth, AdvertOverlayBuilder.PictureHeight);
        Assert.Same(picture, f.Overlay._advertPicture.Sprite);
        var rect = f.Find(Project, "Advert").GetComponent<RectTransform>()!.GetScreenRect();
        var drawn = Assert.Single(Commands(f), c => ReferenceEquals(c.Sprite, picture));
        // Fitted into its place, as a picture made ahead was.
        Assert.Equal(rect.Center.X, drawn.Position.X, 2);
        Assert.Equal(rect.Center.Y, drawn.Position.Y, 2);
        Assert.True(drawn.Size.X <= rect.Width + 0.01f && drawn.Size.Y <= rect.Height + 0.01f);
        // At least one side must fill its place, which a picture drawn too small would fail. For
        // example, a square picture in a place of 400 by 300 is drawn 300 by 300: narrower than
        // the place but just as high.
        Assert.True(drawn.Size.X >= rect.Width - 0.01f || drawn.Size.Y >= rect.Height - 0.01f);

        // Shown again, the same picture.
        f.Host.RunFor(SearchFixture.InterstitialCountdown + 0.1f);
        f.PressEscape();
        f.Host.RunFor(0.5f);
        f.Adverts.ShowInterstitial();
        f.Host.Step();
        Assert.Same(picture, f.Overlay._advertPicture.Sprite);
    }

    /// <summary>
    /// Builds the frame's draw list anew on each call and copies it into a List, so that the
    /// asserts can search it with predicates.
    /// </summary>
    private static List<DrawCommand> Commands(SearchFixture f)
    {
        var list = f.Engine.Rendering.Build();
        var commands = new List<DrawCommand>(list.Count);
        for (int i = 0; i < list.Count; i++) commands.Add(list[i]);
        return commands;
    }

    [Fact]
    public void WhileAnAdvertShowsThePressesAndEscapeOfTheScreensBelowDoNothing()
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        // Loaded additively, the settings lie over the menu, so two screens are under the advert
        // and both could react.
        f.Engine.Scenes.Load(Constants.SettingsSceneName, LoadMode.Additive);
        f.Host.RunFor(0.5f);
        f.Adverts.ShowInterstitial();
        f.Host.Tap(f.CenterOf(Constants.SettingsSceneName, "CrossButton"));
        f.PressEscape(); // the window below would close on Escape
        f.Host.RunFor(SearchFixture.InterstitialCountdown + 0.1f);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, f.OpenScenes);

        // Closed, the screens below take presses and Escape again.
        f.PressEscape();
        Assert.False(f.Overlay.IsShowing);
        // The Escape that closes the advert is spent on it: the settings stay open until the next
        // press.
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, f.OpenScenes);
        f.PressEscape();
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        f.Host.Tap(f.CenterOf(Constants.MenuSceneName, "ShopButton"));
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.ShopSceneName }, f.OpenScenes);
    }

    [Fact]
    public void ARewardedAdvertGrantsItsRewardOnceAfterItsCountdownInTheServicesOrder()
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        var events = new List<string>();
        var sdk = f.Handles.Ads;
        sdk.Rewarded.OnDisplayed.Add(_ => events.Add("displayed"));
        sdk.Rewarded.OnClicked.Add(_ => events.Add("clicked"));
        sdk.Rewarded.OnRevenuePaid.Add(_ => events.Add("revenue"));
        // The count and, below, the time scale are read at the moment of the event and kept in its
        // text, so the final comparison checks the state at each step as well as the order.
        sdk.Rewarded.OnReceivedReward.Add(_ => events.Add("reward received, watched " + Statistics.WatchedAd));
        sdk.Rewarded.OnHidden.Add(_ => events.Add("hidden, time scale " + f.Host.Time.TimeScale));
        f.Adverts.OnRewardedAdFinished.Set(() => events.Add("gift doubled, watched " + Statistics.WatchedAd));
        // Counts afresh on each call, so the same expression serves before and after the reward.
        var sent = () => Ludo.App.Sdk.AttributionSdk.RecentLines.Count(l => l.Contains("\"ad_showed\"", StringComparison.Ordinal));

        f.Adverts.ShowRewarded();
        f.Tap(Project, "Advert");
        f.Host.RunFor(SearchFixture.RewardedCountdown - 0.5f);
        Assert.Equal(new[] { "displayed", "clicked" }, events);
        Assert.Equal((0, 0), (Statistics.WatchedAd, sent()));

        // Two events are already listed, so a third means the reward has begun. It comes from the
        // countdown ending, not from the close: the window still shows and game time still stands.
        f.Host.RunUntil("the reward", () => events.Count > 2, 1f);
        f.Host.Step();
        Assert.True(f.Overlay.IsShowing);
        Assert.Equal((1, 1), (Statistics.WatchedAd, sent()));
        Assert.Equal(0f, f.Host.Time.TimeScale);

        f.Tap(Project, "CloseButton");
        f.Host.Steps(3);
        // The advert service hears each notification before these listeners: the reward first doubles
        // the gift, then counts the advert; the close lets game time run again.
        Assert.Equal(new[]
        {
            "displayed", "clicked", "revenue", "gift doubled, watched 0", "reward received, watched 1", "hidden, time scale 1",
        }, events);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        // Closing must not grant or report the reward a second time.
        Assert.Equal((1, 1), (Statistics.WatchedAd, sent()));
    }
}
