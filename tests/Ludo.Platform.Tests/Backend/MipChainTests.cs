/*
 * Tests the building of mip chains: an RGBA picture followed in one byte array by ever smaller
 * levels down to one pixel. Small cases fix the sizes and the handling of clear pixels, and one
 * test requires BuildBelow, which works on a picture already in the array, to match Build, which
 * copies it in. The last test works out each level again from the one above and compares it byte
 * by byte.
 */
using Ludo.Platform.Backend;

namespace Ludo.Platform.Tests.Backend;

public class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down but stop at 1. A 5 by 3 picture goes to 2 by 1 and then 1 by 1, so
    /// 15, 2 and 1 pixels at 4 bytes each make 72 bytes.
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
        // Colour is weighted by alpha, so the clear black pixels add nothing and red stays 255.
        // Alpha is the plain mean, 510 / 4 = 127.5, rounded up to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, chain[16..20]);
    }

    [Fact]
    public void AllClearStaysClear()
    {
        var chain = new byte[MipChain.TotalBytes(4, 4)];
        // Filled with a value other than zero, so a clear pixel that Build skips instead of
        // writing would show up.
        chain.AsSpan().Fill(9);
        MipChain.Build(new byte[4 * 4 * 4], 4, 4, chain);
        Assert.All(chain, b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 48)]
    [InlineData(1, 9)]
    public void LevelsMadeBelowAPictureInPlaceMatchThoseMadeFromACopy(int w, int h)
    {
        var random = new SystemRandomSource(w * 31 + h);
        var image = new byte[w * h * 4];
        for (int i = 0; i < image.Length; i++) image[i] = (byte)random.Range(0, 256);
        var copied = new byte[MipChain.TotalBytes(w, h)];
        int levels = MipChain.Build(image, w, h, copied);
        var inPlace = new byte[copied.Length];
        // The picture must already fill the start of the array, because BuildBelow reads it there
        // and writes the levels after it.
        image.CopyTo(inPlace, 0);
        Assert.Equal(levels, MipChain.BuildBelow(inPlace, w, h));
        Assert.Equal(copied, inPlace);
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(7, 5, 2)]    // odd both ways: the last row and column are left out
    [InlineData(64, 48, 3)]
    [InlineData(1, 9, 4)]    // one pixel wide: rows are paired down the column
    [InlineData(33, 1, 5)]
    [InlineData(300, 17, 6)]
    public void EveryLevelIsTheAlphaWeightedMeanOfItsBlock(int w, int h, int seed)
    {
        // Random pixels with every kind of alpha, fully clear and fully solid ones among them.
        var random = new SystemRandomSource(seed);
        var image = new byte[w * h * 4];
        for (int i = 0; i < image.Length; i++) image[i] = (byte)random.Range(0, 256);
        for (int i = 3; i < image.Length; i += 4)
        {
            // A quarter of the pixels become fully clear and a quarter fully solid; the rest keep
            // their random alpha.
            int pick = random.Range(0, 4);
            if (pick == 0) image[i] = 0;
            else if (pick == 1) image[i] = 255;
        }
        var chain = new byte[MipChain.TotalBytes(w, h)];
        int levels = MipChain.Build(image, w, h, chain);
        Assert.Equal(MipChain.Levels(w, h), levels);
        // Each level worked out here from the one above, by the definition.
        var above = image;
        int offset = w * h * 4, lw = w, lh = h;
        Assert.Equal(image, chain[..offset]);
        for (int level = 1; level < levels; level++)
        {
            // For 7 by 5 the levels are 3 by 2 and then 1 by 1.
            int nw = Math.Max(1, lw / 2), nh = Math.Max(1, lh / 2);
            var expected = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    long r = 0, g = 0, b = 0, a = 0;
                    foreach (var (px, py) in new[] { (2 * x, 2 * y), (2 * x + 1, 2 * y), (2 * x, 2 * y + 1), (2 * x + 1, 2 * y + 1) })
                    {
                        // The clamp matters only when a side is 1. The same pixel is then counted
                        // twice, which leaves both the weighted colour and the alpha divided by
                        // four correct. With an odd side above 1 the last row or column is never
                        // reached: for width 7, the highest x read is 5.
                        int i = (Math.Min(lh - 1, py) * lw + Math.Min(lw - 1, px)) * 4;
                        r += above[i] * above[i + 3];
                        g += above[i + 1] * above[i + 3];
                        b += above[i + 2] * above[i + 3];
                        a += above[i + 3];
                    }
                    int o = (y * nw + x) * 4;
                    // A block that is wholly clear stays at the array's zeros, which also avoids
                    // dividing by zero.
                    if (a == 0) continue;
                    expected[o] = (byte)Math.Round(r / (double)a, MidpointRounding.AwayFromZero);
                    expected[o + 1] = (byte)Math.Round(g / (double)a, MidpointRounding.AwayFromZero);
                    expected[o + 2] = (byte)Math.Round(b / (double)a, MidpointRounding.AwayFromZero);
                    expected[o + 3] = (byte)Math.Round(a / 4.0, MidpointRounding.AwayFromZero);
                }
            Assert.Equal(expected, chain[offset..(offset + expected.Length)]);
            // The next level starts from these rounded bytes, not from exact means, so rounding
            // carries down the chain.
            above = expected;
            offset += expected.Length;
            lw = nw;
            lh = nh;
        }
    }
}
