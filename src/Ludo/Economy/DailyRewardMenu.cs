using System.Globalization;
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

public enum DailyGiftDayType
{
    Claimed = 0,
    Today = 1,
    Tomorrow = 2,
    DayToCome = 3,
}

/// <summary>Which content picture a gift card shows.</summary>
public enum GiftPicture
{
    Coins,
    Gems,
    CoinsAndGems,
}

/// <summary>
/// One card of the daily-gift screen: its title, content texts and picture, and the claimed, today and
/// tomorrow marks. The marks are objects of the card (shown or hidden); texts are kept for the labels.
/// </summary>
public sealed class DailyGiftDayView : Component
{
    public int _day = 1;
    public VirtualTransaction? _virtualTransaction;
    public Text? _dayTitle;
    public Text? _coinsContentText;
    public Text? _gemsContentText;
    public Node? _coverImage;
    public Node? _todayImage;
    public Node? _tomorrowImage;
    public Node? _coinsImage;
    public Node? _gemsImage;
    public Node? _coinsGemsImage;

    public string DayTitle { get; private set; } = "";
    public string? CoinsContentText { get; private set; }
    public string? GemsContentText { get; private set; }
    public GiftPicture Picture { get; private set; }
    public bool IsCoverShown { get; private set; }
    public bool IsTodayShown { get; private set; }
    public bool IsTomorrowShown { get; private set; }

    /// <summary>Invoked after any change of the card's look, for the labels and images to follow.</summary>
    public readonly Callback OnViewChanged = new();

    protected override void Start() => SetDefaultView();

    public void SetDefaultView()
    {
        DayTitle = string.Format(CultureInfo.InvariantCulture, "Day {0}", _day);
        SetMarks(cover: false, today: false, tomorrow: false);
        var rewards = _virtualTransaction?.rewards ?? new List<TransactionReward>();
        if (rewards.Count == 2) Picture = GiftPicture.CoinsAndGems;
        else Picture = rewards.Count > 0 && rewards[0].currencyType == CurrencyType.Coins ? GiftPicture.Coins : GiftPicture.Gems;
        _coinsImage?.SetActive(Picture == GiftPicture.Coins);
        _gemsImage?.SetActive(Picture == GiftPicture.Gems);
        _coinsGemsImage?.SetActive(Picture == GiftPicture.CoinsAndGems);
        var coins = rewards.FirstOrDefault(r => r.currencyType == CurrencyType.Coins);
        var gems = rewards.FirstOrDefault(r => r.currencyType == CurrencyType.Gems);
        CoinsContentText = coins == null ? null : string.Format(CultureInfo.InvariantCulture, "{0} coins", coins.count);
        GemsContentText = gems == null ? null : string.Format(CultureInfo.InvariantCulture, gems.count == 1 ? "{0} gem" : "{0} gems", gems.count);
        if (_dayTitle != null) _dayTitle.Value = DayTitle;
        ShowLabel(_coinsContentText, CoinsContentText);
        ShowLabel(_gemsContentText, GemsContentText);
        OnViewChanged.Invoke();
    }

    private static void ShowLabel(Text? label, string? text)
    {
        if (label == null) return;
        label.Value = text ?? "";
        label.Node.SetActive(text != null);
    }

    public void SetClaimed() => SetMarks(cover: true, today: false, tomorrow: false);
    public void SetToday() => SetMarks(cover: IsCoverShown, today: true, tomorrow: false);
    public void SetTomorrow() => SetMarks(cover: IsCoverShown, today: false, tomorrow: true);

    public void UpdateView(DailyGiftDayType type)
    {
        switch (type)
        {
            case DailyGiftDayType.Claimed: SetClaimed(); break;
            case DailyGiftDayType.Today: SetToday(); break;
            case DailyGiftDayType.Tomorrow: SetTomorrow(); break;
        }
    }

    public bool DoesContainCurrency(CurrencyType type) =>
        _virtualTransaction != null && _virtualTransaction.rewards.Exists(r => r.currencyType == type);

    private void SetMarks(bool cover, bool today, bool tomorrow)
    {
        IsCoverShown = cover;
        IsTodayShown = today;
        IsTomorrowShown = tomorrow;
        _coverImage?.SetActive(cover);
        _todayImage?.SetActive(today);
        _tomorrowImage?.SetActive(tomorrow);
        OnViewChanged.Invoke();
    }
}

/// <summary>Flies coin and gem icons from a claimed card to the balance displays.</summary>
public sealed class CurrencyAnimation : Component
{
    public Node? _coinImage;
    public Node? _gemImage;
    public Node? _coinDestinationRect;
    public Node? _gemDestinationRect;

    public static readonly Vector3 StartOffset = new(-50f, -20f, 0f);

    protected override void Awake()
    {
        if (_coinImage != null) _coinImage.LocalScale = Vector3.Zero;
        if (_gemImage != null) _gemImage.LocalScale = Vector3.Zero;
    }

    public void SendCurrencyAnimation(DailyGiftDayView card)
    {
        if (card.DoesContainCurrency(CurrencyType.Coins)) Fly(_coinImage, _coinDestinationRect, card);
        if (card.DoesContainCurrency(CurrencyType.Gems)) Fly(_gemImage, _gemDestinationRect, card);
    }

    /// <summary>Jump beside the card, grow (1 s), fly to the display (1.5 s), shrink away (0.5 s).</summary>
    private static void Fly(Node? icon, Node? destination, DailyGiftDayView card)
    {
        if (icon == null || destination == null) return;
        var from = card.Node.Position + StartOffset;
        icon.Position = new Vector3(from.X, from.Y, 0f);
        var to = destination.Position;
        icon.DOScale(1f, 1f).OnCompleted(() =>
            icon.DOMove(new Vector3(to.X, to.Y, 0f), 1.5f).OnCompleted(() =>
                icon.DOScale(0f, 0.5f)));
    }
}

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
            ClaimButtonText = _dailyGiftService.RemainTime();
            if (IsClaimWithAdShown) ShowClaimWithAd(false);
        }
        if (_claimButton != null) _claimButton.Interactable = IsClaimInteractable;
        if (_claimButtonText != null) _claimButtonText.Value = ClaimButtonText;
        UpdateDailyGiftViews();
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        _audioService?.PlaySound(SoundType.Button);
        _scenes?.Unload(Constants.DailyGiftSceneName);
    }

    /// <summary>The claim button (acts only while a gift is due, as the button is not interactable otherwise).</summary>
    public void ClaimPressed()
    {
        if (!IsClaimInteractable) return;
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

/// <summary>The gift button: opens the daily-gift screen and shows a mark while a gift is due.</summary>
public sealed class DailyGiftsButton : Component
{
    public Node? _notificationImage;

    private DailyGiftService _dailyGiftService = null!;
    private AudioService? _audioService;
    private SceneManager? _scenes;

    public void Construct(DailyGiftService dailyGiftService, AudioService audioService, SceneManager scenes)
    {
        _dailyGiftService = dailyGiftService;
        _audioService = audioService;
        _scenes = scenes;
    }

    public bool IsNotificationShown { get; private set; }

    protected override void Awake() => GetComponent<Button>()?.OnClick.Add(Press);

    protected override void Update()
    {
        IsNotificationShown = _dailyGiftService.Check();
        _notificationImage?.SetActive(IsNotificationShown);
    }

    public void Press()
    {
        _audioService?.PlaySound(SoundType.Button);
        _scenes?.Load(Constants.DailyGiftSceneName, LoadMode.Additive);
    }
}
