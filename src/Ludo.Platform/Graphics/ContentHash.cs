using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Ludo.Platform.Graphics;

/// <summary>
/// A fast 64-bit hash of bytes, the same in every run and on every machine, for naming and checking
/// files the game keeps (not for secrets). Eight bytes at a time, multiplied and rotated, then mixed.
/// </summary>
public static class ContentHash
{
    private const ulong P1 = 11400714785074694791UL, P2 = 14029467366897019727UL, P3 = 1609587929392839161UL;

    public static ulong Of(ReadOnlySpan<byte> data, ulong seed = 0)
    {
        ulong h = seed ^ P3 ^ ((ulong)data.Length * P1);
        int i = 0;
        for (; i + 8 <= data.Length; i += 8)
        {
            ulong v = BinaryPrimitives.ReadUInt64LittleEndian(data[i..]);
            h ^= BitOperations.RotateLeft(v * P2, 31) * P1;
            h = BitOperations.RotateLeft(h, 27) * P1 + P3;
        }
        for (; i < data.Length; i++)
        {
            h ^= data[i] * P3;
            h = BitOperations.RotateLeft(h, 11) * P1;
        }
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        h ^= h >> 32;
        return h;
    }

    /// <summary>
    /// A hash of the same kind for long data such as pictures: four lanes of eight bytes taken side by
    /// side, so the processor works on them at once (several times faster than <see cref="Of"/>), the
    /// end shorter than a round through <see cref="Of"/>. Not the same value as <see cref="Of"/>.
    /// </summary>
    public static ulong OfLong(ReadOnlySpan<byte> data, ulong seed = 0)
    {
        ulong a = seed + P1 + P2, b = seed + P2, c = seed, d = seed - P1;
        int rounds = data.Length / 32;
        var words = MemoryMarshal.Cast<byte, ulong>(data[..(rounds * 32)]);
        for (int i = 0; i < words.Length; i += 4)
        {
            a = Lane(a, words[i]);
            b = Lane(b, words[i + 1]);
            c = Lane(c, words[i + 2]);
            d = Lane(d, words[i + 3]);
        }
        ulong h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        return Of(data[(rounds * 32)..], h ^ ((ulong)data.Length * P3));
    }

    private static ulong Lane(ulong lane, ulong word)
    {
        if (!BitConverter.IsLittleEndian) word = BinaryPrimitives.ReverseEndianness(word);
        return BitOperations.RotateLeft(lane + word * P2, 31) * P1;
    }

    /// <summary>32 hex digits: two hashes of the text's UTF-8 bytes under different seeds.</summary>
    public static string Hex128(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        return Of(bytes, 1).ToString("X16", System.Globalization.CultureInfo.InvariantCulture) + Of(bytes, 2).ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
