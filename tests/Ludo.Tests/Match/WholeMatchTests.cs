/*
 * Plays headless matches from Start to the last placing and checks how they end. The first test
 * crosses mode, seat count, extra cells and the human's behaviour at one fixed random seed, then
 * checks places, finished tokens, coins and the log. The second plays four-seat matches at several
 * frame lengths, where a stall or a wrong placing order fails the test. Both attach their handlers
 * before Start, let RunToEnd drive the match, and then assert on what the handlers gathered, so a
 * handler added later could miss events.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;
using Xunit.Abstractions;

namespace Ludo.Tests.Match;

public class WholeMatchTests
{
    private readonly ITestOutputHelper _out;
    public WholeMatchTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The 24 rows are the full cross of three modes, two seat counts, extra cells on or off, and a
    /// scripted or idle human. A new value in one of these needs rows against the others to keep
    /// the cross complete.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Default, PlayersCount.Two, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Default, PlayersCount.Two, false, HumanSeat.Idle)]
    [InlineData(GameMode.Default, PlayersCount.Two, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Default, PlayersCount.Two, true, HumanSeat.Idle)]
    [InlineData(GameMode.Default, PlayersCount.Four, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Default, PlayersCount.Four, false, HumanSeat.Idle)]
    [InlineData(GameMode.Default, PlayersCount.Four, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Default, PlayersCount.Four, true, HumanSeat.Idle)]
    [InlineData(GameMode.Quick, PlayersCount.Two, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Quick, PlayersCount.Two, false, HumanSeat.Idle)]
    [InlineData(GameMode.Quick, PlayersCount.Two, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Quick, PlayersCount.Two, true, HumanSeat.Idle)]
    [InlineData(GameMode.Quick, PlayersCount.Four, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Quick, PlayersCount.Four, false, HumanSeat.Idle)]
    [InlineData(GameMode.Quick, PlayersCount.Four, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Quick, PlayersCount.Four, true, HumanSeat.Idle)]
    [InlineData(GameMode.Master, PlayersCount.Two, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Master, PlayersCount.Two, false, HumanSeat.Idle)]
    [InlineData(GameMode.Master, PlayersCount.Two, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Master, PlayersCount.Two, true, HumanSeat.Idle)]
    [InlineData(GameMode.Master, PlayersCount.Four, false, HumanSeat.Scripted)]
    [InlineData(GameMode.Master, PlayersCount.Four, false, HumanSeat.Idle)]
    [InlineData(GameMode.Master, PlayersCount.Four, true, HumanSeat.Scripted)]
    [InlineData(GameMode.Master, PlayersCount.Four, true, HumanSeat.Idle)]
    public void MatchRunsToItsEnd(GameMode mode, PlayersCount seats, bool extra, HumanSeat human)
    {
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Mode = mode, Seats = seats, ExtraCells = extra, Human = human }, new SystemRandomSource(7));
        // Read before Start, because the closing sum expects the human's stake of 100 to leave the
        // wallet after this reading.
        int coinsBefore = GameFoundation.Wallet.Count(CurrencyType.Coins);
        var places = new List<(int Seat, int Place)>();
        var finishedTokens = new List<int>();
        m.OnPlaced.Add(p =>
        {
            places.Add((p.Player.ID, p.Place));
            // Counted at the moment of placing, since the bots may play on and a count after the
            // run would include later moves.
            finishedTokens.Add(p.Player.Tokens.Count(t => t.CurrentCell!.cellType == CellType.Finish));
        });
        int blocks = 0;
        // Adds one for each blocked token in each frame, so the number is no count of separate
        // blocks. Only its being zero or not has a meaning.
        m.OnFrame.Add(() => { foreach (var p in m.Controller.Players) foreach (var t in p.Tokens) if (t.IsBlocked) blocks++; });
        m.Start();
        bool ended = m.RunToEnd();
        _out.WriteLine($"turns {m.Turns} seconds {m.GameSeconds:F0} places {string.Join(",", m.Controller.WinnersId)}");
        Assert.True(ended);
        int n = (int)seats;
        // The places must arrive in rising order without a gap. Together with the distinct seats
        // checked next, this shows that each seat was placed exactly once.
        Assert.Equal(Enumerable.Range(1, n), places.Select(p => p.Place));
        Assert.Equal(n, places.Select(p => p.Seat).Distinct().Count());
        // Every seat but the last placed finished by its own moves, under its mode's finish rule.
        int needed = mode == GameMode.Quick ? 1 : 4;
        // The last seat is left out because it is placed when the others are done, whatever its
        // tokens have reached. With four seats the first three entries are checked.
        Assert.All(finishedTokens.Take(n - 1), c => Assert.True(c >= needed));
        if (mode != GameMode.Master) Assert.Equal(0, blocks);
        int place = places.First(p => p.Seat == 0).Place;
        int pot = 100 * n;
        // Two seats make a pot of 200, which goes whole to first place. Four seats make 400: first
        // takes 300, second 100, the others nothing. A human placed second of four therefore ends
        // 100 - 100 = 0 coins up.
        int prize = place == 1 ? (n == 2 ? pot : pot * 3 / 4) : place == 2 && n == 4 ? pot / 4 : 0;
        Assert.Equal(coinsBefore - 100 + prize, GameFoundation.Wallet.Count(CurrencyType.Coins));
        Assert.DoesNotContain(m.Host.LogSink.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    // A frame longer than a hop (the window allows up to a quarter second) must not change how a
    // match goes: a walk that starts and ends between two looks of the move sequence still counts.
    [Theory]
    [InlineData(GameMode.Default, 60)]
    [InlineData(GameMode.Default, 8)]
    [InlineData(GameMode.Default, 7)]
    [InlineData(GameMode.Default, 5)]
    [InlineData(GameMode.Default, 4)]
    [InlineData(GameMode.Quick, 60)]
    [InlineData(GameMode.Quick, 8)]
    [InlineData(GameMode.Quick, 7)]
    [InlineData(GameMode.Quick, 5)]
    [InlineData(GameMode.Quick, 4)]
    [InlineData(GameMode.Master, 60)]
    [InlineData(GameMode.Master, 8)]
    [InlineData(GameMode.Master, 7)]
    [InlineData(GameMode.Master, 5)]
    [InlineData(GameMode.Master, 4)]
    public void MatchEndsAtAnyFrameLength(GameMode mode, int framesPerSecond)
    {
        var places = new List<int>();
        // Seed 1 plays a scripted human without extra cells, and seed 2 an idle human with them.
        // The dice source gets 13 and 26, so a failing run can be repeated exactly.
        for (int seed = 1; seed <= 2; seed++)
        {
            using var m = new HeadlessMatch(new HeadlessMatchOptions
            {
                Mode = mode,
                Seats = PlayersCount.Four,
                ExtraCells = seed == 2,
                Human = seed == 1 ? HumanSeat.Scripted : HumanSeat.Idle,
                Delta = 1f / framesPerSecond,
                HumanSeed = seed,
            }, new SystemRandomSource(seed * 13));
            // The list is shared by both seeds, so without this the second match would be compared
            // with eight places instead of four.
            places.Clear();
            m.OnPlaced.Add(p => places.Add(p.Place));
            m.Start();
            bool ended = m.RunToEnd();
            _out.WriteLine($"seed {seed}: turns {m.Turns} seconds {m.GameSeconds:F0} places {string.Join(",", m.Controller.WinnersId)}");
            // RunToEnd returns false for a match that did not end, and the turn number in the
            // message tells where to look.
            Assert.True(ended, $"stalled at turn {m.Turns}");
            Assert.Equal(new[] { 1, 2, 3, 4 }, places);
            Assert.DoesNotContain(m.Host.LogSink.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        }
    }
}
