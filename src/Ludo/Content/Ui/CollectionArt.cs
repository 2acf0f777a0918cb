/*
 * Paints a flat die face for one combination of size, body colour, pip colour and face number.
 * DieFace asks SpriteCache first, under a key holding all four values, and its painter lays down a
 * darker rim, the body, then the pips at the offsets PipsOf gives.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>The collection screen's pictures: small flat die faces in a theme's colours.</summary>
public static class CollectionArt
{
    /// <summary>A rounded square face showing <paramref name="face"/> pips.</summary>
    public static Sprite DieFace(int size, string body, string pips, int face) => SpriteCache.Get($"collection/face/{size}/{body}/{pips}/{face}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var square = Shape.RoundedRect(s * 0.06f, s * 0.06f, s * 0.88f, s * 0.88f, s * 0.2f);
        var bodyColor = Color.FromHex(body);
        // The body spans 6% to 94% of the sprite, so the grown rim still fits, and painting it
        // first leaves only its edge showing.
        p.Fill(Shape.Grow(square, s * 0.04f), Color.Lerp(bodyColor, Color.Black, 0.25f).WithAlpha(0.6f));
        p.Fill(square, bodyColor);
        var pip = Color.FromHex(pips);
        var c = new Vector2(s / 2f);
        foreach (var at in PipsOf(face)) p.Fill(Shape.Circle(c + at * s * 0.24f, s * 0.085f), pip);
        return p.ToSprite("dieface");
    });

    /// <summary>
    /// Offsets are grid steps from the centre; a face outside 1 to 5 gets the six-pip pattern.
    /// </summary>
    private static Vector2[] PipsOf(int face) => face switch
    {
        1 => new[] { Vector2.Zero },
        2 => new[] { new Vector2(-1, -1), new Vector2(1, 1) },
        3 => new[] { new Vector2(-1, -1), Vector2.Zero, new Vector2(1, 1) },
        4 => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) },
        5 => new[] { new Vector2(-1, -1), new Vector2(1, -1), Vector2.Zero, new Vector2(-1, 1), new Vector2(1, 1) },
        _ => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 0), new Vector2(1, 0), new Vector2(-1, 1), new Vector2(1, 1) },
    };
}
