using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>
/// The daily-gift screen's logic: the claim buttons' states and texts, the cards' marks, claiming once
/// or doubled by a rewarded advert.
/// </summary>
public sealed class DailyRewardMenu : Component
{
    public const string ClaimText = "Claim";

    public List<DailyGiftDayView> _dailyGiftDayViews = new();
    public CurrencyAnimation? _currencyAnimation;
    public Button? _closeButton;
    public Button? _claimButton;
    public Button? _claimWithAdButton;
    public Text? _claimButtonText;

    private DailyGiftService _dailyGiftService = null!;
    private AudioService? _audioService;
    private AdvertService? _advertService;
    private SceneManager? _scenes;

    public void Construct(DailyGiftService dailyGiftService, AudioService audioService, AdvertService advertService, SceneManager scenes)
    {
        _dailyGiftService = dailyGiftService;
        _audioService = audioService;
        _advertService = advertService;
        _scenes = scenes;
    }

    public bool IsClaimInteractable { get; private set; }
    public string ClaimButtonText { get; private set; } = "";
    public bool IsClaimWithAdShown { get; private set; }

    private long _shownSecond = long.MinValue;

    protected override void Start()
    {
        _closeButton?.OnClick.Add(Close);
        _claimButton?.OnClick.Add(ClaimPressed);
        _claimWithAdButton?.OnClick.Add(ClaimWithAd);
        ShowClaimWithAd(false);
    }

    private void ShowClaimWithAd(bool shown)
    {
        IsClaimWithAdShown = shown;
        _claimWithAdButton?.Node.SetActive(shown);
    }

    protected override void Update()
    {
        if (_dailyGiftService.Check())
        {
            IsClaimInteractable = true;
            ClaimButtonText = ClaimText;
            if (_advertService != null && _advertService.IsRewardedReady() && !IsClaimWithAdShown) ShowClaimWithAd(true);
        }
        else
        {
            IsClaimInteractable = false;
            // The countdown is written again only when its second changes.
            long second = (long)Math.Floor((_dailyGiftService.NextGiftTime - WallClock.Now).TotalSeconds);
            if (second != _shownSecond || ClaimButtonText == ClaimText)
            {
                _shownSecond = second;
                ClaimButtonText = _dailyGiftService.RemainTime();
            }
            if (IsClaimWithAdShown) ShowClaimWithAd(false);
        }
        if (_claimButton != null) _claimButton.Interactable = IsClaimInteractable;
        if (_claimButtonText != null && !ReferenceEquals(_claimButtonText.Value, ClaimButtonText)) _claimButtonText.Value = ClaimButtonText;
        UpdateDailyGiftViews();
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        _audioService?.PlaySound(SoundType.Button);
        _scenes?.Unload(Constants.DailyGiftSceneName);
    }

    /// <summary>
    /// The claim button: acts only while a gift is due (asked again at the press, so a second press
    /// before the button has greyed out pays nothing).
    /// </summary>
    public void ClaimPressed()
    {
        if (!IsClaimInteractable || !_dailyGiftService.Check()) return;
        Claim(false);
    }

    public void UpdateDailyGiftViews()
    {
        int s = _dailyGiftService.DayStreak;
        for (int i = 0; i < _dailyGiftDayViews.Count; i++)
        {
            var card = _dailyGiftDayViews[i];
            if (i + 1 < s) card.SetClaimed();
            else if (i + 1 == s)
            {
                if (_dailyGiftService.Check() || WallClock.Now.Date == _dailyGiftService.NextGiftTime.Date) card.SetToday();
                else card.SetTomorrow();
            }
        }
    }

    public void Claim(bool isDoubled)
    {
        _audioService?.PlaySound(SoundType.Button);
        if (_dailyGiftDayViews.Count > 0)
        {
            int s = _dailyGiftService.DayStreak;
            var card = _dailyGiftService.Check() && s - 1 < _dailyGiftDayViews.Count ? _dailyGiftDayViews[s - 1] : _dailyGiftDayViews[0];
            _currencyAnimation?.SendCurrencyAnimation(card);
        }
        _dailyGiftService.Claim(isDoubled);
        UpdateDailyGiftViews();
    }

    public void ClaimWithAd()
    {
        _audioService?.PlaySound(SoundType.Button);
        // The reward comes frames later: a gift claimed in the meantime (the plain button stays live)
        // is not paid again, nor the next day's gift in its place.
        _advertService?.OnRewardedAdFinished.Set(() =>
        {
            if (_dailyGiftService.Check()) Claim(true);
        });
        _advertService?.ShowRewarded();
        UpdateDailyGiftViews();
    }
}
