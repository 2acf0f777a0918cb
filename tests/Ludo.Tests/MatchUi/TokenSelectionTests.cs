/*
 * Checks what touching a token does once its usable dice are set: one die moves it at once, two
 * dice open a chooser of moves, and a block that shares its cell with a movable single token opens
 * a chooser of tokens. The tests build a MatchFixture, place tokens, hand them dice through
 * SetMoves, touch the token's view, then read the token and GameUI. Where a chooser opens, the
 * match is run until the chooser counts as spawned, and only then is a button clicked.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

public class TokenSelectionTests
{
    /// <summary>
    /// The view is looked up under the token's node on each call; a token without one fails at the
    /// first use of the result.
    /// </summary>
    private static TokenView View(Token t) => t.Node.GetComponentInChildren<TokenView>()!;

    [Fact]
    public void OneUsableDieMovesAtOnceWithoutTheChooser()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        t.SetMoves(new List<Dice> { f.Die(t, 2) });
        View(t).Touch();
        Assert.True(t.IsMoving);
        Assert.False(View(t).IsChosenShown);
        Assert.Null(f.M.GameUI.CurrentMoveChooser);
    }

    // Each token keeps its moves in a list of its own: a list handed to it may be refilled for the
    // next token (as the seat does while finding moves) without changing the first token's moves.
    [Fact]
    public void ATokenKeepsItsMovesWhenTheListItWasGivenChanges()
    {
        using var f = new MatchFixture();
        var (a, b) = (f.T(0, 0), f.T(0, 1));
        f.Human.Dices[0].lastResult = 3;
        f.Human.Dices[1].lastResult = 5;
        var given = new List<Dice> { f.Human.Dices[0], f.Human.Dices[1] };
        a.SetMoves(given);
        given.RemoveAt(0);
        b.SetMoves(given);
        given.Clear();
        Assert.Equal(new[] { f.Human.Dices[0], f.Human.Dices[1] }, a.AvailableDices);
        Assert.Equal(new[] { f.Human.Dices[1] }, b.AvailableDices);
        // A token may be handed its own list: emptying the kept list before copying from the
        // argument would leave nothing, so both dice must still be there.
        a.SetMoves(a.AvailableDices);
        Assert.Equal(2, a.AvailableDices.Count);
        // The list is empty by now, so setting it takes away the move b still had.
        b.SetMoves(given);
        Assert.False(b.HasAvailableMoves());
    }

    [Fact]
    public void TwoUsableDiceOpenTheMoveChooser()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        f.Human.Dices[0].lastResult = 3;
        f.Human.Dices[1].lastResult = 5;
        t.SetMoves(new List<Dice> { f.Human.Dices[0], f.Human.Dices[1] });
        View(t).Touch();
        Assert.False(t.IsMoving);
        Assert.True(View(t).IsChosenShown);
        var chooser = f.M.GameUI.CurrentMoveChooser!;
        Assert.Equal(new[] { "3", "5" }, chooser.Buttons.Select(b => b.countText));
        // The chooser exists as soon as the token is touched, but its spawned flag is set only
        // after the match has run on.
        Assert.False(f.M.GameUI.isSpawnedMoveChooser);
        f.M.RunUntil("the move chooser", () => f.M.GameUI.isSpawnedMoveChooser, 1f);
        chooser.Buttons[1].Click();
        Assert.True(t.IsMoving);
        Assert.Null(f.M.GameUI.CurrentMoveChooser);
        // Button 1 belongs to the second die, which showed 5; choosing it uses that die up and
        // leaves 0.
        Assert.Equal(0, f.Human.Dices[1].lastResult);
    }

    [Fact]
    public void TouchesAreIgnoredOnOtherTurnsOtherSeatsAndWhileMoving()
    {
        using var f = new MatchFixture();
        var bot = f.T(1, 0);
        // The bot's token does get a die, so the refusal below is not for want of a move.
        bot.SetMoves(new List<Dice> { f.Die(bot, 6) });
        View(bot).Touch();
        Assert.False(bot.IsMoving);
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        f.PlaceAt(a, 0);
        f.PlaceAt(b, 0);
        a.SetMoves(new List<Dice> { f.Die(a, 4) });
        b.SetMoves(new List<Dice> { f.Human.Dices[0] });
        f.Human.Dices[0].lastResult = 2;
        View(a).Touch();
        Assert.True(a.IsMoving);
        // b is of the same seat as a and has a die in its list, but a is already under way.
        View(b).Touch();
        Assert.False(b.IsMoving);
    }

    [Fact]
    public void ABlockBesideAMovableSingleTokenAsksWhichMoves()
    {
        using var f = new MatchFixture(GameMode.Master);
        var a = f.T(0, 0);
        var b = f.T(0, 1);
        var single = f.T(0, 2);
        f.PlaceAt(a, 3);
        f.PlaceAt(b, 3);
        Assert.True(a.IsBlocked);
        f.PlaceOn(single, a.CurrentCell!);   // walking in a third own token forms no block
        Assert.False(single.IsBlocked);
        f.Human.Dices[0].lastResult = 4;
        // All three get the same die, so the touch alone cannot tell whether the block or the
        // single token is meant.
        foreach (var t in new[] { a, b, single }) t.SetMoves(new List<Dice> { f.Human.Dices[0] });
        View(a).Touch();
        var chooser = f.M.GameUI.CurrentTokenChooser!;
        Assert.Same(single, chooser._simpleTokenButton!.Token);
        Assert.Same(a, chooser._blockTokenButton!.Token);
        Assert.False(a.IsMoving);
        f.M.RunUntil("the token chooser", () => f.M.GameUI.isSpawnedTokenChooser, 1f);
        chooser._blockTokenButton.Click();
        Assert.True(a.IsMoving);
        Assert.Null(f.M.GameUI.CurrentTokenChooser);
    }
}
