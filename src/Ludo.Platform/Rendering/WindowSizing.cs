namespace Ludo.Platform.Rendering;

/// <summary>The window's opening size: portrait 9:16, fitting the monitor.</summary>
public static class WindowSizing
{
    /// <summary>
    /// The largest 9:16 window whose height is at most <paramref name="fraction"/> of the monitor's
    /// height and whose width fits its width; never below 90 x 160.
    /// </summary>
    public static (int Width, int Height) PortraitFit(int monitorWidth, int monitorHeight, float fraction = 0.85f)
    {
        fraction = float.IsFinite(fraction) ? Math.Clamp(fraction, 0.1f, 1f) : 0.85f;
        float h = monitorHeight * fraction;
        float w = h * 9f / 16f;
        if (w > monitorWidth * 0.95f) { w = monitorWidth * 0.95f; h = w * 16f / 9f; }
        int iw = Math.Max(90, (int)w), ih = Math.Max(160, (int)MathF.Round(iw * 16f / 9f));
        return (iw, ih);
    }
}
