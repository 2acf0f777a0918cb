/*
 * Checks the PNG, ICO and ICNS encoders by reading their output back at byte level. Pattern
 * supplies repeatable pixels, and PngReader decodes both plain PNG files and the pictures cut out
 * of the two icon containers. The container tests walk the file by its own offsets and lengths and
 * require the walk to end exactly at the file's last byte, so gaps, overlaps and trailing bytes
 * all fail. The remaining tests hold the encoders to refusing unusable input and the CRC to its
 * known check value.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ludo.Package.Tests;

public class IconEncoderTests
{
    private static byte[] Pattern(int width, int height)
    {
        var px = new byte[width * height * 4];
        // The first term alone repeats every 256 bytes, which is exactly one row of a
        // 64-pixel-wide picture, so all its rows would be equal and a swapped row would go unseen.
        // Adding i / 7 makes the rows differ. Alpha varies too, as every byte is filled alike.
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 37 + i / 7);
        return px;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void PngFilesReadBackToTheSamePixels(int width, int height)
    {
        var pixels = Pattern(width, height);
        var (w, h, back, chunks) = PngReader.Read(PngEncoder.Encode(width, height, pixels));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, back);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void PngRefusesAWrongSizeOrPixelCount(int width, int height, int bytes)
    {
        // A 2x2 picture needs 16 bytes, so 15 and 17 miss by one on either side. With width 0 the
        // empty array matches the pixel count, and the size itself must be refused. ThrowsAny also
        // accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }

    [Fact]
    public void TheCrcIsTheStandardOne()
    {
        // The check value every CRC-32 (zip, PNG) gives for the nine digits.
        Assert.Equal(0xCBF43926u, Crc32.Of(Encoding.ASCII.GetBytes("123456789")));
    }

    [Fact]
    public void IcoHoldsEverySizeAsAPngWhereItsEntrySays()
    {
        var art = new IconArt(Pattern(256, 256), 256);
        var ico = art.Ico();
        // The ICO header is three little-endian words: reserved 0, type 1 for icons, and the
        // number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IcoEncoder.Sizes.Length, count);
        // The first picture must start right behind the 6-byte header and the 16-byte entries;
        // from then on this is the end of the picture before.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            int size = IcoEncoder.Sizes[i];
            // Width and height have one byte each, which cannot hold 256, so the format writes
            // that size as 0.
            Assert.Equal(size == 256 ? 0 : size, e[0]);
            Assert.Equal(size == 256 ? 0 : size, e[1]);
            // Within an entry, bits per pixel are at 6, the picture's length at 8 and its offset
            // from the start of the file at 12.
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(end, offset); // pictures follow each other with nothing between
            var (w, h, pixels, _) = PngReader.Read(ico[offset..(offset + length)]);
            Assert.Equal((size, size), (w, h));
            Assert.Equal(art.Pixels(size), pixels);
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void IcoRefusesAPictureLargerThanTheFormatHolds()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoEncoder.Encode(new[] { (512, new byte[1]) }));
    }

    [Fact]
    public void IcnsElementsAddUpToTheFileAndEachHoldsItsSize()
    {
        var art = new IconArt(Pattern(1024, 1024), 1024);
        var icns = art.Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The first element follows the 4-byte magic and the 4-byte total length, both checked
        // above.
        int at = 8;
        var seen = new List<(string, int)>();
        while (at < icns.Length)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length counts its own 8-byte header, so the PNG runs from at + 8 to at
            // + length, and adding the length alone reaches the next element.
            var (w, h, _, _) = PngReader.Read(icns[(at + 8)..(at + length)]);
            Assert.Equal(w, h);
            seen.Add((type, w));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        // This compares types, picture widths and their order, so a change to the encoder's table
        // must be matched by what it writes.
        Assert.Equal(IcnsEncoder.Elements, seen);
    }

    [Fact]
    public void IcnsNeedsEverySize()
    {
        var some = new Dictionary<int, byte[]> { [16] = new byte[1], [32] = new byte[1] };
        Assert.Throws<ArgumentException>(() => IcnsEncoder.Encode(some));
    }
}
