using System.Numerics;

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
