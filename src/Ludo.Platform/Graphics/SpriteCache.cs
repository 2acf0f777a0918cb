using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// Sprites made once and shared, by name: painting happens on the first request only. With a
/// <see cref="Disk"/> cache (the window sets one in the data folder) a sprite painted in an earlier
/// run of the same build is read back instead of painted.
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    public static int Count => Sprites.Count;

    /// <summary>Where painted sprites are kept between runs; none by default (tests, headless runs).</summary>
    public static SpriteDiskCache? Disk { get; set; }

    public static Sprite Get(string key, Func<Sprite> make)
    {
        if (Sprites.TryGetValue(key, out var s)) return s;
        s = Disk is { } disk ? disk.GetOrPaint(key, make) : make();
        Sprites[key] = s;
        return s;
    }

    public static bool TryGet(string key, out Sprite sprite) => Sprites.TryGetValue(key, out sprite!);

    public static void Clear() => Sprites.Clear();
}
