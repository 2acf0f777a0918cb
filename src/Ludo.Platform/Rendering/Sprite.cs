using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>
/// An image made in code: straight-alpha RGBA pixels, row by row from the top. The window backend
/// uploads it to a texture the first time it is drawn (and again when <see cref="Version"/> changes);
/// the headless host never does.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
    }

    /// <summary>
    /// A sprite whose pixels are read from <paramref name="source"/> when first asked for (and by
    /// <paramref name="readInto"/>, when given, straight into a buffer of the caller's).
    /// </summary>
    internal Sprite(string name, int width, int height, Func<byte[]> source, PixelReader? readInto = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _source = source;
        _readInto = readInto;
    }

    /// <summary>Writes a sprite's pixels into <c>target</c> (exactly their size); false when they cannot be had that way.</summary>
    public delegate bool PixelReader(Span<byte> target);

    private byte[]? _pixels;
    private Func<byte[]>? _source;
    private PixelReader? _readInto;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; read back from their source if they were let go (see <see cref="ReleasePixels"/>).</summary>
    public byte[] Pixels => _pixels ??= Reload();

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixelsInMemory => _pixels != null;

    /// <summary>
    /// Where the same pixels can be had again (the sprite cache's file or painting step), and
    /// optionally a way to read them into a buffer without making an array of them.
    /// </summary>
    public void SetPixelSource(Func<byte[]> source, PixelReader? readInto = null)
    {
        _source = source;
        _readInto = readInto;
    }

    /// <summary>
    /// Writes the pixels into <paramref name="target"/> (at least <c>Width * Height * 4</c> bytes)
    /// without keeping them: pixels let go are read straight into it when the source can do that,
    /// else fetched from the source for this copy only. Pixels in memory stay as they are.
    /// </summary>
    public void CopyPixelsTo(Span<byte> target)
    {
        int bytes = Width * Height * 4;
        if (target.Length < bytes) throw new ArgumentException("The buffer is smaller than the sprite's pixels", nameof(target));
        target = target[..bytes];
        if (_pixels != null)
        {
            _pixels.CopyTo(target);
            return;
        }
        if (_readInto != null && _readInto(target)) return;
        Reload().CopyTo(target);
    }

    /// <summary>
    /// Lets the pixels go once the window holds them as a texture, when they can be had again: only
    /// for a sprite with a pixel source whose pixels were never changed. Returns whether they went.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_source == null || Version != 0) return false;
        _pixels = null;
        return true;
    }

    private byte[] Reload()
    {
        var pixels = _source!();
        if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"The pixels read back for {Name} do not match its size");
        return pixels;
    }

    /// <summary>Pixels per world unit when drawn in the world at scale 1.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Pivot in 0..1 of the sprite's size, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero for a plain image.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }

    public bool HasBorder => Border.Left + Border.Top + Border.Right + Border.Bottom > 0;

    /// <summary>Bumped after the pixels change so the backend uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"{Name} {Width}x{Height}";
}
