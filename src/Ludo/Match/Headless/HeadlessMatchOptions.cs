using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Match.Headless;

/// <summary>How a headless match is set up.</summary>
public sealed class HeadlessMatchOptions
{
    public GameMode Mode = GameMode.Default;
    public PlayersCount Seats = PlayersCount.Four;
    public bool ExtraCells;
    public HumanSeat Human = HumanSeat.Scripted;

    /// <summary>
    /// People at the window: 1 is a match against the computer; 2 to 4 is a match with friends, the
    /// people on the first seats taken (a two-seat match seats at most two) and bots on the rest.
    /// Each person is played as <see cref="Human"/> says.
    /// </summary>
    public int People = 1;

    /// <summary>A match with friends seated exactly so (it overrides <see cref="People"/> and <see cref="Seats"/>).</summary>
    public SeatPlan? FriendsPlan;

    /// <summary>The nicknames the people of <see cref="People"/> get, in seat order.</summary>
    public static readonly string[] PeopleNames = { "Ann", "Ben", "Cleo", "Dev" };

    /// <summary>The seat plan of this match with friends, or null for a match against the computer.</summary>
    public SeatPlan? SeatPlan()
    {
        if (FriendsPlan != null) return FriendsPlan;
        if (People < 2) return null;
        var plan = new SeatPlan(Seats);
        int placed = 0;
        foreach (int seat in Economy.SeatPlan.SeatsInPlay(Seats))
        {
            if (placed < People) plan.SetPerson(seat, PeopleNames[placed], placed);
            placed++;
        }
        return plan;
    }

    /// <summary>The coin stake per seat.</summary>
    public int Bet = 100;

    /// <summary>Seconds of game time per frame (the host clamps frames to a quarter second).</summary>
    public float Delta = 1f / 30f;

    /// <summary>
    /// When true, <see cref="HeadlessMatch.RunToEnd"/>, <see cref="HeadlessMatch.RunUntil"/> and
    /// <see cref="HeadlessMatch.RunFor"/> pass the frames in which nothing would run without running
    /// them (<see cref="HeadlessHost.StepSkipping"/>); the frames that run are those of a match stepped
    /// frame by frame, at the same times. <see cref="HeadlessMatch.Step"/> always runs one frame.
    /// </summary>
    public bool SkipIdleFrames = true;

    /// <summary>The most real time passed over at once when skipping.</summary>
    public float MaxSkipSeconds = 60f;

    /// <summary>The move skill (0 to 1: the chance of the best move) of the bot that plays seat 0 with <see cref="HumanSeat.Bot"/>.</summary>
    public float BotSkill = 0.6f;

    /// <summary>A match still running after this much game time is stopped and reported as not ended.</summary>
    public float GameSecondsLimit = 6 * 3600f;

    /// <summary>With false the bots send no chat emotions (fewer random draws; tests with chosen dice want that).</summary>
    public bool BotEmotions = true;

    /// <summary>When the still-here question comes (three take-overs), answer it as "keep playing".</summary>
    public bool KeepPlayingWhenAsked = true;

    /// <summary>Seed of the scripted player's own choices (its pick of token and die, its reaction time).</summary>
    public int HumanSeed = 1;

    /// <summary>The scripted player's reaction time range in game seconds.</summary>
    public float MinReaction = 0.2f, MaxReaction = 1.2f;

    /// <summary>Seed of the stand-in ad network (its failed loads and retries), so a headless match repeats exactly.</summary>
    public int AdSeed = 1;

    /// <summary>The match pace in per cent (100, 150 or 200), stored as the player's choice before the match.</summary>
    public int SpeedPercent = 100;
}
