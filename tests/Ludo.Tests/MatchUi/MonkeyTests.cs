using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Sim;
using Xunit.Abstractions;

namespace Ludo.Tests.MatchUi;

/// <summary>
/// Random presses, drags, wheel turns and keys over whole matches, through the window's own input
/// path: every match ends (or is left through its own menu), no turn is stuck, nothing throws, and
/// the simulator's checks hold throughout.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    private const float Delta = 1f / 30f;

    // Something happens at least every 30 s of an idle human's turn: the timer rolls or moves for
    // them. A turn itself has no such bound (each capture grants another roll), so the match is
    // stuck when no turn, roll or move has come for this long.
    private const float StuckSeconds = 240f;

    // The keys of keyboard play, pressed at random (Shift held now and then).
    private static readonly Key[] PlayKeys =
    {
        Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.D1, Key.D2, Key.D3, Key.D4, Key.C,
    };

    public static TheoryData<GameMode, PlayersCount, int> Matches => new()
    {
        { GameMode.Default, PlayersCount.Four, 101 },
        { GameMode.Default, PlayersCount.Two, 102 },
        { GameMode.Master, PlayersCount.Four, 103 },
        { GameMode.Master, PlayersCount.Two, 104 },
        { GameMode.Quick, PlayersCount.Four, 105 },
        { GameMode.Quick, PlayersCount.Two, 106 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void RandomInputNeverBreaksAMatch(GameMode mode, PlayersCount seats, int seed)
    {
        var monkey = new SystemRandomSource(seed);
        int actions = 0;
        int ended = 0, leftCount = 0, presses = 0;
        // Until this many inputs have gone in and at least one match has ended by its own rules.
        while (actions < 1700 || ended == 0)
        {
            Assert.True(actions < 20000, $"no match ended under random input ({leftCount} left through the pause menu)");
            var violations = new List<string>();
            var options = new HeadlessMatchOptions
            {
                Mode = mode,
                Seats = seats,
                ExtraCells = monkey.Range(0, 2) == 1,
                Human = HumanSeat.Idle,
                Delta = Delta,
                SkipIdleFrames = false,
            };
            using var match = new HeadlessMatch(options, new SystemRandomSource(seed * 1000 + actions));
            var checker = new InvariantChecker(match, $"{mode} {seats}", violations);
            checker.RecordCoinsBefore();
            match.Start();
            var input = match.Engine.Input;
            int lastTurns = -1, progress = 0, lastProgress = -1;
            match.OnRolled.Add(_ => progress++);
            match.OnDiceMove.Add(_ => progress++);
            float sinceTurn = 0f, onTop = 0f;
            Vector2? held = null;
            int releaseIn = 0;
            bool left = false;
            while (!match.IsEnded)
            {
                // The human left through the pause menu: the match is over for them; start another.
                if (!match.Engine.Scenes.IsLoaded(Constants.GameSceneName)) { left = true; break; }

                if (held is { } at && --releaseIn <= 0)
                {
                    input.Release(at);
                    held = null;
                }
                else if (held is { } from && monkey.Range(0, 2) == 0)
                {
                    input.Move(from + new Vector2(monkey.Range(-60f, 60f), monkey.Range(-60f, 60f)));
                }
                else if (held == null && monkey.Range(0, 4) == 0)
                {
                    actions++;
                    var point = new Vector2(monkey.Range(0f, 1080f), monkey.Range(0f, 1920f));
                    // Escape and P on the bare match open the pause, and the keys of keyboard play over
                    // the pause card walk its focus to "leave" and press it: over something else only
                    // Escape and P are pressed, on the bare match only the keys of keyboard play.
                    bool over = match.Engine.Scenes.Loaded.Any(s => s.Name != Constants.GameSceneName && s.Name != ProjectContext.SceneName && !s.IsUnloading)
                        || match.GameUI._chatEmotionsWindow!.Node.ActiveInHierarchy || match.GameUI.CurrentMoveChooser != null;
                    switch (monkey.Range(0, 10))
                    {
                        case < 6:   // a click
                            presses++;
                            input.Press(point);
                            held = point;
                            releaseIn = monkey.Range(1, 4);
                            break;
                        case 6:     // a drag
                            presses++;
                            input.Press(point);
                            held = point;
                            releaseIn = monkey.Range(4, 20);
                            break;
                        case 7:
                            input.QueueScroll(monkey.Range(-3f, 3f));
                            break;
                        case 8 when !over:
                            input.ShiftHeld = monkey.Range(0, 3) == 0;
                            input.QueueKey(PlayKeys[monkey.Range(0, PlayKeys.Length)]);
                            break;
                        default:
                            input.QueueKey(over ? (monkey.Range(0, 2) == 0 ? Key.Escape : Key.P) : Key.Enter);
                            break;
                    }
                }

                match.Step();
                Assert.Empty(violations);

                // A window left open over the match (pause, rules, chat) is closed after a while, as
                // a player would, so the match goes on.
                bool covered = match.Engine.Scenes.Loaded.Any(s => s.Name != Constants.GameSceneName && s.Name != ProjectContext.SceneName && !s.IsUnloading);
                onTop = covered ? onTop + Delta : 0f;
                if (onTop > 5f) { input.QueueKey(Key.Escape); onTop = 0f; }

                if (match.Turns != lastTurns || progress != lastProgress) { lastTurns = match.Turns; lastProgress = progress; sinceTurn = 0f; }
                else if (!covered) sinceTurn += Delta;
                Assert.True(sinceTurn < StuckSeconds, $"turn {match.Turns} stuck for {StuckSeconds} s ({mode}, {seats})");
                Assert.True(match.GameSeconds < 6 * 3600, "the match ran for six hours");
            }
            if (held is { } last) input.Release(last);
            if (left) { leftCount++; continue; }
            checker.CheckEnd(true);
            Assert.Empty(violations);
            ended++;
        }
        output.WriteLine($"{mode} {seats}: {actions} inputs ({presses} presses or drags), {ended} matches ended, {leftCount} left through the pause menu");
    }
}
