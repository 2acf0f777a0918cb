using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.MatchUi;

/// <summary>
/// Which dice template each seat uses. Lives for the whole run; the bots' entries are drawn again at
/// every match, seat 0's follows the player's chosen theme.
/// </summary>
public sealed class ThemeService : Component
{
    public const string DICE_THEME_ID = "DiceTheme";

    /// <summary>The resource folder holding the dice templates, in theme order.</summary>
    public const string DiceFolder = "Dice";

    /// <summary>The dice templates; their order is the theme index.</summary>
    public Dice[] _dicePrefabs = Array.Empty<Dice>();

    private readonly List<int> _playersThemeId = new() { 0, 0, 0, 0 };

    internal IReadOnlyList<int> PlayersThemeId => _playersThemeId;

    public int DiceThemeId
    {
        get => SecurePrefs.GetInt(DICE_THEME_ID, 1);
        set
        {
            SecurePrefs.SetInt(DICE_THEME_ID, value);
            SetDiceTheme(0, value);
        }
    }

    /// <summary>
    /// The player's chosen theme as a position of the templates: the stored choice when it names one,
    /// else the first (what seat 0 uses before any choice).
    /// </summary>
    public int ChosenTheme
    {
        get
        {
            if (!SecurePrefs.HasKey(DICE_THEME_ID)) return 0;
            int stored = DiceThemeId;
            return stored >= 0 && stored < _dicePrefabs.Length ? stored : 0;
        }
    }

    // A choice made in an earlier run is the human's theme in this run's matches too.
    protected override void Awake() => SetDiceTheme(0, ChosenTheme);

    public void SetDiceTheme(int playerId, int themeId) => _playersThemeId[playerId] = themeId;

    public void SetRandomDiceTheme(int playerId) => SetDiceTheme(playerId, GameRandom.Range(0, _dicePrefabs.Length));

    public Dice GetDiceByPlayerId(int playerId) => _dicePrefabs[_playersThemeId[playerId]];

    public Dice? GetDiceByThemeId(int themeId)
    {
        foreach (var d in _dicePrefabs) if (d.themeId == themeId) return d;
        return null;
    }

    /// <summary>A theme service holding every dice template registered under <see cref="DiceFolder"/>.</summary>
    public static ThemeService Create(ResourceLibrary resources)
    {
        var node = new Node("ThemeService");
        var service = node.AddComponent(new ThemeService());
        service._dicePrefabs = resources.LoadAll<Dice>(DiceFolder).ToArray();
        return service;
    }
}
