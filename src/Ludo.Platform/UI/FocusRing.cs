using System.Numerics;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// The keyboard focus's mark: an amber ring with a dark rim (it shows on light and dark controls
/// alike) that breathes out and in, around a control's rectangle or a round thing on the board.
/// </summary>
public static class FocusRing
{
    public static readonly Color Amber = new(1f, 0.74f, 0.1f);

    /// <summary>Seconds of one breath.</summary>
    public const float Period = 1.1f;

    /// <summary>Logical pixels between a control's edge and the ring, at the breath's low and high.</summary>
    public const float MinGap = 6f;
    public const float MaxGap = 16f;

    private const int BoxSize = 96;
    private const int BoxBorder = 40;

    private static Sprite Box() => SpriteCache.Get("ui/focus-ring-box", () =>
        new SpritePainter(BoxSize, BoxSize)
            .Stroke(Shape.RoundedRect(1, 1, BoxSize - 2, BoxSize - 2, 34), 4, Paint.Solid(new Color(0.12f, 0.08f, 0.02f, 0.85f)))
            .Stroke(Shape.RoundedRect(4, 4, BoxSize - 8, BoxSize - 8, 31), 12, Paint.Solid(Amber))
            .Stroke(Shape.RoundedRect(15, 15, BoxSize - 30, BoxSize - 30, 20), 3, Paint.Solid(new Color(1f, 1f, 1f, 0.9f)))
            .ToSprite("ui/focus-ring-box", (BoxBorder, BoxBorder, BoxBorder, BoxBorder)));

    private static Sprite Round() => SpriteCache.Get("ui/focus-ring-round", () =>
        new SpritePainter(128, 128)
            .Stroke(Shape.Circle(64, 64, 63), 5, Paint.Solid(new Color(0.12f, 0.08f, 0.02f, 0.85f)))
            .Stroke(Shape.Circle(64, 64, 59), 13, Paint.Solid(Amber))
            .Stroke(Shape.Circle(64, 64, 46), 3, Paint.Solid(new Color(1f, 1f, 1f, 0.9f)))
            .ToSprite("ui/focus-ring-round"));

    /// <summary>How far the breath is from its low (0) to its high (1) at a moment.</summary>
    public static float Breath(double seconds) => 0.5f - 0.5f * MathF.Cos((float)(seconds % Period / Period) * MathF.Tau);

    /// <summary>The ring's rectangle around a control's at a moment of the breath.</summary>
    public static ScreenRect Around(ScreenRect control, double seconds)
    {
        float gap = MinGap + (MaxGap - MinGap) * Breath(seconds);
        return new ScreenRect(control.X - gap, control.Y - gap, control.Width + 2 * gap, control.Height + 2 * gap);
    }

    /// <summary>Adds the ring around a control's rectangle.</summary>
    public static void AddBox(DrawList list, ScreenRect control, double seconds)
    {
        var r = Around(control, seconds);
        list.AddSprite(Box(), r.Center, new Vector2(r.Width, r.Height), 0f, new Color(1f, 1f, 1f, 0.8f + 0.2f * Breath(seconds)));
    }

    /// <summary>Adds the ring around a round thing of a radius in logical pixels.</summary>
    public static void AddCircle(DrawList list, Vector2 centre, float radius, double seconds)
    {
        float r = radius * 1.1f + MinGap + (MaxGap - MinGap) * 0.6f * Breath(seconds);
        list.AddSprite(Round(), centre, new Vector2(2 * r, 2 * r), 0f, new Color(1f, 1f, 1f, 0.8f + 0.2f * Breath(seconds)));
    }
}
