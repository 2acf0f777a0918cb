using Ludo.Content;

namespace Ludo.Package;

/// <summary>
/// The downloads' icon: the menu's emblem, painted once at <see cref="MasterSize"/> pixels and scaled
/// down to each size by area averaging (in premultiplied colour, so the edges do not darken).
/// </summary>
public sealed class IconArt
{
    public const int MasterSize = 1024;

    private readonly byte[] _master;
    private readonly Dictionary<int, byte[]> _png = new();

    public IconArt() : this(UiArt.Emblem(MasterSize).Pixels, MasterSize) { }

    /// <summary>An icon from a square RGBA picture (straight alpha) of the given side.</summary>
    public IconArt(byte[] rgba, int side)
    {
        if (rgba.Length != side * side * 4) throw new ArgumentException($"A {side}-pixel square needs {side * side * 4} bytes", nameof(rgba));
        _master = rgba;
        Side = side;
    }

    public int Side { get; }

    /// <summary>The RGBA pixels at a side of at most the master's.</summary>
    public byte[] Pixels(int size) => Scale(_master, Side, size);

    /// <summary>The picture at a size as a PNG file.</summary>
    public byte[] Png(int size)
    {
        if (!_png.TryGetValue(size, out var png)) _png[size] = png = PngEncoder.Encode(size, size, Pixels(size));
        return png;
    }

    public byte[] Ico() => IcoEncoder.Encode(IcoEncoder.Sizes.Select(s => (s, Png(s))).ToList());

    public byte[] Icns() => IcnsEncoder.Encode(IcnsEncoder.Elements.Select(e => e.Size).Distinct().ToDictionary(s => s, Png));

    /// <summary>A square RGBA picture scaled to <paramref name="to"/> pixels a side, each pixel the average of the area it covers.</summary>
    public static byte[] Scale(byte[] rgba, int from, int to)
    {
        if (to <= 0 || to > from) throw new ArgumentOutOfRangeException(nameof(to), $"The icon scales down from {from} pixels, not to {to}");
        if (to == from) return (byte[])rgba.Clone();
        // Premultiplied floats, then one pass along rows and one along columns.
        var src = new float[from * from * 4];
        for (int i = 0; i < from * from; i++)
        {
            float a = rgba[i * 4 + 3] / 255f;
            src[i * 4] = rgba[i * 4] / 255f * a;
            src[i * 4 + 1] = rgba[i * 4 + 1] / 255f * a;
            src[i * 4 + 2] = rgba[i * 4 + 2] / 255f * a;
            src[i * 4 + 3] = a;
        }
        var weights = Weights(from, to);
        var rows = new float[to * from * 4]; // to columns, from rows
        for (int y = 0; y < from; y++)
            for (int x = 0; x < to; x++)
                foreach (var (s, w) in weights[x])
                    for (int c = 0; c < 4; c++) rows[(y * to + x) * 4 + c] += src[(y * from + s) * 4 + c] * w;
        var result = new byte[to * to * 4];
        Span<float> p = stackalloc float[4];
        for (int y = 0; y < to; y++)
            for (int x = 0; x < to; x++)
            {
                p.Clear();
                foreach (var (s, w) in weights[y])
                    for (int c = 0; c < 4; c++) p[c] += rows[(s * to + x) * 4 + c] * w;
                int o = (y * to + x) * 4;
                float a = Math.Clamp(p[3], 0f, 1f);
                if (a <= 0) continue;
                result[o] = ToByte(p[0] / a);
                result[o + 1] = ToByte(p[1] / a);
                result[o + 2] = ToByte(p[2] / a);
                result[o + 3] = ToByte(a);
            }
        return result;
    }

    // For each target pixel, the source pixels it covers and the share of each (summing to 1).
    private static List<(int Source, float Weight)>[] Weights(int from, int to)
    {
        var all = new List<(int, float)>[to];
        double step = (double)from / to;
        for (int t = 0; t < to; t++)
        {
            double start = t * step, end = (t + 1) * step;
            var list = new List<(int, float)>();
            for (int s = (int)Math.Floor(start); s < Math.Min(from, (int)Math.Ceiling(end)); s++)
            {
                double covered = Math.Min(end, s + 1) - Math.Max(start, s);
                if (covered > 0) list.Add((s, (float)(covered / step)));
            }
            all[t] = list;
        }
        return all;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
