/*
 * Turns raw pixels into a PNG file held in memory. Encode checks the size, writes the signature
 * and header, compresses the rows into a buffer of their own and passes each part to WriteChunk,
 * which adds the length and checksum. The pixels are buffered first because a chunk's length
 * stands before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Ludo.Package;

/// <summary>
/// Writes 8-bit RGBA pictures (straight alpha, rows from the top) as PNG files: signature, IHDR, one
/// zlib-compressed IDAT with filter type 0 on every row, IEND.
/// </summary>
public static class PngEncoder
{
    public static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        // compression 0, filter 0, no interlace
        WriteChunk(file, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // This stream must be closed before the buffer is read, since closing it writes the
            // last compressed bytes; leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter byte, so a row 16 pixels wide takes 1 + 64
                    // bytes before compression.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }
            WriteChunk(file, "IDAT", packed.ToArray());
        }
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, so IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers the type and the data but not the length.
        uint crc = Crc32.Update(Crc32.Start, typeBytes);
        crc = Crc32.Update(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }
}
