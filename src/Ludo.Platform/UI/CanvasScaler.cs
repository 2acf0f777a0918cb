namespace Ludo.Platform.UI;

/// <summary>
/// How a canvas maps the reference resolution (1080 × 1920) onto a screen of another shape: by its
/// width (<see cref="MatchWidthOrHeight"/> 0), by its height (1) or in between, as a logarithmic
/// blend of the two scales.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    /// <summary>0 matches the width, 1 the height; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    /// <summary>Screen pixels per reference pixel on a screen of the given size.</summary>
    public float ScaleFactor(float width, float height)
    {
        float lw = MathF.Log2(width / Canvas.ReferenceResolution.X);
        float lh = MathF.Log2(height / Canvas.ReferenceResolution.Y);
        return MathF.Pow(2, lw + (lh - lw) * _match);
    }
}
