namespace Ludo.Platform.Backend;

/// <summary>The window's icon, painted in code: a rounded white tile with the four seat colours.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        var colours = new[] { Color.FromHex("#FF5A5F"), Color.FromHex("#2EC4B6"), Color.FromHex("#4C6FFF"), Color.FromHex("#FFB400") };
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float tile = RoundedBox(cx - half, cy - half, half - 1f, 12f);
                var c = Color.White;
                // Four coloured squares with a small gap, each with rounded corners.
                int q = (cx < half ? 0 : 1) + (cy < half ? 0 : 2);
                float qx = cx < half ? half / 2f + 1f : half * 1.5f - 1f, qy = cy < half ? half / 2f + 1f : half * 1.5f - 1f;
                float square = RoundedBox(cx - qx, cy - qy, half / 2f - 4f, 5f);
                c = Color.Lerp(c, colours[q], Math.Clamp(0.5f - square, 0f, 1f));
                float a = Math.Clamp(0.5f - tile, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                px[i + 3] = (byte)(a * 255f);
            }
        return px;
    }

    /// <summary>Signed distance to a rounded square of half-size <paramref name="h"/> and corner radius <paramref name="r"/>.</summary>
    private static float RoundedBox(float x, float y, float h, float r)
    {
        float qx = MathF.Abs(x) - (h - r), qy = MathF.Abs(y) - (h - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
