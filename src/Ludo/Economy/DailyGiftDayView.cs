/*
 * Builds one gift card from its transaction and shows how that day stands in the streak. Start
 * fills in the title, texts and picture and clears the marks; from then on the daily-gift menu
 * sets the marks from its own Update. Each mark change goes through SetMarks, which keeps the
 * flags, the card's nodes and the callback in step. SetDefaultView clears the marks, so a later
 * call to it must be followed by setting them again.
 */
using System.Globalization;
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
    /// <summary>
    /// Feeds the title only; the menu matches cards to streak days by their place in its list, so
    /// the two must agree.
    /// </summary>
    public int _day = 1;
    public VirtualTransaction? _virtualTransaction;
    public Text? _dayTitle;
    public Text? _coinsContentText;
    public Text? _gemsContentText;
    public Text? _hintsContentText;
    public Node? _coverImage;
    public Node? _todayImage;
    public Node? _tomorrowImage;
    public Node? _coinsImage;
    public Node? _gemsImage;
    public Node? _coinsGemsImage;

    public string DayTitle { get; private set; } = "";
    /// <summary>
    /// Null means the gift has nothing of this kind, and the label is then hidden rather than left
    /// blank.
    /// </summary>
    public string? CoinsContentText { get; private set; }
    public string? GemsContentText { get; private set; }
    public string? HintsContentText { get; private set; }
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
        // This already invokes OnViewChanged, while the content texts and picture are still the
        // previous ones; the call at the end reports the finished card.
        SetMarks(cover: false, today: false, tomorrow: false);
        var rewards = _virtualTransaction?.rewards ?? new List<TransactionReward>();
        // The picture follows the currencies; hints added to a gift get a line of their own.
        var currencies = rewards.Where(r => r.currencyType != CurrencyType.None).ToList();
        // Counts reward entries: two give the joint picture, otherwise the first one decides, and
        // a gift with no currency falls to Gems.
        if (currencies.Count == 2) Picture = GiftPicture.CoinsAndGems;
        else Picture = currencies.Count > 0 && currencies[0].currencyType == CurrencyType.Coins ? GiftPicture.Coins : GiftPicture.Gems;
        _coinsImage?.SetActive(Picture == GiftPicture.Coins);
        _gemsImage?.SetActive(Picture == GiftPicture.Gems);
        _coinsGemsImage?.SetActive(Picture == GiftPicture.CoinsAndGems);
        var coins = rewards.FirstOrDefault(r => r.currencyType == CurrencyType.Coins);
        var gems = rewards.FirstOrDefault(r => r.currencyType == CurrencyType.Gems);
        CoinsContentText = coins == null ? null : string.Format(CultureInfo.InvariantCulture, "{0} coins", coins.count);
        GemsContentText = gems == null ? null : string.Format(CultureInfo.InvariantCulture, gems.count == 1 ? "{0} gem" : "{0} gems", gems.count);
        // Hint entries are added up, so 2 and 3 show as 5, whereas coins and gems show their first
        // entry only.
        int hints = rewards.Where(r => r.itemType == InventoryItemType.Hint).Sum(r => r.count);
        HintsContentText = hints > 0 ? Ludo.Content.HintTexts.Count(hints) : null;
        if (_dayTitle != null) _dayTitle.Value = DayTitle;
        ShowLabel(_coinsContentText, CoinsContentText);
        ShowLabel(_gemsContentText, GemsContentText);
        ShowLabel(_hintsContentText, HintsContentText);
        OnViewChanged.Invoke();
    }

    private static void ShowLabel(Text? label, string? text)
    {
        if (label == null) return;
        label.Value = text ?? "";
        label.Node.SetActive(text != null);
    }

    public void SetClaimed() => SetMarks(cover: true, today: false, tomorrow: false);
    /// <summary>
    /// The cover is carried over, so a card once marked claimed stays covered until SetDefaultView
    /// clears it.
    /// </summary>
    public void SetToday() => SetMarks(cover: IsCoverShown, today: true, tomorrow: false);
    public void SetTomorrow() => SetMarks(cover: IsCoverShown, today: false, tomorrow: true);

    public void UpdateView(DailyGiftDayType type)
    {
        // DayToCome has no case and leaves the marks as they were.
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
        // Invoked even when no mark changed, and the menu gets here every frame, so listeners
        // should do little work.
        OnViewChanged.Invoke();
    }
}
