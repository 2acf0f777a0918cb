/*
 * Checks that dice faces drawn in the match interface carry the theme of the die they stand for.
 * The tests compare sprites by reference, which relies on MatchUiArt.DieFace returning the same
 * object for the same size, face and theme. One test goes through the dice prefabs, one through
 * the art alone, and one through the move chooser of a running match.
 */
using Ludo.Board;
using Ludo.Content;
using Ludo.Match;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;
using Ludo.Tests.Match;
using L = Ludo.Content.MatchOverlayLayout;

namespace Ludo.Tests.MatchUi;

// The dice shown beside a seat's panel and on the move chooser's buttons wear the colours of the
// die the seat throws: a player who chose red dice does not see white ones in the chooser.
public class DiceThemeFaceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void ASeatsRolledDiceShowTheirThemesFaces(int theme)
    {
        using var host = new HeadlessHost();
        MatchContent.Register(host.Resources);
        var node = host.Resources.Instantiate($"Dice/{MatchContent.DiceThemes[theme].Name}")!;
        var dice = node.GetComponent<Dice>()!;
        Assert.Equal(theme, dice.themeId);
        // Faces count from 1 and sideObjects from 0, so face 6 is found at index 5.
        for (int face = 1; face <= 6; face++)
            Assert.Same(MatchUiArt.DieFace((int)L.SmallDie, face, theme), dice.sideObjects[face - 1].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void OnlyTheClassicThemeUsesTheWhiteFace()
    {
        Assert.Same(MatchUiArt.DieFace(44, 3), MatchUiArt.DieFace(44, 3, 0));
        // Starts at 1 because theme 0 is the classic one, just shown to equal the call without a
        // theme.
        for (int theme = 1; theme < MatchContent.DiceLooks.Length; theme++)
            Assert.NotSame(MatchUiArt.DieFace(44, 3), MatchUiArt.DieFace(44, 3, theme));
        Assert.NotSame(MatchUiArt.DieFace(44, 3, 1), MatchUiArt.DieFace(44, 3, 2));
    }

    [Fact]
    public void TheMoveChoosersButtonsShowTheDiceInTheirTheme()
    {
        using var f = new MatchFixture();
        var t = f.T(0, 0);
        f.PlaceAt(t, 0);
        var dice = f.Human.Dices;
        dice[0].themeId = 1;
        dice[1].themeId = 1;
        dice[0].lastResult = 3;
        dice[1].lastResult = 5;
        // Results and themes are set by hand, so no roll is needed. The buttons follow the order
        // of this list: 3 first, then 5.
        t.SetMoves(new List<Dice> { dice[0], dice[1] });
        t.Node.GetComponentInChildren<TokenView>()!.Touch();
        var buttons = f.M.GameUI.CurrentMoveChooser!.Buttons;
        Assert.Same(MatchUiArt.DieFace(L.DieButtonArt, 3, 1), buttons[0].face!.Sprite);
        Assert.Same(MatchUiArt.DieFace(L.DieButtonArt, 5, 1), buttons[1].face!.Sprite);
    }
}
