using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// Paints images in code: anti-aliased shapes filled with colours or gradients, outlines, soft
/// (blurred) drop shadows and glows, and other images composited on top, then turned into a
/// <see cref="Sprite"/>. Operations paint over what is there (source over), in call order.
/// </summary>
public sealed class SpritePainter
{
    // Premultiplied colour channels, row by row from the top.
    private readonly float[] _r, _g, _b, _a;

    public SpritePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size");
        Width = width;
        Height = height;
        int n = width * height;
        _r = new float[n]; _g = new float[n]; _b = new float[n]; _a = new float[n];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour of a pixel (straight alpha).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = y * Width + x;
        float a = _a[i];
        return a <= 0 ? Color.Clear : new Color(_r[i] / a, _g[i] / a, _b[i] / a, a);
    }

    private void Blend(int i, Color c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0) return;
        float k = 1f - a;
        _r[i] = c.R * a + _r[i] * k;
        _g[i] = c.G * a + _g[i] * k;
        _b[i] = c.B * a + _b[i] * k;
        _a[i] = a + _a[i] * k;
    }

    private (int X0, int Y0, int X1, int Y1) Clamp((Vector2 Min, Vector2 Max) b, float margin)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(b.Min.X - margin));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Min.Y - margin));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.Max.X + margin));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(b.Max.Y + margin));
        return (x0, y0, x1, y1);
    }

    /// <summary>Every pixel set to one colour.</summary>
    public SpritePainter Clear(Color color)
    {
        for (int i = 0; i < _a.Length; i++)
        {
            _r[i] = color.R * color.A; _g[i] = color.G * color.A; _b[i] = color.B * color.A; _a[i] = color.A;
        }
        return this;
    }

    /// <summary>Runs one step per row; large areas are shared out over the processor's cores (rows never overlap).</summary>
    private static void ForRows(int y0, int y1, int width, Action<int> row)
    {
        if (y1 <= y0) return;
        if ((long)(y1 - y0) * width >= 40000 && Environment.ProcessorCount > 1) Parallel.For(y0, y1, row);
        else for (int y = y0; y < y1; y++) row(y);
    }

    /// <summary>Fills a shape, its edge anti-aliased over about one pixel.</summary>
    public SpritePainter Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var (x0, y0, x1, y1) = Clamp(shape.Bounds, 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cov = Math.Clamp(0.5f - shape.Distance(p), 0f, 1f) * opacity;
                if (cov <= 0) continue;
                Blend(y * Width + x, paint.At(p), cov);
            }
        });
        return this;
    }

    /// <summary>An outline of a given width along the shape's edge.</summary>
    public SpritePainter Stroke(Shape shape, float width, Paint paint, StrokeAlign align = StrokeAlign.Inside, float opacity = 1f)
    {
        float half = width / 2f;
        float centre = align switch { StrokeAlign.Inside => -half, StrokeAlign.Outside => half, _ => 0f };
        var (x0, y0, x1, y1) = Clamp(shape.Bounds, width + 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = MathF.Abs(shape.Distance(p) - centre) - half;
                float cov = Math.Clamp(0.5f - d, 0f, 1f) * opacity;
                if (cov <= 0) continue;
                Blend(y * Width + x, paint.At(p), cov);
            }
        });
        return this;
    }

    /// <summary>
    /// A soft shadow of the shape: its outline moved by <paramref name="offset"/>, grown by
    /// <paramref name="spread"/> and blurred by about <paramref name="blur"/> pixels. Paint it before
    /// the shape itself.
    /// </summary>
    public SpritePainter Shadow(Shape shape, Color color, float blur, Vector2 offset = default, float spread = 0f)
    {
        var mask = new float[Width * Height];
        var moved = Shape.Grow(Shape.Translate(shape, offset), spread);
        var (x0, y0, x1, y1) = Clamp(moved.Bounds, 2);
        ForRows(y0, y1, x1 - x0, y =>
        {
            for (int x = x0; x < x1; x++)
                mask[y * Width + x] = Math.Clamp(0.5f - moved.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
        });
        if (blur > 0.5f) BoxBlur(mask, Width, Height, blur);
        for (int i = 0; i < mask.Length; i++)
            if (mask[i] > 0) Blend(i, color, mask[i]);
        return this;
    }

    /// <summary>A soft glow all round the shape (a centred shadow).</summary>
    public SpritePainter Glow(Shape shape, Color color, float blur, float spread = 0f) => Shadow(shape, color, blur, Vector2.Zero, spread);

    /// <summary>Another painted image drawn over this one with its top-left corner at (x, y).</summary>
    public SpritePainter Draw(SpritePainter other, int x, int y, float opacity = 1f)
    {
        for (int sy = 0; sy < other.Height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) continue;
            for (int sx = 0; sx < other.Width; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width) continue;
                int si = sy * other.Width + sx;
                float a = other._a[si] * opacity;
                if (a <= 0) continue;
                int i = ty * Width + tx;
                float k = 1f - a;
                _r[i] = other._r[si] * opacity + _r[i] * k;
                _g[i] = other._g[si] * opacity + _g[i] * k;
                _b[i] = other._b[si] * opacity + _b[i] * k;
                _a[i] = a + _a[i] * k;
            }
        }
        return this;
    }

    /// <summary>A sprite drawn over this image with its top-left corner at (x, y), pixel for pixel.</summary>
    public SpritePainter Draw(Sprite sprite, int x, int y, float opacity = 1f)
    {
        var px = sprite.Pixels;
        for (int sy = 0; sy < sprite.Height; sy++)
            for (int sx = 0; sx < sprite.Width; sx++)
            {
                int tx = x + sx, ty = y + sy;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                int s = (sy * sprite.Width + sx) * 4;
                Blend(ty * Width + tx, Color.FromBytes(px[s], px[s + 1], px[s + 2], px[s + 3]), opacity);
            }
        return this;
    }

    /// <summary>Three box blurs in a row, close to a Gaussian blur of about the given radius.</summary>
    private static void BoxBlur(float[] data, int w, int h, float radius)
    {
        int r = Math.Max(1, (int)MathF.Round(radius / 2f));
        var tmp = new float[data.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BlurRows(data, tmp, w, h, r);
            BlurColumns(tmp, data, w, h, r);
        }
    }

    private static void BlurRows(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0;
            for (int x = -r; x <= r; x++) sum += x >= 0 && x < w ? src[row + x] : 0;
            for (int x = 0; x < w; x++)
            {
                dst[row + x] = sum * inv;
                int add = x + r + 1, sub = x - r;
                if (add < w) sum += src[row + add];
                if (sub >= 0) sum -= src[row + sub];
            }
        }
    }

    private static void BlurColumns(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int y = -r; y <= r; y++) sum += y >= 0 && y < h ? src[y * w + x] : 0;
            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * inv;
                int add = y + r + 1, sub = y - r;
                if (add < h) sum += src[add * w + x];
                if (sub >= 0) sum -= src[sub * w + x];
            }
        }
    }

    /// <summary>The painted pixels as a sprite (straight alpha), with nine-slice borders if given.</summary>
    public Sprite ToSprite(string name, (int Left, int Top, int Right, int Bottom) border = default)
    {
        var px = new byte[Width * Height * 4];
        for (int i = 0; i < _a.Length; i++)
        {
            float a = Math.Clamp(_a[i], 0f, 1f);
            if (a <= 0) continue;
            px[i * 4] = ToByte(_r[i] / a);
            px[i * 4 + 1] = ToByte(_g[i] / a);
            px[i * 4 + 2] = ToByte(_b[i] / a);
            px[i * 4 + 3] = ToByte(a);
        }
        return new Sprite(name, Width, Height, px) { Border = border };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
