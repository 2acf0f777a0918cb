using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>
/// The ad mediation service, a stand-in of our own: units load after a short delay and fail at a set
/// rate; a shown advert stays on screen as an overlay until the player closes it (the overlay screen
/// calls <see cref="CloseShownAd"/>); a rewarded advert grants its reward once it has played to its
/// end (<see cref="GrantShownReward"/>). Everything is reported on the main loop on a later frame.
/// </summary>
public sealed class AdMediationSdk
{
    private enum UnitState { Idle, Loading, Ready, Showing }

    private readonly SdkDispatcher _dispatcher;
    private readonly AdMediationSettings _settings;
    private readonly SystemRandomSource _random;
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    private readonly HashSet<string> _rewardedUnits = new(StringComparer.Ordinal);

    public AdMediationSdk(SdkDispatcher dispatcher, AdMediationSettings? settings = null)
    {
        _dispatcher = dispatcher;
        _settings = settings ?? new AdMediationSettings();
        _random = new SystemRandomSource(_settings.seed);
    }

    public AdMediationSettings Settings => _settings;

    public readonly Callback OnSdkInitialized = new();
    public readonly AdUnitEvents Interstitial = new();
    public readonly AdUnitEvents Rewarded = new();

    /// <summary>Invoked when an advert goes on screen; the overlay screen shows itself then.</summary>
    public readonly Callback<string> OnOverlayShown = new();

    public string SdkKey { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    /// <summary>The unit whose advert is on screen, or null.</summary>
    public string? ShownUnit { get; private set; }

    /// <summary>Whether the advert on screen is a rewarded one.</summary>
    public bool IsShownRewarded => ShownUnit != null && _rewardedUnits.Contains(ShownUnit);

    /// <summary>Whether the rewarded advert on screen has granted its reward.</summary>
    public bool IsRewardGranted { get; private set; }

    public int LoadRequests { get; private set; }

    /// <summary>Invoked with the unit each time a load really starts.</summary>
    public readonly Callback<string> OnLoadRequested = new();

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void InitializeSdk()
    {
        _dispatcher.Post(() =>
        {
            IsInitialized = true;
            OnSdkInitialized.Invoke();
        }, _settings.initializationDelay);
    }

    public void LoadInterstitial(string unit) => Load(unit, rewarded: false);
    public void LoadRewardedAd(string unit) => Load(unit, rewarded: true);
    public bool IsInterstitialReady(string unit) => IsReady(unit);
    public bool IsRewardedAdReady(string unit) => IsReady(unit);
    public void ShowInterstitial(string unit) => Show(unit, rewarded: false);
    public void ShowRewardedAd(string unit) => Show(unit, rewarded: true);

    /// <summary>
    /// The player closes the advert on screen. A rewarded advert watched to its end grants its reward
    /// (revenue, then reward) before it is hidden; one closed early grants nothing.
    /// </summary>
    public void CloseShownAd(bool watchedToEnd = true)
    {
        var unit = ShownUnit;
        if (unit == null) return;
        bool rewarded = _rewardedUnits.Contains(unit);
        if (rewarded && watchedToEnd) GrantShownReward();
        ShownUnit = null;
        IsRewardGranted = false;
        _units[unit] = UnitState.Idle;
        var events = rewarded ? Rewarded : Interstitial;
        _dispatcher.Post(() => events.OnHidden.Invoke(unit));
    }

    /// <summary>
    /// The rewarded advert on screen has played to its end: it reports its revenue and then the reward,
    /// once; it stays on screen until closed. Does nothing for an interstitial.
    /// </summary>
    public void GrantShownReward()
    {
        var unit = ShownUnit;
        if (unit == null || !_rewardedUnits.Contains(unit) || IsRewardGranted) return;
        IsRewardGranted = true;
        _dispatcher.Post(() =>
        {
            Rewarded.OnRevenuePaid.Invoke(unit);
            Rewarded.OnReceivedReward.Invoke(unit);
        });
    }

    /// <summary>The player pressed the advert on screen.</summary>
    public void ClickShownAd()
    {
        var unit = ShownUnit;
        if (unit == null) return;
        var events = _rewardedUnits.Contains(unit) ? Rewarded : Interstitial;
        _dispatcher.Post(() => events.OnClicked.Invoke(unit));
    }

    private bool IsReady(string unit) => _units.TryGetValue(unit, out var s) && s == UnitState.Ready;

    private void Load(string unit, bool rewarded)
    {
        if (rewarded) _rewardedUnits.Add(unit);
        if (_units.TryGetValue(unit, out var state) && state is UnitState.Loading or UnitState.Ready or UnitState.Showing) return;
        _units[unit] = UnitState.Loading;
        LoadRequests++;
        OnLoadRequested.Invoke(unit);
        var events = rewarded ? Rewarded : Interstitial;
        bool fails = !IsInitialized || _random.Range(0f, 1f) < _settings.loadFailureRate;
        _dispatcher.Post(() =>
        {
            if (!_units.TryGetValue(unit, out var s) || s != UnitState.Loading) return;
            if (fails)
            {
                _units[unit] = UnitState.Idle;
                events.OnLoadFailed.Invoke((unit, IsInitialized ? new AdError(204, "No fill") : new AdError(-5601, "SDK not initialized")));
                return;
            }
            _units[unit] = UnitState.Ready;
            events.OnLoaded.Invoke(unit);
        }, _settings.loadDelay);
    }

    private void Show(string unit, bool rewarded)
    {
        var events = rewarded ? Rewarded : Interstitial;
        if (!IsReady(unit) || ShownUnit != null)
        {
            _dispatcher.Post(() => events.OnDisplayFailed.Invoke((unit, new AdError(-23, "Ad not ready"))));
            return;
        }
        _units[unit] = UnitState.Showing;
        ShownUnit = unit;
        IsRewardGranted = false;
        OnOverlayShown.Invoke(unit);
        _dispatcher.Post(() => events.OnDisplayed.Invoke(unit));
    }
}
