/*
 * Rasterises circles and rounded boxes pixel by pixel: each shape method turns a pixel centre's
 * distance from the outline into coverage, and Put stores that in the alpha byte while leaving
 * red, green and blue unscaled. Pixels are written as four bytes in RGBA order, row after row.
 * Each shape call fills a new sprite, so no state is shared.
 */
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>Small anti-aliased shapes painted into sprites for the procedural drawers.</summary>
internal static class ProceduralSprites
{
    /// <summary>A filled circle; <paramref name="soft"/> widens the edge into a glow or shadow (0..1 of the radius).</summary>
    public static Sprite Circle(string name, int size, Color color, float soft = 0f)
    {
        var s = new Sprite(name, size, size);
        // The fade lies inside the radius and is at least one pixel wide: size 64 with soft 0.5
        // fades over 16 pixels.
        float r = size / 2f, edge = MathF.Max(1f, soft * r);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((r - d) / edge, 0f, 1f);
                if (soft > 0f) a *= a;
                Put(s, x, y, color, a);
            }
        return s;
    }

    /// <summary>A rounded square with a light top and a darker bottom, and a faint rim.</summary>
    public static Sprite RoundedBox(string name, int size, float radius, Color top, Color bottom, Color rim)
    {
        var s = new Sprite(name, size, size);
        float half = size / 2f, inner = half - radius;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = MathF.Abs(x + 0.5f - half), py = MathF.Abs(y + 0.5f - half);
                float qx = MathF.Max(px - inner, 0f), qy = MathF.Max(py - inner, 0f);
                // Signed distance to the outline, negative inside: with size 64 and radius 16, a
                // pixel beside the centre gets -31.5.
                float d = MathF.Sqrt(qx * qx + qy * qy) + MathF.Min(MathF.Max(px - inner, py - inner), 0f) - radius;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                var c = Color.Lerp(top, bottom, y / (float)(size - 1));
                // The rim peaks 3% of the size inside the outline and vanishes 2.5% either side:
                // at size 100, from -5.5 to -0.5.
                float rimK = Math.Clamp(1f - MathF.Abs(d + size * 0.03f) / (size * 0.025f), 0f, 1f);
                c = Color.Lerp(c, rim, rimK * 0.6f);
                Put(s, x, y, c, a);
            }
        return s;
    }

    private static void Put(Sprite s, int x, int y, Color c, float a)
    {
        int i = (y * s.Width + x) * 4;
        s.Pixels[i] = ToByte(c.R);
        s.Pixels[i + 1] = ToByte(c.G);
        s.Pixels[i + 2] = ToByte(c.B);
        s.Pixels[i + 3] = ToByte(c.A * a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
