using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// The daily gift on a six-day streak: due at once on a new installation, then from noon of the day
/// after each claim; missing a whole calendar day, or finishing day 6, starts again at day 1.
/// </summary>
public sealed class DailyGiftService : Component
{
    public const string LastTimeCode = "DailyGiftLastTime";
    public const string StreakTimeCode = "DailyGiftStreakTime";
    public const string StreakCode = "DailyGiftStreak";
    public const float FirstDelay = 0f;
    public const int StreakLength = 6;

    /// <summary>The gifts: entry d − 1 is the gift of streak day d.</summary>
    public VirtualTransaction[] _rewards = Array.Empty<VirtualTransaction>();

    /// <summary>The streak day whose gift is due next, 1 to 6. Reading it may start the streak again.</summary>
    public int DayStreak
    {
        get
        {
            int d = SecurePrefs.GetInt(StreakCode, 1);
            if (d > StreakLength)
            {
                DayStreak = 1;
                return 1;
            }
            // Calendar dates, not day-of-year numbers: 31 December then 1 January keeps the streak,
            // 1 December then 1 February does not.
            if ((WallClock.Now.Date - StreakDayTimeCode.Date).TotalDays > 1)
            {
                DayStreak = 1;
                return 1;
            }
            return d;
        }
        private set
        {
            SecurePrefs.SetInt(StreakCode, value);
            StreakDayTimeCode = WallClock.Now;
        }
    }

    /// <summary>When the streak day was last set; now when never stored (or unreadable).</summary>
    public DateTime StreakDayTimeCode
    {
        get => StoredDate.Read(StreakTimeCode) ?? WallClock.Now;
        set => StoredDate.Write(StreakTimeCode, value);
    }

    /// <summary>The longest wait a claim sets: one made at midnight waits until noon of the next day.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromHours(36);

    /// <summary>
    /// From when the next gift may be claimed. The first read stores "now". A time further ahead than
    /// any claim sets was stored under a clock that has since been put back: it reads as now, so
    /// the gift is not locked away until that date comes round again.
    /// </summary>
    public DateTime NextGiftTime
    {
        get
        {
            var stored = StoredDate.Read(LastTimeCode);
            if (stored.HasValue) return stored.Value - WallClock.Now > LongestWait ? WallClock.Now : stored.Value;
            var first = WallClock.Now.AddSeconds(FirstDelay);
            NextGiftTime = first;
            return StoredDate.Read(LastTimeCode) ?? first;
        }
        set => StoredDate.Write(LastTimeCode, value);
    }

    /// <summary>A gift is due.</summary>
    public bool Check() => WallClock.Now >= NextGiftTime;

    /// <summary>Time left as H:MM:SS with at least two digits each ("01:05:09", "30:00:00").</summary>
    public string RemainTime() => FormatRemaining(NextGiftTime - WallClock.Now);

    public static string FormatRemaining(TimeSpan s)
    {
        if (s < TimeSpan.Zero) s = TimeSpan.Zero;
        long hours = s.Days * 24L + s.Hours;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, s.Minutes, s.Seconds);
    }

    /// <summary>Pays the due gift (twice when doubled) and moves the streak on.</summary>
    /// <remarks>The next gift's time, the gift and the streak are one commit of the store.</remarks>
    public void Claim(bool isDoubled) => SecurePrefs.Atomically(() =>
    {
        NextGiftTime = WallClock.Now.Date.AddDays(1).AddHours(12);
        var gift = GiftOfDay(DayStreak);
        if (gift != null)
        {
            GameFoundation.TransactionService.BuyVirtual(gift);
            if (isDoubled) GameFoundation.TransactionService.BuyVirtual(gift);
        }
        DayStreak = DayStreak + 1;
    });

    /// <summary>The gift of a streak day, or null when the table lacks it (logged).</summary>
    public VirtualTransaction? GiftOfDay(int day)
    {
        if (day >= 1 && day <= _rewards.Length) return _rewards[day - 1];
        Log.Warning($"Daily gift for day {day} is missing");
        return null;
    }
}
