/*
 * Runs both advert kinds through the same cycle of SDK callbacks: load, show, then load again once
 * the advert is hidden or fails to display. Sdk has to be set before Initialization, whose
 * initialised handler wires each kind's events and requests its first load. The Show methods set
 * Time.TimeScale to 0, and the hidden and display-failed handlers bring it back to 1. Failed loads
 * go through ScheduleRetry, with a separate failure counter for each kind.
 */
using System.Collections;
using Ludo.App.Sdk;
using Ludo.Economy;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// Interstitial and rewarded adverts through the ad mediation service: keeps one of each loading,
/// retries failed loads with a growing delay (2 s up to 64 s of game time), stops game time while an
/// advert is on screen, and counts watched adverts.
/// </summary>
public sealed class AdvertService : Component
{
    // Build settings identifying the game to the ad network.
    public const string SdkKey = "lUdoK3y_desktop-7Qm2xV9tR4nB8cW1zY6pH3sJ0aF5gD2kL7eX9uT4iO1mN8bV6cZ3qW5rE0yU2hJ4-aZ9k2";
    public const string InterstitialUnitID = "3f9a2c71d04be856";
    public const string RewardUnitID = "b71e05d9c3a4f268";

    /// <summary>Invoked when a rewarded advert grants its reward. Assign (replace) before showing one.</summary>
    public readonly Callback OnRewardedAdFinished = new();

    /// <summary>
    /// Failures in a row for this kind; a successful load sets it back to 0, so the next failure
    /// waits 2 s again.
    /// </summary>
    private int _retryInterstitialAttempt;
    private int _retryRewardedAttempt;
    private EventsService? _eventsService;
    private AdMediationSdk? _sdk;
    /// <summary>
    /// Keeps a repeated InitializeInterstitialAds from adding the handlers twice; such a call only
    /// requests another load.
    /// </summary>
    private bool _interstitialHandlersAdded;
    private bool _rewardedHandlersAdded;

    public void Construct(EventsService eventsService) => _eventsService = eventsService;

    /// <summary>The ad network to use; start-up sets it before <see cref="Initialization"/>.</summary>
    public AdMediationSdk? Sdk { get => _sdk; set => _sdk = value; }

    public int RetryInterstitialAttempt => _retryInterstitialAttempt;
    public int RetryRewardedAttempt => _retryRewardedAttempt;

    /// <summary>The delay before the next load after <paramref name="failures"/> failures in a row.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(6, failures));

    public void Initialization()
    {
        if (_sdk == null)
        {
            Log.Warning("Adverts: no ad network; adverts are off");
            return;
        }
        // Added before InitializeSdk, so the handler is in place even if the network reports back
        // during that call.
        _sdk.OnSdkInitialized.Add(() =>
        {
            Log.Info("Adverts: ad network initialised");
            InitializeInterstitialAds();
            InitializeRewardedAds();
        });
        _sdk.SetSdkKey(SdkKey);
        _sdk.InitializeSdk();
    }

    public void InitializeInterstitialAds()
    {
        if (_sdk == null) return;
        if (!_interstitialHandlersAdded)
        {
            _interstitialHandlersAdded = true;
            var e = _sdk.Interstitial;
            e.OnLoaded.Add(_ => _retryInterstitialAttempt = 0);
            e.OnLoadFailed.Add(_ => ScheduleRetry(ref _retryInterstitialAttempt, LoadInterstitial));
            e.OnDisplayed.Add(_ => { });
            e.OnClicked.Add(_ => { });
            e.OnHidden.Add(_ => { ResumeTime(); LoadInterstitial(); });
            e.OnDisplayFailed.Add(_ => { ResumeTime(); LoadInterstitial(); });
        }
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        if (_sdk == null) return;
        if (!_rewardedHandlersAdded)
        {
            _rewardedHandlersAdded = true;
            var e = _sdk.Rewarded;
            e.OnLoaded.Add(_ => _retryRewardedAttempt = 0);
            e.OnLoadFailed.Add(_ => ScheduleRetry(ref _retryRewardedAttempt, LoadRewardedAd));
            e.OnDisplayed.Add(_ => { });
            e.OnClicked.Add(_ => { });
            e.OnRevenuePaid.Add(_ => { });
            e.OnHidden.Add(_ => { ResumeTime(); LoadRewardedAd(); });
            e.OnDisplayFailed.Add(_ => { ResumeTime(); LoadRewardedAd(); });
            e.OnReceivedReward.Add(_ => RewardReceived());
        }
        LoadRewardedAd();
    }

    public void ShowInterstitial()
    {
        // Leaves before time is stopped: with no advert shown, no hidden or display-failed event
        // would start it again.
        if (_sdk == null || !_sdk.IsInterstitialReady(InterstitialUnitID)) return;
        StopTime();
        _sdk.ShowInterstitial(InterstitialUnitID);
        Statistics.AddWatchedAd();
        _eventsService?.SendAdShowedEvent();
    }

    /// <summary>
    /// Nothing is counted here; a rewarded advert counts as watched only in RewardReceived, while
    /// an interstitial counts as soon as it is shown.
    /// </summary>
    public void ShowRewarded()
    {
        if (_sdk == null || !_sdk.IsRewardedAdReady(RewardUnitID)) return;
        StopTime();
        _sdk.ShowRewardedAd(RewardUnitID);
    }

    public bool IsRewardedReady() => _sdk != null && _sdk.IsRewardedAdReady(RewardUnitID);

    public bool IsInterstitialReady() => _sdk != null && _sdk.IsInterstitialReady(InterstitialUnitID);

    private void LoadInterstitial() => _sdk?.LoadInterstitial(InterstitialUnitID);

    private void LoadRewardedAd() => _sdk?.LoadRewardedAd(RewardUnitID);

    private void RewardReceived()
    {
        OnRewardedAdFinished.Invoke();
        Statistics.AddWatchedAd();
        _eventsService?.SendAdShowedEvent();
    }

    /// <summary>
    /// Takes the counter by reference so one method serves both kinds.
    /// </summary>
    private void ScheduleRetry(ref int attempt, Action load)
    {
        // Raised before the delay is worked out: the first failure waits 2^1 = 2 s, the third 8 s,
        // the sixth and later ones 64 s.
        attempt++;
        float delay = RetryDelay(attempt);
        // The routine needs a live node; without one the failure is still counted but no retry is
        // scheduled.
        if (Node == null || !Node.IsLive || IsDestroyed) return;
        StartRoutine(LoadAfter(delay, load));
    }

    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }

    private void StopTime()
    {
        if (Node?.Engine != null) Time.TimeScale = 0f;
    }

    private void ResumeTime()
    {
        // Sets normal speed rather than restoring the scale that was in force before the advert.
        if (Node?.Engine != null) Time.TimeScale = 1f;
    }
}
