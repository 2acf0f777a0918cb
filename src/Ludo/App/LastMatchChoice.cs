using Ludo.Core;
using Ludo.Platform.Storage;

namespace Ludo.App;

/// <summary>
/// The rule set, seat count and extra-cells choice of the last match the player started, kept in the
/// plain store so the game-mode screen opens on them. A missing or damaged value reads as the screen's
/// first choice (Classic, four seats, no extra cells).
/// </summary>
public readonly record struct LastMatchChoice(GameMode Mode, PlayersCount Seats, bool Extra)
{
    /// <summary>Plain-store key: the rule set as its number (0 Classic, 1 Quick, 2 Master).</summary>
    public const string ModeKey = "LastMode";

    /// <summary>Plain-store key: 2 or 4 seats.</summary>
    public const string SeatsKey = "LastSeats";

    /// <summary>Plain-store key: 1 with the extra cells, 0 without.</summary>
    public const string ExtraKey = "LastExtra";

    public static readonly LastMatchChoice Default = new(GameMode.Default, PlayersCount.Four, false);

    public static LastMatchChoice Load()
    {
        int mode = PrefsStore.GetInt(ModeKey, (int)Default.Mode);
        int seats = PrefsStore.GetInt(SeatsKey, (int)Default.Seats);
        int extra = PrefsStore.GetInt(ExtraKey, 0);
        return new LastMatchChoice(
            Enum.IsDefined((GameMode)mode) ? (GameMode)mode : Default.Mode,
            Enum.IsDefined((PlayersCount)seats) ? (PlayersCount)seats : Default.Seats,
            extra == 1);
    }

    public void Save()
    {
        using var batch = PrefsStore.BeginBatch();
        PrefsStore.SetInt(ModeKey, (int)Mode);
        PrefsStore.SetInt(SeatsKey, (int)Seats);
        PrefsStore.SetInt(ExtraKey, Extra ? 1 : 0);
        batch.Commit();
    }
}
