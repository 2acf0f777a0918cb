using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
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
    private const int FormatVersion = 1;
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

    /// <summary>The file a sprite painted by <paramref name="make"/> under <paramref name="key"/> is kept in.</summary>
    public string PathFor(string key, Delegate make) => Path.Combine(Folder, Fingerprint(key, make) + Extension);

    /// <summary>A hash of everything that decides the picture: key, painting code and captured values.</summary>
    public static string Fingerprint(string key, Delegate make)
    {
        var text = new StringBuilder(256);
        text.Append(FormatVersion).Append('\n').Append(key).Append('\n');
        var method = make.Method;
        text.Append(method.Module.ModuleVersionId.ToString("N")).Append('\n');
        text.Append(method.MetadataToken.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(PainterBuild.ToString("N")).Append('\n');
        // A closure's captured values count; an ordinary object the step is a method of counts by its type.
        if (make.Target is { } target)
        {
            if (IsClosure(target.GetType())) AppendCaptured(text, target, 0);
            else text.Append(target.GetType().FullName);
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 16);
    }

    /// <summary>The values a painting step's closure holds (and the closures it holds, a few deep).</summary>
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

    /// <summary>The sprite kept for this key and painting step, or painted now (and kept).</summary>
    public Sprite GetOrPaint(string key, Func<Sprite> make)
    {
        if (TryLoad(key, make, out var sprite)) return sprite;
        sprite = make();
        Save(key, make, sprite);
        return sprite;
    }

    /// <summary>The sprite kept for this key and painting step, if its file is there and whole.</summary>
    public bool TryLoad(string key, Delegate make, out Sprite sprite)
    {
        sprite = null!;
        var path = PathFor(key, make);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return false;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var read = Read(data, key);
        if (read == null)
        {
            Rejected++;
            return false;
        }
        sprite = read;
        Loaded++;
        return true;
    }

    /// <summary>Keeps a painted sprite; a folder that cannot be written only means painting again next time.</summary>
    public void Save(string key, Delegate make, Sprite sprite)
    {
        var path = PathFor(key, make);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, Write(key, sprite));
            File.Move(temp, path, overwrite: true);
            Saved++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite cache: {sprite.Name} not kept ({e.Message})");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    internal static byte[] Write(string key, Sprite sprite)
    {
        using var stream = new MemoryStream(sprite.Pixels.Length + 256);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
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
            w.Write(sprite.Pixels.Length);
            w.Write(sprite.Pixels);
        }
        var body = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        var sum = SHA256.HashData(body);
        stream.Write(sum);
        return stream.ToArray();
    }

    /// <summary>The sprite in a file's bytes, or null when they are not a whole file for this key.</summary>
    internal static Sprite? Read(byte[] data, string key)
    {
        const int sumLength = 32;
        if (data.Length < sumLength + 8) return null;
        var body = data.AsSpan(0, data.Length - sumLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(data.AsSpan(data.Length - sumLength))) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(data, 0, body.Length, writable: false), Encoding.UTF8);
            if (r.ReadInt32() != Magic || r.ReadInt32() != FormatVersion) return null;
            if (!string.Equals(r.ReadString(), key, StringComparison.Ordinal)) return null;
            var name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            float ppu = r.ReadSingle(), px = r.ReadSingle(), py = r.ReadSingle();
            int bl = r.ReadInt32(), bt = r.ReadInt32(), br = r.ReadInt32(), bb = r.ReadInt32();
            int length = r.ReadInt32();
            if (width <= 0 || height <= 0 || (long)width * height * 4 != length) return null;
            var pixels = r.ReadBytes(length);
            if (pixels.Length != length || r.BaseStream.Position != body.Length) return null;
            return new Sprite(name, width, height, pixels) { PixelsPerUnit = ppu, Pivot = new Vector2(px, py), Border = (bl, bt, br, bb) };
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or DecoderFallbackException)
        {
            return null;
        }
    }
}
