using Ludo.Platform.Storage;

namespace Ludo.Match;

/// <summary>
/// How fast a match plays: token walks, saucer flights and the bots' thinking times run at 1×,
/// 1.5× or 2×. The human's turn time stays in real seconds whatever the pace.
/// </summary>
public static class MatchPace
{
    /// <summary>Plain-store key of the chosen pace, in per cent of the normal speed.</summary>
    public const string MatchSpeedKey = "MatchSpeed";

    /// <summary>The paces a player can choose, in per cent.</summary>
    public static readonly int[] Choices = { 100, 150, 200 };

    /// <summary>The chosen pace in per cent; anything but a listed choice reads as 100.</summary>
    public static int Percent
    {
        get
        {
            int stored = PrefsStore.GetInt(MatchSpeedKey, 100);
            return Array.IndexOf(Choices, stored) >= 0 ? stored : 100;
        }
        set => PrefsStore.SetInt(MatchSpeedKey, Array.IndexOf(Choices, value) >= 0 ? value : 100);
    }

    /// <summary>The chosen pace as a factor: 1, 1.5 or 2.</summary>
    public static float Factor => Percent / 100f;

    /// <summary>A duration of the match's own pace (a walk, a flight, a bot's pause) at the chosen pace.</summary>
    public static float Scale(float seconds) => seconds / Factor;

    /// <summary>A pace as the settings screen shows it: "1×", "1.5×", "2×".</summary>
    public static string Label(int percent) =>
        (percent / 100f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "×";
}
