using BenchmarkDotNet.Attributes;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Sim;

namespace Ludo.Bench;

/// <summary>
/// A whole four-seat Classic match (scripted human and three bots, 1/30 s frames) from the scene load
/// to the last place, stepped frame by frame and passing the idle frames; the bare rules-only match
/// that is the simulator's floor; one steady frame of a running match: every component's step and
/// every waiting routine's check, with no event happening (a frame of zero length); and the
/// simulator's invariant check after a frame.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private HeadlessMatch? _running;
    private int _seed;

    [Benchmark]
    public int WholeClassicMatch()
    {
        var options = new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four, Delta = 1f / 30f, SkipIdleFrames = false };
        using var match = new HeadlessMatch(options, new SystemRandomSource(++_seed));
        Log.SetSinks();
        match.Start();
        match.RunToEnd();
        return match.Turns;
    }

    [Benchmark]
    public int WholeClassicMatchPassingIdleFrames()
    {
        var options = new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four, Delta = 1f / 30f, SkipIdleFrames = true };
        using var match = new HeadlessMatch(options, new SystemRandomSource(++_seed));
        Log.SetSinks();
        match.Start();
        match.RunToEnd();
        return match.Turns;
    }

    private readonly SystemRandomSource _bareRandom = new(1);

    [Benchmark]
    public int BareRulesClassicMatch() => BareClassicMatch.Play(_bareRandom);

    private HeadlessMatch? _checked;
    private InvariantChecker? _checker;

    [GlobalSetup(Target = nameof(InvariantCheckAfterAFrame))]
    public void StartCheckedMatch()
    {
        _checked = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four }, new SystemRandomSource(7));
        Log.SetSinks();
        _checker = new InvariantChecker(_checked, "bench", new List<string>());
        _checked.Start();
        _checked.RunUntil("twelve turns", () => _checked.Turns >= 12, 600f);
    }

    [GlobalCleanup(Target = nameof(InvariantCheckAfterAFrame))]
    public void StopCheckedMatch() => _checked?.Dispose();

    /// <summary>The check after a frame in which something ran (each call notes work so that it looks).</summary>
    [Benchmark]
    public void InvariantCheckAfterAFrame()
    {
        _checked!.Engine.NoteWork();
        _checked.OnFrame.Invoke();
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void StartRunningMatch()
    {
        _running = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four }, new SystemRandomSource(7));
        Log.SetSinks();
        _running.Start();
        // Well into the match: every seat has played a few turns.
        _running.RunUntil("twelve turns", () => _running.Turns >= 12, 600f);
    }

    [GlobalCleanup(Target = nameof(SteadyFrame))]
    public void StopRunningMatch() => _running?.Dispose();

    [Benchmark]
    public void SteadyFrame() => _running!.Engine.Frame(0);

    private HeadlessMatch? _overlay;

    /// <summary>
    /// A four-seat match on the human's turn, the roll button offered and every panel, the top bar
    /// and the board on screen, after a bot has rolled and moved and a chooser has come and gone.
    /// </summary>
    [GlobalSetup(Target = nameof(OverlayFrame))]
    public void StartOverlayMatch()
    {
        _overlay = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four, Human = HumanSeat.Idle },
            new SystemRandomSource(3));
        Log.SetSinks();
        _overlay.Start();
        _overlay.Step();
        var human = _overlay.Controller.Players[0];
        _overlay.RunUntil("the human's turn to roll",
            () => _overlay.Turns > 4 && _overlay.Controller.CurrentPlayer == human && human.Stage == Player.TurnStage.WaitRoll, 600f);
        _overlay.RunFor(1f);
        if (_overlay.Engine.Rendering.Build().Count < 100) throw new InvalidOperationException("The match screen draws too little");
    }

    [GlobalCleanup(Target = nameof(OverlayFrame))]
    public void StopOverlayMatch() => _overlay?.Dispose();

    /// <summary>
    /// One frame of the match screen as the window runs it, of zero length so that the match stays in
    /// its wait: every component's step, routine checks and tweens, then the whole draw list (the
    /// board, the tokens, four panels with their dice, the top bar). Goal: under 0.3 ms, nothing allocated.
    /// </summary>
    [Benchmark]
    public int OverlayFrame()
    {
        _overlay!.Engine.Frame(0);
        return _overlay.Engine.Rendering.Build().Count;
    }
}
