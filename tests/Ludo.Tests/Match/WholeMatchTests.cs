using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Platform;
using Xunit.Abstractions;

namespace Ludo.Tests.Match;

public class WholeMatchTests
{
    private readonly ITestOutputHelper _out;
    public WholeMatchTests(ITestOutputHelper output) => _out = output;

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
        m.Start();
        bool ended = m.RunToEnd();
        _out.WriteLine($"turns {m.Turns} seconds {m.GameSeconds:F0} places {string.Join(",", m.Controller.WinnersId)}");
        foreach (var l in m.Host.LogSink.Lines.Where(l => !l.Contains("SOUND")).Take(12)) _out.WriteLine(l);
        Assert.True(ended);
    }
}
