/*
 * Drives the daily-gift screen through a headless game and checks what a claim pays, how the cards
 * and the claim button change, and when the menu's gift mark shows. The constructor opens the
 * screen from the menu, so a test starts with the gift scene lying over the menu scene. Presses go
 * to the drawn centre of a node, and the host is then stepped to let their effects appear. The
 * wallet is reached through a static, so payments are checked against a balance read beforehand.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The daily-gift screen opened from the start menu's gift button, pressed where it is drawn.</summary>
public sealed class DailyRewardsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own fixture
    /// and its own unclaimed first day.
    /// </summary>
    private readonly MenuFixture _f = new("Ann");

    public DailyRewardsScreenTests()
    {
        // The half second lets the screen load and settle before a test computes a press position
        // from its layout.
        _f.Tap("DailyGiftButton");
        _f.Host.RunFor(0.5f);
        Assert.Contains(Constants.DailyGiftSceneName, _f.OpenScenes);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Fetched again on each use, so the helpers that go through it work only while the gift scene
    /// is loaded.
    /// </summary>
    private Scene Screen => _f.Engine.Scenes.Get(Constants.DailyGiftSceneName)!;
    private DailyRewardMenu Menu => Screen.FindComponent<DailyRewardMenu>()!;
    private Vector2 CenterIn(string node) => Screen.FindNode(node)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
    /// <summary>
    /// The fixture's own Tap searches the menu scene, so buttons of the gift screen have to be
    /// pressed through this one.
    /// </summary>
    private void Press(string node) => _f.Host.Tap(CenterIn(node));
    private static int Coins => GameFoundation.Wallet.Count(CurrencyType.Coins);
    private string ClaimLabel => Screen.FindNode("ClaimButton")!.Find("Label")!.Find("Text")!.GetComponent<Text>()!.Value;
    private bool MarkShown => _f.Engine.Scenes.Get(Constants.MenuSceneName)!.FindNode("Notification")!.ActiveInHierarchy;
    /// <summary>
    /// Days count from 1 and the views from 0: Card(2) is element 1.
    /// </summary>
    private DailyGiftDayView Card(int day) => Menu._dailyGiftDayViews[day - 1];

    [Fact]
    public void ClaimingPaysTheDaysGiftOnceAndTurnsTheButtonIntoACountdown()
    {
        Assert.Equal(DailyRewardMenu.ClaimText, ClaimLabel);
        Assert.True(MarkShown);
        int before = Coins;
        Press("ClaimButton");
        _f.Host.Step();
        Assert.Equal(before + 100, Coins);
        Assert.Matches(new Regex(@"^\d{2}:\d{2}:\d{2}$"), ClaimLabel);
        Assert.True(Card(1).IsCoverShown);
        Assert.True(Card(2).IsTomorrowShown);

        // Pressing the grey button again pays nothing, and the countdown runs.
        string shown = ClaimLabel;
        Press("ClaimButton");
        // The label changes once a second, so a run of two seconds is sure to alter the text.
        _f.Host.RunFor(2f);
        Assert.Equal(before + 100, Coins);
        Assert.NotEqual(shown, ClaimLabel);
    }

    [Fact]
    public void TwoPressesInOneFramePayOnce()
    {
        int before = Coins;
        var at = CenterIn("ClaimButton");
        // Both pairs are queued before a frame runs, so the second press cannot rely on the button
        // having been redrawn. The streak of 2 shows one advance from day 1, not two.
        _f.Engine.Input.Press(at);
        _f.Engine.Input.Release(at);
        _f.Engine.Input.Press(at);
        _f.Engine.Input.Release(at);
        _f.Host.Steps(2);
        Assert.Equal(before + 100, Coins);
        Assert.Equal(2, _f.Engine.Container.Resolve<DailyGiftService>().DayStreak);
    }

    [Fact]
    public void ClaimingWithTheAdvertPaysDoubleOnlyWhenTheAdvertIsWatched()
    {
        // The advert button appears only once an advert has loaded, which takes some frames;
        // pressing earlier would find nothing to press.
        _f.Host.RunUntil("the rewarded advert loaded", () => Menu.IsClaimWithAdShown, 10f);
        int before = Coins;
        Press("ClaimWithAdButton");
        Assert.Equal(before, Coins); // nothing until the advert reports its reward
        _f.Handles.Ads.CloseShownAd(watchedToEnd: true);
        _f.Host.Steps(3);
        // Day 1 is worth 100, so the watched advert makes it 200.
        Assert.Equal(before + 200, Coins);
        Assert.True(Card(1).IsCoverShown);
        Assert.False(Screen.FindNode("ClaimWithAdButton")!.ActiveSelf);
    }

    [Fact]
    public void AnAdvertClosedEarlyPaysNothingAndTheGiftStaysDue()
    {
        _f.Host.RunUntil("the rewarded advert loaded", () => Menu.IsClaimWithAdShown, 10f);
        int before = Coins;
        Press("ClaimWithAdButton");
        _f.Handles.Ads.CloseShownAd(watchedToEnd: false);
        _f.Host.Steps(3);
        Assert.Equal(before, Coins);
        // The claim text, in place of a countdown, shows that the gift can still be taken.
        Assert.Equal(DailyRewardMenu.ClaimText, ClaimLabel);
    }

    [Fact]
    public void TheMenusGiftMarkGoesWhenClaimedAndComesBackAtNoonWhileTheMenuStaysOpen()
    {
        Press("ClaimButton");
        _f.Host.Step();
        Assert.False(MarkShown);
        _f.Host.RunFor(0.5f);
        Press("CrossButton");
        _f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, _f.OpenScenes);
        Assert.False(MarkShown);

        // The fake clock stands at 12:00; the next gift is due at noon tomorrow.
        var noon = _f.Host.Clock.Now.Date.AddDays(1).AddHours(12);
        // The clock now reads 11:59:58, so a single step stays short of noon, while the 2.5
        // seconds that follow carry it to about 12:00:00.5 and past the due time.
        _f.Host.Clock.Now = noon.AddSeconds(-2);
        _f.Host.Step();
        Assert.False(MarkShown);
        _f.Host.RunFor(2.5f);
        Assert.True(MarkShown);
    }

    [Fact]
    public void TheOpenScreenOffersTheNextGiftWhenItBecomesDue()
    {
        Press("ClaimButton");
        _f.Host.Step();
        _f.Host.Clock.Now = _f.Host.Clock.Now.Date.AddDays(1).AddHours(11).AddMinutes(59).AddSeconds(58);
        _f.Host.Step();
        // The step has used up part of the last two seconds, and the label keeps only the whole
        // second that is left.
        Assert.Equal("00:00:01", ClaimLabel);
        Assert.True(Card(2).IsTodayShown);
        _f.Host.RunFor(2.5f);
        Assert.Equal(DailyRewardMenu.ClaimText, ClaimLabel);
        // Read after the first claim, so the difference of 250 is the second day's gift alone.
        int before = Coins;
        Press("ClaimButton");
        _f.Host.Step();
        Assert.Equal(before + 250, Coins);
        Assert.True(Card(2).IsCoverShown);
    }

    [Fact]
    public void TheClaimedGiftFliesIntoTheScreensBalance()
    {
        var coin = Screen.FindNode("FlyingCoin")!;
        var target = Screen.FindNode("CoinIcon")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Press("ClaimButton");
        // The extra 0.1 seconds puts the coin at full size and barely into its flight, so it is
        // still far from the balance. Running FlyTime more ends 0.1 seconds into the shrinking,
        // with the coin centred on the icon.
        _f.Host.RunFor(CurrencyAnimation.GrowTime + 0.1f);
        Assert.True(coin.LocalScale.X > 0.9f);
        float far = Vector2.Distance(coin.GetComponent<RectTransform>()!.GetScreenRect().Center, target);
        _f.Host.RunFor(CurrencyAnimation.FlyTime);
        Assert.True(far > 100f, $"the coin starts beside the card ({far} px from the balance)");
        Assert.True(Vector2.Distance(coin.GetComponent<RectTransform>()!.GetScreenRect().Center, target) < 2f);
        _f.Host.RunFor(CurrencyAnimation.ShrinkTime + 0.1f);
        Assert.True(coin.LocalScale.X < 0.01f);
        Assert.True(Screen.FindNode("FlyingGem")!.LocalScale.X < 0.01f, "day 1 holds no gems: the gem stays put");
    }

    [Fact]
    public void TheStreakLineAndTheLocksFollowTheClaims()
    {
        string Streak() => Screen.FindNode("Streak")!.GetComponent<Text>()!.Value;
        bool Locked(int day) => Screen.FindNode("Day" + day)!.Find("Locked")!.ActiveSelf;
        Assert.Equal("Streak: day 1 of 6", Streak());
        // The array runs from day 1 to day 6, and true means locked.
        Assert.Equal(new[] { false, true, true, true, true, true }, Enumerable.Range(1, 6).Select(Locked));
        Press("ClaimButton");
        _f.Host.Step();
        Assert.Equal("Streak: day 2 of 6", Streak());
        // Day 1 is claimed, day 2 waits for tomorrow; the rest stay locked.
        Assert.Equal(new[] { false, false, true, true, true, true }, Enumerable.Range(1, 6).Select(Locked));
    }
}
