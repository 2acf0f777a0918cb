/*
 * Builds the daily gift screen in a headless host, with real gift contents, a simulated advert SDK
 * and a silent player that records the sounds. The constructor loads a persistent scene with the
 * services first and then the screen on top of it, so every test starts with the screen open and
 * the first gift due at 23:00. Tests press the menu's buttons, step frames and read cards, button
 * text, wallet and icon positions. Time matters in two ways: the wall clock decides when gifts are
 * due, and stepped frames drive the coin animation and adverts.
 */
using System.Numerics;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class DailyRewardMenuTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 5, 4, 0, 0, 0, DateTimeKind.Local);
    private readonly HeadlessHost _host = new(now: Day.AddHours(23));
    private readonly SilentSoundPlayer _sounds = new();
    private readonly AdMediationSdk _ads;
    /// <summary>
    /// Filled in by the scene builder in the constructor, not by an initialiser, so it is null
    /// until that scene is loaded.
    /// </summary>
    private DailyRewardMenu _menu = null!;
    private CurrencyAnimation _animation = null!;
    private readonly List<DailyGiftDayView> _cards = new();
    /// <summary>
    /// Its position is the end point of the flying icon, far from the cards so that a missing move
    /// would show.
    /// </summary>
    private readonly Node _coinsDisplay = new("coins display") { LocalPosition = new Vector3(900, 100, 0) };

    public DailyRewardMenuTests()
    {
        SoundOutput.Player = _sounds;
        GameFoundation.Configure(null, null);
        AttributionSdk.Initialize(null);
        AnalyticsSdk.Initialize(null);
        // Zero delays and a zero failure rate make adverts load predictably, so waiting for the
        // advert button cannot fail by chance.
        _ads = new AdMediationSdk(new SdkDispatcher(_host.Engine), new AdMediationSettings { loadDelay = 0, initializationDelay = 0, loadFailureRate = 0 });
        var gifts = EconomyContent.CreateDailyGifts();
        _host.Container.Bind<EventsService>();
        _host.Scenes.Register("Project", s =>
        {
            var n = s.CreateNode("project");
            var service = n.AddComponent<DailyGiftService>();
            service._rewards = gifts.ToArray();
            var audio = n.AddComponent<AudioService>();
            audio._audioClips = AudioContent.CreateClips();
            var adverts = n.AddComponent<AdvertService>();
            adverts.Sdk = _ads;
            // Binding the instances hands the screen the same service objects that live in this
            // scene, and lets tests resolve them later.
            _host.Container.Bind(service).Bind(audio).Bind(adverts);
        });
        // Loading runs the builder and so makes the bindings. It has to come before the Resolve
        // below and before the gift screen is loaded.
        _host.Scenes.Load("Project", LoadMode.Persistent);
        _host.Container.Resolve<AdvertService>().Initialization();

        _host.Scenes.Register(Constants.DailyGiftSceneName, s =>
        {
            var root = s.CreateNode("daily");
            _menu = root.AddComponent<DailyRewardMenu>();
            for (int i = 0; i < 6; i++)
            {
                // Cards stand 150 apart from x = 100, so the first is at (100, 800), the reference
                // for the animation test.
                var cardNode = new Node("day " + (i + 1)) { LocalPosition = new Vector3(100 + 150 * i, 800, 0) };
                cardNode.SetParent(root);
                var card = cardNode.AddComponent<DailyGiftDayView>();
                card._day = i + 1;
                // Card and service take their gifts from the same list, so what a card describes
                // is what a claim pays.
                card._virtualTransaction = gifts[i];
                _cards.Add(card);
            }
            _menu._dailyGiftDayViews = _cards;
            _animation = root.AddComponent<CurrencyAnimation>();
            _animation._coinImage = new Node("coin icon");
            _animation._coinImage.SetParent(root);
            _animation._gemImage = new Node("gem icon");
            _animation._gemImage.SetParent(root);
            _coinsDisplay.SetParent(root);
            // Coins and gems share one target, which is enough because only the coin's flight is
            // followed to its end.
            _animation._coinDestinationRect = _coinsDisplay;
            _animation._gemDestinationRect = _coinsDisplay;
            _menu._currencyAnimation = _animation;
        });
        _host.Scenes.Load(Constants.DailyGiftSceneName, LoadMode.Additive);
        // The first frame lets the components start, so cards and button are filled in before a
        // test reads them.
        _host.Step();
    }

    public void Dispose()
    {
        // The recording player was put in a static, so a fresh silent one replaces it for the
        // tests that follow.
        SoundOutput.Player = new SilentSoundPlayer();
        _host.Dispose();
    }

    /// <summary>
    /// Counts clicks by clip name, leaving out other sounds such as music or prizes.
    /// </summary>
    private int ButtonSounds => _sounds.Played.Count(p => p.Clip.name == "button");

    [Fact]
    public void CardsDescribeTheirGifts()
    {
        Assert.Equal(new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5", "Day 6" }, _cards.Select(c => c.DayTitle));
        // A currency the gift does not contain has null text, not "0 gems", and the picture
        // follows from which of the two are present.
        Assert.Equal(("100 coins", (string?)null, GiftPicture.Coins), (_cards[0].CoinsContentText, _cards[0].GemsContentText, _cards[0].Picture));
        Assert.Equal(((string?)null, "1 gem", GiftPicture.Gems), (_cards[2].CoinsContentText, _cards[2].GemsContentText, _cards[2].Picture));
        Assert.Equal(("1500 coins", "2 gems", GiftPicture.CoinsAndGems), (_cards[5].CoinsContentText, _cards[5].GemsContentText, _cards[5].Picture));
    }

    [Fact]
    public void ADueGiftIsClaimedAndTheNextDayWaitsForNoon()
    {
        Assert.True(_menu.IsClaimInteractable);
        Assert.Equal("Claim", _menu.ClaimButtonText);
        Assert.True(_cards[0].IsTodayShown);

        // The constructor's frame moved the clock on a little. Setting it back makes the countdown
        // exactly 13:00:00, from 23:00 to noon.
        _host.Clock.Now = Day.AddHours(23);
        _menu.ClaimPressed();
        _host.Step(0f); // a frame that leaves the wall clock where it is
        Assert.Equal(2800, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(1, ButtonSounds);
        Assert.True(_cards[0].IsCoverShown);
        Assert.True(_cards[1].IsTomorrowShown);
        Assert.False(_menu.IsClaimInteractable);
        Assert.Equal("13:00:00", _menu.ClaimButtonText);

        _menu.ClaimPressed(); // not interactable: nothing happens
        Assert.Equal(2800, GameFoundation.Wallet.Count(CurrencyType.Coins));

        _host.Clock.Now = Day.AddDays(1).AddHours(11);
        _host.Step(0f);
        // After midnight the second card changes from tomorrow to today, though its gift still has
        // an hour to wait.
        Assert.True(_cards[1].IsTodayShown);
        Assert.False(_cards[1].IsTomorrowShown);
        Assert.Equal("01:00:00", _menu.ClaimButtonText);
    }

    [Fact]
    public void TheCoinIconFliesFromTheCardToTheDisplay()
    {
        Assert.Equal(Vector3.Zero, _animation._coinImage!.LocalScale);
        _menu.ClaimPressed();
        _host.Step();
        // The flight starts 50 left of and 20 below the first card's position of (100, 800).
        Assert.Equal(new Vector3(50, 780, 0), _animation._coinImage.Position);
        Assert.Equal(Vector3.Zero, _animation._gemImage!.LocalScale); // day 1 has no gems
        // The three runs add up: the icon is at full size after about 1 second, at the display
        // after about 2.6, and hidden again after about 3.2.
        _host.RunFor(1.05f, 0.05f);
        Assert.Equal(Vector3.One, _animation._coinImage.LocalScale);
        _host.RunFor(1.55f, 0.05f);
        Assert.Equal(_coinsDisplay.Position, _animation._coinImage.Position);
        _host.RunFor(0.6f, 0.05f);
        Assert.Equal(Vector3.Zero, _animation._coinImage.LocalScale);
    }

    [Fact]
    public void ARewardedAdvertDoublesTheGift()
    {
        // The button appears only once an advert has loaded, which takes some frames, so the test
        // waits up to 5 seconds for it.
        _host.RunUntil("the claim-with-advert button", () => _menu.IsClaimWithAdShown, 5f);
        _menu.ClaimWithAd();
        // Showing the advert pays nothing. The reward comes after it is closed and the frames
        // below have run.
        Assert.Equal(2700, GameFoundation.Wallet.Count(CurrencyType.Coins));
        _ads.CloseShownAd();
        _host.Steps(2);
        Assert.Equal(2900, GameFoundation.Wallet.Count(CurrencyType.Coins));
        // Twice the coins is still one claim, so the streak moves from 1 to 2 only.
        Assert.Equal(2, _host.Container.Resolve<DailyGiftService>().DayStreak);
        Assert.False(_menu.IsClaimWithAdShown);
    }

    [Fact]
    public void AnAdvertRewardAfterTheGiftWasClaimedPaysNothingMore()
    {
        _host.RunUntil("the claim-with-advert button", () => _menu.IsClaimWithAdShown, 5f);
        _menu.ClaimWithAd();
        _host.Step();
        _menu.ClaimPressed(); // the plain claim button is still live while the advert is on screen
        Assert.Equal(2800, GameFoundation.Wallet.Count(CurrencyType.Coins));
        _ads.CloseShownAd();
        // The late reward finds the gift already claimed and is dropped: neither the coins nor the
        // streak change a second time.
        _host.Steps(2);
        Assert.Equal(2800, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(2, _host.Container.Resolve<DailyGiftService>().DayStreak);
    }

    [Fact]
    public void ClosingUnloadsTheScreenWithTheClick()
    {
        _menu.Close();
        _host.Step();
        Assert.False(_host.Scenes.IsLoaded(Constants.DailyGiftSceneName));
        Assert.Equal(1, ButtonSounds);
    }

    [Fact]
    public void TheGiftButtonMarksADueGiftAndOpensTheScreen()
    {
        DailyGiftsButton? button = null;
        _host.Scenes.Register(Constants.MenuSceneName, s => button = s.CreateNode("gift").AddComponent<DailyGiftsButton>());
        _host.Scenes.Load(Constants.MenuSceneName);
        _host.Step();
        Assert.True(button!.IsNotificationShown);
        // Claimed through the service and not the screen, so the button must notice the change by
        // itself on the next frame.
        _host.Container.Resolve<DailyGiftService>().Claim(false);
        _host.Step();
        Assert.False(button.IsNotificationShown);
        button.Press();
        _host.Step();
        Assert.True(_host.Scenes.IsLoaded(Constants.DailyGiftSceneName));
    }
}
