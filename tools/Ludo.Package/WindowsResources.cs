using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Ludo.Package;

/// <summary>
/// Reads back what a Windows executable carries in its resource section: how many pictures its icon
/// group holds and the file version of its version information, so the package can fail when the
/// build left either out.
/// </summary>
public sealed class WindowsResources
{
    private const int IconGroupType = 14; // RT_GROUP_ICON
    private const int VersionType = 16;   // RT_VERSION
    private const uint FixedInfoSignature = 0xFEEF04BD;

    /// <summary>The number of pictures in the first icon group, 0 without one.</summary>
    public int IconSizes { get; private init; }

    /// <summary>The file version ("1.0.0.0"), null without version information.</summary>
    public string? FileVersion { get; private init; }

    public static WindowsResources Read(string path) => Read(File.ReadAllBytes(path));

    public static WindowsResources Read(byte[] image)
    {
        using var pe = new PEReader(new MemoryStream(image));
        var directory = pe.PEHeaders.PEHeader?.ResourceTableDirectory ?? default;
        if (directory.RelativeVirtualAddress == 0) return new WindowsResources();
        int root = ToFileOffset(pe.PEHeaders, directory.RelativeVirtualAddress);
        byte[]? group = FirstData(image, pe.PEHeaders, root, IconGroupType);
        byte[]? version = FirstData(image, pe.PEHeaders, root, VersionType);
        return new WindowsResources
        {
            // GRPICONDIR: reserved, type (1 = icon), count, then one entry per picture.
            IconSizes = group is { Length: >= 6 } && BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(2)) == 1
                ? BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)) : 0,
            FileVersion = version == null ? null : ReadFileVersion(version),
        };
    }

    // The data of the first resource of a type: type directory -> name directory -> language -> data entry.
    private static byte[]? FirstData(byte[] image, PEHeaders headers, int root, int type)
    {
        int? names = FindEntry(image, root, root, type);
        if (names is not { } n) return null;
        int? languages = FindEntry(image, root, n, null);
        if (languages is not { } l) return null;
        int? leaf = FindEntry(image, root, l, null, leaf: true);
        if (leaf is not { } entry) return null;
        int rva = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(entry));
        int size = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(entry + 4));
        int offset = ToFileOffset(headers, rva);
        return image.AsSpan(offset, size).ToArray();
    }

    // The file offset an entry of a resource directory points at: the entry with the given id, or the first.
    private static int? FindEntry(byte[] image, int root, int dir, int? id, bool leaf = false)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(dir + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(dir + 14));
        for (int i = 0; i < named + ids; i++)
        {
            int e = dir + 16 + i * 8;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(e));
            uint target = BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(e + 4));
            if (id is { } wanted && ((name & 0x80000000) != 0 || name != wanted)) continue;
            bool isDirectory = (target & 0x80000000) != 0;
            if (isDirectory == leaf) continue;
            return root + (int)(target & 0x7FFFFFFF);
        }
        return null;
    }

    private static int ToFileOffset(PEHeaders headers, int rva)
    {
        foreach (var s in headers.SectionHeaders)
            if (rva >= s.VirtualAddress && rva < s.VirtualAddress + Math.Max(s.VirtualSize, s.SizeOfRawData))
                return rva - s.VirtualAddress + s.PointerToRawData;
        throw new InvalidDataException($"RVA 0x{rva:X} lies in no section");
    }

    // VS_VERSIONINFO holds a VS_FIXEDFILEINFO, found by its signature: the file version follows it as
    // two 32-bit words (major.minor, build.revision).
    private static string? ReadFileVersion(byte[] data)
    {
        for (int i = 0; i + 16 <= data.Length; i += 4)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i)) != FixedInfoSignature) continue;
            uint ms = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i + 8));
            uint ls = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i + 12));
            return FormattableString.Invariant($"{ms >> 16}.{ms & 0xFFFF}.{ls >> 16}.{ls & 0xFFFF}");
        }
        return null;
    }
}
