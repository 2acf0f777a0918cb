/*
 * Stores a corner and a size and derives the far edges from them, which both the point test and
 * the overlap calculation use.
 */
using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>A rectangle in logical screen pixels (origin top left, y down).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>
    /// Edges count as inside, so a point on a shared edge is in both neighbours.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        // Disjoint spans clamp to zero size: 0..10 and 20..30 give x 20, width 0.
        return new ScreenRect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
