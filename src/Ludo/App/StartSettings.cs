using Ludo.Core;

namespace Ludo.App;

/// <summary>
/// Where the game opens, for development and checks: <c>LUDO_START_SCENE=NAME</c> opens any scene of
/// <see cref="AppScenes"/> (a screen that belongs on top of another opens over it), and
/// <c>LUDO_MATCH</c> chooses the match "Game" opens with: comma-separated words among
/// classic|master|quick, 2|4, extra, friends (every seat a person at this window), autoplay and loop, in any order (default: a four-seat Classic match
/// without extra cells at the cheapest bet). With autoplay a bot plays the human's seat and the match
/// runs at <see cref="AutoplayTimeScale"/> times game speed until it ends, to reach the end screen fast.
/// <c>LUDO_OFFLINE=1</c> plays the run as if the network were down; the no-connection window opened
/// directly implies it (online it would close itself at once), unless <c>LUDO_OFFLINE=0</c>.
/// With loop (which implies autoplay) one autoplayed match follows another without end, for long runs.
/// </summary>
public sealed class StartSettings
{
    public const string StartSceneVariable = "LUDO_START_SCENE";
    public const string MatchVariable = "LUDO_MATCH";
    public const string OfflineVariable = "LUDO_OFFLINE";

    public string Scene { get; private init; } = Constants.MenuSceneName;
    public GameMode Mode { get; private init; } = GameMode.Default;
    public PlayersCount Seats { get; private init; } = PlayersCount.Four;
    public bool ExtraCells { get; private init; }
    public bool Autoplay { get; private init; }

    /// <summary>The run behaves as if the network could not be reached.</summary>
    public bool Offline { get; private init; }

    /// <summary>Autoplayed matches one after another: "New game" is pressed on each end screen.</summary>
    public bool Loop { get; private init; }

    /// <summary>A match with friends: a person on every seat taken (with autoplay, bots play them all).</summary>
    public bool Friends { get; private init; }

    /// <summary>The nicknames of the people of a match with friends opened this way.</summary>
    public static readonly string[] FriendNames = { "Ann", "Ben", "Cleo", "Dev" };

    /// <summary>How much faster than normal an autoplayed match runs.</summary>
    public const float AutoplayTimeScale = 30f;

    /// <summary>Real seconds a looped match's end screen shows before "New game" is pressed (and a
    /// match that was left or closed waits before it is opened again).</summary>
    public const float LoopPause = 2f;

    /// <summary>The opening the game has without settings: the start menu.</summary>
    public static StartSettings Default { get; } = new();

    /// <summary>Reads the settings; a bad value is one line saying which setting and value is wrong.</summary>
    public static StartSettings Parse(Func<string, string?> env, out string? error)
    {
        error = null;
        var scene = env(StartSceneVariable);
        if (string.IsNullOrWhiteSpace(scene)) scene = Constants.MenuSceneName;
        scene = scene.Trim();
        if (!AppScenes.IsScene(scene))
        {
            error = $"{StartSceneVariable}: no scene is named \"{scene}\" (scenes: {string.Join(", ", AppScenes.SceneNames)})";
            return Default;
        }

        var mode = GameMode.Default;
        var seats = PlayersCount.Four;
        bool extra = false, autoplay = false, friends = false, loop = false;
        foreach (var raw in (env(MatchVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw.ToLowerInvariant())
            {
                case "classic": mode = GameMode.Default; break;
                case "master": mode = GameMode.Master; break;
                case "quick": mode = GameMode.Quick; break;
                case "2": seats = PlayersCount.Two; break;
                case "4": seats = PlayersCount.Four; break;
                case "extra": extra = true; break;
                case "autoplay": autoplay = true; break;
                case "friends": friends = true; break;
                case "loop": loop = autoplay = true; break;
                default:
                    error = $"{MatchVariable}: \"{raw}\" is not one of classic, master, quick, 2, 4, extra, friends, autoplay, loop";
                    return Default;
            }
        }
        bool offline = scene == Constants.NoConnectionSceneName;
        switch (env(OfflineVariable)?.Trim())
        {
            case null or "": break;
            case "1": offline = true; break;
            case "0": offline = false; break;
            case var bad:
                error = $"{OfflineVariable}: \"{bad}\" is not 1 or 0";
                return Default;
        }
        return new StartSettings { Scene = scene, Mode = mode, Seats = seats, ExtraCells = extra, Autoplay = autoplay, Loop = loop, Friends = friends, Offline = offline };
    }

    /// <summary>The same match choice, opening another scene.</summary>
    public StartSettings With(string scene) => new() { Scene = scene, Mode = Mode, Seats = Seats, ExtraCells = ExtraCells, Autoplay = Autoplay, Loop = Loop, Friends = Friends, Offline = Offline };

    /// <summary>The seats of a match with friends opened this way: a person on every seat taken.</summary>
    public Ludo.Economy.SeatPlan FriendsPlan()
    {
        var plan = new Ludo.Economy.SeatPlan(Seats);
        int n = 0;
        foreach (int seat in Ludo.Economy.SeatPlan.SeatsInPlay(Seats)) plan.SetPerson(seat, FriendNames[n], n++);
        return plan;
    }

    public static StartSettings FromEnvironment(out string? error) => Parse(Environment.GetEnvironmentVariable, out error);
}
