using Ludo.Platform.Backend;

namespace Ludo.Platform.Tests.Backend;

public class TextureLevelTests
{
    [Theory]
    [InlineData(440, 430, 440, 430, 0)]  // shown at its size
    [InlineData(440, 430, 880, 860, 0)]  // stretched
    [InlineData(440, 430, 221, 216, 0)]  // just over half: the full picture
    [InlineData(440, 430, 220, 215, 1)]  // half
    [InlineData(440, 430, 100, 400, 0)]  // squeezed one way only: the other decides
    [InlineData(80, 80, 19, 19, 2)]
    [InlineData(80, 80, 20, 20, 2)]
    [InlineData(80, 80, 21, 21, 1)]
    [InlineData(4, 2, 0.01f, 0.01f, 1)]  // never below one pixel
    [InlineData(80, 80, 0, 0, 0)]        // nothing shown yet: no guess
    [InlineData(80, 80, -40, -40, 1)]    // mirrored
    public void ATextureHoldsNoMorePixelsThanItIsShownWith(int w, int h, float drawnW, float drawnH, int skip)
    {
        Assert.Equal(skip, RaylibTextures.LevelsToSkip(w, h, drawnW, drawnH));
    }
}
