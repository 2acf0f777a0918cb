/*
 * Decodes a PNG held in memory and fails the running test at the first departure from what it
 * expects. It walks the chunks once, checking each CRC, taking the size from IHDR and gathering
 * the IDAT bodies. Only then does it inflate the gathered data and strip the filter byte from each
 * row. The chunk names are returned in file order so that callers can check the exact sequence.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ludo.Package.Tests;

/// <summary>
/// A strict reader for the PNG files the encoder writes (8-bit RGBA, no interlace, filter 0 rows):
/// checks the signature, every chunk's CRC and the chunk order, and gives back the pixels.
/// </summary>
public static class PngReader
{
    public static (int Width, int Height, byte[] Rgba, List<string> Chunks) Read(byte[] png)
    {
        Assert.Equal(PngEncoder.Signature, png[..8]);
        int at = 8, width = 0, height = 0;
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            // The length counts the body only; with length, type and CRC fields of 4 bytes each, a
            // chunk takes 12 + length bytes.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // A PNG CRC covers the type and the body but not the length field.
            Assert.Equal(Crc32.Of(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(13, length);
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In order: 8 bits a channel, colour type 6 (RGBA), then compression, filter
                // method and interlace, all 0.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..].ToArray());
            }
            // The IDAT bodies form one zlib stream together, so they are joined before inflating.
            if (type == "IDAT") idat.Write(body);
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        Assert.Equal("IHDR", chunks[0]);
        Assert.Equal("IEND", chunks[^1]);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front: a 3x2 picture has a stride of 12 and inflates to
        // 13 * 2 = 26 bytes.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, bytes[y * (stride + 1)]);
            Array.Copy(bytes, y * (stride + 1) + 1, rgba, y * stride, stride);
        }
        return (width, height, rgba, chunks);
    }
}
