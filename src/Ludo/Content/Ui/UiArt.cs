/*
 * Paints the menu sprites from simple shapes. Each public method passes SpriteCache a key and a
 * callback that fills a SpritePainter and turns it into a sprite. The key has to name each
 * argument that changes the picture, because two requests with equal keys ask for the same sprite.
 * Inside a callback the order of calls is the stacking order: shadows and dark edges come first,
 * faces next, highlights and symbols last. Most measures are fractions of the size, so a picture
 * keeps its proportions when it is scaled.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The menus' pictures, painted in code on first use and shared: rounded cards and their soft
/// shadows, pills, the background wash, the board emblem and the small icons.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// Rounds a measure to whole pixels but not below 1, so a tiny or zero size still gives a
    /// sprite with an area: 0.3 becomes 1 and 99.6 becomes 100. Sizes in cache keys go through it
    /// too, so sizes that round alike share a key.
    /// </summary>
    private static int R(float v) => Math.Max(1, (int)MathF.Round(v));

    /// <summary>The screen background: a vertical wash with a few faint bubbles.</summary>
    public static Sprite Background() => SpriteCache.Get("ui/background", () =>
    {
        // Soft shapes only: painted at a quarter of the screen's pixels and stretched.
        const int w = 270, h = 480;
        // The shapes are laid out on a 540 by 960 plane and halved to fit the 270 by 480 sprite.
        // The bubble at (500, 420) with radius 190 lands at (250, 210) with radius 95 and runs off
        // the right edge. Changing w or h means changing k with them.
        const float k = 0.5f;
        var p = new SpritePainter(w, h);
        p.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(0, h, UiTheme.BackgroundTop, UiTheme.BackgroundBottom));
        var bubble = Color.White.WithAlpha(0.07f);
        p.Fill(Shape.Circle(60 * k, 170 * k, 140 * k), bubble);
        p.Fill(Shape.Circle(500 * k, 420 * k, 190 * k), bubble);
        p.Fill(Shape.Circle(90 * k, 800 * k, 120 * k), bubble);
        p.Fill(Shape.Circle(470 * k, 930 * k, 90 * k), bubble);
        p.Fill(Shape.Ring(new Vector2(430 * k, 110 * k), 70 * k, 52 * k), Color.White.WithAlpha(0.06f));
        p.Fill(Shape.Ring(new Vector2(130 * k, 560 * k), 46 * k, 34 * k), Color.White.WithAlpha(0.06f));
        return p.ToSprite("background");
    });

    /// <summary>A rounded card of an exact size, lit from the top, with a thin light rim.</summary>
    public static Sprite Card(Vector2 size, float radius, Color top, Color bottom, bool rim = true) =>
        SpriteCache.Get($"ui/card/{R(size.X)}x{R(size.Y)}/{radius}/{top}/{bottom}/{rim}", () =>
        {
            int w = R(size.X), h = R(size.Y);
            var p = new SpritePainter(w, h);
            var shape = Shape.RoundedRect(0, 0, w, h, radius);
            p.Fill(shape, Paint.Vertical(0, h, top, bottom));
            // The rim flag changes the pixels, which is why it is part of the key.
            if (rim) p.Stroke(shape, 3, Color.White.WithAlpha(0.35f));
            return p.ToSprite("card");
        });

    /// <summary>A raised button face: a darker lip under a gradient top.</summary>
    public static Sprite RaisedButton(Vector2 size, float radius, Color top, Color bottom, Color edge) =>
        SpriteCache.Get($"ui/raised/{R(size.X)}x{R(size.Y)}/{radius}/{top}/{bottom}/{edge}", () =>
        {
            int w = R(size.X), h = R(size.Y);
            // The lip is 8% of the height in whole pixels: a button 100 high gets a lip of 8 and a
            // face of 92. At a height of 6 or less it rounds to 0 and no lip shows.
            float lip = MathF.Round(h * 0.08f);
            var p = new SpritePainter(w, h);
            // The edge shape is as tall as the face but starts one lip lower. Painted first, it
            // stays visible only below the face.
            p.Fill(Shape.RoundedRect(0, lip, w, h - lip, radius), edge);
            var face = Shape.RoundedRect(0, 0, w, h - lip, radius);
            p.Fill(face, Paint.Vertical(0, h - lip, top, bottom));
            // A soft gloss across the upper half.
            p.Fill(Shape.RoundedRect(radius * 0.5f, 6, w - radius, (h - lip) * 0.42f, radius * 0.8f), Color.White.WithAlpha(0.12f));
            return p.ToSprite("raised");
        });

    /// <summary>The soft shadow of a rounded card; the sprite is larger than the card by <paramref name="pad"/> on every side.</summary>
    public static Sprite CardShadow(Vector2 size, float radius, float blur, float pad, Color color) =>
        SpriteCache.Get($"ui/shadow/{R(size.X)}x{R(size.Y)}/{radius}/{blur}/{pad}/{color}", () =>
        {
            // The sprite grows by pad on both sides of each axis: a 200 by 100 card with pad 24
            // gives 248 by 148. Whoever places it must enlarge its rectangle by the same amount,
            // or the shadow won't line up with the card. The blur has to fade out within pad, or
            // it is cut at the sprite's edge.
            int w = R(size.X + pad * 2), h = R(size.Y + pad * 2);
            var p = new SpritePainter(w, h);
            p.Shadow(Shape.RoundedRect(pad, pad, size.X, size.Y, radius), color, blur);
            return p.ToSprite("shadow");
        });

    /// <summary>
    /// A rounded card that stretches to any size (nine-slice: the corners keep their shape), white
    /// with a faint tint towards the bottom, and a thin light rim.
    /// </summary>
    public static Sprite SlicedCard(float radius, Color top, Color bottom) =>
        SpriteCache.Get($"ui/slicedcard/{radius}/{top}/{bottom}", () =>
        {
            // The sprite is just big enough for two corners and a small middle: radius 20 gives 44
            // pixels, with borders of 21 and 2 pixels left to stretch. The card's final size
            // therefore has no place in the key.
            int r = R(radius), n = r * 2 + 4;
            var p = new SpritePainter(n, n);
            var shape = Shape.RoundedRect(0, 0, n, n, radius);
            p.Fill(shape, Paint.Vertical(0, n, top, bottom));
            p.Stroke(shape, 3, Color.White.WithAlpha(0.35f));
            // Each border is one pixel wider than the rounded radius, which keeps the corner curve
            // out of the stretched middle.
            return p.ToSprite("slicedcard", (r + 1, r + 1, r + 1, r + 1));
        });

    /// <summary>The soft shadow of a <see cref="SlicedCard"/>; it reaches <paramref name="pad"/> beyond the card on every side.</summary>
    public static Sprite SlicedShadow(float radius, float blur, float pad, Color color) =>
        SpriteCache.Get($"ui/slicedshadow/{radius}/{blur}/{pad}/{color}", () =>
        {
            // The border must hold the padding as well as the corner. With radius 20 and pad 24, b
            // is 45 and n is 94; the corner curve ends at 44, inside the border, and 4 pixels are
            // left to stretch.
            int r = R(radius), b = R(pad) + r + 1, n = b * 2 + 4;
            var p = new SpritePainter(n, n);
            p.Shadow(Shape.RoundedRect(pad, pad, n - pad * 2, n - pad * 2, radius), color, blur);
            return p.ToSprite("slicedshadow", (b, b, b, b));
        });

    /// <summary>
    /// A plain disc shaded from top to bottom. Its radius is one pixel short of half the diameter,
    /// which leaves room for a smooth edge: 64 gives a radius of 31.
    /// </summary>
    public static Sprite Circle(int diameter, Color top, Color bottom) =>
        SpriteCache.Get($"ui/circle/{diameter}/{top}/{bottom}", () =>
        {
            var p = new SpritePainter(diameter, diameter);
            p.Fill(Shape.Circle(diameter / 2f, diameter / 2f, diameter / 2f - 1), Paint.Vertical(0, diameter, top, bottom));
            return p.ToSprite("circle");
        });

    /// <summary>A gold coin with a raised rim and a star.</summary>
    public static Sprite Coin(int size) => SpriteCache.Get($"ui/coin/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        float r = size / 2f - 1;
        p.Fill(Shape.Circle(c, r), UiTheme.CoinDark);
        // The face is smaller than the dark disc and sits slightly higher, so the rim looks
        // thicker below. At size 100, r is 49 and about 1 pixel of rim shows at the top against
        // almost 7 at the bottom.
        p.Fill(Shape.Circle(c - new Vector2(0, r * 0.06f), r * 0.92f), Paint.Vertical(0, size, Color.FromHex("#FFE27A"), UiTheme.Coin));
        // The minimum of 1.5 takes over below a size of about 38, so the inner ring doesn't thin
        // out on small coins.
        p.Stroke(Shape.Circle(c, r * 0.7f), MathF.Max(1.5f, size * 0.04f), UiTheme.CoinDark.WithAlpha(0.55f));
        p.Fill(Shape.Star(c, r * 0.45f, r * 0.2f, 5, 0, r * 0.03f), UiTheme.CoinDark.WithAlpha(0.85f));
        return p.ToSprite("coin");
    });

    /// <summary>A cut green gem.</summary>
    public static Sprite Gem(int size) => SpriteCache.Get($"ui/gem/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var top = new[] { new Vector2(s * 0.25f, s * 0.15f), new Vector2(s * 0.75f, s * 0.15f), new Vector2(s * 0.95f, s * 0.38f), new Vector2(s * 0.05f, s * 0.38f) };
        var bottom = new[] { new Vector2(s * 0.05f, s * 0.38f), new Vector2(s * 0.95f, s * 0.38f), new Vector2(s * 0.5f, s * 0.92f) };
        // The crown and the point share the edge at 38% of the height. Joining them lets one
        // outline and one gradient cover the whole gem without a seam.
        var whole = Shape.Union(Shape.Polygon(top), Shape.Polygon(bottom));
        // Grown by 2% of the size and painted before the gem, so that only a thin dark outline
        // remains visible.
        p.Fill(Shape.Grow(whole, s * 0.02f), UiTheme.GemDark);
        p.Fill(whole, Paint.Vertical(s * 0.15f, s * 0.92f, Color.FromHex("#8FF5C8"), UiTheme.Gem));
        p.Fill(Shape.Polygon(new Vector2(s * 0.3f, s * 0.38f), new Vector2(s * 0.7f, s * 0.38f), new Vector2(s * 0.5f, s * 0.86f)), Color.White.WithAlpha(0.22f));
        p.Fill(Shape.Polygon(new Vector2(s * 0.25f, s * 0.15f), new Vector2(s * 0.5f, s * 0.15f), new Vector2(s * 0.38f, s * 0.38f), new Vector2(s * 0.05f, s * 0.38f)), Color.White.WithAlpha(0.3f));
        return p.ToSprite("gem");
    });

    /// <summary>A round green plus badge.</summary>
    public static Sprite Plus(int size) => SpriteCache.Get($"ui/plus/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        p.Fill(Shape.Circle(c, size / 2f - 1), Paint.Vertical(0, size, Color.FromHex("#5EE07F"), UiTheme.PlusGreen));
        // arm is measured from the centre, so each bar is twice as long: at size 50 it reaches 12
        // pixels either way. Both bars are opaque white, so their crossing doesn't show.
        float arm = size * 0.24f, t = size * 0.14f;
        p.Fill(Shape.Segment(c - new Vector2(arm, 0), c + new Vector2(arm, 0), t), Color.White);
        p.Fill(Shape.Segment(c - new Vector2(0, arm), c + new Vector2(0, arm), t), Color.White);
        return p.ToSprite("plus");
    });

    /// <summary>A shopping bag.</summary>
    public static Sprite Bag(int size) => SpriteCache.Get($"ui/bag/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        // The rectangle ends at the ring's centre height, which leaves only the upper half as an
        // arch. Its feet reach down to 36% while the bag starts at 32%, so the body painted later
        // hides the cut ends.
        var handle = Shape.Intersect(Shape.Ring(new Vector2(s / 2f, s * 0.36f), s * 0.2f, s * 0.13f), Shape.Rect(0, 0, s, s * 0.36f));
        p.Fill(handle, Color.FromHex("#B4480C"));
        var body = Shape.RoundedRect(s * 0.14f, s * 0.32f, s * 0.72f, s * 0.6f, s * 0.1f);
        p.Shadow(body, UiTheme.Shadow, s * 0.06f, new Vector2(0, s * 0.03f));
        p.Fill(body, Paint.Vertical(s * 0.32f, s * 0.92f, Color.FromHex("#FFB547"), Color.FromHex("#FF7A1A")));
        p.Fill(Shape.Star(new Vector2(s / 2f, s * 0.62f), s * 0.15f, s * 0.065f, 5, 0, s * 0.01f), Color.White);
        return p.ToSprite("bag");
    });

    /// <summary>A die showing five, slightly turned, with a second one behind it.</summary>
    public static Sprite Dice(int size) => SpriteCache.Get($"ui/dice/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var back = Shape.RoundedRect(s * 0.38f, s * 0.1f, s * 0.5f, s * 0.5f, s * 0.1f);
        p.Fill(back, Paint.Vertical(s * 0.1f, s * 0.6f, Color.FromHex("#FF8A8F"), UiTheme.Red));
        // These two pips lie above and to the right of the front die, so it doesn't cover them.
        foreach (var (x, y) in new[] { (0.52f, 0.24f), (0.74f, 0.46f) })
            p.Fill(Shape.Circle(s * x, s * y, s * 0.045f), Color.White);
        var front = Shape.RoundedRect(s * 0.1f, s * 0.34f, s * 0.56f, s * 0.56f, s * 0.12f);
        p.Shadow(front, UiTheme.Shadow, s * 0.06f, new Vector2(0, s * 0.03f));
        p.Fill(front, Paint.Vertical(s * 0.34f, s * 0.9f, Color.White, Color.FromHex("#E3E9FF")));
        p.Stroke(front, MathF.Max(1.5f, s * 0.02f), Color.FromHex("#C9D3F5"));
        // cx and cy are the centre of the front die (0.1 + 0.56 / 2 = 0.38 across, 0.34 + 0.28 =
        // 0.62 down) and must move with it. At size 100 the pips fall at 23, 38 and 53 across.
        float cx = s * 0.38f, cy = s * 0.62f, o = s * 0.15f, pr = s * 0.05f;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) })
            p.Fill(Shape.Circle(cx + dx * o, cy + dy * o, pr), UiTheme.Ink);
        return p.ToSprite("dice");
    });

    /// <summary>A person's head and shoulders on a round badge.</summary>
    public static Sprite Person(int size, Color top, Color bottom) => SpriteCache.Get($"ui/person/{size}/{top}/{bottom}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var badge = Shape.Circle(s / 2f, s / 2f, s / 2f - 1);
        p.Fill(badge, Paint.Vertical(0, s, top, bottom));
        // The shoulders' ellipse reaches from 63% to 113% of the height, past the sprite's bottom;
        // intersecting with the badge on the next line trims it to the round edge.
        var figure = Shape.Union(Shape.Circle(s / 2f, s * 0.4f, s * 0.17f), Shape.Ellipse(new Vector2(s / 2f, s * 0.88f), new Vector2(s * 0.3f, s * 0.25f)));
        p.Fill(Shape.Intersect(figure, badge), Color.White.WithAlpha(0.95f));
        // The white ring comes last, so it covers the edge where the shoulders were trimmed.
        p.Stroke(badge, MathF.Max(2, s * 0.04f), Color.White);
        return p.ToSprite("person");
    });

    /// <summary>A rounded play triangle.</summary>
    public static Sprite PlayIcon(int size) => SpriteCache.Get($"ui/playicon/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        // Three sides make the triangle, whose centre sits 4% right of the middle. It is plain
        // white with no badge behind it, so it needs a darker surface to be seen.
        p.Fill(Shape.RegularPolygon(new Vector2(size * 0.54f, size / 2f), size * 0.42f, 3, 90, size * 0.08f), Color.White);
        return p.ToSprite("play");
    });

    /// <summary>A close cross on a round badge.</summary>
    public static Sprite CloseIcon(int size) => SpriteCache.Get($"ui/close/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        p.Fill(Shape.Circle(c, size / 2f - 1), Paint.Vertical(0, size, Color.FromHex("#FF7B80"), UiTheme.Red));
        float a = size * 0.18f, t = size * 0.12f;
        p.Fill(Shape.Segment(c - new Vector2(a, a), c + new Vector2(a, a), t), Color.White);
        // The negated y turns the second bar into the other diagonal: at size 100 it runs from
        // (32, 68) to (68, 32).
        p.Fill(Shape.Segment(c - new Vector2(a, -a), c + new Vector2(a, -a), t), Color.White);
        return p.ToSprite("close");
    });

    /// <summary>The game's emblem: a little board with the four home corners and a token in each.</summary>
    public static Sprite Emblem(int size) => SpriteCache.Get($"ui/emblem/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size, pad = s * 0.08f, inner = s - pad * 2;
        var board = Shape.RoundedRect(pad, pad, inner, inner, s * 0.12f);
        p.Shadow(board, new Color(0.02f, 0.08f, 0.3f, 0.45f), s * 0.06f, new Vector2(0, s * 0.03f));
        p.Fill(board, Paint.Vertical(pad, s - pad, Color.White, Color.FromHex("#E8EEFF")));
        // Three equal gaps (two outer, one between) and two homes fill the inner width. At size
        // 100, inner is 84, gap 5.04 and q 34.44.
        float gap = inner * 0.06f, q = (inner - gap * 3) / 2f;
        var colors = new[] { UiTheme.Red, UiTheme.Green, UiTheme.Blue, UiTheme.Yellow };
        for (int i = 0; i < 4; i++)
        {
            // The remainder gives the column and the integer division the row, so the colours fill
            // the board as red, green on top and blue, yellow below. At size 100 the second column
            // starts at 52.52.
            float x = pad + gap + (i % 2) * (q + gap), y = pad + gap + (i / 2) * (q + gap);
            var home = Shape.RoundedRect(x, y, q, q, q * 0.22f);
            var col = colors[i];
            p.Fill(home, Paint.Vertical(y, y + q, Color.Lerp(col, Color.White, 0.25f), col));
            var centre = new Vector2(x + q / 2f, y + q / 2f);
            p.Fill(Shape.Circle(centre, q * 0.3f), Color.White);
            p.Fill(Shape.Circle(centre, q * 0.19f), Paint.Vertical(centre.Y - q * 0.19f, centre.Y + q * 0.19f, Color.Lerp(col, Color.White, 0.35f), Color.Lerp(col, Color.Black, 0.12f)));
        }
        // The finish in the middle.
        var mid = new Vector2(s / 2f);
        // Painted after the loop because the disc overlaps the inner corners of the homes.
        p.Glow(Shape.Circle(mid, s * 0.1f), new Color(0, 0, 0, 0.25f), s * 0.03f);
        p.Fill(Shape.Circle(mid, s * 0.1f), Color.White);
        p.Fill(Shape.Star(mid, s * 0.075f, s * 0.033f, 5, 0, s * 0.004f), UiTheme.Yellow);
        return p.ToSprite("emblem");
    });

    /// <summary>A wrapped gift box with a ribbon and bow.</summary>
    public static Sprite Gift(int size) => SpriteCache.Get($"ui/gift/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var box = Shape.RoundedRect(s * 0.16f, s * 0.42f, s * 0.68f, s * 0.48f, s * 0.07f);
        var lid = Shape.RoundedRect(s * 0.1f, s * 0.3f, s * 0.8f, s * 0.16f, s * 0.05f);
        // Box and lid cast one joint shadow, so the lid doesn't darken the box beneath it.
        p.Shadow(Shape.Union(box, lid), UiTheme.Shadow, s * 0.05f, new Vector2(0, s * 0.03f));
        p.Fill(box, Paint.Vertical(s * 0.42f, s * 0.9f, Color.FromHex("#FF7B9C"), Color.FromHex("#E8456B")));
        p.Fill(lid, Paint.Vertical(s * 0.3f, s * 0.46f, Color.FromHex("#FF94AE"), Color.FromHex("#F2577C")));
        var ribbon = Color.FromHex("#FFD54F");
        // The band runs from the lid's top at 30% to the box's bottom at 90%, so it has to follow
        // both fills.
        p.Fill(Shape.Rect(s * 0.44f, s * 0.3f, s * 0.12f, s * 0.6f), ribbon);
        p.Fill(Shape.Ellipse(new Vector2(s * 0.37f, s * 0.22f), new Vector2(s * 0.13f, s * 0.08f)), ribbon);
        p.Fill(Shape.Ellipse(new Vector2(s * 0.63f, s * 0.22f), new Vector2(s * 0.13f, s * 0.08f)), ribbon);
        // The two bow loops meet at the middle, and the knot goes on last to cover the joint.
        p.Fill(Shape.Circle(s * 0.5f, s * 0.26f, s * 0.06f), Color.FromHex("#F4B400"));
        return p.ToSprite("gift");
    });

    /// <summary>A gear wheel.</summary>
    public static Sprite Gear(int size, Color color) => SpriteCache.Get($"ui/gear/{size}/{color}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        float s = size;
        Shape gear = Shape.Circle(c, s * 0.3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth stand 45 degrees apart. Each starts at 0.2 of the size, well inside the 0.3
            // disc, so it joins the wheel without a gap.
            gear = Shape.Union(gear, Shape.Segment(c + dir * s * 0.2f, c + dir * s * 0.38f, s * 0.14f));
        }
        // The hole is cut from the finished union, and the single fill keeps a translucent colour
        // even where teeth and disc overlap.
        p.Fill(Shape.Subtract(gear, Shape.Circle(c, s * 0.13f)), color);
        return p.ToSprite("gear");
    });

    /// <summary>A small red dot that says something is waiting.</summary>
    public static Sprite Badge(int size) => SpriteCache.Get($"ui/badge/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        p.Fill(Shape.Circle(c, size / 2f - 1), Color.White);
        // The red disc leaves a white ring around it: at size 50 the radii are 24 and 18, so the
        // ring is 6 pixels wide.
        p.Fill(Shape.Circle(c, size / 2f - size * 0.14f), Paint.Vertical(0, size, Color.FromHex("#FF6B6B"), Color.FromHex("#E53935")));
        return p.ToSprite("badge");
    });
}
