using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>
/// A headless match that passes its idle frames plays out exactly as one stepped frame by frame: the
/// same rolls, moves (seat, token, die, the cell left and the cell reached), captures and places, in
/// the same frames at the same game times.
/// </summary>
public class IdleFrameSkipTests
{
    public static TheoryData<GameMode, PlayersCount, bool, HumanSeat> Kinds()
    {
        var data = new TheoryData<GameMode, PlayersCount, bool, HumanSeat>();
        foreach (var mode in new[] { GameMode.Default, GameMode.Quick, GameMode.Master })
            foreach (var seats in new[] { PlayersCount.Two, PlayersCount.Four })
                foreach (var extra in new[] { false, true })
                    foreach (var human in new[] { HumanSeat.Scripted, HumanSeat.Idle, HumanSeat.Bot })
                        data.Add(mode, seats, extra, human);
        return data;
    }

    private static List<string> MoveLog(GameMode mode, PlayersCount seats, bool extra, HumanSeat human, int seed, bool skip, out long framesRun, out long frames, string? people = null)
    {
        var options = new HeadlessMatchOptions { Mode = mode, Seats = seats, ExtraCells = extra, Human = human, HumanSeed = seed, SkipIdleFrames = skip, BotSkill = 0.5f };
        if (people != null) options.FriendsPlan = Plan(seats, people);
        using var m = new HeadlessMatch(options, new SystemRandomSource(seed));
        var log = new List<string>();
        string At() => $"{m.Engine.Time.FrameCount} {m.Engine.Time.Time:R}";
        // Where every token stands, to the bit: hops and layout slides may end in frames left out,
        // and what they leave must be what the stepped frames leave.
        string Places()
        {
            var text = new System.Text.StringBuilder();
            foreach (var p in m.Controller.Players)
                foreach (var t in p.Tokens)
                    text.Append(System.Globalization.CultureInfo.InvariantCulture, $" {t.Node.LocalPosition.X:R},{t.Node.LocalPosition.Y:R}");
            return text.ToString();
        }
        m.OnRolled.Add(r => log.Add($"{At()} seat {r.Player.ID} rolls {r.Result} at{Places()}"));
        m.OnDiceMove.Add(d => log.Add($"{At()} seat {d.Token.OwnerId} token {d.Token.ID} die {d.Result} from {d.From?.Node?.Name}"));
        m.OnWalkArrived.Add(a => log.Add($"{At()} seat {a.Token.OwnerId} token {a.Token.ID} to {a.Token.CurrentCell?.Node?.Name}{(a.IsFlight ? " by flight" : "")} at{Places()}"));
        m.OnCapture.Add(c => log.Add($"{At()} seat {c.Capturer.OwnerId} token {c.Capturer.ID} captures seat {c.Captured.OwnerId} token {c.Captured.ID}"));
        m.OnPlaced.Add(p => log.Add($"{At()} seat {p.Player.ID} place {p.Place}"));
        m.Start();
        Assert.True(m.RunToEnd());
        log.Add($"{At()} end");
        if (people != null)
        {
            // Scripted people act within their reaction time: the turn timer never plays for them.
            for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
                if (people[seat] == 'P') Assert.Equal(0, m.Bots.SkippedTurnsOf(seat));
        }
        framesRun = m.FramesRun;
        frames = m.Engine.Time.FrameCount;
        return log;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SeededMatchesPlayTheSameMovesInTheSameFrames(GameMode mode, PlayersCount seats, bool extra, HumanSeat human)
    {
        foreach (int seed in new[] { 11, 29 })
        {
            int matchSeed = seed * 31 + (int)mode * 7 + (int)seats + (extra ? 3 : 0);
            var stepped = MoveLog(mode, seats, extra, human, matchSeed, skip: false, out _, out long steppedFrames);
            var skipped = MoveLog(mode, seats, extra, human, matchSeed, skip: true, out long framesRun, out long frames);
            Assert.True(stepped.Count > 20, $"only {stepped.Count} entries");
            Assert.Equal(stepped, skipped);
            Assert.Equal(steppedFrames, frames);
            // Walk hops and layout slides get a frame only where they begin, panel glows, chooser
            // slides and emotion pops where they begin and end, an unheard dice roll none: well under
            // a quarter of the frames run.
            Assert.True(framesRun * 4 < frames, $"{framesRun} of {frames} frames ran");
        }
    }
    // One letter per seat: P a scripted person, B a bot, E empty, - not in play.
    private static SeatPlan Plan(PlayersCount seats, string kinds)
    {
        var plan = new SeatPlan(seats);
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            if (kinds[seat] == 'P') plan.SetPerson(seat, "Person" + seat, seat);
            else if (kinds[seat] == 'B') plan.SetBot(seat);
            else if (kinds[seat] == 'E') plan.SetEmpty(seat);
        }
        return plan;
    }

    // Among friends every person's seat is played by a scripted person of its own, who must be seen
    // to act on their own seat's turn when frames are passed over, not only on seat 0's.
    [Theory]
    [InlineData(GameMode.Quick, PlayersCount.Two, "P-P-")]
    [InlineData(GameMode.Default, PlayersCount.Four, "PBPP")]
    [InlineData(GameMode.Master, PlayersCount.Four, "EPPB")]
    [InlineData(GameMode.Quick, PlayersCount.Four, "PPPP")]
    public void FriendsMatchesPlayTheSameMovesInTheSameFrames(GameMode mode, PlayersCount seats, string people)
    {
        int seed = 17 + (int)mode * 5 + people.Length;
        var stepped = MoveLog(mode, seats, false, HumanSeat.Scripted, seed, skip: false, out _, out long steppedFrames, people);
        var skipped = MoveLog(mode, seats, false, HumanSeat.Scripted, seed, skip: true, out long framesRun, out long frames, people);
        Assert.True(stepped.Count > 20, $"only {stepped.Count} entries");
        Assert.Equal(stepped, skipped);
        Assert.Equal(steppedFrames, frames);
        Assert.True(framesRun * 2 < frames, $"{framesRun} of {frames} frames ran");
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void LooksGoUnseenOnlyInAMatchPlayedToItsEndPassingIdleFrames(bool skip, bool toEnd, bool unseen)
    {
        var options = new HeadlessMatchOptions { Mode = GameMode.Quick, Seats = PlayersCount.Two, SkipIdleFrames = skip };
        using var m = new HeadlessMatch(options, new SystemRandomSource(5));
        var seen = new HashSet<bool>();
        m.OnFrame.Add(() => seen.Add(m.Engine.Tweens.LooksUnseen));
        m.Start();
        if (toEnd) Assert.True(m.RunToEnd());
        else m.RunUntil("a few turns", () => m.Turns >= 6, 600f);
        Assert.Equal(new[] { unseen }, seen);
        Assert.False(m.Engine.Tweens.LooksUnseen);
    }
}
