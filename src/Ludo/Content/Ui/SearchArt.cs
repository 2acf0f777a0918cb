/*
 * Paints sprites from simple geometric shapes, layer upon layer, so within each picture the order
 * of the calls decides what covers what. Each method hands SpriteCache a key and a painting
 * function; the key carries the method's arguments, because a size or colour left out of it would
 * let one variant be returned for another. Most measures are fractions of the requested size, so a
 * picture keeps its proportions when scaled. Vertical positions grow downwards, with zero at the
 * top edge.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The pictures of the opponent search, the no-connection window and the test adverts, painted in code
/// on first use and shared: the big flying saucer with its beam, the radar rings, the no-signal sign,
/// the back arrow and the adverts' promotion picture.
/// </summary>
public static class SearchArt
{
    public static readonly Color SaucerHull = Color.FromHex("#B9C6E4");
    public static readonly Color SaucerHullDark = Color.FromHex("#6E7FA8");
    /// <summary>
    /// Shared by the saucer's hatch and the cone of light, so the two keep matching when it
    /// changes.
    /// </summary>
    public static readonly Color Beam = Color.FromHex("#FFF2A8");

    /// <summary>The flying saucer seen from the side: a glass dome on a silver disc with lights in the seat colours.</summary>
    public static Sprite Saucer(int width) => SpriteCache.Get($"search/saucer/{width}", () =>
    {
        // The saucer is drawn on a 200 by 120 grid and each coordinate is multiplied by this
        // scale: a width of 400 gives 2 and a height of 240.
        float s = width / 200f;
        int w = width, h = (int)MathF.Round(120 * s);
        var p = new SpritePainter(w, h);
        // The ellipse spans 8 to 124 on the grid; the rectangle keeps only the part above 66, its
        // widest line, which leaves a half dome with a flat base.
        var dome = Shape.Intersect(Shape.Ellipse(new Vector2(100 * s, 66 * s), new Vector2(50 * s, 58 * s)), Shape.Rect(0, 0, w, 66 * s));
        p.Glow(dome, new Color(0.6f, 0.9f, 1f, 0.5f), 8 * s);
        p.Fill(dome, Paint.Vertical(8 * s, 66 * s, new Color(0.92f, 0.98f, 1f, 0.97f), new Color(0.5f, 0.78f, 0.96f, 0.95f)));
        p.Stroke(dome, 2.5f * s, Color.White.WithAlpha(0.85f));
        p.Fill(Shape.Ellipse(new Vector2(84 * s, 30 * s), new Vector2(10 * s, 12 * s)), Color.White.WithAlpha(0.85f));
        // A little pilot's antenna.
        p.Fill(Shape.Segment(new Vector2(100 * s, 8 * s), new Vector2(100 * s, 0.5f * s + 4), 2.5f * s), SaucerHullDark);
        p.Fill(Shape.Circle(100 * s, 4 * s, 4 * s), UiTheme.Red);
        // Covers 54 to 102 on the grid and is painted after the dome, so it hides the dome's flat
        // base at 66.
        var disc = Shape.Ellipse(new Vector2(100 * s, 78 * s), new Vector2(96 * s, 24 * s));
        p.Shadow(disc, new Color(0.02f, 0.06f, 0.25f, 0.35f), 6 * s, new Vector2(0, 4 * s));
        p.Fill(disc, Paint.Vertical(54 * s, 102 * s, Color.FromHex("#EEF3FF"), SaucerHullDark));
        p.Stroke(disc, 2.5f * s, SaucerHullDark);
        p.Fill(Shape.Ellipse(new Vector2(100 * s, 70 * s), new Vector2(72 * s, 6 * s)), Color.White.WithAlpha(0.45f));
        var lights = new[] { UiTheme.Red, UiTheme.Green, UiTheme.Yellow, UiTheme.Blue, UiTheme.Red, UiTheme.Green, UiTheme.Yellow };
        for (int i = 0; i < lights.Length; i++)
        {
            // Seven lights, 24 apart, run from 28 to 172, which centres the row on 100, the middle
            // of the hull.
            float x = 28 + i * 24;
            // Lifts the outer lights so the row follows the hull's curve: the middle one sits at
            // 86, the first and last at 86 - 4.8 = 81.2.
            float dy = MathF.Abs(i - 3) * 1.6f;
            var c = new Vector2(x * s, (86 - dy) * s);
            p.Glow(Shape.Circle(c, 5 * s), lights[i].WithAlpha(0.7f), 5 * s);
            p.Fill(Shape.Circle(c, 5 * s), Paint.Vertical(c.Y - 5 * s, c.Y + 5 * s, Color.Lerp(lights[i], Color.White, 0.55f), lights[i]));
        }
        // The bottom hatch the beam comes from.
        p.Fill(Shape.Ellipse(new Vector2(100 * s, 101 * s), new Vector2(26 * s, 7 * s)), Paint.Vertical(94 * s, 108 * s, Color.FromHex("#FFF7C8"), Beam));
        return p.ToSprite("saucer");
    });

    /// <summary>The saucer's tractor beam: a soft cone of light, bright at the top and fading out below.</summary>
    public static Sprite BeamCone(int width, int height) => SpriteCache.Get($"search/beam/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        // Half the width of the beam's upper opening: a 300 wide sprite gets 48, so the opening is
        // 96 across.
        float top = width * 0.16f;
        var cone = Shape.Polygon(new Vector2(width / 2f - top, 0), new Vector2(width / 2f + top, 0),
            new Vector2(width - 4, height - width * 0.12f), new Vector2(4, height - width * 0.12f));
        // Rounds off the cone's straight lower edge, being centred on it. At 300 by 400 that edge
        // lies at 364 and the foot reaches 397. The two are joined before filling, since separate
        // translucent fills would show a brighter overlap.
        var foot = Shape.Ellipse(new Vector2(width / 2f, height - width * 0.12f), new Vector2(width / 2f - 4, width * 0.11f));
        p.Fill(Shape.Union(cone, foot), Paint.Vertical(0, height, Beam.WithAlpha(0.75f), Beam.WithAlpha(0.12f)));
        // A narrower, fainter white core over the beam makes its middle look brighter.
        p.Fill(Shape.Polygon(new Vector2(width / 2f - top * 0.35f, 0), new Vector2(width / 2f + top * 0.35f, 0),
            new Vector2(width * 0.62f, height - width * 0.14f), new Vector2(width * 0.38f, height - width * 0.14f)), Color.White.WithAlpha(0.18f));
        return p.ToSprite("beam");
    });

    /// <summary>A flat ring seen at an angle, for the radar pulses on the ground under the beam.</summary>
    public static Sprite RadarRing(int width) => SpriteCache.Get($"search/radar/{width}", () =>
    {
        // Whole-number division: a width of 200 gives a height of 66.
        int h = width / 3;
        var p = new SpritePainter(width, h);
        var outer = Shape.Ellipse(new Vector2(width / 2f, h / 2f), new Vector2(width / 2f - 3, h / 2f - 3));
        // The band is thicker at the sides than at the front and back, which makes the flat ring
        // look tilted: at width 300 it is 10.5 against 3.6.
        var inner = Shape.Ellipse(new Vector2(width / 2f, h / 2f), new Vector2(width / 2f - 3 - width * 0.035f, h / 2f - 3 - width * 0.012f));
        p.Fill(Shape.Subtract(outer, inner), Color.White);
        return p.ToSprite("radar");
    });

    /// <summary>One dot of the "still looking" row.</summary>
    public static Sprite Dot(int size) => SpriteCache.Get($"search/dot/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        p.Fill(Shape.Circle(size / 2f, size / 2f, size / 2f - 1), Color.White);
        return p.ToSprite("dot");
    });

    /// <summary>A round avatar frame in a seat's colour.</summary>
    public static Sprite AvatarRing(int size, Color color) => SpriteCache.Get($"search/ring/{size}/{color}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        // At size 100 the ring lies between radii 49 and 43, so its middle stays clear for the
        // avatar.
        p.Fill(Shape.Ring(c, size / 2f - 1, size / 2f - size * 0.07f), Paint.Vertical(0, size, Color.Lerp(color, Color.White, 0.25f), Color.Lerp(color, Color.Black, 0.2f)));
        return p.ToSprite("avatarring");
    });

    /// <summary>A left-pointing arrow: leave this screen.</summary>
    public static Sprite BackArrow(int size, Color color) => SpriteCache.Get($"search/back/{size}/{color}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size, t = s * 0.13f;
        // The shaft and both barbs start from this one point, so they meet in a closed tip.
        var tip = new Vector2(s * 0.24f, s / 2f);
        p.Fill(Shape.Segment(tip, new Vector2(s * 0.78f, s / 2f), t), color);
        p.Fill(Shape.Segment(tip, new Vector2(s * 0.5f, s * 0.24f), t), color);
        p.Fill(Shape.Segment(tip, new Vector2(s * 0.5f, s * 0.76f), t), color);
        return p.ToSprite("back");
    });

    /// <summary>The no-signal sign: the arcs of a wireless signal, struck through.</summary>
    public static Sprite NoSignal(int size) => SpriteCache.Get($"search/nosignal/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f, s * 0.74f);
        var badge = Shape.Circle(s / 2f, s / 2f, s / 2f - 2);
        p.Fill(badge, Paint.Vertical(0, s, Color.FromHex("#EAF1FF"), Color.FromHex("#D3DEF8")));
        // A wedge opening upwards from just below the arcs' centre, about 51 degrees to either
        // side. Its far corners lie outside the picture so that its top edge cuts none of the
        // arcs.
        var upper = Shape.Polygon(new Vector2(c.X, c.Y + s * 0.02f), new Vector2(-s, c.Y - s * 1.2f), new Vector2(2 * s, c.Y - s * 1.2f));
        var signal = UiTheme.InkSoft;
        for (int i = 0; i < 3; i++)
        {
            // Radii of 0.17, 0.30 and 0.43 of the size; with bands 0.09 thick, a gap of 0.04 stays
            // between neighbours.
            float r = s * (0.17f + i * 0.13f);
            p.Fill(Shape.Intersect(Shape.Ring(c, r + s * 0.045f, r - s * 0.045f), upper), signal);
        }
        p.Fill(Shape.Circle(c, s * 0.06f), signal);
        var from = new Vector2(s * 0.24f, s * 0.22f);
        var to = new Vector2(s * 0.76f, s * 0.8f);
        // The wider stroke, in the badge's pale tone, clears a margin through the arcs; the red
        // one must follow, or it would be covered.
        p.Fill(Shape.Segment(from, to, s * 0.13f), Color.FromHex("#EAF1FF"));
        p.Fill(Shape.Segment(from, to, s * 0.08f), UiTheme.Red);
        return p.ToSprite("nosignal");
    });

    /// <summary>
    /// The test adverts' picture: a promotion for a golden dice set, with rays, sparkles and a die
    /// showing six.
    /// </summary>
    public static Sprite AdvertPicture(int width, int height) => SpriteCache.Get($"search/advert/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        float w = width, h = height;
        var frame = Shape.RoundedRect(0, 0, w, h, 28);
        p.Fill(frame, Paint.Vertical(0, h, Color.FromHex("#7A3CFF"), Color.FromHex("#FF4F9A")));
        var centre = new Vector2(w / 2f, h * 0.5f);
        for (int i = 0; i < 12; i++)
        {
            // Rays start every 30 degrees and are about 13 wide, leaving some 17 degrees of
            // background between them.
            float a0 = i * MathF.PI / 6f, a1 = a0 + MathF.PI / 14f;
            // The longer side reaches past the corners from the centre; the intersection with the
            // frame then trims the rays to its rounded outline.
            float r = MathF.Max(w, h);
            var ray = Shape.Polygon(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
            p.Fill(Shape.Intersect(ray, frame), Color.White.WithAlpha(0.1f));
        }
        p.Glow(Shape.Circle(centre, h * 0.22f), Color.FromHex("#FFE27A").WithAlpha(0.7f), h * 0.12f);
        float d = h * 0.42f;
        var die = Shape.RoundedRect(centre.X - d / 2f, centre.Y - d / 2f, d, d, d * 0.2f);
        p.Shadow(die, new Color(0.2f, 0, 0.3f, 0.45f), d * 0.08f, new Vector2(0, d * 0.05f));
        p.Fill(die, Paint.Vertical(centre.Y - d / 2f, centre.Y + d / 2f, Color.FromHex("#FFE68A"), Color.FromHex("#F2A91A")));
        p.Stroke(die, MathF.Max(2, d * 0.03f), Color.FromHex("#C77F00"));
        // Pip spacing and radius follow the die's side: at a height of 400 the side is 168, the
        // rows are about 40 apart and the pips about 29 across, so they do not touch.
        float o = d * 0.24f, pr = d * 0.085f;
        foreach (var (dx, dy) in new[] { (-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1) })
            p.Fill(Shape.Circle(centre.X + dx * o, centre.Y + dy * o, pr), Color.FromHex("#7A3CFF"));
        // Position as fractions of width and height, then size as a fraction of height. At 600 by
        // 400 the first star is at (96, 88) with radii 32 and 10.
        foreach (var (x, y, r) in new[] { (0.16f, 0.22f, 0.05f), (0.84f, 0.3f, 0.04f), (0.2f, 0.78f, 0.035f), (0.8f, 0.76f, 0.055f) })
            p.Fill(Shape.Star(new Vector2(w * x, h * y), h * r * 1.6f, h * r * 0.5f, 4, 0, 1), Color.White.WithAlpha(0.9f));
        return p.ToSprite("advert", (0, 0, 0, 0));
    });

    /// <summary>The little "AD" tag of an advert.</summary>
    public static Sprite AdTag(int width, int height) => SpriteCache.Get($"search/adtag/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        // Paints only the rounded background; the letters are not part of the sprite.
        p.Fill(Shape.RoundedRect(0, 0, width, height, height / 2f), Color.FromHex("#FFC53D"));
        return p.ToSprite("adtag");
    });

    /// <summary>A thin rounded bar (track or fill of the advert's progress).</summary>
    public static Sprite Bar(Color color) => SpriteCache.Get($"search/bar/{color}", () =>
    {
        const int n = 28;
        var p = new SpritePainter(n, n);
        p.Fill(Shape.RoundedRect(0, 0, n, n, n / 2f), color);
        // Borders of 13 on a 28 pixel square leave a 2 pixel middle to stretch, so one sprite per
        // colour serves bars of different lengths.
        return p.ToSprite("bar", (13, 13, 13, 13));
    });
}
