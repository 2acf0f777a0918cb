using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>Sprites made once and shared, by name: painting happens on the first request only.</summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    public static int Count => Sprites.Count;

    public static Sprite Get(string key, Func<Sprite> make)
    {
        if (Sprites.TryGetValue(key, out var s)) return s;
        s = make();
        Sprites[key] = s;
        return s;
    }

    public static bool TryGet(string key, out Sprite sprite) => Sprites.TryGetValue(key, out sprite!);

    public static void Clear() => Sprites.Clear();
}
