using BenchmarkDotNet.Attributes;
using Ludo.Core;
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
}
