/*
 * Turns font glyphs into 8-bit coverage bitmaps and fetches the PNG of colour glyphs, calling
 * HarfBuzz's native library directly. Rasterize makes HarfBuzz walk an outline, and the static
 * callbacks find their instance through a GCHandle and append scaled straight lines to a shared
 * list. The list then gives the bitmap's bounds, AddLine spreads each line's signed area over a
 * float buffer, and a running sum turns that buffer into coverage. The list, pen position, scale
 * and buffer are reused between calls, so one instance can serve only one Rasterize at a time.
 * ColorPng is separate and uses none of that state.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ludo.Platform.Backend;

/// <summary>A glyph drawn into pixels: coverage (0..255) row by row from the top, and where it sits against its origin.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, byte[] Coverage, float Left, float Top);

/// <summary>
/// Draws a glyph's outline into a coverage bitmap, without a window: HarfBuzz hands the outline's
/// lines and curves over, curves are cut into short lines, and each line adds its exact covered
/// area to the pixels it crosses (an accumulation buffer summed along each row), which gives
/// smooth edges without supersampling.
/// </summary>
internal sealed unsafe class GlyphRasterizer : IDisposable
{
    /// <summary>
    /// The same native library HarfBuzzSharp loads, so a Font's Handle can be passed straight to
    /// the imports below.
    /// </summary>
    private const string HarfBuzz = "libHarfBuzzSharp";

    /// <summary>
    /// The current glyph's flattened outline in pixels, with y still up and the origin at the
    /// glyph's own origin.
    /// </summary>
    private readonly List<(float X0, float Y0, float X1, float Y1)> _lines = new();
    /// <summary>
    /// The scale, the start of the open contour and the pen position; the last two are already
    /// scaled to pixels.
    /// </summary>
    private float _scale, _startX, _startY, _lastX, _lastY;
    /// <summary>
    /// Native code holds this handle's value rather than an object address, so the collector may
    /// still move the instance. The handle also keeps the instance alive until Dispose frees it.
    /// </summary>
    private GCHandle _self;
    private IntPtr _funcs;
    private float[] _accumulation = new float[1024];

    public GlyphRasterizer()
    {
        _self = GCHandle.Alloc(this);
        _funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(_funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(_funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(_funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(_funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(_funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // Must follow the setters, because HarfBuzz ignores changes to an immutable object.
        hb_draw_funcs_make_immutable(_funcs);
    }

    /// <summary>
    /// The glyph at <paramref name="pixelsPerUnit"/> pixels per design unit with a margin of
    /// <paramref name="margin"/> pixels; null when it has no outline (a space).
    /// </summary>
    public GlyphBitmap? Rasterize(FontFace face, uint glyph, float pixelsPerUnit, int margin = 1)
    {
        _lines.Clear();
        _scale = pixelsPerUnit;
        // Runs the callbacks before it returns, so the line list is complete on the next
        // statement.
        hb_font_draw_glyph(face.Font.Handle, glyph, _funcs, GCHandle.ToIntPtr(_self));
        if (_lines.Count == 0) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x0, y0, x1, y1) in _lines)
        {
            minX = MathF.Min(minX, MathF.Min(x0, x1)); maxX = MathF.Max(maxX, MathF.Max(x0, x1));
            minY = MathF.Min(minY, MathF.Min(y0, y1)); maxY = MathF.Max(maxY, MathF.Max(y0, y1));
        }
        // Pixel (0,0) is the top left; outlines have y up.
        float left = MathF.Floor(minX) - margin, top = MathF.Ceiling(maxY) + margin;
        // With a margin of 1 and x from 2.3 to 7.6, left is 1 and the width is 8 - 1 + 1 + 1 = 9.
        // The shape then spans 1.3 to 6.6, which leaves blank pixels on both sides.
        int w = (int)(MathF.Ceiling(maxX) - left) + margin + 1, h = (int)(top - MathF.Floor(minY)) + margin + 1;
        // A bitmap over 4096 pixels on a side also gives null, so null does not prove that the
        // glyph is blank.
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        // The two spare cells take the writes AddLine makes one cell past the pixel it is in,
        // which at the last pixel would leave the bitmap.
        int n = w * h + 2;
        if (_accumulation.Length < n) _accumulation = new float[Math.Max(n, _accumulation.Length * 2)];
        // The buffer still holds the previous glyph's values, and only the cells used this time
        // need clearing.
        Array.Clear(_accumulation, 0, n);
        foreach (var (x0, y0, x1, y1) in _lines) AddLine(x0 - left, top - y0, x1 - left, top - y1, w, h);
        // One running sum over the rows: every row of a closed outline adds up to nothing.
        var coverage = new byte[w * h];
        float sum = 0f;
        for (int i = 0; i < w * h; i++)
        {
            sum += _accumulation[i];
            // The absolute value makes the contour's winding direction irrelevant, and the cap
            // keeps overlapping contours from exceeding full coverage. A sum of -0.5 becomes 128.
            coverage[i] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
        }
        return new GlyphBitmap(w, h, coverage, left, top);
    }

    /// <summary>Adds a line's signed covered area to the accumulation rows it crosses (y down, in pixels).</summary>
    private void AddLine(float x0, float y0, float x1, float y1, int w, int h)
    {
        // A horizontal line spans no height and so adds no area; leaving here also avoids dividing
        // by zero below.
        if (y0 == y1) return;
        // The line is always walked downwards, and the sign remembers its real direction so that
        // opposite sides of a shape cancel in the running sum.
        float dir = 1f;
        if (y0 > y1)
        {
            dir = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }
        float dxdy = (x1 - x0) / (y1 - y0);
        float x = x0;
        // Moves x along the slope to where the line enters row 0.
        if (y0 < 0f) { x -= y0 * dxdy; }
        int yStart = Math.Max(0, (int)y0), yEnd = Math.Min(h, (int)MathF.Ceiling(y1));
        var acc = _accumulation;
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * w;
            // The height of the line inside this row: from y 1.25 to 3.5, rows 1, 2 and 3 get
            // 0.75, 1 and 0.5.
            float dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float a = x < xNext ? x : xNext, b = x < xNext ? xNext : x;
            a = MathF.Max(0f, a);
            // Keeps the last index written, bi, within the row.
            b = MathF.Min(w - 1f, MathF.Max(a, b));
            float aFloor = MathF.Floor(a);
            int ai = (int)aFloor;
            float bCeil = MathF.Ceiling(b);
            int bi = (int)bCeil;
            if (bi <= ai + 1)
            {
                // The line stays within one pixel column. A full-height line at x 2.25 has mid
                // 0.25 and adds 0.75 to cell 2 and 0.25 to cell 3, so the sum reads 0.75 there and
                // 1 from then on.
                float mid = 0.5f * (a + b) - aFloor;
                acc[line + ai] += d - d * mid;
                acc[line + ai + 1] += d * mid;
            }
            else
            {
                // The line crosses several columns, and each cell gets the increase in coverage
                // over the one before. From x 0.5 to 2.5 over a full row, cells 0 to 3 get 0.0625,
                // 0.4375, 0.4375 and 0.0625, which add up to 1.
                float s = 1f / (b - a);
                float af = a - aFloor;
                float a0 = 0.5f * s * (1f - af) * (1f - af);
                float bf = b - bCeil + 1f;
                float am = 0.5f * s * bf * bf;
                acc[line + ai] += d * a0;
                if (bi == ai + 2) acc[line + ai + 1] += d * (1f - a0 - am);
                else
                {
                    float a1 = s * (1.5f - af);
                    acc[line + ai + 1] += d * (a1 - a0);
                    for (int xi = ai + 2; xi < bi - 1; xi++) acc[line + xi] += d * s;
                    float a2 = a1 + (bi - ai - 3) * s;
                    acc[line + bi - 1] += d * (1f - a2 - am);
                }
                acc[line + bi] += d * am;
            }
            x = xNext;
        }
    }

    private void Line(float x, float y)
    {
        _lines.Add((_lastX, _lastY, x, y));
        _lastX = x;
        _lastY = y;
    }

    private void Quadratic(float cx, float cy, float x, float y)
    {
        // The second difference of the control points measures the bend: it is zero when the
        // control point is midway between the ends, and one line is then enough.
        float ddx = _lastX - 2 * cx + x, ddy = _lastY - 2 * cy + y;
        int n = Segments(ddx * ddx + ddy * ddy);
        // The start is copied because Line moves the pen on every step.
        float sx = _lastX, sy = _lastY;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            Line(u * u * sx + 2 * u * t * cx + t * t * x, u * u * sy + 2 * u * t * cy + t * t * y);
        }
    }

    private void Cubic(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float ax = _lastX - 2 * c1x + c2x, ay = _lastY - 2 * c1y + c2y;
        float bx = c1x - 2 * c2x + x, by = c1y - 2 * c2y + y;
        // The larger bend of the two halves decides; 2.25 on the squared length is 1.5 on the
        // length. As an example of the count, a squared value of 100 gives 1 + (int)sqrt(30) = 6
        // pieces.
        int n = Segments(MathF.Max(ax * ax + ay * ay, bx * bx + by * by) * 2.25f);
        float sx = _lastX, sy = _lastY;
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            Line(u * u * u * sx + 3 * u * u * t * c1x + 3 * u * t * t * c2x + t * t * t * x,
                u * u * u * sy + 3 * u * u * t * c1y + 3 * u * t * t * c2y + t * t * t * y);
        }
    }

    /// <summary>Enough straight pieces that a curve bending this much stays within a fraction of a pixel.</summary>
    private static int Segments(float deviationSquared) =>
        deviationSquared < 0.1f ? 1 : Math.Clamp(1 + (int)MathF.Sqrt(MathF.Sqrt(deviationSquared) * 3f), 1, 48);

    private static GlyphRasterizer From(IntPtr data) => (GlyphRasterizer)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// The callbacks are entered from native code only, and their parameters must match the
    /// function pointer types in the imports. This one starts a contour and adds no line.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var r = From(data);
        r._lastX = r._startX = x * r._scale;
        r._lastY = r._startY = y * r._scale;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user)
    {
        var r = From(data);
        r.Line(x * r._scale, y * r._scale);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        var r = From(data);
        r.Quadratic(cx * r._scale, cy * r._scale, x * r._scale, y * r._scale);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        var r = From(data);
        r.Cubic(c1x * r._scale, c1y * r._scale, c2x * r._scale, c2y * r._scale, x * r._scale, y * r._scale);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user)
    {
        var r = From(data);
        // Coverage relies on closed contours, since a gap would leave a remainder in the running
        // sum that smears over later pixels. Nothing is added when the pen is already back at the
        // start.
        if (r._lastX != r._startX || r._lastY != r._startY) r.Line(r._startX, r._startY);
    }

    /// <summary>The picture of a colour glyph (PNG bytes) where the face holds one, else null.</summary>
    public static byte[]? ColorPng(FontFace face, uint glyph)
    {
        if (!face.HasColorPng) return null;
        // This returns a reference that the caller owns, hence the destroy in the finally block.
        var blob = hb_ot_color_glyph_reference_png(face.Font.Handle, glyph);
        if (blob == IntPtr.Zero) return null;
        try
        {
            var data = hb_blob_get_data(blob, out uint length);
            if (data == IntPtr.Zero || length == 0) return null;
            var bytes = new byte[length];
            // The bytes are copied out because the blob's memory may go once the reference is
            // released.
            Marshal.Copy(data, bytes, 0, (int)length);
            return bytes;
        }
        finally
        {
            hb_blob_destroy(blob);
        }
    }

    /// <summary>
    /// The guards make a second call harmless. The native callbacks object goes before the handle
    /// through which its callbacks reach this instance.
    /// </summary>
    public void Dispose()
    {
        if (_funcs != IntPtr.Zero) hb_draw_funcs_destroy(_funcs);
        _funcs = IntPtr.Zero;
        if (_self.IsAllocated) _self.Free();
    }

    [DllImport(HarfBuzz)] private static extern IntPtr hb_draw_funcs_create();
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_destroy(IntPtr funcs);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
    /// <summary>
    /// The user and destroy arguments are passed as zero in the constructor, because the instance
    /// arrives through the data argument of hb_font_draw_glyph instead.
    /// </summary>
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
    [DllImport(HarfBuzz)] private static extern IntPtr hb_ot_color_glyph_reference_png(IntPtr font, uint glyph);
    [DllImport(HarfBuzz)] private static extern IntPtr hb_blob_get_data(IntPtr blob, out uint length);
    [DllImport(HarfBuzz)] private static extern void hb_blob_destroy(IntPtr blob);
}
