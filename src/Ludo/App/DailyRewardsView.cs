using System.Globalization;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The daily-gift screen's words and sparkles around <see cref="DailyRewardMenu"/>: the streak, the
/// line over the buttons (ready, or the wait for the next gift), a burst on the claimed card and
/// another where the gift lands. Texts change only when what they say changes.
/// </summary>
public sealed class DailyRewardsView : Component
{
    public DailyRewardMenu? _menu;
    public Text? _streakText;
    public Text? _captionText;
    public CurrencyAnimation? _flights;
    public List<ParticleEmitter> _cardSparkles = new();
    public ParticleEmitter? _arrivalSparkles;

    private DailyGiftService _gifts = null!;
    private int _shownStreak = -1;
    private int _shownDue = -1;

    public void Construct(DailyGiftService dailyGiftService) => _gifts = dailyGiftService;

    protected override void Start()
    {
        if (_menu == null || _flights == null) throw new InvalidOperationException("The daily-gift screen was built without its menu or flights");
        _flights.OnSent.Add(Burst);
        _flights.OnArrived.Add(_ => _arrivalSparkles?.Emit(14));
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int streak = _gifts.DayStreak;
        if (streak != _shownStreak && _streakText != null)
        {
            _shownStreak = streak;
            _streakText.Value = string.Format(CultureInfo.InvariantCulture, DailyGiftTexts.StreakFormat, streak, DailyGiftService.StreakLength);
        }
        int due = _gifts.Check() ? 1 : 0;
        if (due != _shownDue && _captionText != null)
        {
            _shownDue = due;
            _captionText.Value = due == 1 ? DailyGiftTexts.Ready : DailyGiftTexts.NextGiftIn;
        }
    }

    private void Burst(DailyGiftDayView card)
    {
        int i = _menu!._dailyGiftDayViews.IndexOf(card);
        if (i >= 0 && i < _cardSparkles.Count) _cardSparkles[i].Emit(28);
    }
}
