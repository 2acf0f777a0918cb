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

    // Each shipped theme's share of the 100 seeds per face (faces 1 to 6).
    [Theory]
    [InlineData("Classic", new[] { 17, 16, 17, 17, 16, 17 })]
    [InlineData("Ruby", new[] { 17, 16, 17, 17, 16, 17 })]
    [InlineData("Ocean", new[] { 16, 16, 17, 17, 17, 17 })]
    [InlineData("Forest", new[] { 17, 17, 17, 16, 16, 17 })]
    [InlineData("Sunset", new[] { 17, 17, 16, 17, 17, 16 })]
    [InlineData("Galaxy", new[] { 16, 17, 17, 17, 17, 16 })]
    public void EveryThemeIsFair(string theme, int[] shares)
    {
        var (_, curve) = MatchContent.DiceThemes.Single(t => t.Name == theme);
        var actual = new DiceSettings(0, theme, curve).FaceShares();
        Assert.Equal(shares, actual);
        Assert.All(actual, n => Assert.InRange(n, 16, 17));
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
