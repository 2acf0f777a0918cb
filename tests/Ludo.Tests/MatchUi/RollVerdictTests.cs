/*
 * Checks RollVerdict on fixed counts of faces 1 to 6: the kind of verdict, its short text, and the
 * line for all dice. The rows sit on both sides of the limits: 59 rolls are too few and 60 are
 * judged, while p = 0.006 still counts as fair and p below 0.001 as uneven.
 */
using Ludo.MatchUi;

namespace Ludo.Tests.MatchUi;

/// <summary>The bar cards' short verdict on known face counts.</summary>
public class RollVerdictTests
{
    // Chi-square with 5 degrees of freedom, by hand: Σ (O − E)² ∕ E with E = n ∕ 6.
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, RollVerdictKind.NoRolls, "No rolls yet")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 1 }, RollVerdictKind.TooFew, "Too few to judge yet")]
    [InlineData(new[] { 10, 10, 10, 10, 10, 9 }, RollVerdictKind.TooFew, "Too few to judge yet")]       // 59 rolls
    [InlineData(new[] { 10, 10, 10, 10, 10, 10 }, RollVerdictKind.Fair, "Looks fair, p = 1.00")]       // chi-square 0
    [InlineData(new[] { 5, 8, 9, 8, 10, 20 }, RollVerdictKind.Fair, "Looks fair, p = 0.02")]           // 13.4 → 0.0199
    [InlineData(new[] { 185, 193, 208, 213, 200, 215 }, RollVerdictKind.Fair, "Looks fair, p = 0.63")] // 1,214 rolls: 3.456
    [InlineData(new[] { 85, 100, 100, 100, 100, 140 }, RollVerdictKind.Fair, "Looks fair, p = 0.006")] // 625 rolls: 16.52
    [InlineData(new[] { 80, 100, 100, 100, 100, 145 }, RollVerdictKind.Uneven, "Uneven, p < 0.001")]   // 625 rolls: 22.28
    [InlineData(new[] { 0, 0, 0, 0, 0, 60 }, RollVerdictKind.Uneven, "Uneven, p < 0.001")]             // only sixes: 300
    public void KnownCountsGetTheirVerdict(int[] counts, RollVerdictKind kind, string text)
    {
        // For 5, 8, 9, 8, 10, 20 the expected count is 10, so chi-square is (25 + 4 + 1 + 4 + 0 +
        // 100) / 10 = 13.4.
        Assert.Equal(kind, RollVerdict.Kind(counts, out _));
        Assert.Equal(text, RollVerdict.Text(counts));
    }

    /// <summary>
    /// Zero rolls leave out the count and verdict, one roll takes the singular, and 1,214 gets a
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "All dice together: no rolls yet.")]
    [InlineData(new[] { 0, 1, 0, 0, 0, 0 }, "All dice together: 1 roll · Too few to judge yet")]
    [InlineData(new[] { 185, 193, 208, 213, 200, 215 }, "All dice together: 1,214 rolls · Looks fair, p = 0.63")]
    public void TheLineForAllDiceCountsThemAndJudges(int[] counts, string text) =>
        Assert.Equal(text, RollVerdict.AllDiceText(counts));
}
