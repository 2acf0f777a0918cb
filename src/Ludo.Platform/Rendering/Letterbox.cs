using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>
/// How the logical portrait screen sits inside a window of any size: scaled uniformly to the largest
/// size that fits, centred, with bars on the two free sides. Never stretched. A window smaller than a
/// pixel in either direction is treated as one pixel, so the scale stays positive and mapping stays
/// finite.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight, float logicalWidth = Screen.ReferenceWidth, float logicalHeight = Screen.ReferenceHeight)
    {
        WindowWidth = Sane(windowWidth);
        WindowHeight = Sane(windowHeight);
        LogicalWidth = Sane(logicalWidth);
        LogicalHeight = Sane(logicalHeight);
        Scale = MathF.Min(WindowWidth / LogicalWidth, WindowHeight / LogicalHeight);
        OffsetX = (WindowWidth - LogicalWidth * Scale) / 2f;
        OffsetY = (WindowHeight - LogicalHeight * Scale) / 2f;
    }

    public float WindowWidth { get; }
    public float WindowHeight { get; }
    public float LogicalWidth { get; }
    public float LogicalHeight { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    /// <summary>Top-left corner of the logical screen inside the window.</summary>
    public float OffsetX { get; }
    public float OffsetY { get; }

    /// <summary>The logical screen's area in window pixels.</summary>
    public ScreenRect Viewport => new(OffsetX, OffsetY, LogicalWidth * Scale, LogicalHeight * Scale);

    public Vector2 WindowToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 LogicalToWindow(Vector2 logical) => new(logical.X * Scale + OffsetX, logical.Y * Scale + OffsetY);

    /// <summary>A logical rectangle in window pixels.</summary>
    public ScreenRect LogicalToWindow(ScreenRect r) => new(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.Width * Scale, r.Height * Scale);

    /// <summary>Whether a window position lies on the logical screen (not on a bar).</summary>
    public bool IsOnScreen(Vector2 window) => Viewport.Contains(window);

    /// <summary>
    /// A logical rectangle as whole window pixels for a scissor test, clipped to the viewport: the
    /// edges are rounded outwards-in (floor of the start, ceiling of the end) and never negative.
    /// </summary>
    public (int X, int Y, int Width, int Height) ScissorFor(ScreenRect logical)
    {
        var r = LogicalToWindow(logical).Intersect(Viewport);
        if (r.Width <= 0f || r.Height <= 0f) return ((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), 0, 0);
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int right = (int)MathF.Ceiling(r.Right), bottom = (int)MathF.Ceiling(r.Bottom);
        return (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static float Sane(float v) => float.IsFinite(v) && v >= 1f ? v : 1f;
}
