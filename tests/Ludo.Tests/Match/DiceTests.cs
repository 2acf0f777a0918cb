using Ludo.Content;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Tests.Match;

public class DiceTests
{
    [Theory]
    [InlineData(3.0f, 3)]
    [InlineData(3.01f, 4)]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(5.0f, 5)]
    [InlineData(5.2f, 6)]
    [InlineData(6.5f, 6)]
    public void CurveValuesAreRoundedUpAndClamped(float value, int face) =>
        Assert.Equal(face, new DiceSettings(0, "Test", AnimationCurve.Constant(value)).GetRollOnChance(42));

    // The one split every theme gives: the same number of seeds for each face. A bought theme
    // changes the die's look, never its luck.
    public static readonly int[] FairSplit = { 20, 20, 20, 20, 20, 20 };

    public static TheoryData<string> Themes() => new(MatchContent.DiceThemes.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryThemeGivesEveryFaceTheSameShare(string theme)
    {
        var (_, curve) = MatchContent.DiceThemes.Single(t => t.Name == theme);
        var actual = new DiceSettings(0, theme, curve).FaceShares();
        Assert.Equal(FairSplit, actual);
    }

    // A roll draws from all the seeds: the highest one (the generator clamps the queued value to
    // the range asked for) lands on the curve's last step, which 0 to 99 alone would never reach.
    [Fact]
    public void TheRollDrawsFromEverySeed()
    {
        using var f = new MatchFixture();
        var die = f.Human.Dices[0];
        Assert.NotEqual(die.diceSettings.GetRollOnChance(99), die.diceSettings.GetRollOnChance(DiceSettings.SeedCount - 1));
        f.Random.QueueInts(int.MaxValue);
        Assert.Equal(die.diceSettings.GetRollOnChance(DiceSettings.SeedCount - 1), die.Roll());
    }

    [Fact]
    public void SixThemesAtLeast() => Assert.True(MatchContent.DiceThemes.Length >= 6);

    // The panel plays the theme's roll: every die template carries the dice animation with its skins.
    [Fact]
    public void EveryThemeTemplateCarriesTheRollAnimation()
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        MatchContent.Register(host.Resources);
        var dice = host.Resources.LoadAll<Dice>(ThemeService.DiceFolder);
        Assert.Equal(MatchContent.DiceThemes.Length, dice.Count);
        Assert.Equal(dice.Count, dice.Select(d => d.GetSkeletonDataAsset()).Distinct().Count());
        foreach (var die in dice)
        {
            var data = die.GetSkeletonDataAsset();
            Assert.NotNull(data);
            Assert.NotNull(data!.FindAnimation("animation"));
            Assert.All(new[] { "ufo", "1", "2", "3", "4", "5", "6" }, skin => Assert.True(data.HasSkin(skin), skin));
        }
    }

    [Fact]
    public void ResetKeepsOrHidesTheFaceAndOutOfRangeHides()
    {
        using var f = new MatchFixture();
        var die = f.Human.Dices[0];
        f.Random.QueueInts(MatchFixture.SeedFor(die, 4));
        Assert.Equal(4, die.Roll());
        Assert.Equal(4, die.ShownFace);
        die.Reset(false);
        Assert.Equal(0, die.lastResult);
        Assert.Equal(4, die.ShownFace);
        die.Reset(true);
        Assert.Equal(0, die.ShownFace);
        die.lastResult = 7;
        die.UpdateSide();
        Assert.Equal(0, die.ShownFace);
    }

    // Whatever the die showed before (nothing, another face, the same face, or a face left on a
    // hidden body), a roll shows its body and the rolled face alone.
    [Theory]
    [InlineData(0, false, 5)]
    [InlineData(2, false, 5)]
    [InlineData(5, false, 5)]
    [InlineData(3, true, 1)]
    public void ARollShowsTheBodyAndOnlyTheRolledFace(int before, bool bodyHidden, int rolled)
    {
        using var f = new MatchFixture();
        var die = f.Human.Dices[0];
        if (before == 0) die.Reset(true);
        else
        {
            die.lastResult = before;
            die.UpdateSide();
        }
        if (bodyHidden) die.diceHolder!.SetActive(false);
        f.Random.QueueInts(MatchFixture.SeedFor(die, rolled));
        Assert.Equal(rolled, die.Roll());
        Assert.True(die.diceHolder!.ActiveSelf);
        Assert.Equal(new[] { rolled - 1 }, Enumerable.Range(0, 6).Where(i => die.sideObjects[i].ActiveSelf));
        Assert.Equal(rolled, die.ShownFace);
    }

    [Fact]
    public void TheTesterChangesNoRoll()
    {
        using var f = new MatchFixture();
        var tester = f.M.Engine.Scenes.Get("Game")!.FindComponent<Tester>()!;
        Assert.False(tester.useTestDiceRoll);
        tester.useTestDiceRoll = true;
        tester.nextDiceRoll = 6;
        var die = f.Human.Dices[0];
        f.Random.QueueInts(MatchFixture.SeedFor(die, 2));
        Assert.Equal(2, die.Roll());
    }
}
