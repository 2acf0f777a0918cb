/*
 * Checks how the icon picture is shrunk and how the game's emblem is painted. Pictures are square
 * RGBA byte arrays, four bytes a pixel and row after row, so a pixel's alpha sits at its start
 * plus 3. The scaling tests hand IconArt.Scale pixels they fill themselves with a source and a
 * target side, while the emblem test reads the finished pixels of a default IconArt.
 */
namespace Ludo.Package.Tests;

public class IconArtTests
{
    // A 2x2 picture scaled to one pixel: the average in premultiplied colour, so a transparent
    // neighbour thins the colour's alpha without darkening it.
    [Theory]
    [InlineData(255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 128)]
    [InlineData(255, 255, 255, 255, 0, 0, 0, 255, 128, 128, 128, 255)]
    [InlineData(0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)]
    public void ScalingAveragesTheCoveredPixels(int r1, int g1, int b1, int a1, int r2, int g2, int b2, int a2, int r, int g, int b, int a)
    {
        // Left column one colour, right column the other.
        var px = new byte[16];
        for (int y = 0; y < 2; y++)
        {
            // A row is two pixels, so 8 bytes: the left pixel starts at y * 8 and the right one 4
            // bytes on.
            new byte[] { (byte)r1, (byte)g1, (byte)b1, (byte)a1 }.CopyTo(px, y * 8);
            new byte[] { (byte)r2, (byte)g2, (byte)b2, (byte)a2 }.CopyTo(px, y * 8 + 4);
        }
        // In the first case the alpha is (255 + 0) / 2 = 127.5, expected as 128, and red stays 255
        // because the transparent pixel carries no weight in the colour.
        Assert.Equal(new[] { (byte)r, (byte)g, (byte)b, (byte)a }, IconArt.Scale(px, 2, 1));
    }

    [Theory]
    [InlineData(1024, 16)]
    [InlineData(1024, 20)]
    [InlineData(1024, 48)]
    [InlineData(300, 256)]
    public void AnOpaquePictureStaysOpaqueAndKeepsItsColourAtEverySize(int from, int to)
    {
        var px = new byte[from * from * 4];
        for (int i = 0; i < from * from; i++) { px[i * 4] = 40; px[i * 4 + 1] = 120; px[i * 4 + 2] = 200; px[i * 4 + 3] = 255; }
        var scaled = IconArt.Scale(px, from, to);
        Assert.Equal(to * to * 4, scaled.Length);
        // Sizes such as 1024 to 20 (51.2 source pixels each) and 300 to 256 do not divide evenly,
        // so edge pixels count in part. Weights that did not add up to one would show here as a
        // changed colour or an alpha under 255.
        for (int i = 0; i < to * to; i++)
            Assert.Equal(new byte[] { 40, 120, 200, 255 }, scaled[(i * 4)..(i * 4 + 4)]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void ScalingOnlyGoesDown(int to)
    {
        // The buffer fits its 64x64 size, so only the target can be refused: 0 and 65 lie just
        // outside 1 to 64.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Scale(new byte[64 * 64 * 4], 64, to));
    }

    [Fact]
    public void TheGamesEmblemIsPaintedWithAnOpaqueMiddleAndClearCorners()
    {
        var art = new IconArt();
        var px = art.Pixels(64);
        Assert.Equal(0, px[3]); // the top-left corner lies outside the rounded board
        // Byte offset of the pixel at column 32, row 32 of the 64-pixel picture.
        int mid = (32 * 64 + 32) * 4;
        Assert.Equal(255, px[mid + 3]);
    }
}
