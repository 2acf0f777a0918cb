using System.Buffers.Binary;
using System.Text;

namespace Ludo.Package;

/// <summary>
/// Writes macOS icon files: the "icns" header with the file's length, then one element per size
/// (four-letter type, element length with its 8-byte head, PNG data), big-endian throughout.
/// </summary>
public static class IcnsEncoder
{
    /// <summary>The PNG element types and the pixel side each holds (the @2x types are Retina sizes).</summary>
    public static readonly (string Type, int Size)[] Elements =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    /// <summary>An icon file from a PNG per pixel side; every side <see cref="Elements"/> names must be given.</summary>
    public static byte[] Encode(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        file.Write(word); // the whole length, filled in at the end
        foreach (var (type, size) in Elements)
        {
            if (!pngBySize.TryGetValue(size, out var png)) throw new ArgumentException($"No {size}-pixel picture for the {type} element", nameof(pngBySize));
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            file.Write(word);
            file.Write(png);
        }
        var bytes = file.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }
}
