using System.Numerics;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The shop's pictures, painted in code: a heap of coins or gems that grows with the pack (tier 1 is
/// a few pieces, tier 5 a mountain with sparkles), and the small icons of the notices.
/// </summary>
public static class ShopArt
{
    // Pieces of each tier as (x, y, radius) in a unit square, drawn back to front.
    private static readonly (float X, float Y, float R)[][] Heaps =
    {
        new[] { (0.33f, 0.62f, 0.2f), (0.67f, 0.62f, 0.2f), (0.5f, 0.42f, 0.2f) },
        new[] { (0.22f, 0.68f, 0.17f), (0.5f, 0.7f, 0.17f), (0.78f, 0.68f, 0.17f), (0.36f, 0.48f, 0.17f), (0.64f, 0.48f, 0.17f), (0.5f, 0.28f, 0.17f) },
        new[] { (0.16f, 0.72f, 0.14f), (0.39f, 0.74f, 0.14f), (0.61f, 0.74f, 0.14f), (0.84f, 0.72f, 0.14f), (0.27f, 0.55f, 0.14f), (0.5f, 0.56f, 0.14f),
                (0.73f, 0.55f, 0.14f), (0.38f, 0.38f, 0.14f), (0.62f, 0.38f, 0.14f), (0.5f, 0.21f, 0.14f) },
        new[] { (0.12f, 0.76f, 0.12f), (0.31f, 0.78f, 0.12f), (0.5f, 0.79f, 0.12f), (0.69f, 0.78f, 0.12f), (0.88f, 0.76f, 0.12f), (0.21f, 0.62f, 0.12f),
                (0.4f, 0.63f, 0.12f), (0.6f, 0.63f, 0.12f), (0.79f, 0.62f, 0.12f), (0.3f, 0.47f, 0.12f), (0.5f, 0.48f, 0.12f), (0.7f, 0.47f, 0.12f),
                (0.4f, 0.32f, 0.12f), (0.6f, 0.32f, 0.12f), (0.5f, 0.17f, 0.12f) },
    };

    /// <summary>A heap of the currency for a pack of the given tier (1 to 5).</summary>
    public static Sprite Heap(CurrencyType type, int tier, int size) => SpriteCache.Get($"shop/heap/{type}/{tier}/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        int t = Math.Clamp(tier, 1, 5);
        var heap = Heaps[Math.Min(t, Heaps.Length) - 1];
        var glow = type == CurrencyType.Gems ? UiTheme.Gem : UiTheme.Coin;
        if (t >= 3) p.Glow(Shape.Circle(s * 0.5f, s * 0.55f, s * 0.3f), glow.WithAlpha(0.18f + 0.05f * t), s * 0.12f);
        foreach (var (x, y, r) in heap)
        {
            var c = new Vector2(x * s, y * s);
            if (type == CurrencyType.Gems) PaintGem(p, c, r * s * 1.15f);
            else PaintCoin(p, c, r * s);
        }
        if (t >= 4)
        {
            foreach (var (x, y, r) in new[] { (0.15f, 0.22f, 0.07f), (0.86f, 0.3f, 0.05f), (0.8f, 0.12f, 0.035f) })
                p.Fill(Shape.Star(new Vector2(x * s, y * s), r * s, r * s * 0.3f, 4, 0, r * s * 0.05f), Color.White);
        }
        if (t == 5)
            p.Fill(Shape.Star(new Vector2(0.2f * s, 0.45f * s), 0.05f * s, 0.015f * s, 4, 0, 0.003f * s), Color.White);
        return p.ToSprite("heap");
    });

    /// <summary>A coin seen from the front, with rim and star, centred on <paramref name="c"/>.</summary>
    public static void PaintCoin(SpritePainter p, Vector2 c, float r)
    {
        p.Shadow(Shape.Circle(c, r), UiTheme.Shadow.WithAlpha(0.25f), r * 0.15f, new Vector2(0, r * 0.08f));
        p.Fill(Shape.Circle(c, r), UiTheme.CoinDark);
        p.Fill(Shape.Circle(c - new Vector2(0, r * 0.06f), r * 0.92f), Paint.Vertical(c.Y - r, c.Y + r, Color.FromHex("#FFE27A"), UiTheme.Coin));
        p.Stroke(Shape.Circle(c, r * 0.7f), MathF.Max(1.5f, r * 0.08f), UiTheme.CoinDark.WithAlpha(0.55f));
        p.Fill(Shape.Star(c, r * 0.45f, r * 0.2f, 5, 0, r * 0.03f), UiTheme.CoinDark.WithAlpha(0.85f));
    }

    /// <summary>A cut gem inside a circle of radius <paramref name="r"/> round <paramref name="c"/>.</summary>
    public static void PaintGem(SpritePainter p, Vector2 c, float r)
    {
        Vector2 P(float x, float y) => c + new Vector2((x - 0.5f) * 2 * r, (y - 0.5f) * 2 * r);
        var top = Shape.Polygon(P(0.25f, 0.15f), P(0.75f, 0.15f), P(0.95f, 0.38f), P(0.05f, 0.38f));
        var bottom = Shape.Polygon(P(0.05f, 0.38f), P(0.95f, 0.38f), P(0.5f, 0.92f));
        var whole = Shape.Union(top, bottom);
        p.Shadow(whole, UiTheme.Shadow.WithAlpha(0.25f), r * 0.12f, new Vector2(0, r * 0.06f));
        p.Fill(Shape.Grow(whole, r * 0.04f), UiTheme.GemDark);
        p.Fill(whole, Paint.Vertical(P(0, 0.15f).Y, P(0, 0.92f).Y, Color.FromHex("#8FF5C8"), UiTheme.Gem));
        p.Fill(Shape.Polygon(P(0.3f, 0.38f), P(0.7f, 0.38f), P(0.5f, 0.86f)), Color.White.WithAlpha(0.22f));
        p.Fill(Shape.Polygon(P(0.25f, 0.15f), P(0.5f, 0.15f), P(0.38f, 0.38f), P(0.05f, 0.38f)), Color.White.WithAlpha(0.3f));
    }

    /// <summary>A round badge with an exclamation mark (notices that need the player's eye).</summary>
    public static Sprite Warning(int size) => SpriteCache.Get($"shop/warning/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Circle(c, s / 2f - 1), Paint.Vertical(0, s, Color.FromHex("#FFD36B"), Color.FromHex("#FFA726")));
        p.Fill(Shape.Segment(new Vector2(s / 2f, s * 0.24f), new Vector2(s / 2f, s * 0.56f), s * 0.13f), Color.White);
        p.Fill(Shape.Circle(s / 2f, s * 0.74f, s * 0.075f), Color.White);
        return p.ToSprite("warning");
    });
}
