/*
 * Holds stateless curves that a tween calls with its clamped progress, handing the result to its
 * apply action; all run from 0 to 1, within float rounding.
 */
namespace Ludo.Platform;

/// <summary>Easing curves from progress 0..1 to eased progress.</summary>
public static class Easing
{
    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> InQuad = t => t * t;
    public static readonly Func<float, float> OutQuad = t => t * (2f - t);
    public static readonly Func<float, float> InOutQuad = t => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
    public static readonly Func<float, float> OutCubic = t => { float u = t - 1f; return u * u * u + 1f; };
    public static readonly Func<float, float> InOutSine = t => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
    /// <summary>
    /// Overshoots, peaking near 1.1 at t = 0.58, so setters can receive values past the end.
    /// </summary>
    public static readonly Func<float, float> OutBack = t => { const float c1 = 1.70158f, c3 = c1 + 1f; float u = t - 1f; return 1f + c3 * u * u * u + c1 * u * u; };
    public static readonly Func<float, float> OutBounce = t =>
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Shifting t centres the parabola on this bounce's dip: t = 0.5 becomes about -0.045,
        // giving 0.766.
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1; return n1 * t * t + 0.984375f;
    };

    /// <summary>The default curve of every tween.</summary>
    public static Func<float, float> Default => OutQuad;
}
