/*
 * Checks the daily gift's rewards, card texts, due times and six-day streak against a clock that
 * the tests set by hand. xUnit builds a new instance per test, so each starts with its own
 * headless host at 23:00 on the same day. The tests of time move the clock with At, call Claim or
 * Check, and then read DayStreak, NextGiftTime or RemainTime. Claim works from the clock at that
 * moment, so the clock has to be set before it. The service keeps its times and streak in
 * SecurePrefs, which lets some tests plant or read the stored entries directly.
 */
using Ludo.Content;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class DailyGiftTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already there when
    /// GameFoundation is configured.
    /// </summary>
    private readonly HeadlessHost _host = new(now: Day.AddHours(23));
    /// <summary>
    /// The array is indexed by day minus one: the first gift is element 0 and the sixth is element
    /// 5.
    /// </summary>
    private readonly DailyGiftService _gifts = new() { _rewards = EconomyContent.CreateDailyGifts().ToArray() };

    public DailyGiftTests() => GameFoundation.Configure(null, null);

    public void Dispose() => _host.Dispose();

    private void At(DateTime time) => _host.Clock.Now = time;

    /// <summary>
    /// Calls AddRewards directly, without the clock or the streak, and compares with the balances
    /// read beforehand, so the starting wallet does not matter.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0, 1)]
    [InlineData(2, 250, 0, 0)]
    [InlineData(4, 500, 0, 2)]
    [InlineData(6, 1500, 2, 0)]
    public void EachDayPaysItsCoinsGemsAndHints(int day, int coins, int gems, int hints)
    {
        var wallet = (GameFoundation.Wallet.Count(CurrencyType.Coins), GameFoundation.Wallet.Count(CurrencyType.Gems),
            GameFoundation.Inventory.Count(InventoryItemType.Hint));
        _gifts._rewards[day - 1].AddRewards();
        Assert.Equal((wallet.Item1 + coins, wallet.Item2 + gems, wallet.Item3 + hints), (GameFoundation.Wallet.Count(CurrencyType.Coins),
            GameFoundation.Wallet.Count(CurrencyType.Gems), GameFoundation.Inventory.Count(InventoryItemType.Hint)));
    }

    /// <summary>
    /// A text is null when the gift has nothing of that kind, as with the gems of day 1 and the
    /// hints of day 5. Hints never change the picture here: days 1 and 4 carry them and still show
    /// plain coins.
    /// </summary>
    [Fact]
    public void AGiftCardNamesItsHintsAndKeepsTheCurrencyPicture()
    {
        var node = new Node("card");
        var card = node.AddComponent(new DailyGiftDayView { _day = 1, _virtualTransaction = _gifts._rewards[0] });
        card.SetDefaultView();
        Assert.Equal((GiftPicture.Coins, "100 coins", (string?)null, "1 hint"), (card.Picture, card.CoinsContentText, card.GemsContentText, card.HintsContentText));
        var four = node.AddComponent(new DailyGiftDayView { _day = 4, _virtualTransaction = _gifts._rewards[3] });
        four.SetDefaultView();
        Assert.Equal((GiftPicture.Coins, "2 hints"), (four.Picture, four.HintsContentText));
        var five = node.AddComponent(new DailyGiftDayView { _day = 5, _virtualTransaction = _gifts._rewards[4] });
        five.SetDefaultView();
        Assert.Equal((GiftPicture.CoinsAndGems, (string?)null), (five.Picture, five.HintsContentText));
    }

    /// <summary>
    /// The first check both reports the gift as due and writes the current time. The clock stands
    /// still in between, so the stored text can be compared exactly.
    /// </summary>
    [Fact]
    public void ANewInstallationHasTheFirstGiftDueAndStoresTheTimeAtTheFirstCheck()
    {
        Assert.False(SecurePrefs.HasKey(DailyGiftService.LastTimeCode));
        Assert.True(_gifts.Check());
        Assert.Equal(1, _gifts.DayStreak);
        Assert.True(SecurePrefs.HasKey(DailyGiftService.LastTimeCode));
        Assert.Equal(StoredDate.ToText(_host.Clock.Now), SecurePrefs.GetString(DailyGiftService.LastTimeCode, ""));
    }

    /// <summary>
    /// The next gift falls at noon on the calendar day after the claim, not 24 hours later. Claimed
    /// at 23:00, it is due after 13 hours, so at 11:00 one hour is left.
    /// </summary>
    [Fact]
    public void ClaimAtElevenAtNightIsFollowedByTheNextGiftAtNoon()
    {
        _gifts.Claim(false);
        Assert.Equal(2800, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal(Day.AddDays(1).AddHours(12), _gifts.NextGiftTime);

        At(Day.AddDays(1).AddHours(11));
        Assert.False(_gifts.Check());
        Assert.Equal("01:00:00", _gifts.RemainTime());
        Assert.Equal(2, _gifts.DayStreak);

        At(Day.AddDays(1).AddHours(12));
        Assert.True(_gifts.Check());

        // Two dates after the claim the streak is lost, even though only 25 hours and one minute
        // have passed.
        At(Day.AddDays(2).AddMinutes(1));
        Assert.Equal(1, _gifts.DayStreak);
    }

    /// <summary>
    /// The same noon rule at its other end: from 00:30 to noon of the next day is 35.5 hours, so
    /// the text has to show hours beyond 24.
    /// </summary>
    [Fact]
    public void ClaimJustAfterMidnightWaitsThirtyFiveAndAHalfHours()
    {
        At(Day.AddMinutes(30));
        _gifts.Claim(false);
        Assert.Equal(TimeSpan.FromHours(35.5), _gifts.NextGiftTime - _host.Clock.Now);
        Assert.Equal("35:30:00", _gifts.RemainTime());
    }

    [Fact]
    public void TheStreakRunsSixDaysThenStartsAgain()
    {
        var coins = new List<int>();
        for (int day = 0; day < 7; day++)
        {
            // One o'clock is past the noon limit set by the previous day's claim, so a gift is due
            // on each pass.
            At(Day.AddDays(day).AddHours(13));
            Assert.True(_gifts.Check());
            // Days 0 to 5 give streaks 1 to 6, and day 6 gives 6 % 6 + 1 = 1 again.
            Assert.Equal(day % 6 + 1, _gifts.DayStreak);
            int before = GameFoundation.Wallet.Count(CurrencyType.Coins);
            _gifts.Claim(false);
            coins.Add(GameFoundation.Wallet.Count(CurrencyType.Coins) - before);
            // The stored number is that of the next gift, so after the sixth claim it is 7; the
            // wrap to 1 happens when DayStreak is read.
            if (day == 5) Assert.Equal(7, SecurePrefs.GetInt(DailyGiftService.StreakCode, 0));
        }
        Assert.Equal(new[] { 100, 250, 0, 500, 750, 1500, 100 }, coins);
        // One gem at the start, two from days 3 and 5 together and two from day 6 make five.
        Assert.Equal(1 + 1 + 1 + 2, GameFoundation.Wallet.Count(CurrencyType.Gems));
    }

    /// <summary>
    /// The claim is made on the clock set ahead, then the clock returns to midnight. With no shift
    /// the gift is exactly 36 hours off and that wait is kept. Claimed 36 hours and one second
    /// ahead, it would be 60 hours off, which no honest claim can produce, so it counts as due.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "36:00:00")]       // the longest real wait: a claim at midnight
    [InlineData(24 * 365, 0, true, "00:00:00")] // claimed on a clock a year ahead, then put right
    [InlineData(36, 1, true, "00:00:00")]
    public void AClockPutBackDoesNotLockTheGiftAway(int aheadHours, int aheadSeconds, bool due, string remain)
    {
        At(Day.AddHours(aheadHours).AddSeconds(aheadSeconds));
        _gifts.Claim(false);
        At(Day);
        Assert.Equal(due, _gifts.Check());
        Assert.Equal(remain, _gifts.RemainTime());
    }

    [Fact]
    public void ADoubledClaimPaysTwice()
    {
        _gifts.Claim(isDoubled: true);
        Assert.Equal(2900, GameFoundation.Wallet.Count(CurrencyType.Coins));
    }

    /// <summary>
    /// Day of year alone would mislead: 10 March 2026 is day 69 and 11 March 2027 is day 70, yet
    /// the streak must start again.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 31, 2027, 1, 1, 2)]   // across the new year: the next day keeps the streak
    [InlineData(2026, 12, 1, 2027, 2, 1, 1)]    // two months later (smaller day of year): starts again
    [InlineData(2026, 3, 10, 2027, 3, 11, 1)]   // a year and a day later: starts again
    [InlineData(2026, 3, 10, 2026, 3, 11, 2)]
    [InlineData(2026, 3, 10, 2026, 3, 12, 1)]
    public void TheStreakComparesCalendarDates(int y1, int m1, int d1, int y2, int m2, int d2, int expected)
    {
        At(new DateTime(y1, m1, d1, 15, 0, 0, DateTimeKind.Local));
        _gifts.Claim(false);
        At(new DateTime(y2, m2, d2, 15, 0, 0, DateTimeKind.Local));
        Assert.Equal(expected, _gifts.DayStreak);
    }

    /// <summary>
    /// The first check replaces the bad text with the current time, so the second one reads a good
    /// entry and logs nothing.
    /// </summary>
    [Fact]
    public void AnUnreadableNextGiftTimeCountsAsAbsentWithOneLogLine()
    {
        SecurePrefs.SetString(DailyGiftService.LastTimeCode, "31/12/2026 午後 11:00");
        Assert.True(_gifts.Check());
        Assert.True(_gifts.Check());
        Assert.Equal(StoredDate.ToText(_host.Clock.Now), SecurePrefs.GetString(DailyGiftService.LastTimeCode, ""));
        Assert.Equal(1, _host.LogSink.CountOf("Stored date 'DailyGiftLastTime' cannot be read"));
    }

    /// <summary>
    /// Read as now, the streak's date is today, so the stored 4 stands and does not fall back to 1.
    /// </summary>
    [Fact]
    public void AnUnreadableStreakTimeCountsAsNowWithOneLogLine()
    {
        SecurePrefs.SetInt(DailyGiftService.StreakCode, 4);
        SecurePrefs.SetString(DailyGiftService.StreakTimeCode, "\u0000garbage");
        for (int i = 0; i < 5; i++) Assert.Equal(4, _gifts.DayStreak);
        Assert.Equal(1, _host.LogSink.CountOf("Stored date 'DailyGiftStreakTime' cannot be read"));
    }

    /// <summary>
    /// Hours are the total, not the hour part of the span: 30 hours is one day and six hours but
    /// must read 30, and three digits are not cut.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 9, "01:05:09")]
    [InlineData(30, 0, 0, "30:00:00")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(123, 59, 59, "123:59:59")]
    public void RemainingTimeIsPaddedToTwoDigits(int h, int m, int s, string expected) =>
        Assert.Equal(expected, DailyGiftService.FormatRemaining(new TimeSpan(h, m, s)));

    [Fact]
    public void RemainingTimeNeverGoesNegative() =>
        Assert.Equal("00:00:00", DailyGiftService.FormatRemaining(TimeSpan.FromMinutes(-5)));
}
