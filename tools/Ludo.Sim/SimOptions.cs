/*
 * Turns the simulator's command line into one settings object. The field initialisers hold the
 * defaults, and Parse walks the arguments from left to right, overwriting a field for each option
 * it meets, so a repeated or conflicting option is settled by the later one. Options that take a
 * value pull it from the same array through a local function that moves the shared index on. A
 * mistake ends the parse at once: a message and the usage text go to the given writer and the
 * caller gets null. Skill and frame length have parsers of their own because each accepts two
 * notations.
 */
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;

namespace Ludo.Sim;

/// <summary>The command line: how many matches of which kinds.</summary>
public sealed class SimOptions
{
    public int Matches = 100;
    /// <summary>
    /// Built anew from the GameModes table for each instance, so a mode added to that table joins
    /// the default run without a change here.
    /// </summary>
    public List<GameMode> Modes = GameModes.All.Select(m => m.Mode).ToList();
    public List<PlayersCount> Seats = new() { PlayersCount.Two, PlayersCount.Four };
    public List<bool> Extra = new() { false, true };
    public int Seed = 1;
    public bool Verbose;
    /// <summary>
    /// Written by both --human and --bots-only; whichever stands later on the command line decides.
    /// </summary>
    public HumanSeat Human = HumanSeat.Scripted;

    /// <summary>People at the window (--humans): 1 against the computer, 2 to 4 with friends on the first seats.</summary>
    public List<int> People = new() { 1 };

    /// <summary>With --bots-only seat 0 is a bot of this move skill (0 to 1).</summary>
    public float Skill = new HeadlessMatchOptions().BotSkill;

    /// <summary>False with --every-frame: every frame is stepped, none is passed over.</summary>
    public bool SkipIdleFrames = true;

    /// <summary>Seconds of game time per frame.</summary>
    public float Delta = new HeadlessMatchOptions().Delta;

    /// <summary>The match pace in per cent: walks, flights and bot pauses at 1×, 1.5× or 2×.</summary>
    public int SpeedPercent = 100;

    /// <summary>
    /// The mode names are spelled out here by hand, while the --mode error message takes them from
    /// GameModes, so a new mode needs an edit to this text.
    /// </summary>
    public const string Usage =
        "usage: Ludo.Sim [--matches N] [--mode classic|quick|master|all] [--seats 2|4|all] [--extra on|off|all] [--human scripted|idle] [--humans 1|2|3|4|all] [--bots-only [--skill LEVEL]] [--delta SECONDS|1/N] [--every-frame] [--speed 1|1.5|2] [--seed S] [--verbose]\n" +
        "  --skill takes a level 0-5 (level/5 is the chance of the best move) or that chance itself, as 0.75";

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static SimOptions? Parse(string[] args, TextWriter error)
    {
        var o = new SimOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so it must be called at most once per option. With
            // "--seed 7" at index 0, it returns args[1] and leaves i at 1, and the loop's i++ then
            // goes on to index 2. The next argument is taken whatever it looks like, even another
            // option's name.
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                error.WriteLine($"{arg} needs a value");
                return null;
            }
            switch (arg)
            {
                case "--matches":
                    // A missing value arrives as null, which TryParse refuses, so it ends in Fail
                    // like a malformed one. The failed parse has put 0 in the field by then, but
                    // the object is dropped.
                    if (!int.TryParse(Value(), out o.Matches) || o.Matches < 1) return Fail(error, "--matches takes a whole number of at least 1");
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), out o.Seed)) return Fail(error, "--seed takes a whole number");
                    break;
                case "--mode":
                {
                    string? name = Value();
                    if (name == "all") break;
                    // A missing value skips the lookup and shares the error path of an unknown
                    // name.
                    var entry = name == null ? null : GameModes.FindBySimName(name);
                    if (entry == null) return Fail(error, $"--mode takes {ModeNames} or all");
                    o.Modes = new() { entry.Mode };
                    break;
                }
                case "--seats":
                    switch (Value())
                    {
                        case "2": o.Seats = new() { PlayersCount.Two }; break;
                        case "4": o.Seats = new() { PlayersCount.Four }; break;
                        case "all": break;
                        default: return Fail(error, "--seats takes 2, 4 or all");
                    }
                    break;
                case "--extra":
                    switch (Value())
                    {
                        case "on": o.Extra = new() { true }; break;
                        case "off": o.Extra = new() { false }; break;
                        case "all": break;
                        default: return Fail(error, "--extra takes on, off or all");
                    }
                    break;
                case "--human":
                    switch (Value())
                    {
                        case "scripted": o.Human = HumanSeat.Scripted; break;
                        case "idle": o.Human = HumanSeat.Idle; break;
                        default: return Fail(error, "--human takes scripted or idle");
                    }
                    break;
                case "--humans":
                {
                    string? v = Value();
                    if (v == "all") { o.People = new() { 1, 2, 3, 4 }; break; }
                    // NumberStyles.None admits digits alone, so "+2", "-1" and " 2" are refused
                    // before the range check.
                    if (!int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1 || n > 4)
                        return Fail(error, "--humans takes 1, 2, 3, 4 or all");
                    o.People = new() { n };
                    break;
                }
                case "--bots-only":
                    o.Human = HumanSeat.Bot;
                    break;
                case "--skill":
                    if (!TryParseSkill(Value(), out o.Skill)) return Fail(error, "--skill takes a level from 0 to 5 or a chance from 0 to 1");
                    break;
                case "--every-frame":
                    o.SkipIdleFrames = false;
                    break;
                case "--delta":
                    if (!TryParseDelta(Value(), out o.Delta)) return Fail(error, "--delta takes seconds per frame above 0 and at most 0.25, as a number or 1/N");
                    break;
                case "--speed":
                    switch (Value())
                    {
                        // The text is matched exactly, so "1.0" is refused; the pace is kept as a
                        // whole percentage, 1.5 becoming 150.
                        case "1": o.SpeedPercent = 100; break;
                        case "1.5": o.SpeedPercent = 150; break;
                        case "2": o.SpeedPercent = 200; break;
                        default: return Fail(error, "--speed takes 1, 1.5 or 2");
                    }
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--help":
                case "-h":
                    error.WriteLine(Usage);
                    // Help gives the caller the same null as a mistake, so the result alone does
                    // not tell them apart.
                    return null;
                default:
                    return Fail(error, $"unknown argument '{arg}'");
            }
        }
        return o;
    }

    /// <summary>A skill: a whole level 0 to 5 ("3" is 0.6) or the chance of the best move itself ("0.75").</summary>
    internal static bool TryParseSkill(string? text, out float skill)
    {
        skill = 0;
        if (text == null) return false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Whole numbers are tried first, so "1" is level 1 and gives 0.2; a chance of 1 is written
        // "1.0" or as level 5. "6" sets 1.2 but returns false.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, inv, out int level))
        {
            skill = level / 5f;
            return level <= 5;
        }
        // "-1" lands here, since the digits-only parse refuses it, and fails the range check, as
        // does NaN.
        return float.TryParse(text, System.Globalization.NumberStyles.Float, inv, out skill) && skill >= 0f && skill <= 1f;
    }

    /// <summary>A frame length: "0.25" or "1/4".</summary>
    internal static bool TryParseDelta(string? text, out float delta)
    {
        delta = 0;
        if (text == null) return false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var style = System.Globalization.NumberStyles.Float;
        int slash = text.IndexOf('/');
        if (slash < 0)
        {
            if (!float.TryParse(text, style, inv, out delta)) return false;
        }
        else
        {
            // Splits at the first slash, so "1/2/4" fails on its second part, "2/4". A zero
            // divisor is refused before dividing.
            if (!float.TryParse(text[..slash], style, inv, out float num) || !float.TryParse(text[(slash + 1)..], style, inv, out float den) || den == 0) return false;
            delta = num / den;
        }
        // The small margin lets a quotient that rounds just above 0.25 through. On false, delta
        // may still hold the rejected number, so callers must check the result first.
        return delta > 0 && delta <= 0.25f + 1e-6f;
    }

    /// <summary>
    /// Returns null so that a case in Parse can report and leave in a single return statement.
    /// </summary>
    private static SimOptions? Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        error.WriteLine(Usage);
        return null;
    }

    /// <summary>
    /// Falls back to the enum's own name for a mode that the table does not list.
    /// </summary>
    public static string ModeName(GameMode mode) => GameModes.Find(mode)?.SimName ?? mode.ToString();

    private static string ModeNames => string.Join(", ", GameModes.All.Select(m => m.SimName));
}
