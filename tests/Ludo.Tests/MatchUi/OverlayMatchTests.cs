/*
 * Plays a headless match from start to finish using only taps at the spots where the controls and
 * tokens are drawn. The loop advances one step, checks that it is the human's turn, then taps
 * whatever is waiting for input: the roll button, an open chooser's button or a movable token.
 * Counters kept along the way are compared at the end, so a press that did nothing or a turn that
 * ran out of time fails the test.
 */
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Tests.MatchUi;

/// <summary>Whole matches played only by pressing the screen: the roll button, the tokens and the choosers' buttons.</summary>
public class OverlayMatchTests
{
    [Theory]
    [InlineData(PlayersCount.Four, 11)]
    [InlineData(PlayersCount.Two, 12)]
    public void AMatchIsPlayedToItsEndByPresses(PlayersCount seats, int seed)
    {
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Seats = seats, Human = HumanSeat.Idle, BotEmotions = false, KeepPlayingWhenAsked = false },
            new SystemRandomSource(seed));
        m.Start();
        m.Step();
        var press = new OverlayPresser(m);
        var scene = m.Engine.Scenes.Get(Constants.GameSceneName)!;
        var human = m.Controller.Players[0];
        var panel = scene.FindComponents<PlayerPanel>().Single(p => p.Player == human);
        int rollPresses = 0, rollsStarted = 0, tokenPresses = 0, deadPresses = 0, takeOvers = 0;
        m.Timer.OnTimerEnd.Add(() => takeOvers++);
        human.PlayerActions.OnRollStart.Add(() => rollsStarted++);
        // The picks have their own random source, so choosing a button or token here does not
        // shift the match's own sequence.
        var pick = new SystemRandomSource(seed + 100);
        while (!m.IsEnded)
        {
            Assert.True(m.GameSeconds < 3 * 3600, "the match did not end");
            m.Step();
            if (m.Controller.CurrentPlayer != human || m.Controller.WinnersId.Contains(human.ID)) continue;
            if (panel.IsRollButtonInteractable)
            {
                rollPresses++;
                press.Tap(panel.rollButton!);
                continue;
            }
            // A walking token has to land before the next move is looked for.
            if (human.Stage != Player.TurnStage.WaitMove || human.Tokens.Any(t => t.IsMoving)) continue;
            var ui = m.GameUI;
            if (ui.CurrentMoveChooser is { } moves)
            {
                // A chooser that is still sliding in is left alone and pressed on a later pass.
                if (!ui.isSpawnedMoveChooser) continue;
                press.Tap(moves.Buttons[pick.Range(0, moves.Buttons.Count)].button!);
                continue;
            }
            if (ui.CurrentTokenChooser is { } tokens)
            {
                if (!ui.isSpawnedTokenChooser) continue;
                press.Tap((pick.Range(0, 2) == 0 ? tokens._simpleTokenButton : tokens._blockTokenButton)!._button!);
                continue;
            }
            var movable = human.Tokens.Where(t => t.HasAvailableMoves()).ToList();
            if (movable.Count == 0) continue;
            tokenPresses++;
            press.Tap(movable[pick.Range(0, movable.Count)]);
            // A press on a movable token moves it or opens a chooser.
            if (!human.Tokens.Any(t => t.IsMoving) && ui.CurrentMoveChooser == null && ui.CurrentTokenChooser == null) deadPresses++;
        }
        // The match ends with each seat placed, so two seats give 2 and four give 4.
        Assert.Equal((int)seats, m.Controller.WinnersId.Count);
        // Every roll of the human came from a press of the button; no roll was left to the take-over.
        Assert.Equal(rollPresses, rollsStarted);
        Assert.True(tokenPresses > 10, $"only {tokenPresses} token presses");
        Assert.Equal(0, takeOvers);
        Assert.Equal(0, deadPresses);
    }
}
