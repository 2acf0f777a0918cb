using BenchmarkDotNet.Attributes;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// What counting the dice costs a running match: a bot's roll counted by the match's
/// <see cref="RollCounts"/> (no allocation), the human's roll with its lifetime write to the secure
/// store, and the steady frame of a match that counts every roll.
/// </summary>
[MemoryDiagnoser]
public class RollCountBenchmarks
{
    private HeadlessMatch? _match;
    private int _face;

    [GlobalSetup]
    public void StartMatch()
    {
        _match = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four }, new SystemRandomSource(7));
        Log.SetSinks();
        _match.Start();
        _match.RunUntil("twelve turns", () => _match.Turns >= 12, 600f);
    }

    [GlobalCleanup]
    public void StopMatch() => _match?.Dispose();

    [Benchmark]
    public void CountABotRoll() => _match!.Controller.RollCounts.Add(1, _face++ % 6 + 1, isHuman: false);

    [Benchmark]
    public void CountAHumanRoll() => _match!.Controller.RollCounts.Add(0, _face++ % 6 + 1, isHuman: true);

    [Benchmark]
    public void SteadyFrameOfACountingMatch() => _match!.Engine.Frame(0);
}
