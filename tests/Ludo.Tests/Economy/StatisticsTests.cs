/*
 * Checks how the static Statistics figures are counted, formatted and stored. The class has no
 * instance to reset, so each test relies on the host created with it: xUnit builds a new test
 * object, and with it a new HeadlessHost, for every case. Writes go through Statistics, and reads
 * come either from its properties or straight from SecurePrefs.
 */
using Ludo.Economy;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class StatisticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AFreshInstallationHasNoFigures()
    {
        Assert.Equal("-", Statistics.WinRate);
        Assert.Equal("-", Statistics.FormatFastestWin(Statistics.FastestWin));
        Assert.Equal(0, Statistics.TotalEarning + Statistics.GamesPlayed + Statistics.GamesWon + Statistics.TokensAttacked + Statistics.WatchedAd);
    }

    /// <summary>
    /// The rate is rounded to at most two decimals without trailing zeros: 2 of 3 gives 66.67% and
    /// 1 of 8 gives 12.5%. No games played gives a dash instead of a division by zero, while 0 of 5
    /// is a real 0%.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33.33%")]
    [InlineData(2, 3, "66.67%")]
    [InlineData(1, 8, "12.5%")]
    [InlineData(3, 3, "100%")]
    [InlineData(0, 5, "0%")]
    [InlineData(0, 0, "-")]
    public void WinRate(int won, int played, string expected)
    {
        for (int i = 0; i < played; i++) Statistics.AddPlayedGame();
        for (int i = 0; i < won; i++) Statistics.AddWonGame();
        Assert.Equal(expected, Statistics.WinRate);
    }

    /// <summary>
    /// Parts are not padded, so 125 seconds is 2:5. Exactly 3600 still reads as 60 minutes, while
    /// 3661 splits into 1 hour, 1 minute and 1 second. -1 stands for no win yet.
    /// </summary>
    [Theory]
    [InlineData(125, "2:5")]
    [InlineData(3600, "60:0")]
    [InlineData(3661, "1:1:1")]
    [InlineData(59, "0:59")]
    [InlineData(61, "1:1")]
    [InlineData(-1, "-")]
    public void FastestWinText(int seconds, string expected) => Assert.Equal(expected, Statistics.FormatFastestWin(seconds));

    [Fact]
    public void FiguresAreStoredUnderTheirKeys()
    {
        Statistics.AddTotalEarning(500);
        Statistics.AddTotalEarning(0);
        Statistics.AddAttackedToken();
        Statistics.AddWatchedAd();
        Statistics.SetFastestWin(61);
        // The default of -9 is a value no figure takes here, so a missing or renamed key fails the
        // test instead of passing as 0.
        Assert.Equal(500, SecurePrefs.GetInt("TotalEarning", -9));
        Assert.Equal(1, SecurePrefs.GetInt("TokensAttacked", -9));
        Assert.Equal(1, SecurePrefs.GetInt("WatchedAd", -9));
        Assert.Equal(61, SecurePrefs.GetInt("FastestWin", -9));
    }

    [Fact]
    public void EarningsSaturate()
    {
        // The total is already at the top of int, so adding 1000 would wrap to a negative number
        // if it were not held at the maximum.
        Statistics.AddTotalEarning(int.MaxValue);
        Statistics.AddTotalEarning(1000);
        Assert.Equal(int.MaxValue, Statistics.TotalEarning);
    }
}
