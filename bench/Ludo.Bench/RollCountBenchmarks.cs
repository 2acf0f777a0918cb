using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// What counting the dice costs a running match: a bot's roll counted by the match's
/// <see cref="RollCounts"/> (no allocation), the human's roll with its lifetime write to the secure
/// store, the steady frame of a match that counts every roll, and a roll under the pause card: the
/// count, the refill of the dice bars and the frame's draw list (goal: well under a millisecond; the
/// steady frame with the card open stays at 0 B).
/// </summary>
[MemoryDiagnoser]
public class RollCountBenchmarks
{
    private HeadlessMatch? _match;
    private int _face;

    private HeadlessMatch? _paused;

    [GlobalSetup(Targets = new[] { nameof(CountABotRoll), nameof(CountAHumanRoll), nameof(SteadyFrameOfACountingMatch) })]
    public void StartMatch()
    {
        _match = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four }, new SystemRandomSource(7));
        Log.SetSinks();
        _match.Start();
        _match.RunUntil("twelve turns", () => _match.Turns >= 12, 600f);
    }

    [GlobalSetup(Targets = new[] { nameof(ARollUnderThePauseCard), nameof(SteadyFrameUnderThePauseCard) })]
    public void PauseAMatch()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _paused = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, new SystemRandomSource(5));
        Log.SetSinks();
        _paused.Start();
        _paused.RunUntil("the seats", () => _paused.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
        // The match stands still under the card: only the benchmark's rolls are counted.
        _paused.Engine.Time.TimeScale = 0f;
        _paused.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        _paused.Host.RunFor(1f);
        for (int face = 1; face <= 6; face++) _paused.Controller.RollCounts.Add(2, face, isHuman: false);
        _paused.Engine.Frame(0);
        _paused.Engine.Rendering.Build();
    }

    [GlobalCleanup]
    public void StopMatch()
    {
        _match?.Dispose();
        _paused?.Dispose();
    }

    [Benchmark]
    public void CountABotRoll() => _match!.Controller.RollCounts.Add(1, _face++ % 6 + 1, isHuman: false);

    [Benchmark]
    public void CountAHumanRoll() => _match!.Controller.RollCounts.Add(0, _face++ % 6 + 1, isHuman: true);

    [Benchmark]
    public void SteadyFrameOfACountingMatch() => _match!.Engine.Frame(0);

    [Benchmark]
    public int ARollUnderThePauseCard()
    {
        _paused!.Controller.RollCounts.Add(2, _face++ % 6 + 1, isHuman: false);
        _paused.Engine.Frame(0);
        return _paused.Engine.Rendering.Build().Count;
    }

    [Benchmark]
    public int SteadyFrameUnderThePauseCard()
    {
        _paused!.Engine.Frame(0);
        return _paused.Engine.Rendering.Build().Count;
    }
}
