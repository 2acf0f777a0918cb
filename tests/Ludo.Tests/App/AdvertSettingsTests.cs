/*
 * Checks with patterns that the SDK key has 86 letters, digits, dashes or underscores and that the
 * two unit ids are different strings of 16 lowercase hex digits, so a cut or doubled setting fails
 * here.
 */
using Ludo.App;

namespace Ludo.Tests.App;

public sealed class AdvertSettingsTests
{
    [Fact]
    public void TheBuildSettingsHaveTheNetworksForms()
    {
        Assert.Matches("^[A-Za-z0-9_-]{86}$", AdvertService.SdkKey);
        Assert.Matches("^[0-9a-f]{16}$", AdvertService.InterstitialUnitID);
        Assert.Matches("^[0-9a-f]{16}$", AdvertService.RewardUnitID);
        Assert.NotEqual(AdvertService.InterstitialUnitID, AdvertService.RewardUnitID);
    }
}
