using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.App;

/// <summary>
/// The player's accessibility settings, kept in the plain store: the colour-safe seat palette, the
/// interface size and calmer motion. <see cref="Apply"/> hands the size and the motion setting to an
/// engine; the seat palette is read wherever a seat colour is painted.
/// </summary>
public static class Accessibility
{
    /// <summary>Plain-store key: 1 for the seat colours that stay apart for colour-blind players.</summary>
    public const string ColourSafeSeatsKey = "ColourSafeSeats";

    /// <summary>Plain-store key: the interface size in per cent.</summary>
    public const string UiScaleKey = "UiScale";

    /// <summary>Plain-store key: 1 for no shakes, punches, overshoots, slides or confetti.</summary>
    public const string ReduceMotionKey = "ReduceMotion";

    /// <summary>The interface sizes a player can choose, in per cent.</summary>
    public static readonly int[] UiScaleChoices = { 100, 115, 130, 150 };

    public static bool ColourSafeSeats
    {
        get => PrefsStore.GetInt(ColourSafeSeatsKey, 0) == 1;
        set => PrefsStore.SetInt(ColourSafeSeatsKey, value ? 1 : 0);
    }

    /// <summary>The chosen interface size in per cent; anything but a listed choice reads as 100.</summary>
    public static int UiScalePercent
    {
        get
        {
            int stored = PrefsStore.GetInt(UiScaleKey, 100);
            return Array.IndexOf(UiScaleChoices, stored) >= 0 ? stored : 100;
        }
        set => PrefsStore.SetInt(UiScaleKey, Array.IndexOf(UiScaleChoices, value) >= 0 ? value : 100);
    }

    /// <summary>The interface size as a factor: 1, 1.15, 1.3 or 1.5.</summary>
    public static float UiScale => UiScalePercent / 100f;

    public static bool ReduceMotion
    {
        get => PrefsStore.GetInt(ReduceMotionKey, 0) == 1;
        set => PrefsStore.SetInt(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>A size as the settings screen shows it: "100%".</summary>
    public static string Label(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>Gives an engine the stored interface size and motion setting (at start and after each change).</summary>
    public static void Apply(Engine engine)
    {
        engine.Rendering.TextScale = UiScale;
        engine.Tweens.ReduceMotion = ReduceMotion;
    }
}
