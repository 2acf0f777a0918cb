using System.Numerics;

namespace Ludo.Platform.Graphics;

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
