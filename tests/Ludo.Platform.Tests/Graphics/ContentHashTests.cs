using Ludo.Platform.Graphics;

namespace Ludo.Platform.Tests.Graphics;

public class ContentHashTests
{
    private static byte[] Data(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();

    // Lengths across the four-lane rounds and the shorter end left after them.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(95)]
    [InlineData(1536)]
    public void ALongHashChangesWithAnySingleByte(int length)
    {
        var data = Data(length);
        ulong whole = ContentHash.OfLong(data, 11);
        Assert.Equal(whole, ContentHash.OfLong((byte[])data.Clone(), 11));
        var seen = new HashSet<ulong> { whole };
        for (int i = 0; i < length; i++)
        {
            data[i] ^= 0x40;
            Assert.True(seen.Add(ContentHash.OfLong(data, 11)), $"byte {i} of {length} changed nothing");
            data[i] ^= 0x40;
        }
    }

    [Fact]
    public void ALongHashTellsLengthsSeedsAndSwappedLanesApart()
    {
        var data = Data(64);
        var swapped = (byte[])data.Clone();
        // The first two eight-byte words change places: same bytes, other lanes.
        for (int i = 0; i < 8; i++) (swapped[i], swapped[i + 8]) = (swapped[i + 8], swapped[i]);
        var values = new[]
        {
            ContentHash.OfLong(data, 11), ContentHash.OfLong(data, 12), ContentHash.OfLong(data.AsSpan(0, 63), 11),
            ContentHash.OfLong(new byte[64], 11), ContentHash.OfLong(new byte[65], 11), ContentHash.OfLong(swapped, 11),
        };
        Assert.Equal(values.Length, values.Distinct().Count());
    }
}
