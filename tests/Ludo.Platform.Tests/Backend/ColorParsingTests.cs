/*
 * Checks that Color.FromHex reads six hex digits as opaque, hash or not, and eight as colour plus
 * alpha.
 */
namespace Ludo.Platform.Tests.Backend;

public class ColorParsingTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("2b3a55", 43, 58, 85, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    public void HexColoursParse(string hex, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
}
