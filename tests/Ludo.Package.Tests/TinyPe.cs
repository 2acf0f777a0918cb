/*
 * Lays out a Windows executable image and its resource data by hand, writing little-endian fields
 * at fixed offsets into zeroed arrays, so fields not written stay 0. With builds the resource
 * section first, because its length decides the image size and several header fields, then writes
 * the headers into the first 0x200 bytes and copies the section behind them. IconGroup and
 * VersionInfo make resource data that a caller can pass to With under the type id it chooses.
 * Offsets inside the section count from its start, except the data addresses, which are relative
 * to the loaded image.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ludo.Package.Tests;

/// <summary>
/// Builds the smallest Windows executable image the resource reader accepts: DOS stub, PE32+ headers
/// and one .rsrc section holding the given resources (type id and data), one name and language each.
/// </summary>
public static class TinyPe
{
    private const int FileAlignment = 0x200, SectionRva = 0x1000;

    public static byte[] With(params (int Type, byte[] Data)[] resources)
    {
        // Id entries in a resource directory must be in ascending order, so the resources are
        // sorted by type whatever order the caller gives.
        var section = resources.Length == 0 ? Array.Empty<byte>() : ResourceSection(resources.OrderBy(r => r.Type).ToArray());
        // Rounds up to whole 0x200 blocks: 0 stays 0, 1 gives 0x200 and 0x201 gives 0x400.
        int raw = (section.Length + FileAlignment - 1) / FileAlignment * FileAlignment;
        var image = new byte[FileAlignment + raw];
        var s = image.AsSpan();
        s[0] = (byte)'M'; s[1] = (byte)'Z';
        // The field at 0x3C tells where the PE signature starts. The 20-byte COFF header follows
        // its 4 bytes at 0x44, and the optional header begins at 0x58.
        BinaryPrimitives.WriteInt32LittleEndian(s[0x3C..], 0x40);
        Encoding.ASCII.GetBytes("PE\0\0").CopyTo(s[0x40..]);
        var coff = s[0x44..];
        // The machine type for x64.
        BinaryPrimitives.WriteUInt16LittleEndian(coff, 0x8664);
        BinaryPrimitives.WriteUInt16LittleEndian(coff[2..], 1);      // sections
        // 112 fixed bytes plus 16 data directories of 8 bytes make 240; the three numbers have to
        // change together.
        BinaryPrimitives.WriteUInt16LittleEndian(coff[16..], 240);   // optional header size
        BinaryPrimitives.WriteUInt16LittleEndian(coff[18..], 0x22);  // executable, large-address aware
        var opt = s[0x58..];
        BinaryPrimitives.WriteUInt16LittleEndian(opt, 0x20B);        // PE32+
        BinaryPrimitives.WriteInt64LittleEndian(opt[24..], 0x140000000);
        BinaryPrimitives.WriteInt32LittleEndian(opt[32..], 0x1000);  // section alignment
        BinaryPrimitives.WriteInt32LittleEndian(opt[36..], FileAlignment);
        BinaryPrimitives.WriteUInt16LittleEndian(opt[40..], 6);      // OS version
        BinaryPrimitives.WriteUInt16LittleEndian(opt[48..], 6);      // subsystem version
        BinaryPrimitives.WriteInt32LittleEndian(opt[56..], SectionRva + Math.Max(raw, 0x1000));
        BinaryPrimitives.WriteInt32LittleEndian(opt[60..], FileAlignment);
        BinaryPrimitives.WriteUInt16LittleEndian(opt[68..], 2);      // Windows GUI
        BinaryPrimitives.WriteInt32LittleEndian(opt[108..], 16);     // data directories
        if (section.Length > 0)
        {
            // The resource table is data directory number 2, hence 112 + 2 * 8. Without resources
            // its address and size stay 0, which marks the table as absent, though the section
            // header below is still written.
            BinaryPrimitives.WriteInt32LittleEndian(opt[(112 + 2 * 8)..], SectionRva); // resource table
            BinaryPrimitives.WriteInt32LittleEndian(opt[(112 + 2 * 8 + 4)..], section.Length);
        }
        // The section table starts right after the optional header, at 0x148; its one 40-byte
        // header ends at 0x170, inside the 0x200 bytes kept for headers.
        var header = s[(0x58 + 240)..];
        Encoding.ASCII.GetBytes(".rsrc").CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], Math.Max(section.Length, 1));
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], SectionRva);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], raw);
        // The section's place in the file, directly behind the header block. It must agree with
        // where the section is copied below.
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], FileAlignment);
        BinaryPrimitives.WriteUInt32LittleEndian(header[36..], 0x40000040); // initialised data, readable
        section.CopyTo(s[FileAlignment..]);
        return image;
    }

    // type directory -> (per type) name directory -> language directory -> data entry, then the data.
    private static byte[] ResourceSection((int Type, byte[] Data)[] resources)
    {
        int n = resources.Length;
        // Each type takes a name directory and a language directory, both 16 bytes of header plus
        // one 8-byte entry, and a 16-byte data entry: 64 bytes.
        int root = 0, perType = 24 + 24 + 16;
        // The root directory is a 16-byte header with 8 bytes per type. For two resources the
        // first type block is at 32 and the data at 32 + 2 * 64 = 160.
        int firstType = 16 + 8 * n;
        int dataStart = firstType + perType * n;
        // Each resource is padded to a multiple of 8, so 5 bytes take 8. The step at the end of
        // the loop must round the same way, or the data would not fit the array.
        int size = dataStart + resources.Sum(r => (r.Data.Length + 7) / 8 * 8);
        var b = new byte[size];
        var s = b.AsSpan();
        // Offset 14 of a directory counts its id entries; the count of named entries at 12 stays
        // 0.
        BinaryPrimitives.WriteUInt16LittleEndian(s[(root + 14)..], (ushort)n);
        int data = dataStart;
        for (int i = 0; i < n; i++)
        {
            int names = firstType + perType * i, languages = names + 24, entry = languages + 24;
            BinaryPrimitives.WriteInt32LittleEndian(s[(16 + 8 * i)..], resources[i].Type);
            // The high bit says that the offset leads to another directory; the rest is the offset
            // from the section's start.
            BinaryPrimitives.WriteUInt32LittleEndian(s[(16 + 8 * i + 4)..], 0x80000000u | (uint)names);
            BinaryPrimitives.WriteUInt16LittleEndian(s[(names + 14)..], 1);
            BinaryPrimitives.WriteInt32LittleEndian(s[(names + 16)..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(s[(names + 20)..], 0x80000000u | (uint)languages);
            BinaryPrimitives.WriteUInt16LittleEndian(s[(languages + 14)..], 1);
            // The language id of US English.
            BinaryPrimitives.WriteInt32LittleEndian(s[(languages + 16)..], 0x409);
            // Without the high bit the offset leads to a data entry, which ends the descent.
            BinaryPrimitives.WriteInt32LittleEndian(s[(languages + 20)..], entry);
            // Unlike the directory offsets, a data entry holds an address in the loaded image, so
            // the section's address is added.
            BinaryPrimitives.WriteInt32LittleEndian(s[entry..], SectionRva + data);
            BinaryPrimitives.WriteInt32LittleEndian(s[(entry + 4)..], resources[i].Data.Length);
            resources[i].Data.CopyTo(s[data..]);
            data += (resources[i].Data.Length + 7) / 8 * 8;
        }
        return b;
    }

    /// <summary>An icon group (GRPICONDIR) listing the given number of pictures.</summary>
    public static byte[] IconGroup(int pictures)
    {
        // A 6-byte header and 14 bytes per picture. Only the type (1 for icons) and the count are
        // filled in; the picture entries stay zero.
        var b = new byte[6 + 14 * pictures];
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), (ushort)pictures);
        return b;
    }

    /// <summary>VS_VERSIONINFO with its fixed part holding a file version.</summary>
    public static byte[] VersionInfo(ushort major, ushort minor, ushort build, ushort revision)
    {
        // Three 2-byte fields and the 32-byte key end at 38, padded to 40 so that the 52-byte
        // fixed part starts on a 4-byte boundary.
        var b = new byte[40 + 52];
        var key = Encoding.Unicode.GetBytes("VS_VERSION_INFO\0");
        BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)b.Length);
        // The length of the value, which is the fixed part alone.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), 52);
        key.CopyTo(b, 6);
        // The signature that opens the fixed part, followed by its structure version, 1.0.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 0xFEEF04BD);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(44), 0x00010000);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(48), (uint)(major << 16 | minor));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(52), (uint)(build << 16 | revision));
        return b;
    }
}
