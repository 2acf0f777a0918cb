/*
 * Checks the mip chain, which stores all levels one after another in a single RGBA buffer that the
 * caller sizes with TotalBytes.
 */
using Ludo.Platform.Backend;

namespace Ludo.Platform.Tests.Backend;

public class MipChainTests
{
    /// <summary>
    /// Odd sides round down and stop at one: 5 by 3 becomes 2 by 1, then 1 by 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(5, 3, 3, 15 * 4 + 2 * 4 + 4)]
    [InlineData(1, 8, 4, (8 + 4 + 2 + 1) * 4)]
    public void LevelsHalveDownToOnePixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(bytes, MipChain.TotalBytes(w, h));
    }

    [Fact]
    public void TransparentPixelsLeaveNoDarkRim()
    {
        // Red beside see-through black: the smaller level is red at half strength, not dark red.
        byte[] image = { 255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0, 0 };
        var chain = new byte[MipChain.TotalBytes(2, 2)];
        Assert.Equal(2, MipChain.Build(image, 2, 2, chain));
        Assert.Equal(image, chain[..16]);
        // The second level starts after 16 bytes. Its alpha is 510 / 4 = 127.5, rounded to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, chain[16..20]);
    }

    [Fact]
    public void AllClearStaysClear()
    {
        var chain = new byte[MipChain.TotalBytes(4, 4)];
        // Filled with a non-zero value, so a byte that Build leaves unwritten shows up.
        chain.AsSpan().Fill(9);
        MipChain.Build(new byte[4 * 4 * 4], 4, 4, chain);
        Assert.All(chain, b => Assert.Equal(0, b));
    }
}
