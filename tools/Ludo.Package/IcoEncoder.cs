using System.Buffers.Binary;

namespace Ludo.Package;

/// <summary>
/// Writes Windows icon files: an ICONDIR header, one 16-byte entry per size, then each picture as a
/// PNG (which Windows reads at every size since Vista). A 256-pixel side is written as 0, as the
/// format requires.
/// </summary>
public static class IcoEncoder
{
    /// <summary>The sizes Windows picks from: small and large icons at 100-200% scale, and the 256 tile.</summary>
    public static readonly int[] Sizes = { 16, 20, 24, 32, 40, 48, 64, 128, 256 };

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count == 0) throw new ArgumentException("An icon needs at least one picture", nameof(pictures));
        using var file = new MemoryStream();
        var head = new byte[6 + 16 * pictures.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)pictures.Count);
        int offset = head.Length;
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), $"An icon picture is 1 to 256 pixels, not {size}");
            var e = head.AsSpan(6 + 16 * i, 16);
            e[0] = (byte)(size == 256 ? 0 : size);
            e[1] = (byte)(size == 256 ? 0 : size);
            // e[2] colours in palette (0), e[3] reserved
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += png.Length;
        }
        file.Write(head);
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }
}
