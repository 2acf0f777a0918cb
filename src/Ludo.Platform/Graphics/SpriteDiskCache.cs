using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// Painted sprites kept in a folder between runs, so the art is painted once per version of the
/// game rather than at every start. Each file is named after a fingerprint of what made the sprite:
/// its key, the painting code (the build of the assembly that holds it and of the painter) and the
/// values the painting step captured. A changed build gives new names, so an old picture is never
/// shown for new code. Every file carries its key and a checksum; one that does not read back whole
/// is ignored and painted anew.
/// </summary>
public sealed class SpriteDiskCache
{
    private const int Magic = 0x4350534C; // "LSPC"
    private const int FormatVersion = 3;
    private const string Extension = ".sprite";
    private static readonly Guid PainterBuild = typeof(SpritePainter).Module.ModuleVersionId;

    public SpriteDiskCache(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Sprites read back from the folder, and sprites written to it, in this run.</summary>
    public int Loaded { get; private set; }
    public int Saved { get; private set; }

    /// <summary>Files found but not used: damaged, cut short or holding another key.</summary>
    public int Rejected { get; private set; }

    private readonly HashSet<string> _buildsUsed = new(StringComparer.Ordinal);

    /// <summary>The file a sprite painted by <paramref name="make"/> under <paramref name="key"/> is kept in.</summary>
    public string PathFor(string key, Delegate make) => Path.Combine(Folder, BuildTag(make) + "-" + Fingerprint(key, make) + Extension);

    /// <summary>A short hash of the builds of the painting code; the start of every file name.</summary>
    public static string BuildTag(Delegate make) =>
        ContentHash.Of(System.Text.Encoding.UTF8.GetBytes(make.Method.Module.ModuleVersionId.ToString("N") + PainterBuild.ToString("N")))
            .ToString("X8", CultureInfo.InvariantCulture)[..8];

    /// <summary>A hash of everything that decides the picture: key, painting code and captured values.</summary>
    public static string Fingerprint(string key, Delegate make)
    {
        var text = new StringBuilder(256);
        text.Append(FormatVersion).Append('\n').Append(key).Append('\n');
        var method = make.Method;
        text.Append(method.Module.ModuleVersionId.ToString("N")).Append('\n');
        // The step by its type and name: a painting step takes no arguments, so no two methods of one
        // type share a name. (A metadata token is not there once the game is compiled ahead of time.)
        text.Append(method.DeclaringType?.FullName).Append('.').Append(method.Name).Append('\n');
        text.Append(PainterBuild.ToString("N")).Append('\n');
        // A closure's captured values count; an ordinary object the step is a method of counts by its type.
        if (make.Target is { } target)
        {
            if (IsClosure(target.GetType())) AppendCaptured(text, target, 0);
            else text.Append(target.GetType().FullName);
        }
        return ContentHash.Hex128(text.ToString());
    }

    /// <summary>
    /// Deletes the files of other builds of the painting code than those used in this run (they
    /// can never be read again), and files left half-written. Nothing when this run used none.
    /// </summary>
    public int PruneOtherBuilds()
    {
        if (_buildsUsed.Count == 0 || !Directory.Exists(Folder)) return 0;
        int deleted = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder))
            {
                var name = Path.GetFileName(file);
                bool stale = name.EndsWith(".tmp", StringComparison.Ordinal)
                    || (name.EndsWith(Extension, StringComparison.Ordinal) && (name.Length < 9 || !_buildsUsed.Contains(name[..8])));
                if (!stale) continue;
                File.Delete(file);
                deleted++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return deleted;
    }

    /// <summary>The values a painting step's closure holds (and the closures it holds, a few deep).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Closures and the values they capture are types of the game's own assemblies, which the package keeps whole for the trimmer (TrimmerRootAssembly).")]
    private static void AppendCaptured(StringBuilder text, object target, int depth)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = field.GetValue(target);
            text.Append(field.Name).Append('=');
            switch (value)
            {
                case null: text.Append("null"); break;
                case string s: text.Append(s.Length).Append(':').Append(s); break;
                case IFormattable f: text.Append(f.ToString(null, CultureInfo.InvariantCulture)); break;
                case bool b: text.Append(b ? "true" : "false"); break;
                default:
                    var type = value.GetType();
                    if (depth < 3 && (type.IsValueType || IsClosure(type)))
                    {
                        text.Append('{');
                        AppendCaptured(text, value, depth + 1);
                        text.Append('}');
                    }
                    else text.Append(type.FullName);
                    break;
            }
            text.Append(';');
        }
    }

    private static bool IsClosure(Type type) => Attribute.IsDefined(type, typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute));

    /// <summary>
    /// The sprite kept for this key and painting step, or painted now (and kept). Pixels that are
    /// in the file are not held in memory: a sprite painted now lets its pixels go once they are
    /// written, as one read back does until it is drawn (or asked for its pixels), and the window
    /// lets them go again after upload (see <see cref="Sprite.ReleasePixels"/>). They are read back
    /// from the file, or painted again, when asked for.
    /// </summary>
    public Sprite GetOrPaint(string key, Func<Sprite> make)
    {
        _buildsUsed.Add(BuildTag(make));
        // A file that looks whole gives the sprite at once; its pixels are read (and checked) on first use.
        if (TryLoadHeader(key, make, out var kept))
        {
            Loaded++;
            return kept;
        }
        var sprite = make();
        bool saved = Save(key, make, sprite);
        int width = sprite.Width, height = sprite.Height;
        sprite.SetPixelSource(() => PixelsFor(key, make, width, height), target => TryReadPixels(key, make, target));
        // Art painted for screens not shown yet would otherwise hold its pixels all run long.
        if (saved) sprite.ReleasePixels();
        return sprite;
    }

    /// <summary>
    /// Reads the pixels kept for a sprite straight into <paramref name="target"/> (exactly their
    /// size), checked as a whole file is; false when the file is gone, damaged or of another size
    /// (the caller then falls back to <see cref="PixelsFor"/>, which paints it again).
    /// </summary>
    private bool TryReadPixels(string key, Func<Sprite> make, Span<byte> target)
    {
        var path = PathFor(key, make);
        try
        {
            if (!File.Exists(path)) return false;
            // No buffer of the stream's own: the pixels go from the file into the target directly.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 0);
            if (ReadHeader(file, key, out var head) is not { } h || (long)h.Width * h.Height * 4 != target.Length) return false;
            file.ReadExactly(target);
            Span<byte> number = stackalloc byte[8];
            file.ReadExactly(number);
            return BinaryPrimitives.ReadUInt64LittleEndian(number) == Checksum(head, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The pixels kept for a sprite of this size, or painted again (and kept) when the file is gone,
    /// damaged or holds a picture of another size.
    /// </summary>
    private byte[] PixelsFor(string key, Func<Sprite> make, int width, int height)
    {
        if (TryLoad(key, make, out var kept))
        {
            if (kept.Width == width && kept.Height == height) return kept.Pixels;
            Rejected++;
        }
        var sprite = make();
        Save(key, make, sprite);
        return sprite.Pixels;
    }

    private bool TryLoadHeader(string key, Func<Sprite> make, out Sprite sprite)
    {
        sprite = null!;
        var path = PathFor(key, make);
        Header? header;
        try
        {
            if (!File.Exists(path)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 512);
            header = ReadHeader(file, key, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (header is not { } h)
        {
            Rejected++;
            return false;
        }
        sprite = new Sprite(h.Name, h.Width, h.Height, () => PixelsFor(key, make, h.Width, h.Height), target => TryReadPixels(key, make, target)) { PixelsPerUnit = h.PixelsPerUnit, Pivot = h.Pivot, Border = h.Border };
        return true;
    }

    /// <summary>The sprite kept for this key and painting step, if its file is there and whole.</summary>
    public bool TryLoad(string key, Delegate make, out Sprite sprite)
    {
        sprite = null!;
        var path = PathFor(key, make);
        Sprite? read;
        try
        {
            if (!File.Exists(path)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            read = Read(file, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (read == null)
        {
            Rejected++;
            return false;
        }
        sprite = read;
        return true;
    }

    /// <summary>
    /// Keeps a painted sprite; a folder that cannot be written only means painting again next time.
    /// Returns whether the file was written.
    /// </summary>
    public bool Save(string key, Delegate make, Sprite sprite)
    {
        var path = PathFor(key, make);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                Write(file, key, sprite);
            File.Move(temp, path, overwrite: true);
            Saved++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite cache: {sprite.Name} not kept ({e.Message})");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // A file: the header's length, the header (format, key, name, size, placing, borders), the
    // pixels, and a checksum of header and pixels.
    internal static void Write(Stream stream, string key, Sprite sprite)
    {
        var header = new MemoryStream(128);
        using (var w = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);
            w.Write(sprite.Name);
            w.Write(sprite.Width);
            w.Write(sprite.Height);
            w.Write(sprite.PixelsPerUnit);
            w.Write(sprite.Pivot.X);
            w.Write(sprite.Pivot.Y);
            var (l, t, r, b) = sprite.Border;
            w.Write(l); w.Write(t); w.Write(r); w.Write(b);
        }
        var head = header.GetBuffer().AsSpan(0, (int)header.Length);
        var pixels = sprite.Pixels;
        Span<byte> number = stackalloc byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(number, head.Length);
        stream.Write(number[..4]);
        stream.Write(head);
        stream.Write(pixels);
        BinaryPrimitives.WriteUInt64LittleEndian(number, Checksum(head, pixels));
        stream.Write(number);
    }

    private static ulong Checksum(ReadOnlySpan<byte> header, ReadOnlySpan<byte> pixels) =>
        ContentHash.Of(header, 7) ^ BitOperations.RotateLeft(ContentHash.OfLong(pixels, 11), 17);

    private readonly record struct Header(string Name, int Width, int Height, float PixelsPerUnit, Vector2 Pivot, (int, int, int, int) Border);

    /// <summary>
    /// A file's header, when it is for this key and the file is as long as its header says (the
    /// pixels are not read). <paramref name="head"/> holds the header's bytes for the checksum.
    /// </summary>
    private static Header? ReadHeader(Stream stream, string key, out byte[] head)
    {
        head = Array.Empty<byte>();
        try
        {
            Span<byte> number = stackalloc byte[4];
            stream.ReadExactly(number);
            int headLength = BinaryPrimitives.ReadInt32LittleEndian(number);
            if (headLength <= 8 || headLength > 64 * 1024) return null;
            head = new byte[headLength];
            stream.ReadExactly(head);
            using var r = new BinaryReader(new MemoryStream(head, writable: false), Encoding.UTF8);
            if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion) return null;
            if (!string.Equals(r.ReadString(), key, StringComparison.Ordinal)) return null;
            var name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            float ppu = r.ReadSingle(), px = r.ReadSingle(), py = r.ReadSingle();
            int bl = r.ReadInt32(), bt = r.ReadInt32(), br = r.ReadInt32(), bb = r.ReadInt32();
            if (r.BaseStream.Position != headLength) return null;
            if (width <= 0 || height <= 0 || (long)width * height * 4 > int.MaxValue) return null;
            if (stream.CanSeek && stream.Length != 4 + headLength + (long)width * height * 4 + 8) return null;
            return new Header(name, width, height, ppu, new Vector2(px, py), (bl, bt, br, bb));
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>The sprite in a file, or null when it is not a whole file for this key.</summary>
    internal static Sprite? Read(Stream stream, string key)
    {
        if (ReadHeader(stream, key, out var head) is not { } h) return null;
        try
        {
            // Every byte is read over at once: no need to clear them first.
            var pixels = GC.AllocateUninitializedArray<byte>(h.Width * h.Height * 4);
            stream.ReadExactly(pixels);
            Span<byte> number = stackalloc byte[8];
            stream.ReadExactly(number);
            if (BinaryPrimitives.ReadUInt64LittleEndian(number) != Checksum(head, pixels)) return null;
            return new Sprite(h.Name, h.Width, h.Height, pixels) { PixelsPerUnit = h.PixelsPerUnit, Pivot = h.Pivot, Border = h.Border };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException)
        {
            return null;
        }
    }
}
