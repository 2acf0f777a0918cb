/*
 * Tests AdvertService against a mediation SDK that answers without delay and, unless a test raises
 * the rate, without failed loads. The constructor creates the service in a persistent scene and
 * hands it the SDK; Ready then initializes it and waits for both advert kinds. Tests show an
 * advert, close it through the SDK and step a few frames so that the notifications arrive. They
 * then read the time scale, the watched counter and the lines sent to attribution.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.App;

public sealed class AdvertTests : IDisposable
{
    /// <summary>
    /// Seconds per simulated step. Measured times can be off by about this much, which is why the
    /// tests round delays to whole seconds.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly HeadlessHost _host = new();
    private readonly AdMediationSdk _sdk;
    private readonly AdvertService _adverts;

    public AdvertTests()
    {
        // These SDKs are static and so shared between tests. Each test starts them again, as some
        // expect RecentLines to hold nothing but their own lines.
        AttributionSdk.Initialize(null);
        AnalyticsSdk.Initialize(null);
        _sdk = new AdMediationSdk(new SdkDispatcher(_host.Engine),
            new AdMediationSettings { loadDelay = 0f, initializationDelay = 0f, loadFailureRate = 0f, seed = 1 });
        _host.Container.Bind<EventsService>();
        AdvertService? adverts = null;
        // The build callback runs inside Load, so the variable is filled by the time the
        // constructor stores it.
        _host.Scenes.Register("Project", s => adverts = s.CreateNode("ads").AddComponent<AdvertService>(), null);
        _host.Scenes.Load("Project", LoadMode.Persistent);
        _adverts = adverts!;
        // Must be set before Initialization, which the tests call themselves.
        _adverts.Sdk = _sdk;
    }

    public void Dispose() => _host.Dispose();

    private void Ready()
    {
        _adverts.Initialization();
        _host.RunUntil("both advert kinds loaded", () => _adverts.IsInterstitialReady() && _adverts.IsRewardedReady(), 5f, Frame);
    }

    [Fact]
    public void FailedLoadsBackOffUpToSixtyFourSecondsAndASuccessResets()
    {
        _sdk.Settings.loadFailureRate = 1f;
        var failedAt = new List<double>();
        var requestedAt = new List<double>();
        _sdk.Interstitial.OnLoadFailed.Add(_ => failedAt.Add(_host.Time.Time));
        // The event is raised with a unit id, so the filter keeps requests for the rewarded unit
        // out of the timing.
        _sdk.OnLoadRequested.Add(u => { if (u == AdvertService.InterstitialUnitID) requestedAt.Add(_host.Time.Time); });
        _adverts.Initialization();
        // Eight requests give seven gaps, which add up to 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190 s,
        // within the limit of 300.
        _host.RunUntil("eight load requests", () => requestedAt.Count == 8, 300f, Frame);
        // Pairs each failure with the request after it: failure 0 with request 1 gives 2 s,
        // failure 1 with request 2 gives 4 s.
        var delays = failedAt.Take(7).Select((t, i) => Math.Round(requestedAt[i + 1] - t)).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, delays);

        _sdk.Settings.loadFailureRate = 0f;
        // The pending retry may be up to 64 s away, hence the long limit.
        _host.RunUntil("an interstitial advert loaded", () => _adverts.IsInterstitialReady(), 100f, Frame);
        Assert.Equal(0, _adverts.RetryInterstitialAttempt);

        // Loads fail again before the advert is closed, so the load that follows the close is the
        // first failure since a success. Its retry must come after 2 s and not 64.
        _sdk.Settings.loadFailureRate = 1f;
        _adverts.ShowInterstitial();
        _sdk.CloseShownAd();
        int seen = failedAt.Count;
        _host.RunUntil("a failed load", () => failedAt.Count > seen, 5f, Frame);
        double failed = failedAt[^1];
        int requests = requestedAt.Count;
        _host.RunUntil("the next load request", () => requestedAt.Count > requests, 10f, Frame);
        Assert.Equal(2, Math.Round(requestedAt[^1] - failed));
    }

    [Fact]
    public void AnInterstitialStopsTimeCountsAndReportsUntilClosed()
    {
        Ready();
        _adverts.ShowInterstitial();
        Assert.Equal(0f, _host.Time.TimeScale);
        // An interstitial is counted as soon as it is shown, whereas a rewarded one is counted
        // only when watched to its end.
        Assert.Equal(1, Statistics.WatchedAd);
        Assert.Contains(AttributionSdk.RecentLines, l => l.Contains("\"ad_showed\":\"Show\""));
        _host.Steps(3, Frame);
        Assert.Equal(0f, _host.Time.TimeScale);
        _sdk.CloseShownAd();
        _host.Steps(2, Frame);
        Assert.Equal(1f, _host.Time.TimeScale);
        // Closing is enough to have the next advert loaded; the test makes no further call.
        _host.RunUntil("an interstitial advert loaded", () => _adverts.IsInterstitialReady(), 5f, Frame);
    }

    [Fact]
    public void ShowingWithoutAReadyAdvertDoesNothing()
    {
        // Ready is not called here, so neither kind has been loaded.
        _adverts.ShowInterstitial();
        _adverts.ShowRewarded();
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.Equal(0, Statistics.WatchedAd);
        Assert.Empty(AttributionSdk.RecentLines);
    }

    /// <summary>
    /// The event depends on the count including this advert: 19 becomes 20 and sends ad_showed_20
    /// first, while 20 becomes 21 and sends no milestone. Reaching 60 has none either.
    /// </summary>
    [Theory]
    [InlineData(19, new[] { "ad_showed_20", "ad_showed" })]
    [InlineData(20, new[] { "ad_showed" })]
    [InlineData(29, new[] { "ad_showed_30", "ad_showed" })]
    [InlineData(49, new[] { "ad_showed_50", "ad_showed" })]
    [InlineData(59, new[] { "ad_showed" })]
    public void MilestonesGoBeforeTheAdvertEvent(int watchedBefore, string[] events)
    {
        // Sets the stored count, so the advert shown below is number watchedBefore + 1.
        SecurePrefs.SetInt(Constants.WatchedAdPref, watchedBefore);
        Ready();
        _adverts.ShowInterstitial();
        var sent = AttributionSdk.RecentLines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
        Assert.Equal(events, sent);
    }

    [Fact]
    public void ARewardedAdvertClosedEarlyGrantsNothing()
    {
        Ready();
        int rewards = 0;
        _adverts.OnRewardedAdFinished.Set(() => rewards++);
        _adverts.ShowRewarded();
        Assert.Equal(0f, _host.Time.TimeScale);
        // An early close brings no reward and no count, but game time must still run again.
        _sdk.CloseShownAd(watchedToEnd: false);
        _host.Steps(2, Frame);
        Assert.Equal(0, rewards);
        Assert.Equal(0, Statistics.WatchedAd);
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void ARewardedAdvertWatchedToTheEndGrantsOnceThenCounts()
    {
        Ready();
        var order = new List<string>();
        // Records the counter as the reward is granted; reward:0 proves that the gift comes before
        // the advert is counted.
        _adverts.OnRewardedAdFinished.Set(() => order.Add("reward:" + Statistics.WatchedAd));
        _adverts.ShowRewarded();
        _sdk.CloseShownAd();
        _host.Steps(2, Frame);
        Assert.Equal(new[] { "reward:0" }, order);
        Assert.Equal(1, Statistics.WatchedAd);
        Assert.Contains(AttributionSdk.RecentLines, l => l.Contains("\"ad_showed\""));
    }

    /// <summary>
    /// The delay is two to the power of the failures, with the exponent held at 6: 3 gives 8 s, 6
    /// gives 64 s, and 40 still gives 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(40, 64f)]
    public void RetryDelayTable(int failures, float seconds) => Assert.Equal(seconds, AdvertService.RetryDelay(failures));
}
