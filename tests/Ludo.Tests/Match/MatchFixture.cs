using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>
/// A loaded match scene, its board built and its game cycle started, with the human seat left idle,
/// the bots playing their best move and sending no chat, so that queued integers go to the dice.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public MatchFixture(GameMode mode = GameMode.Default, PlayersCount seats = PlayersCount.Four, bool extra = false,
        HumanSeat human = HumanSeat.Idle, int seed = 5, BoardDraws? board = null, bool keepPlayingWhenAsked = false,
        bool reduceMotion = false)
    {
        Random = new ScriptedRandom(seed);
        IRandomSource source = Random;
        if (board != null) { board.Inner = Random; source = board; }
        M = new HeadlessMatch(new HeadlessMatchOptions { Mode = mode, Seats = seats, ExtraCells = extra, Human = human, BotEmotions = false, KeepPlayingWhenAsked = keepPlayingWhenAsked }, source);
        if (reduceMotion)
        {
            Ludo.App.Accessibility.ReduceMotion = true;
            Ludo.App.Accessibility.Apply(M.Engine);
        }
        M.Start();
        M.Step();
        foreach (var p in Controller.Players)
            if (p.PlayerType == PlayerType.Bot) M.Bots.SetSkill(p.ID, 1f);
        M.RunUntil("the game cycle to start", () => M.Host.LogSink.Contains("Game Cycle Started"), 10f);
    }

    public HeadlessMatch M { get; }
    public ScriptedRandom Random { get; }
    public GameController Controller => M.Controller;
    public BoardController Board => M.Board;
    public Player Human => Controller.Players[0];
    public Player Seat(int id) => Controller.Players[id];
    public Token T(int seat, int id) => Controller.Players[seat].Tokens[id];
    public Cell Cell(int seat, int x, int y) => Board.GetCell(seat, x, y)!;

    public PlayerPanel Panel(Player p) => M.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponents<PlayerPanel>().First(x => x.Player == p);

    /// <summary>
    /// Walks a token so many cells (negative: back) at a high speed and waits for the walk's end and
    /// for its hops to settle (a hop shorter than a frame leaves the layout's hop to the cell it left
    /// running for a while).
    /// </summary>
    public void Walk(Token token, int steps)
    {
        token.StartRoutine(token.MoveForSteps(steps, 50f, false));
        M.RunUntil("the token to rest", () => !token.IsMoving && !M.Engine.Tweens.IsTweening(token.Node), 20f);
    }

    /// <summary>Brings a token out of its home onto its start cell and walks it on.</summary>
    public void PlaceAt(Token token, int stepsFromStart)
    {
        if (token.CurrentCell!.cellType == CellType.Home) Walk(token, 1);
        if (stepsFromStart > 0) Walk(token, stepsFromStart);
    }

    /// <summary>Brings a token along its own path onto the given cell.</summary>
    public void PlaceOn(Token token, Cell target)
    {
        var c = Cell(token.OwnerId, 1, 4);
        int steps = 0;
        while (c != target) { c = c.GetNextCell(token)!; steps++; Assert.True(steps < 60, "cell not on the token's path"); }
        PlaceAt(token, steps);
        Assert.Same(target, token.CurrentCell);
    }

    /// <summary>A die of the token's seat holding the result (the seat's last die, so the throw is left alone).</summary>
    public Dice Die(Token token, int result)
    {
        var d = token.OwnerPlayer.Dices[^1];
        d.lastResult = result;
        return d;
    }

    public static int SeedFor(Dice die, int face)
    {
        for (int s = 0; s < DiceSettings.SeedCount; s++) if (die.diceSettings.GetRollOnChance(s) == face) return s;
        throw new ArgumentException($"No seed gives {face}");
    }

    /// <summary>Queues the seeds that make the seat's next rolls show these faces.</summary>
    public void QueueFaces(Player p, params int[] faces) => Random.QueueInts(faces.Select(f => SeedFor(p.Dices[0], f)).ToArray());

    /// <summary>Presses the human's roll button as soon as it is offered and waits for the result.</summary>
    public void HumanRolls(int times = 1)
    {
        var panel = Panel(Human);
        for (int i = 0; i < times; i++)
        {
            M.RunUntil("the roll button", () => panel.IsRollButtonInteractable, 10f);
            panel.ClickRollButton();
            M.Step();
        }
    }

    public void Dispose() => M.Dispose();
}
