using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The test advert on screen, above every scene: when the ad network shows an advert, this window
/// covers the game with a labelled test advert and counts down in real time (game time stands still
/// meanwhile). An interstitial may then be closed; a rewarded advert first grants its reward. Only then
/// do the close button and Escape work; closing hands the advert back to the network, which reports
/// it hidden, so game time runs again. The overlay is enabled only while an advert is on screen.
/// </summary>
public sealed class AdvertOverlay : Component, IBackHandler
{
    public Node? _window;
    public Button? _closeButton;
    public Node? _countdown;
    public Text? _countdownText;
    public Text? _hintText;
    public RectTransform? _progressFill;
    public Button? _advertButton;
    /// <summary>The advert's picture, painted by <see cref="_paintPicture"/> before the window first shows.</summary>
    public Image? _advertPicture;
    public Func<Sprite>? _paintPicture;

    private AdMediationSdk _sdk = null!;
    private AudioService _audioService = null!;
    private float _remaining;
    private float _total;

    public void Construct(AdvertService advertService, AudioService audioService)
    {
        _sdk = advertService.Sdk ?? throw new InvalidOperationException("AdvertOverlay: the advert service has no ad network");
        _audioService = audioService;
    }

    /// <summary>Whether an advert is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether the advert on screen has counted down and may be closed.</summary>
    public bool CanClose { get; private set; }

    public bool IsRewarded { get; private set; }

    /// <summary>Seconds of real time until the advert may be closed.</summary>
    public float Remaining => _remaining;

    protected override void Awake()
    {
        Require(_window, nameof(_window)).SetActive(false);
        Require(_closeButton, nameof(_closeButton)).OnClick.Add(Close);
        Require(_countdownText, nameof(_countdownText));
        if (_advertPicture != null) Require(_paintPicture, nameof(_paintPicture));
        _advertButton?.OnClick.Add(() => _sdk.ClickShownAd());
        _sdk.OnOverlayShown.Add(OnShown);
        Enabled = false;
    }

    protected override void OnDestroy() => _sdk.OnOverlayShown.Remove(OnShown);

    private void OnShown(string unit)
    {
        IsShowing = true;
        IsRewarded = _sdk.IsShownRewarded;
        CanClose = false;
        _total = _remaining = MathF.Max(0f, IsRewarded ? _sdk.Settings.rewardedCountdown : _sdk.Settings.interstitialCountdown);
        _closeButton!.Node.SetActive(false);
        _countdown?.SetActive(true);
        if (_hintText != null)
        {
            _hintText.Node.SetActive(IsRewarded);
            _hintText.Value = SearchTexts.RewardedHint;
        }
        if (_advertPicture is { Sprite: null }) _advertPicture.Sprite = _paintPicture!();
        _window!.SetActive(true);
        Enabled = true;
        Refresh();
        if (_remaining <= 0f) CountedDown();
    }

    protected override void Update()
    {
        if (!IsShowing || CanClose) return;
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDeltaTime);
        Refresh();
        if (_remaining <= 0f) CountedDown();
    }

    private void CountedDown()
    {
        CanClose = true;
        _countdown?.SetActive(false);
        _closeButton!.Node.SetActive(true);
        if (!IsRewarded) return;
        _sdk.GrantShownReward();
        if (_hintText != null) _hintText.Value = SearchTexts.RewardGranted;
    }

    private void Refresh()
    {
        _countdownText!.Value = ((int)MathF.Ceiling(_remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_progressFill != null)
        {
            float done = _total <= 0f ? 1f : 1f - _remaining / _total;
            _progressFill.AnchorMax = new System.Numerics.Vector2(Math.Clamp(done, 0f, 1f), 1f);
        }
    }

    public void OnBack() => Close();

    /// <summary>Closes the advert once it may be closed; before that it does nothing.</summary>
    public void Close()
    {
        if (!IsShowing || !CanClose) return;
        _audioService.PlaySound(SoundType.Button);
        IsShowing = false;
        CanClose = false;
        _window!.SetActive(false);
        Enabled = false;
        _sdk.CloseShownAd(watchedToEnd: true);
    }

    private T Require<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException($"AdvertOverlay: {name} is not set");
}
