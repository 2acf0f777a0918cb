/*
 * Runs the whole range of bot seeds through the name and avatar draws and checks that no table
 * entry is out of reach. A seed's parity goes with gender, so one gender's seeds step through its
 * table two at a time. That is why the size of each gender's table matters, and the last test
 * shows the loss with an even one.
 */
using Ludo.Content;
using Ludo.Economy;

namespace Ludo.Tests.Economy;

public class BotNameDrawTests
{
    // The seeds the game draws for its three bot seats.
    private static IEnumerable<int> BotSeeds => Enumerable.Range(0, 30000);

    [Fact]
    public void EveryNicknameOfTheTableIsDrawnBySomeBotSeed()
    {
        var bios = BioContent.CreateBioResources();
        var drawn = BotSeeds.Select(bios.GetNameBySeed).ToHashSet();
        var never = bios._nicknames.Select(n => n.Name).Where(n => !drawn.Contains(n)).ToList();
        Assert.Empty(never);
    }

    [Fact]
    public void EveryAvatarOfTheTableIsDrawnBySomeBotSeed()
    {
        var bios = BioContent.CreateBioResources();
        var drawn = BotSeeds.Select(s => bios.GetAvatarBySeed(s)!.Id).ToHashSet();
        // Equality with 0 to count - 1 also requires avatar ids to be gapless and start at zero.
        Assert.Equal(Enumerable.Range(0, bios.GetAvatarsCount()), drawn.Order());
    }

    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void EachGendersTablesHaveAnOddSizeSoBothParitiesOfPositionAreReached(Gender gender)
    {
        var bios = BioContent.CreateBioResources();
        // Adding or removing a single nickname or avatar makes its gender's count even and fails
        // here.
        Assert.Equal(1, bios._nicknames.Count(n => n.Gender == gender) % 2);
        Assert.Equal(1, bios._avatars.Count(a => a.Gender == gender) % 2);
    }

    [Fact]
    public void AnEvenTableLeavesHalfItsNamesUndrawn()
    {
        // The fault the odd sizes avoid: four male names, male seeds are all even.
        var names = new[] { "M0", "M1", "M2", "M3" }.Select(n => new Nickname(n, Gender.Male))
            .Append(new Nickname("F0", Gender.Female));
        var bios = new BioResources(names, BioContent.CreateAvatars());
        var drawn = BotSeeds.Select(bios.GetNameBySeed).Where(n => n.StartsWith('M')).ToHashSet();
        // Even seeds reach only positions 0 and 2 of four.
        Assert.Equal(new[] { "M0", "M2" }, drawn.Order());
    }
}
