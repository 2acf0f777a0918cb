using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Match.Headless;

/// <summary>
/// A match of the scene "Game" played headless, for tests, the simulation tool and benchmarks.
/// <para>
/// Use: <c>using var m = new HeadlessMatch(options, random); m.Start(); m.RunToEnd();</c>. The
/// constructor makes a <see cref="HeadlessHost"/> and starts it the way the game starts
/// (<see cref="AppScenes.Boot"/>: the project-wide services and every scene); <see cref="Start"/>
/// stores the settings (mode, seats, bet, extra cells),
/// draws the bots' seeds and loads the scene. From then on <see cref="Step"/> or
/// <see cref="RunToEnd"/> advance it frame by frame.
/// </para>
/// <para>
/// With friends (<see cref="HeadlessMatchOptions.People"/>) each person's seat is played the same way.
/// Seat 0 is played by <see cref="ScriptedHuman"/> (through the roll button, touches on tokens and
/// the choosers, exactly the operations the human's controls call) or left to the timer's take-over.
/// Observation hooks, all invoked on the main loop as things happen: <see cref="OnTurnStarted"/>,
/// <see cref="OnTurnEnded"/>, <see cref="OnRolled"/>, <see cref="OnDiceMove"/> (a move by a die begins:
/// token, result, the cell it leaves), <see cref="OnWalkArrived"/> (a walk reached its last cell, before
/// a special cell's flight), <see cref="OnCapture"/>, <see cref="OnPlaced"/> and <see cref="OnFrame"/>
/// (after every frame that ran, to check board-wide invariants; a handler that changes the match calls
/// <see cref="Engine.NoteWork"/>). <see cref="Controller"/>, <see cref="Board"/>
/// and <see cref="Settings"/> give read access to the running match.
/// </para>
/// </summary>
public sealed class HeadlessMatch : IDisposable
{
    private readonly HeadlessMatchOptions _options;
    private bool _hooked;

    public HeadlessMatch(HeadlessMatchOptions? options = null, IRandomSource? random = null, DateTime? now = null)
    {
        _options = options ?? new HeadlessMatchOptions();
        Host = new HeadlessHost(random ?? new SystemRandomSource(), now);
        Project = AppScenes.Boot(Host.Engine, new ProjectOptions { Ads = new AdMediationSettings { seed = _options.AdSeed } });
        Settings = Host.Container.Resolve<GameSettings>();
        if (_options.SpeedPercent != 100) MatchPace.Percent = _options.SpeedPercent;
    }

    public HeadlessHost Host { get; }

    /// <summary>The project-wide services the match runs with, the same the game starts with.</summary>
    public ProjectContext.Handles Project { get; }
    public Engine Engine => Host.Engine;
    public GameSettings Settings { get; }
    public HeadlessMatchOptions Options => _options;

    public GameController Controller { get; private set; } = null!;
    public BoardController Board { get; private set; } = null!;
    public GameTimer Timer { get; private set; } = null!;
    public GameUI GameUI { get; private set; } = null!;
    public BotController Bots { get; private set; } = null!;
    public ScriptedHuman? Human { get; private set; }
    public BotSeat? BotSeat { get; private set; }

    /// <summary>Among friends: the scripted player of each person's seat, in seat order (seat 0's is also <see cref="Human"/>).</summary>
    public List<ScriptedHuman> People { get; } = new();

    /// <summary>Among friends with <see cref="HumanSeat.Bot"/>: the bot playing each person's seat.</summary>
    public List<BotSeat> PeopleBots { get; } = new();

    /// <summary>Frames that ran (with skipping, fewer than <see cref="Engine"/>'s frame count).</summary>
    public long FramesRun { get; private set; }

    public Callback<Player> OnTurnStarted { get; } = new();
    public Callback<Player> OnTurnEnded { get; } = new();
    public Callback<(Player Player, int Result)> OnRolled { get; } = new();
    public Callback<(Token Token, int Result, Cell? From)> OnDiceMove { get; } = new();
    public Callback<(Token Token, int Steps, bool IsFlight)> OnWalkArrived { get; } = new();
    public Callback<(Token Capturer, Token Captured)> OnCapture { get; } = new();
    public Callback<(Player Player, int Place)> OnPlaced { get; } = new();
    public Callback OnFrame { get; } = new();

    /// <summary>Turns started so far.</summary>
    public int Turns { get; private set; }

    /// <summary>Game seconds since the scene was loaded.</summary>
    public double GameSeconds => Engine.Time.Time - _startTime;
    private double _startTime;

    public bool IsEnded => Controller != null && Controller.IsEnd;

    /// <summary>Stores the match settings, draws the bots and loads the match scene.</summary>
    public void Start()
    {
        var plan = _options.SeatPlan();
        if (plan != null)
        {
            // People at one window: no bet; the bots are drawn as play is pressed.
            Settings.ChooseFriends(_options.Mode, plan, _options.ExtraCells);
        }
        else
        {
            var bet = new VirtualTransaction("Bet", new[] { new TransactionReward(CurrencyType.Coins, _options.Bet) });
            Settings.Choose(_options.Mode, _options.Seats, bet, _options.ExtraCells);
            Settings.GenerateEnemySeeds();
        }
        Engine.Scenes.Load(Constants.GameSceneName);
        Attach();
    }

    /// <summary>
    /// Follows the match scene loaded now, as <see cref="Start"/> does for its own: after a new game
    /// through the waiting screen, or a match started from the menu. The seat-0 player joins the new
    /// match, and the observation hooks see its seats.
    /// </summary>
    public void Attach()
    {
        var scene = Engine.Scenes.Get(Constants.GameSceneName) ?? throw new InvalidOperationException("The match scene is not loaded");
        Controller = scene.FindComponent<GameController>()!;
        Board = scene.FindComponent<BoardController>()!;
        Timer = scene.FindComponent<GameTimer>()!;
        GameUI = scene.FindComponent<GameUI>()!;
        Bots = scene.Container.Resolve<BotController>();
        _startTime = Engine.Time.Time;
        _hooked = false;
        // Answered as the window's keep-playing button does (the window is shown just before).
        Bots.OnMultipleSkipTurns.Add(() =>
        {
            if (!_options.KeepPlayingWhenAsked) return;
            if (GameUI._stillHereWindow != null) GameUI._stillHereWindow.KeepPlaying();
            else Bots.ResetSkippedTurns();
        });
        Controller.OnCapture.Add(c => OnCapture.Invoke(c));
        Board.OnDiceMove.Add(m => OnDiceMove.Invoke((m.Token, m.Result, m.Token.CurrentCell)));
        Board.OnWalkArrived.Add(a => OnWalkArrived.Invoke(a));
        Human = null;
        People.Clear();
        PeopleBots.Clear();
        if (Settings.SeatPlan is { } plan)
        {
            // Among friends every person's seat is played the same way, each by a player of its own.
            for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
            {
                if (plan.TypeOf(seat) != PlayerType.Human) continue;
                if (_options.Human == HumanSeat.Scripted)
                    People.Add(scene.CreateNode($"ScriptedPerson{seat}").AddComponent(new ScriptedHuman(this, _options, seat)));
                else if (_options.Human == HumanSeat.Bot)
                    PeopleBots.Add(scene.CreateNode($"BotSeat{seat}").AddComponent(new BotSeat(Controller, Bots, _options.BotSkill, seat)));
            }
            Human = People.Find(p => p.Seat == 0);
            BotSeat = PeopleBots.Find(b => b.Seat == 0);
        }
        else if (_options.Human == HumanSeat.Scripted)
        {
            var node = scene.CreateNode("ScriptedHuman");
            Human = node.AddComponent(new ScriptedHuman(this, _options));
        }
        else if (_options.Human == HumanSeat.Bot)
        {
            var node = scene.CreateNode("BotSeat");
            BotSeat = node.AddComponent(new BotSeat(Controller, Bots, _options.BotSkill));
        }
    }

    // The seats exist from the scene's first frame on; their callbacks are hooked then.
    private void HookSeats()
    {
        if (_hooked || Controller.Players.Count < Constants.MaxPlayersCount) return;
        _hooked = true;
        foreach (var p in Controller.Players)
        {
            var player = p;
            player.PlayerActions.OnTurnStarted.Add(() => { Turns++; OnTurnStarted.Invoke(player); });
            player.PlayerActions.OnTurnEnded.Add(() => OnTurnEnded.Invoke(player));
            player.PlayerActions.OnRolledDice.Add(r => OnRolled.Invoke((player, r)));
            player.PlayerActions.OnWin.Add(place => OnPlaced.Invoke((player, place)));
        }
        if (_options.BotEmotions) return;
        var factory = Controller.Node.Scene!.Container.Resolve<IPlayerFactory>() as PlayerFactory;
        foreach (var p in Controller.Players) factory?.RemoveEmotionHooks(p);
    }

    /// <summary>One frame of the match's delta.</summary>
    public void Step()
    {
        Host.Step(_options.Delta);
        AfterFrame();
    }

    /// <summary>
    /// With <see cref="HeadlessMatchOptions.SkipIdleFrames"/>, passes the idle frames and runs the next
    /// one with work (at most <paramref name="maxSeconds"/> ahead); otherwise one frame. A caller that
    /// changes the match's state directly between calls (sets a die, say) calls
    /// <see cref="Engine.NoteWork"/>, so that the next frame runs as it would stepped.
    /// </summary>
    public void Advance(float maxSeconds = float.MaxValue)
    {
        if (!_options.SkipIdleFrames) { Step(); return; }
        Host.StepSkipping(_options.Delta, Math.Min(maxSeconds, _options.MaxSkipSeconds));
        AfterFrame();
    }

    private void AfterFrame()
    {
        FramesRun++;
        if (!_hooked) HookSeats();
        OnFrame.Invoke();
    }

    /// <summary>
    /// Steps until the match has ended or the game-time limit has passed; true when it ended. Passing
    /// idle frames, nobody watches the looks on the way: tweens that are only looks jump to their end
    /// (<see cref="TweenRunner.LooksUnseen"/>). <see cref="RunUntil"/> and <see cref="RunFor"/> keep
    /// them, since their callers may look.
    /// </summary>
    public bool RunToEnd()
    {
        Engine.NoteWork(); // changes made before the call are seen in the first frame
        bool unseen = Engine.Tweens.LooksUnseen;
        Engine.Tweens.LooksUnseen = _options.SkipIdleFrames;
        try
        {
            while (!IsEnded)
            {
                if (GameSeconds > _options.GameSecondsLimit) return false;
                Advance();
            }
            return true;
        }
        finally
        {
            Engine.Tweens.LooksUnseen = unseen;
        }
    }

    /// <summary>
    /// Steps until the predicate holds; when the given game seconds pass first it fails with
    /// "timed out waiting for: " and the description. Passing idle frames, the predicate is looked at
    /// after each frame that ran: it should read the match's state (for a span of time use <see cref="RunFor"/>).
    /// </summary>
    public void RunUntil(string waitingFor, Func<bool> predicate, float gameSeconds)
    {
        double end = Engine.Time.Time + gameSeconds;
        Engine.NoteWork();
        while (!predicate())
        {
            if (Engine.Time.Time > end) throw new WaitTimeoutException(waitingFor, gameSeconds);
            Advance();
        }
    }

    /// <summary>Steps until the given game seconds have passed.</summary>
    public void RunFor(float gameSeconds)
    {
        double end = Engine.Time.Time + gameSeconds;
        Engine.NoteWork();
        while (Engine.Time.Time <= end) Advance((float)Math.Max(0, end - Engine.Time.Time) + _options.Delta);
    }

    public void Dispose() => Host.Dispose();
}
