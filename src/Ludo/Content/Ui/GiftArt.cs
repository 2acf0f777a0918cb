/*
 * Paints the claimed tick, padlock, sparkle, coin-and-gem pile and today's frame as sprites. Each
 * method goes through SpriteCache with a key built from its arguments, and its painter runs to
 * make the picture for that key. Shapes are mostly fractions of the size, so they scale with it,
 * and later fills cover earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>The daily-gift and collection screens' pictures, painted in code on first use.</summary>
public static class GiftArt
{
    public static readonly Color TodayGlow = Color.FromHex("#FFB23F");
    public static readonly Color ClaimedGreen = Color.FromHex("#2DB35A");

    /// <summary>A white tick on a green disc: the claimed mark.</summary>
    public static Sprite Check(int size) => SpriteCache.Get($"gift/check/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Circle(c, s / 2f - 1), Color.White);
        // The smaller disc leaves a white rim: at size 100 the radii are 49 and 42, so 7 pixels
        // show.
        p.Fill(Shape.Circle(c, s / 2f - s * 0.08f), Paint.Vertical(0, s, Color.FromHex("#5EDB8F"), ClaimedGreen));
        float t = s * 0.12f;
        var a = new Vector2(s * 0.28f, s * 0.52f);
        var b = new Vector2(s * 0.44f, s * 0.68f);
        var d = new Vector2(s * 0.73f, s * 0.35f);
        // Both strokes share point b, and the union paints them as one shape with a closed corner.
        p.Fill(Shape.Union(Shape.Segment(a, b, t), Shape.Segment(b, d, t)), Color.White);
        return p.ToSprite("check");
    });

    /// <summary>A padlock: days still to come.</summary>
    public static Sprite Lock(int size) => SpriteCache.Get($"gift/lock/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var ink = Color.FromHex("#8A96B5");
        // Cutting the ring at 46% of the height keeps its upper arc. It spans 26% to 35% of the
        // width on the left and 65% to 74% on the right, which the two straight legs match.
        var shackle = Shape.Intersect(Shape.Ring(new Vector2(s / 2f, s * 0.42f), s * 0.24f, s * 0.15f), Shape.Rect(0, 0, s, s * 0.46f));
        p.Fill(Shape.Union(shackle, Shape.Rect(s * 0.26f, s * 0.4f, s * 0.09f, s * 0.1f)), ink);
        p.Fill(Shape.Rect(s * 0.65f, s * 0.4f, s * 0.09f, s * 0.1f), ink);
        var body = Shape.RoundedRect(s * 0.18f, s * 0.46f, s * 0.64f, s * 0.46f, s * 0.09f);
        // Painted after the shackle, so the body, starting at 46%, hides the legs' ends at 50%.
        p.Fill(body, Paint.Vertical(s * 0.46f, s * 0.92f, Color.FromHex("#A7B1CC"), ink));
        p.Fill(Shape.Circle(s / 2f, s * 0.64f, s * 0.06f), Color.White.WithAlpha(0.9f));
        // The slot starts inside the circle above it, which ends at 70%, so the two read as one
        // keyhole.
        p.Fill(Shape.Rect(s * 0.475f, s * 0.66f, s * 0.05f, s * 0.13f), Color.White.WithAlpha(0.9f));
        return p.ToSprite("lock");
    });

    /// <summary>A soft four-pointed sparkle for the particle bursts.</summary>
    public static Sprite Sparkle(int size) => SpriteCache.Get($"gift/sparkle/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        p.Glow(Shape.Circle(c, size * 0.12f), Color.White.WithAlpha(0.8f), size * 0.12f);
        p.Fill(Shape.Star(c, size * 0.48f, size * 0.1f, 4), Color.White);
        return p.ToSprite("sparkle");
    });

    /// <summary>A pile of three coins with a gem in front: a gift of both.</summary>
    public static Sprite CoinsAndGems(int size) => SpriteCache.Get($"gift/coinsgems/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        int coin = (int)(size * 0.62f);
        var c = UiArt.Coin(coin);
        p.Draw(c, (int)(size * 0.02f), (int)(size * 0.04f));
        p.Draw(c, (int)(size * 0.3f), 0);
        int gem = (int)(size * 0.62f);
        // Drawn last to lie over the coins. At size 100 the 62-pixel gem starts at (34, 36) and
        // ends at (96, 98), inside the sprite.
        p.Draw(UiArt.Gem(gem), (int)(size * 0.34f), (int)(size * 0.36f));
        return p.ToSprite("coinsgems");
    });

    /// <summary>A glowing orange frame around a card: today's gift.</summary>
    public static Sprite TodayFrame(Vector2 size, float radius) => SpriteCache.Get($"gift/today/{size.X}x{size.Y}/{radius}", () =>
    {
        // Keep equal to TodayFramePad, which tells callers how far the frame reaches beyond the
        // card.
        const float pad = 18;
        int w = (int)(size.X + 2 * pad), h = (int)(size.Y + 2 * pad);
        var p = new SpritePainter(w, h);
        var outer = Shape.RoundedRect(pad - 6, pad - 6, size.X + 12, size.Y + 12, radius + 6);
        var inner = Shape.RoundedRect(pad, pad, size.X, size.Y, radius);
        // Subtracting the card's own outline leaves a 6-pixel band with an open middle, so the
        // card stays visible; 12 of the 18 padding pixels remain outside it for the glow.
        var ring = Shape.Subtract(outer, inner);
        p.Glow(ring, TodayGlow.WithAlpha(0.6f), 12);
        p.Fill(ring, TodayGlow);
        return p.ToSprite("todayframe");
    });

    /// <summary>The padding around a card that <see cref="TodayFrame"/> adds on each side.</summary>
    public const float TodayFramePad = 18;
}
