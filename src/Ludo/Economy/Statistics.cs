using System.Globalization;
using Ludo.Core;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// The player's lifetime figures, kept in the secure store. All operations are static; the type is
/// bound in the container only so that the service table is complete.
/// </summary>
public sealed class Statistics
{
    public static int TotalEarning => SecurePrefs.GetInt(Constants.TotalEarningPref, 0);
    public static int GamesPlayed => SecurePrefs.GetInt(Constants.GamesPlayedPref, 0);
    public static int GamesWon => SecurePrefs.GetInt(Constants.GamesWonPref, 0);
    public static int TokensAttacked => SecurePrefs.GetInt(Constants.TokensAttackedPref, 0);
    public static int FastestWin => SecurePrefs.GetInt(Constants.FastestWinPref, -1);
    public static int WatchedAd => SecurePrefs.GetInt(Constants.WatchedAdPref, 0);

    /// <summary>Games won out of games played, as "33.33%"; "-" before the first game.</summary>
    public static string WinRate => FormatWinRate(GamesWon, GamesPlayed);

    public static string FormatWinRate(int won, int played)
    {
        if (played == 0) return "-";
        float r = (float)won / played * 100f;
        double rounded = Math.Round((double)r, 2, MidpointRounding.ToEven);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", rounded);
    }

    public static void AddPlayedGame() => Increase(Constants.GamesPlayedPref, 0, 1);
    public static void AddWonGame() => Increase(Constants.GamesWonPref, 0, 1);
    public static void AddTotalEarning(int value) => Increase(Constants.TotalEarningPref, 0, value);
    public static void AddAttackedToken() => Increase(Constants.TokensAttackedPref, 0, 1);
    public static void AddWatchedAd() => Increase(Constants.WatchedAdPref, 0, 1);
    public static void SetFastestWin(int value) => SecurePrefs.SetInt(Constants.FastestWinPref, value);

    /// <summary>The fastest win as "m:s", or "h:m:s" above an hour, numbers unpadded; "-" when none.</summary>
    public static string FormatFastestWin(int seconds)
    {
        if (seconds == -1) return "-";
        int s = seconds;
        if (s > 3600) return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", s / 3600, s / 60 - s / 3600 * 60, s % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", s / 60, s % 60);
    }

    private static void Increase(string key, int absent, int by) =>
        SecurePrefs.SetInt(key, SaturatingMath.Add(SecurePrefs.GetInt(key, absent), by));
}
