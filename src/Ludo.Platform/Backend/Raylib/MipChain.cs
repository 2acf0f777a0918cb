namespace Ludo.Platform.Backend;

/// <summary>
/// The smaller levels of a picture made on the processor: each level halves the one above (2x2
/// pixels averaged with their colours weighted by alpha, so transparent pixels leave no dark rim),
/// down to one pixel. Software OpenGL drivers make mipmaps through shader passes that cost far
/// more than this at start-up; the levels are uploaded together with the picture instead.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels together, RGBA.</summary>
    public static int TotalBytes(int width, int height)
    {
        int total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++)
        {
            total += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    /// <summary>
    /// Writes the picture and all its smaller levels one after another into <paramref name="into"/>
    /// (at least <see cref="TotalBytes"/> long), as the texture upload reads them. Returns the levels.
    /// </summary>
    public static int Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> into)
    {
        rgba[..(width * height * 4)].CopyTo(into);
        return BuildBelow(into, width, height);
    }

    /// <summary>
    /// As <see cref="Build"/>, with the picture already at the start of <paramref name="into"/>:
    /// only its smaller levels are written after it. Returns the levels.
    /// </summary>
    public static int BuildBelow(Span<byte> into, int width, int height)
    {
        int levels = Levels(width, height);
        int offset = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int next = offset + w * h * 4;
            Halve(into.Slice(offset, w * h * 4), w, h, into.Slice(next, nw * nh * 4), nw, nh);
            offset = next;
            w = nw;
            h = nh;
        }
        return levels;
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        // At least two pixels each way: every 2x2 block lies inside the picture (an odd last row or
        // column is left out), so no edge needs clamping.
        if (w >= 2 && h >= 2) HalveBlocks(src, w, dst, nw, nh);
        else HalveClamped(src, w, h, dst, nw, nh);
    }

    /// <summary>
    /// <c>floor(n / a)</c> as <c>(n * Reciprocal[a]) &gt;&gt; 28</c>, exact for every n below 2^18 and
    /// a up to 1020 (four alphas), which covers every sum the halving divides.
    /// </summary>
    private static readonly ulong[] Reciprocal = MakeReciprocals();

    private static ulong[] MakeReciprocals()
    {
        var r = new ulong[4 * 255 + 1];
        for (int a = 1; a < r.Length; a++) r[a] = ((1UL << 28) + (ulong)a - 1) / (ulong)a;
        return r;
    }

    private static unsafe void HalveBlocks(ReadOnlySpan<byte> src, int w, Span<byte> dst, int nw, int nh)
    {
        if (src.Length < 2 * nh * w * 4 || dst.Length < nw * nh * 4) throw new ArgumentException("The levels do not fit their buffers");
        fixed (byte* s = src)
        fixed (byte* d = dst)
        fixed (ulong* recip = Reciprocal)
        {
            for (int y = 0; y < nh; y++)
            {
                byte* r0 = s + (long)2 * y * w * 4, r1 = r0 + (long)w * 4, o = d + (long)y * nw * 4;
                for (int x = 0; x < nw; x++, r0 += 8, r1 += 8, o += 4)
                {
                    int a0 = r0[3], a1 = r0[7], a2 = r1[3], a3 = r1[7];
                    int a = a0 + a1 + a2 + a3;
                    if (a == 0)
                    {
                        *(uint*)o = 0;
                        continue;
                    }
                    ulong k = recip[a];
                    int half = a / 2;
                    o[0] = (byte)((ulong)(r0[0] * a0 + r0[4] * a1 + r1[0] * a2 + r1[4] * a3 + half) * k >> 28);
                    o[1] = (byte)((ulong)(r0[1] * a0 + r0[5] * a1 + r1[1] * a2 + r1[5] * a3 + half) * k >> 28);
                    o[2] = (byte)((ulong)(r0[2] * a0 + r0[6] * a1 + r1[2] * a2 + r1[6] * a3 + half) * k >> 28);
                    o[3] = (byte)((a + 2) / 4);
                }
            }
        }
    }

    private static void HalveClamped(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = 0, r = 0, g = 0, b = 0;
                Add(src, (y0 * w + x0) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y0 * w + x1) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y1 * w + x0) * 4, ref r, ref g, ref b, ref a);
                Add(src, (y1 * w + x1) * 4, ref r, ref g, ref b, ref a);
                int o = (y * nw + x) * 4;
                if (a == 0)
                {
                    dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                    continue;
                }
                dst[o] = (byte)((r + a / 2) / a);
                dst[o + 1] = (byte)((g + a / 2) / a);
                dst[o + 2] = (byte)((b + a / 2) / a);
                dst[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    private static void Add(ReadOnlySpan<byte> src, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = src[i + 3];
        r += src[i] * alpha;
        g += src[i + 1] * alpha;
        b += src[i + 2] * alpha;
        a += alpha;
    }
}
