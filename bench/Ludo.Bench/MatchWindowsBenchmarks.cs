using BenchmarkDotNet.Attributes;
using Ludo.App;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// Opening the match's windows to their first complete frame (the frame's logic and its draw list):
/// the pause scene over a running match, and the end screen when the last place is taken (the
/// podium's panels fill themselves in that frame). Each opening starts from a fresh state, so one
/// invocation per iteration. Goal: each well under one 60 Hz frame (16 ms).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MatchWindowsOpenBenchmarks
{
    private HeadlessMatch _match = null!;

    [GlobalSetup]
    public void Setup()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _match = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, new SystemRandomSource(5));
        Log.SetSinks();
        _match.Start();
        _match.RunUntil("the seats", () => _match.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Dispose();

    [IterationSetup(Target = nameof(OpenPauseScreen))]
    public void ClosePause()
    {
        if (_match.Engine.Scenes.IsLoaded(Constants.PauseSceneName)) _match.Engine.Scenes.Unload(Constants.PauseSceneName);
        _match.Host.Step();
    }

    [Benchmark]
    public int OpenPauseScreen()
    {
        _match.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        _match.Host.Step();
        return _match.Engine.Rendering.Build().Count;
    }

    /// <summary>A fresh match with two places taken; the next place ends it.</summary>
    [IterationSetup(Target = nameof(OpenEndScreen))]
    public void MatchAboutToEnd()
    {
        _match.Engine.Scenes.Load(Constants.GameSceneName, LoadMode.Single);
        _match.Host.Step();
        _match.Attach();
        _match.RunUntil("the seats", () => _match.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
        _match.Controller.AddWinner(_match.Controller.Players[2]);
        _match.Controller.AddWinner(_match.Controller.Players[0]);
    }

    [Benchmark]
    public int OpenEndScreen()
    {
        _match.Controller.AddWinner(_match.Controller.Players[1]);
        _match.Host.Step();
        int drawn = _match.Engine.Rendering.Build().Count;
        if (!_match.GameUI._winLoseScreen!.Node.ActiveSelf) throw new InvalidOperationException("The end screen did not open");
        return drawn;
    }
}

/// <summary>
/// One idle frame with a match window open, as the window runs it: the end screen with its confetti
/// raining, and the pause menu over a match waiting for the human's roll (a frame of zero length, so
/// that no turn event starts). Goal: no managed allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class MatchWindowsFrameBenchmarks
{
    private HeadlessMatch? _ended;
    private HeadlessMatch? _paused;

    [GlobalSetup(Target = nameof(IdleEndScreenFrame))]
    public void EndTheMatch()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _ended = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, new SystemRandomSource(5));
        Log.SetSinks();
        _ended.Start();
        _ended.RunUntil("the seats", () => _ended.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
        foreach (int seat in new[] { 0, 2, 1 }) _ended.Controller.AddWinner(_ended.Controller.Players[seat]);
        _ended.Host.RunFor(3f);
        if (!_ended.GameUI._winLoseScreen!.Node.ActiveSelf) throw new InvalidOperationException("The end screen did not open");
    }

    [GlobalSetup(Target = nameof(IdlePauseFrame))]
    public void PauseTheMatch()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        _paused = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, new SystemRandomSource(3));
        Log.SetSinks();
        _paused.Start();
        var human = () => _paused.Controller.Players[0];
        _paused.RunUntil("the human's turn to roll", () => _paused.Turns > 0 && _paused.Controller.CurrentPlayer == human()
            && human().Stage == Ludo.Match.Player.TurnStage.WaitRoll, 120f);
        _paused.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        _paused.Host.RunFor(1f);
        _paused.Engine.Rendering.Build();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ended?.Dispose();
        _paused?.Dispose();
    }

    [Benchmark]
    public int IdleEndScreenFrame()
    {
        _ended!.Host.Step();
        return _ended.Engine.Rendering.Build().Count;
    }

    [Benchmark]
    public int IdlePauseFrame()
    {
        _paused!.Engine.Frame(0);
        return _paused.Engine.Rendering.Build().Count;
    }
}
