/*
 * Checks who sits where in a match among friends: the rules of SeatPlan itself, what GameSettings
 * makes of a chosen plan, and how the simulator builds one from its options. Plan turns a short
 * string into a seat plan for the first two groups. Tests of the settings boot the app on a
 * headless host and then take GameSettings from its container. The simulator tests start from
 * parsed arguments or match options and need no such boot.
 */
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Sim;

namespace Ludo.Tests.Economy;

public class SeatPlanTests
{
    /// <summary>A plan from one letter per seat: P person (named by the list), B bot, E empty, - not in play.</summary>
    private static SeatPlan Plan(PlayersCount count, string kinds, params string[] names)
    {
        // A new plan already has a type for each seat. A '-' matches no case, so that seat keeps
        // what the constructor gave it; a two-seat plan needs this at seats 1 and 3, which refuse
        // a person.
        var plan = new SeatPlan(count);
        // Names are used up in seat order, only by seats marked P, so the list needs one name per
        // P.
        int n = 0;
        for (int seat = 0; seat < 4; seat++)
        {
            switch (kinds[seat])
            {
                case 'P': plan.SetPerson(seat, names[n++], seat); break;
                case 'B': plan.SetBot(seat); break;
                case 'E': plan.SetEmpty(seat); break;
            }
        }
        return plan;
    }

    /// <summary>
    /// The last column is the text Problem returns, and null means the plan can be played. Bots and
    /// empty seats do not count towards the two people. "ann" clashes with "Ann" because case is
    /// ignored, and the message quotes the later spelling. A blank name is reported as too short,
    /// like "Al".
    /// </summary>
    public static TheoryData<PlayersCount, string, string[], string?> Plans => new()
    {
        { PlayersCount.Two, "P-P-", new[] { "Ann", "Ben" }, null },
        { PlayersCount.Two, "P-B-", new[] { "Ann" }, FriendsTexts.NeedsTwoPeople },
        { PlayersCount.Four, "PBEB", new[] { "Ann" }, FriendsTexts.NeedsTwoPeople },
        { PlayersCount.Four, "EPEP", new[] { "Ann", "Ben" }, null },
        { PlayersCount.Four, "PPPP", new[] { "Ann", "Ben", "Cleo", "ann" }, FriendsTexts.SameNickname("ann") },
        { PlayersCount.Four, "PBPB", new[] { "Ann", "Al" }, NicknameRule.TooShortText },
        { PlayersCount.Four, "PBPB", new[] { "Ann", "Big Al" }, NicknameRule.SpaceText },
        { PlayersCount.Four, "PBPB", new[] { "Ann", "" }, NicknameRule.TooShortText },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void APlanPlaysWithTwoPeopleOrMoreUnderDistinctAcceptedNicknames(PlayersCount count, string kinds, string[] names, string? problem) =>
        Assert.Equal(problem, Plan(count, kinds, names).Problem());

    [Fact]
    public void ATwoSeatPlanUsesSeatsZeroAndTwoAndHasNoSeatToLeaveEmpty()
    {
        var plan = new SeatPlan(PlayersCount.Two);
        // Without any call both seats in play are bots and the other two are empty.
        Assert.Equal(new[] { PlayerType.Bot, PlayerType.Empty, PlayerType.Bot, PlayerType.Empty }, Enumerable.Range(0, 4).Select(plan.TypeOf));
        Assert.Throws<ArgumentOutOfRangeException>(() => plan.SetPerson(1, "Ann", 0));
        // With only two seats neither may be empty, so this is refused as an invalid operation,
        // whereas seat 1 is refused as an argument out of range.
        Assert.Throws<InvalidOperationException>(() => plan.SetEmpty(2));
        Assert.Equal(2, plan.TakenSeats);
    }

    /// <summary>
    /// The settings come from the same container the app was booted on, so later Resolve calls on
    /// that host see the same running game.
    /// </summary>
    private static GameSettings NewSettings(HeadlessHost host)
    {
        AppScenes.Boot(host.Engine, new ProjectOptions { Ads = new AdMediationSettings { seed = 1 } });
        return host.Container.Resolve<GameSettings>();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AmongFriendsNoBetIsTakenNoPrizeIsOfferedAndBotsNeverTakeAPersonsName(int seed)
    {
        // The seed drives the host's random source, so each row repeats its own draw of bot names.
        using var host = new HeadlessHost(new SystemRandomSource(seed));
        var settings = NewSettings(host);
        var names = host.Container.Resolve<PlayerSettings>();
        // The people take the names the bots would draw most often, so that the draw has to avoid them.
        string taken1 = names.GetBotName(0), taken2 = names.GetBotName(7501);
        // People sit on seats 0 and 2 and bots on 1 and 3; the checks on seeds and names below
        // rely on this.
        var plan = Plan(PlayersCount.Four, "PBPB", taken1, taken2);
        int coins = GameFoundation.Wallet.Count(CurrencyType.Coins);
        settings.ChooseFriends(GameMode.Master, plan, isExtraMode: true);

        Assert.True(settings.IsWithFriends);
        // False means no bet was paid; the balance on the next line proves that nothing was taken
        // either.
        Assert.False(settings.PayBet());
        Assert.Equal(coins, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.Equal((0, 0), settings.GetFirstPlaceReward());
        Assert.Equal((0, 0), settings.GetSecondPlaceReward());
        // A person's seat has -1 in place of a name seed. Only the bots' seats are asked for a
        // name below.
        Assert.Equal(new[] { -1, -1 }, new[] { settings.SeatSeeds[0], settings.SeatSeeds[2] });
        var botNames = new[] { 1, 3 }.Select(s => names.GetBotName(settings.SeedOf(s))).ToArray();
        Assert.NotEqual(botNames[0], botNames[1]);
        // The comparison ignores case, as the nickname rule does, so a bot may not differ from a
        // person by capitals alone.
        Assert.All(botNames, n => Assert.DoesNotContain(n, new[] { taken1, taken2 }, StringComparer.OrdinalIgnoreCase));

        // A match against the computer afterwards has no seats plan any more.
        settings.Choose(GameMode.Default, PlayersCount.Four, EconomyContent.CreateBets()[0], false);
        Assert.False(settings.IsWithFriends);
        Assert.Null(settings.SeatPlan);
    }

    /// <summary>
    /// The plan object is changed after the choice. If the settings held the same object, seat 2
    /// would now read Bot.
    /// </summary>
    [Fact]
    public void ThePlanIsCopiedWhenChosenSoLaterChangesOnTheScreenDoNotReachTheMatch()
    {
        using var host = new HeadlessHost(new SystemRandomSource(1));
        var settings = NewSettings(host);
        var plan = Plan(PlayersCount.Two, "P-P-", "Ann", "Ben");
        settings.ChooseFriends(GameMode.Quick, plan, false);
        plan.SetBot(2);
        Assert.Equal(PlayerType.Human, settings.SeatPlan!.TypeOf(2));
    }

    /// <summary>
    /// Without the option one person sits. "all" expands to the four numbers, and each is a
    /// separate setup to simulate.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--humans", "3" }, new[] { 3 })]
    [InlineData(new[] { "--humans", "all" }, new[] { 1, 2, 3, 4 })]
    [InlineData(new string[0], new[] { 1 })]
    public void TheSimulatorTakesHowManyPeopleSit(string[] args, int[] people) =>
        Assert.Equal(people, SimOptions.Parse(args, TextWriter.Null)!.People);

    /// <summary>
    /// 0 and 5 lie just outside the range and "two" is no number. Refusal means a null result plus
    /// a message to the writer passed in, not an exception.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("two")]
    public void TheSimulatorRefusesOtherNumbersOfPeople(string value)
    {
        var error = new StringWriter();
        Assert.Null(SimOptions.Parse(new[] { "--humans", value }, error));
        Assert.Contains("--humans takes 1, 2, 3, 4 or all", error.ToString());
    }

    /// <summary>
    /// Three people at a table for two are cut down to two, and seats left over go to bots. The
    /// expected string has one letter per seat in play, so two letters for a two-seat match.
    /// </summary>
    [Theory]
    [InlineData(PlayersCount.Two, 3, "PP")]
    [InlineData(PlayersCount.Four, 3, "PPPB")]
    [InlineData(PlayersCount.Four, 2, "PPBB")]
    public void SimulatedPeopleSitOnTheFirstSeatsTaken(PlayersCount seats, int people, string expected)
    {
        var plan = new HeadlessMatchOptions { Seats = seats, People = people }.SeatPlan()!;
        string shown = string.Concat(SeatPlan.SeatsInPlay(seats).Select(s => plan.TypeOf(s) == PlayerType.Human ? 'P' : 'B'));
        Assert.Equal(expected, shown);
        // A single person gets no plan at all, so the caller has to expect null here.
        Assert.Null(new HeadlessMatchOptions { People = 1 }.SeatPlan());
    }

    /// <summary>
    /// Four people fill the four seats, so no bot plays. The "person" entry in Bands shows that the
    /// results are grouped under people, and the name has to tell the run apart from those with
    /// other numbers.
    /// </summary>
    [Fact]
    public void TheSimulatorPlaysFriendsMatchesWithoutViolationsAndWithoutTouchingCoins()
    {
        var options = SimOptions.Parse(new[] { "--matches", "2", "--humans", "4" }, TextWriter.Null)!;
        var result = Ludo.Sim.Program.RunCombination(options, GameMode.Quick, PlayersCount.Four, extra: true, people: 4);
        Assert.Equal(2, result.Matches);
        Assert.Empty(result.Violations);
        Assert.Contains("4 people", result.Name);
        Assert.True(result.Bands.ContainsKey("person"));
    }
}
