using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// An outline described by its signed distance: negative inside, positive outside, in pixels. Painting
/// turns the distance into anti-aliased coverage, so every edge is smooth at any size. Pixel
/// coordinates have their origin at the top-left corner of the image, y down.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from a point to the outline (negative inside).</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds the whole shape: min corner and max corner.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public static Shape Circle(Vector2 center, float radius) => new CircleShape(center, radius);
    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(new Vector2(cx, cy), radius);

    public static Shape Ellipse(Vector2 center, Vector2 radii) => new EllipseShape(center, radii);

    /// <summary>A rectangle (top-left corner and size) with rounded corners; the radius is capped at half the shorter side.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(new Vector2(x + width / 2f, y + height / 2f), new Vector2(width / 2f, height / 2f), radius);

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0);

    /// <summary>A rectangle whose short sides are half circles.</summary>
    public static Shape Capsule(float x, float y, float width, float height) =>
        RoundedRect(x, y, width, height, MathF.Min(width, height) / 2f);

    /// <summary>The band between two circles of the same centre.</summary>
    public static Shape Ring(Vector2 center, float outerRadius, float innerRadius) =>
        Subtract(Circle(center, outerRadius), Circle(center, innerRadius));

    /// <summary>A line from a to b with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float thickness) => new SegmentShape(a, b, thickness / 2f);

    /// <summary>A regular polygon; the first corner points up, turned by <paramref name="rotation"/> degrees clockwise.</summary>
    public static Shape RegularPolygon(Vector2 center, float radius, int sides, float rotation = 0, float cornerRadius = 0)
    {
        sides = Math.Max(3, sides);
        var pts = new Vector2[sides];
        float r = radius - cornerRadius;
        for (int i = 0; i < sides; i++)
        {
            float a = (rotation + 360f * i / sides - 90f) * (MathF.PI / 180f);
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var poly = Polygon(pts);
        return cornerRadius > 0 ? Grow(poly, cornerRadius) : poly;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 center, float outerRadius, float innerRadius, int points = 5, float rotation = 0, float cornerRadius = 0)
    {
        points = Math.Max(2, points);
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotation + 180f * i / points - 90f) * (MathF.PI / 180f);
            float r = (i % 2 == 0 ? outerRadius : innerRadius) - cornerRadius;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var poly = Polygon(pts);
        return cornerRadius > 0 ? Grow(poly, cornerRadius) : poly;
    }

    /// <summary>Any closed polygon (convex or not) through the points in order.</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape Union(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Op.Union);
    public static Shape Subtract(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Op.Subtract);
    public static Shape Intersect(Shape a, Shape b) => new CombinedShape(a, b, CombinedShape.Op.Intersect);

    /// <summary>The shape grown outwards by an amount (shrunk for a negative one), its corners rounded.</summary>
    public static Shape Grow(Shape s, float amount) => new GrownShape(s, amount);

    /// <summary>The shape moved by an offset.</summary>
    public static Shape Translate(Shape s, Vector2 offset) => new TranslatedShape(s, offset);

    private sealed class CircleShape(Vector2 c, float r) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
        public override (Vector2 Min, Vector2 Max) Bounds => (c - new Vector2(r), c + new Vector2(r));
    }

    private sealed class EllipseShape(Vector2 c, Vector2 radii) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var q = (p - c) / radii;
            float k = q.Length();
            return (k - 1f) * MathF.Min(radii.X, radii.Y);
        }
        public override (Vector2 Min, Vector2 Max) Bounds => (c - radii, c + radii);
    }

    private sealed class RoundedRectShape : Shape
    {
        private readonly Vector2 _c, _half;
        private readonly float _r;

        public RoundedRectShape(Vector2 c, Vector2 half, float r)
        {
            _c = c;
            _half = Vector2.Max(half, Vector2.Zero);
            _r = Math.Clamp(r, 0, MathF.Min(_half.X, _half.Y));
        }

        public override float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - _c) - _half + new Vector2(_r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _r;
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (_c - _half, _c + _half);
    }

    private sealed class SegmentShape(Vector2 a, Vector2 b, float halfWidth) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a; var ba = b - a;
            float len = Vector2.Dot(ba, ba);
            float h = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
            return (pa - ba * h).Length() - halfWidth;
        }
        public override (Vector2 Min, Vector2 Max) Bounds =>
            (Vector2.Min(a, b) - new Vector2(halfWidth), Vector2.Max(a, b) + new Vector2(halfWidth));
    }

    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] _pts;
        private readonly Vector2 _min, _max;

        public PolygonShape(Vector2[] pts)
        {
            if (pts.Length < 3) throw new ArgumentException("A polygon needs three points at least", nameof(pts));
            _pts = (Vector2[])pts.Clone();
            _min = _max = _pts[0];
            foreach (var p in _pts) { _min = Vector2.Min(_min, p); _max = Vector2.Max(_max, p); }
        }

        public override float Distance(Vector2 p)
        {
            float d = Vector2.DistanceSquared(p, _pts[0]);
            bool inside = false;
            for (int i = 0, j = _pts.Length - 1; i < _pts.Length; j = i, i++)
            {
                var e = _pts[j] - _pts[i];
                var w = p - _pts[i];
                float len = Vector2.Dot(e, e);
                float h = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f);
                var b = w - e * h;
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Even-odd crossing test for the sign.
                bool c1 = p.Y >= _pts[i].Y, c2 = p.Y < _pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
            }
            return (inside ? -1f : 1f) * MathF.Sqrt(d);
        }

        public override (Vector2 Min, Vector2 Max) Bounds => (_min, _max);
    }

    private sealed class CombinedShape(Shape a, Shape b, CombinedShape.Op op) : Shape
    {
        public enum Op { Union, Subtract, Intersect }

        public override float Distance(Vector2 p) => op switch
        {
            Op.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            Op.Subtract => MathF.Max(a.Distance(p), -b.Distance(p)),
            _ => MathF.Max(a.Distance(p), b.Distance(p)),
        };

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var ba = a.Bounds; var bb = b.Bounds;
                return op == Op.Union ? (Vector2.Min(ba.Min, bb.Min), Vector2.Max(ba.Max, bb.Max)) : ba;
            }
        }
    }

    private sealed class GrownShape(Shape s, float amount) : Shape
    {
        public override float Distance(Vector2 p) => s.Distance(p) - amount;
        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get { var b = s.Bounds; var g = new Vector2(MathF.Max(0, amount)); return (b.Min - g, b.Max + g); }
        }
    }

    private sealed class TranslatedShape(Shape s, Vector2 offset) : Shape
    {
        public override float Distance(Vector2 p) => s.Distance(p - offset);
        public override (Vector2 Min, Vector2 Max) Bounds { get { var b = s.Bounds; return (b.Min + offset, b.Max + offset); } }
    }
}

/// <summary>What a shape is filled with: one colour, or a gradient over the image's pixels.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static Paint Solid(Color color) => new SolidPaint(color);

    /// <summary>A gradient along the line from <paramref name="from"/> to <paramref name="to"/>, constant beyond its ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) => new LinearPaint(from, to, new[] { (0f, start), (1f, end) });

    /// <summary>A linear gradient through colour stops (positions from 0 to 1, ascending).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float Position, Color Color)[] stops) => new LinearPaint(from, to, stops);

    /// <summary>Top-to-bottom gradient over a span of rows.</summary>
    public static Paint Vertical(float top, float bottom, Color topColor, Color bottomColor) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), topColor, bottomColor);

    /// <summary>A gradient from a centre outwards, reaching <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new RadialPaint(center, radius, new[] { (0f, inner), (1f, outer) });

    public static Paint Radial(Vector2 center, float radius, params (float Position, Color Color)[] stops) => new RadialPaint(center, radius, stops);

    public static implicit operator Paint(Color color) => new SolidPaint(color);

    internal static Color Sample((float Position, Color Color)[] stops, float t)
    {
        if (stops.Length == 0) return Color.Clear;
        if (t <= stops[0].Position) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].Position) continue;
            var (p0, c0) = stops[i - 1];
            var (p1, c1) = stops[i];
            float k = p1 - p0 <= 0 ? 1f : (t - p0) / (p1 - p0);
            return Color.Lerp(c0, c1, k);
        }
        return stops[^1].Color;
    }

    private sealed class SolidPaint(Color color) : Paint
    {
        public override Color At(Vector2 p) => color;
    }

    private sealed class LinearPaint(Vector2 from, Vector2 to, (float, Color)[] stops) : Paint
    {
        private readonly Vector2 _d = to - from;
        private readonly float _len2 = Vector2.DistanceSquared(from, to);

        public override Color At(Vector2 p) => Sample(stops, _len2 <= 0 ? 0 : Vector2.Dot(p - from, _d) / _len2);
    }

    private sealed class RadialPaint(Vector2 center, float radius, (float, Color)[] stops) : Paint
    {
        public override Color At(Vector2 p) => Sample(stops, radius <= 0 ? 1 : Vector2.Distance(p, center) / radius);
    }
}

public enum StrokeAlign { Inside, Center, Outside }

/// <summary>
/// Paints images in code: anti-aliased shapes filled with colours or gradients, outlines, soft
/// (blurred) drop shadows and glows, and other images composited on top, then turned into a
/// <see cref="Sprite"/>. Operations paint over what is there (source over), in call order.
/// </summary>
public sealed class SpritePainter
{
    // Premultiplied colour channels, row by row from the top.
    private readonly float[] _r, _g, _b, _a;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size");
        Width = width;
        Height = height;
        int n = width * height;
        _r = new float[n]; _g = new float[n]; _b = new float[n]; _a = new float[n];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour of a pixel (straight alpha).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = y * Width + x;
        float a = _a[i];
        return a <= 0 ? Color.Clear : new Color(_r[i] / a, _g[i] / a, _b[i] / a, a);
    }

    private void Blend(int i, Color c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0) return;
        float k = 1f - a;
        _r[i] = c.R * a + _r[i] * k;
        _g[i] = c.G * a + _g[i] * k;
        _b[i] = c.B * a + _b[i] * k;
        _a[i] = a + _a[i] * k;
    }

    private (int X0, int Y0, int X1, int Y1) Clamp((Vector2 Min, Vector2 Max) b, float margin)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(b.Min.X - margin));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Min.Y - margin));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.Max.X + margin));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(b.Max.Y + margin));
        return (x0, y0, x1, y1);
    }

    /// <summary>Every pixel set to one colour.</summary>
    public SpritePainter Clear(Color color)
    {
        for (int i = 0; i < _a.Length; i++)
        {
            _r[i] = color.R * color.A; _g[i] = color.G * color.A; _b[i] = color.B * color.A; _a[i] = color.A;
        }
        return this;
    }

    /// <summary>Runs one step per row; large areas are shared out over the processor's cores (rows never overlap).</summary>
    private static void ForRows(int y0, int y1, int width, Action<int> row)
    {
        if (y1 <= y0) return;
        if ((long)(y1 - y0) * width >= 40000 && Environment.ProcessorCount > 1) Parallel.For(y0, y1, row);
        else for (int y = y0; y < y1; y++) row(y);
    }

    /// <summary>Fills a shape, its edge anti-aliased over about one pixel.</summary>
    public SpritePainter Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var (x0, y0, x1, y1) = Clamp(shape.Bounds, 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cov = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f) * opacity;
                if (cov <= 0) continue;
                Blend(y * Width + x, paint.At(p), cov);
            }
        });
        return this;
    }

    /// <summary>An outline of a given width along the shape's edge.</summary>
    public SpritePainter Stroke(Shape shape, float width, Paint paint, StrokeAlign align = StrokeAlign.Inside, float opacity = 1f)
    {
        float half = width / 2f;
        float centre = align switch { StrokeAlign.Inside => -half, StrokeAlign.Outside => half, _ => 0f };
        var (x0, y0, x1, y1) = Clamp(shape.Bounds, width + 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = MathF.Abs(shape.Distance(p) - centre) - half;
                float cov = Math.Clamp(0.5f - d, 0f, 1f) * opacity;
                if (cov <= 0) continue;
                Blend(y * Width + x, paint.At(p), cov);
            }
        });
        return this;
    }

    /// <summary>
    /// A soft shadow of the shape: its outline moved by <paramref name="offset"/>, grown by
    /// <paramref name="spread"/> and blurred by about <paramref name="blur"/> pixels. Paint it before
    /// the shape itself.
    /// </summary>
    public SpritePainter Shadow(Shape shape, Color color, float blur, Vector2 offset = default, float spread = 0f)
    {
        var mask = new float[Width * Height];
        var moved = Shape.Grow(Shape.Translate(shape, offset), spread);
        var (x0, y0, x1, y1) = Clamp(moved.Bounds, 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
                mask[y * Width + x] = Math.Clamp(0.5f - moved.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
        });
        if (blur > 0.5f) BoxBlur(mask, Width, Height, blur);
        for (int i = 0; i < mask.Length; i++)
            if (mask[i] > 0) Blend(i, color, mask[i]);
        return this;
    }

    /// <summary>A soft glow all round the shape (a centred shadow).</summary>
    public SpritePainter Glow(Shape shape, Color color, float blur, float spread = 0f) => Shadow(shape, color, blur, Vector2.Zero, spread);

    /// <summary>Another painted image drawn over this one with its top-left corner at (x, y).</summary>
    public SpritePainter Draw(SpritePainter other, int x, int y, float opacity = 1f)
    {
        for (int sy = 0; sy < other.Height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) continue;
            for (int sx = 0; sx < other.Width; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width) continue;
                int si = sy * other.Width + sx;
                float a = other._a[si] * opacity;
                if (a <= 0) continue;
                int i = ty * Width + tx;
                float k = 1f - a;
                _r[i] = other._r[si] * opacity + _r[i] * k;
                _g[i] = other._g[si] * opacity + _g[i] * k;
                _b[i] = other._b[si] * opacity + _b[i] * k;
                _a[i] = a + _a[i] * k;
            }
        }
        return this;
    }

    /// <summary>A sprite drawn over this image with its top-left corner at (x, y), pixel for pixel.</summary>
    public SpritePainter Draw(Sprite sprite, int x, int y, float opacity = 1f)
    {
        var px = sprite.Pixels;
        for (int sy = 0; sy < sprite.Height; sy++)
            for (int sx = 0; sx < sprite.Width; sx++)
            {
                int tx = x + sx, ty = y + sy;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int s = (sy * sprite.Width + sx) * 4;
                Blend(ty * Width + tx, Color.FromBytes(px[s], px[s + 1], px[s + 2], px[s + 3]), opacity);
            }
        return this;
    }

    /// <summary>Three box blurs in a row, close to a Gaussian blur of about the given radius.</summary>
    private static void BoxBlur(float[] data, int w, int h, float radius)
    {
        int r = Math.Max(1, (int)MathF.Round(radius / 2f));
        var tmp = new float[data.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BlurRows(data, tmp, w, h, r);
            BlurColumns(tmp, data, w, h, r);
        }
    }

    private static void BlurRows(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0;
            for (int x = -r; x <= r; x++) sum += x >= 0 && x < w ? src[row + x] : 0;
            for (int x = 0; x < w; x++)
            {
                dst[row + x] = sum * inv;
                int add = x + r + 1, sub = x - r;
                if (add < w) sum += src[row + add];
                if (sub >= 0) sum -= src[row + sub];
            }
        }
    }

    private static void BlurColumns(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int y = -r; y <= r; y++) sum += y >= 0 && y < h ? src[y * w + x] : 0;
            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * inv;
                int add = y + r + 1, sub = y - r;
                if (add < h) sum += src[add * w + x];
                if (sub >= 0) sum -= src[sub * w + x];
            }
        }
    }

    /// <summary>The painted pixels as a sprite (straight alpha), with nine-slice borders if given.</summary>
    public Sprite ToSprite(string name, (int Left, int Top, int Right, int Bottom) border = default)
    {
        var px = new byte[Width * Height * 4];
        for (int i = 0; i < _a.Length; i++)
        {
            float a = Math.Clamp(_a[i], 0f, 1f);
            if (a <= 0) continue;
            px[i * 4] = ToByte(_r[i] / a);
            px[i * 4 + 1] = ToByte(_g[i] / a);
            px[i * 4 + 2] = ToByte(_b[i] / a);
            px[i * 4 + 3] = ToByte(a);
        }
        return new Sprite(name, Width, Height, px) { Border = border };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
