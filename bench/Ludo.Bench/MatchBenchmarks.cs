using BenchmarkDotNet.Attributes;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// A whole four-seat Classic match (scripted human and three bots, 1/30 s frames) from the scene load
/// to the last place, and one steady frame of a running match: every component's step and every
/// waiting routine's check, with no event happening (a frame of zero length).
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private HeadlessMatch? _running;
    private int _seed;

    [Benchmark]
    public int WholeClassicMatch()
    {
        var options = new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four, Delta = 1f / 30f };
        using var match = new HeadlessMatch(options, new SystemRandomSource(++_seed));
        Log.SetSinks();
        match.Start();
        match.RunToEnd();
        return match.Turns;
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
