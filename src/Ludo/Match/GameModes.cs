using Ludo.Core;

namespace Ludo.Match;

/// <summary>
/// One game mode: its rule set, the names its matches are reported under to the analytics service,
/// and the name the simulation tool knows it by.
/// </summary>
public sealed record GameModeEntry(
    GameMode Mode,
    string SimName,
    Func<GameController, Rules> CreateRules,
    string StartedEvent,
    string WinEvent,
    string LoseEvent,
    string ClosedEvent);

/// <summary>
/// Every game mode the game knows, one row each. A new mode is a rule set class and one row here;
/// the match, the analytics reports and the tools find it through this table.
/// </summary>
public static class GameModes
{
    public static IReadOnlyList<GameModeEntry> All { get; } = new[]
    {
        new GameModeEntry(GameMode.Default, "classic", c => new DefaultRules(c),
            Constants.ClassicStartedEventName, Constants.ClassicWinEventName, Constants.ClassicLoseEventName, Constants.ClassicClosedEventName),
        new GameModeEntry(GameMode.Quick, "quick", c => new QuickRules(c),
            Constants.QuickStartedEventName, Constants.QuickWinEventName, Constants.QuickLoseEventName, Constants.QuickClosedEventName),
        new GameModeEntry(GameMode.Master, "master", c => new MasterRules(c),
            Constants.MasterStartedEventName, Constants.MasterWinEventName, Constants.MasterLoseEventName, Constants.MasterClosedEventName),
    };

    /// <summary>The row of a mode, or null for a value no row describes.</summary>
    public static GameModeEntry? Find(GameMode mode)
    {
        foreach (var entry in All) if (entry.Mode == mode) return entry;
        return null;
    }

    /// <summary>The row the simulation tool's name picks, or null.</summary>
    public static GameModeEntry? FindBySimName(string name)
    {
        foreach (var entry in All) if (entry.SimName == name) return entry;
        return null;
    }

    /// <summary>The row of a mode; a value without a row plays the Classic rules.</summary>
    public static GameModeEntry Of(GameMode mode) => Find(mode) ?? All[0];
}
