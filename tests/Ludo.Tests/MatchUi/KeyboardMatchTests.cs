/*
 * Plays whole matches for the human in seat 0 by key presses while bots fill the other seats.
 * After each frame the loop looks at the state and answers it with keys: the finished window, the
 * roll, an open chooser or the pick of a token. The keys go through KeyPresser, which runs a frame
 * per key, so focus and windows can be checked right after a press. Counters collected on the way
 * are compared at the end, to prove that the keys and not the turn timer made the human's rolls
 * and moves.
 */
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.UI;
using Xunit.Abstractions;

namespace Ludo.Tests.MatchUi;

/// <summary>Whole matches played with the keyboard only: rolls, token picks, both choosers and the finished window.</summary>
public class KeyboardMatchTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(PlayersCount.Four, GameMode.Default, 21)]
    [InlineData(PlayersCount.Two, GameMode.Default, 22)]
    [InlineData(PlayersCount.Four, GameMode.Master, 23)]
    [InlineData(PlayersCount.Two, GameMode.Quick, 24)]
    public void AMatchIsPlayedToItsEndByKeysOnly(PlayersCount seats, GameMode mode, int seed)
    {
        // The human is idle, so a turn that the keys below do not play would run into the timer
        // and be counted.
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Seats = seats, Mode = mode, Human = HumanSeat.Idle, BotEmotions = false, KeepPlayingWhenAsked = false },
            new SystemRandomSource(seed));
        m.Start();
        m.Step();
        var keys = new KeyPresser(m);
        var keyboard = m.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponent<MatchKeyboard>()!;
        var focus = FocusNavigator.For(m.Engine);
        var human = m.Controller.Players[0];
        int rollKeys = 0, rollsStarted = 0, moveKeys = 0, deadMoves = 0, takeOvers = 0, dieChoices = 0, tokenChoices = 0, watched = 0;
        // Counts each timer end, whoever is on turn, so the final zero is stricter than a check of
        // the human alone.
        m.Timer.OnTimerEnd.Add(() => takeOvers++);
        human.PlayerActions.OnRollStart.Add(() => rollsStarted++);
        // A source apart from the one given to the match, so choosing keys does not use up the
        // random numbers of the dice.
        var pick = new SystemRandomSource(seed + 100);
        while (!m.IsEnded)
        {
            Assert.True(m.GameSeconds < 3 * 3600, "the match did not end");
            m.Step();
            var ui = m.GameUI;
            // Checked ahead of the turn, because this window can be open while another player is
            // on turn.
            if (ui.playerWinWindow!.Node.ActiveInHierarchy)
            {
                // Finished: Escape stays to watch the others.
                keys.Press(Key.Escape);
                Assert.False(ui.playerWinWindow.Node.ActiveInHierarchy);
                watched++;
                continue;
            }
            // Once the human has a place, the loop only steps on until the others have finished.
            if (m.Controller.CurrentPlayer != human || m.Controller.WinnersId.Contains(human.ID)) continue;
            var panel = m.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponents<PlayerPanel>().Single(p => p.Player == human);
            if (panel.IsRollButtonInteractable)
            {
                rollKeys++;
                keys.Press(pick.Range(0, 2) == 0 ? Key.Space : Key.Enter);
                continue;
            }
            if (human.Stage != Player.TurnStage.WaitMove || human.Tokens.Any(t => t.IsMoving)) continue;
            if (ui.CurrentMoveChooser is { } moves)
            {
                if (!ui.isSpawnedMoveChooser) continue;
                // The spawned chooser gets one more frame so that the focus can settle on its
                // first button.
                m.Step();
                // The chooser offers its first die; Right steps along, Enter moves by the focused one.
                Assert.Same(moves.Buttons[0].button, focus.Focused);
                // Up to one step short of two full rounds, so wrapping is tested too: with two
                // dice steps runs from 0 to 3, and 3 steps end on button 3 % 2 = 1.
                int steps = pick.Range(0, moves.Buttons.Count * 2);
                for (int i = 0; i < steps; i++) keys.Press(Key.Right);
                var expected = moves.Buttons[steps % moves.Buttons.Count].Dice!;
                // The face is noted before Enter for the failure message, as the die may no longer
                // hold it after the move.
                int before = expected.lastResult;
                Assert.Same(moves.Buttons[steps % moves.Buttons.Count].button, focus.Focused);
                keys.Press(Key.Enter);
                Assert.Null(ui.CurrentMoveChooser);
                Assert.True(human.Tokens.Any(t => t.IsMoving), $"Enter on the die {before} moved nothing");
                dieChoices++;
                continue;
            }
            if (ui.CurrentTokenChooser is { } tokens)
            {
                if (!ui.isSpawnedTokenChooser) continue;
                m.Step();
                bool block = pick.Range(0, 2) == 0;
                // The single token has the focus first, so one press of Right reaches the block
                // and no press keeps the single.
                if (block) keys.Press(Key.Right);
                Assert.Same((block ? tokens._blockTokenButton : tokens._simpleTokenButton)!._button, focus.Focused);
                keys.Press(Key.Enter);
                Assert.Null(ui.CurrentTokenChooser);
                tokenChoices++;
                continue;
            }
            var movable = keyboard.MovableTokens().ToList();
            if (movable.Count == 0) continue;
            // Pick by a digit or by Tab / Shift+Tab, then Enter.
            int target = pick.Range(0, movable.Count);
            // Digits follow the order of MovableTokens: target 0 is D1 and target 2 is D3. The
            // other branch steps with Tab, backwards about one time in three, until the wanted
            // token has the focus, however long that takes.
            if (pick.Range(0, 2) == 0) keys.Press(Key.D1 + target);
            else
            {
                while (keyboard.FocusedToken != movable[target]) keys.Press(Key.Tab, shift: pick.Range(0, 3) == 0);
            }
            // Enter acts on the focused token, so the focus is checked first; a wrong pick then
            // fails here and not as an unexpected move.
            Assert.Same(movable[target], keyboard.FocusedToken);
            moveKeys++;
            keys.Press(Key.Enter);
            // Enter on a movable token moves it or opens a chooser.
            if (!human.Tokens.Any(t => t.IsMoving) && ui.CurrentMoveChooser == null && ui.CurrentTokenChooser == null) deadMoves++;
        }
        // The enum value doubles as the number of seats, so everybody must have a place, including
        // the last one.
        Assert.Equal((int)seats, m.Controller.WinnersId.Count);
        // Every roll of the human came from a key; no roll or move was left to the take-over.
        Assert.Equal(rollKeys, rollsStarted);
        // Guards against a run in which the keys hardly moved anything and the zero checks would
        // mean little.
        Assert.True(moveKeys > 10, $"only {moveKeys} token moves by key");
        Assert.Equal(0, takeOvers);
        Assert.Equal(0, deadMoves);
        // The human can finish once at most, so Escape must close the window for good. Zero is
        // allowed, because the match can end without the window being met in the loop.
        Assert.True(watched <= 1);
        output.WriteLine($"{seats} {mode}: {keys.Presses} keys, {rollKeys} rolls, {moveKeys} token moves, {dieChoices} dice chosen, {tokenChoices} single-or-block chosen, {watched} watched");
    }
}
