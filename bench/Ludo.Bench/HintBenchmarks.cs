using BenchmarkDotNet.Attributes;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// What a hint costs: the advice for the human on a busy four-seat board (tokens of every seat out,
/// three dice in the throw), the best move by the bots' score with its reason.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private HeadlessMatch? _match;
    private Player? _human;

    [GlobalSetup]
    public void StartMatch()
    {
        _match = new HeadlessMatch(new HeadlessMatchOptions { Mode = GameMode.Default, Seats = PlayersCount.Four, Human = HumanSeat.Bot }, new SystemRandomSource(11));
        Log.SetSinks();
        _match.Start();
        _match.RunUntil("sixty turns", () => _match.Turns >= 60, 3600f);
        _human = _match.Controller.Players[0];
        int[] results = { 6, 3, 1 };
        var dice = _human.Dices;
        for (int i = 0; i < results.Length; i++) dice[2 + i].lastResult = results[i];
        foreach (var t in _human.Tokens)
        {
            var usable = new List<Dice>();
            for (int i = 0; i < results.Length; i++)
                if (_match.Controller.Rules.IsAvailableMove(t, results[i])) usable.Add(dice[2 + i]);
            t.SetMoves(usable);
        }
        if (HintAdvisor.Advise(_match.Controller, _human) == null) throw new InvalidOperationException("The board gives the human no move");
    }

    [GlobalCleanup]
    public void StopMatch() => _match?.Dispose();

    [Benchmark]
    public HintAdvice? AdviseOnABusyBoard() => HintAdvisor.Advise(_match!.Controller, _human!);
}
