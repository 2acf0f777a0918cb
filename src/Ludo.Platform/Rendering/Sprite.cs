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
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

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
