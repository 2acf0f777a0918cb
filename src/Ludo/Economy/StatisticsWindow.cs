using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>Shows the lifetime figures, filled once when the window is created.</summary>
public sealed class StatisticsWindow : Component
{
    public Text? _totalEarningValueText;
    public Text? _gamesPlayedValueText;
    public Text? _gamesWonValueText;
    public Text? _winRateValueText;
    public Text? _attackedTokensValueText;
    public Text? _fastestWinValueText;

    /// <summary>The human's lifetime count of each face, and what they say about the dice.</summary>
    public Text? _rollCountsText;
    public Text? _rollVerdictText;

    /// <summary>The texts shown, in the order of the labels above.</summary>
    public string[] Values { get; private set; } = Array.Empty<string>();

    protected override void Awake()
    {
        Values = new[]
        {
            CurrencyView.GetCurrencyViewText(Statistics.TotalEarning),
            Statistics.GamesPlayed.ToString(CultureInfo.InvariantCulture),
            Statistics.GamesWon.ToString(CultureInfo.InvariantCulture),
            Statistics.WinRate,
            Statistics.TokensAttacked.ToString(CultureInfo.InvariantCulture),
            SetFastestWinValueText(),
        };
        var labels = new[] { _totalEarningValueText, _gamesPlayedValueText, _gamesWonValueText, _winRateValueText, _attackedTokensValueText, _fastestWinValueText };
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.Value = Values[i];
        var counts = RollCounts.LifetimeCounts();
        if (_rollCountsText != null) _rollCountsText.Value = FormatRollCounts(counts);
        if (_rollVerdictText != null) _rollVerdictText.Value = RollCounts.Verdict(counts);
    }

    /// <summary>The six lifetime counts in a row, face by face: "1: 12   2: 9 …".</summary>
    public static string FormatRollCounts(IReadOnlyList<int> counts)
    {
        var parts = new string[6];
        for (int i = 0; i < 6; i++) parts[i] = string.Format(CultureInfo.InvariantCulture, "{0}: {1:N0}", i + 1, counts[i]);
        return string.Join("   ", parts);
    }

    public static string SetFastestWinValueText() => Statistics.FormatFastestWin(Statistics.FastestWin);
}
