using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The glyphs drawn so far, in texture pages filled on demand: a glyph is drawn into pixels the
/// first time a text shows it and stays for the rest of the run. Outline glyphs are white with
/// their coverage as alpha (tinted when drawn); colour glyphs keep their colours. Pages are
/// filtered trilinearly; a page's texture and its smaller levels are remade from the page's pixels
/// once per frame in which glyphs were added. A page is only as tall as its shelves need. Between
/// those frames only the texture holds a page's pixels: they are read back from it when the next
/// glyph comes.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    /// <summary>A new page's height; it doubles as shelves fill it, up to <see cref="PageSize"/>.</summary>
    private const int FirstPageHeight = 128;
    private const int Padding = 6;

    public struct Entry
    {
        public int Page;
        public Rectangle Source;
        /// <summary>The picture's top-left corner against the glyph's origin, in base pixels (y up).</summary>
        public float Left, Top;
        public bool Color;
        /// <summary>Nothing to draw (a space).</summary>
        public bool Empty;
    }

    private readonly List<Texture2D> _pages = new();
    // Each page's pixels while glyphs go into it, outside the managed heap so they are handed back
    // as soon as its texture is made (none: only the texture has them).
    private readonly List<nint> _pixels = new();
    private readonly List<int> _heights = new();
    private readonly List<bool> _dirty = new();
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<(int Face, uint Glyph), int> _slots = new();
    private readonly GlyphRasterizer _rasterizer = new();
    private int _x = PageSize, _y, _rowHeight;
    private byte[] _rgba = new byte[64 * 64 * 4];

    public int PageCount => _pages.Count;
    public int GlyphCount => _entries.Count;

    public ref readonly Entry this[int slot] => ref CollectionsMarshal.AsSpan(_entries)[slot];

    public Texture2D Page(int index)
    {
        if (_dirty[index]) Upload(index);
        return _pages[index];
    }

    /// <summary>The glyph's slot, drawing it into a page the first time.</summary>
    public int Slot(TextShaper shaper, int face, uint glyph)
    {
        if (_slots.TryGetValue((face, glyph), out int slot)) return slot;
        var entry = Make(shaper, shaper.Face(face), glyph);
        slot = _entries.Count;
        _entries.Add(entry);
        _slots[(face, glyph)] = slot;
        return slot;
    }

    private Entry Make(TextShaper shaper, FontFace face, uint glyph)
    {
        float k = shaper.EmPixels / face.UnitsPerEm;
        var png = GlyphRasterizer.ColorPng(face, glyph);
        if (png != null && face.Font.TryGetGlyphExtents(glyph, out var extents) && extents.Width > 0 && extents.Height != 0)
        {
            int w = Math.Max(1, (int)MathF.Round(extents.Width * k)), h = Math.Max(1, (int)MathF.Round(MathF.Abs(extents.Height) * k));
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data != null && w <= PageSize && h <= PageSize)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageResize(ref image, w, h);
                var (page, rect) = Place(w, h);
                Copy(new ReadOnlySpan<byte>(image.Data, w * h * 4), w, h, page, rect);
                Raylib.UnloadImage(image);
                _dirty[page] = true;
                return new Entry { Page = page, Source = rect, Left = extents.XBearing * k, Top = extents.YBearing * k, Color = true };
            }
            if (image.Data != null) Raylib.UnloadImage(image);
        }
        var bitmap = _rasterizer.Rasterize(face, glyph, k);
        if (bitmap is not { } b || b.Width > PageSize || b.Height > PageSize) return new Entry { Empty = true };
        int n = b.Width * b.Height;
        if (_rgba.Length < n * 4) _rgba = new byte[Math.Max(n * 4, _rgba.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            _rgba[i * 4] = 255;
            _rgba[i * 4 + 1] = 255;
            _rgba[i * 4 + 2] = 255;
            _rgba[i * 4 + 3] = b.Coverage[i];
        }
        var (p, r) = Place(b.Width, b.Height);
        Copy(_rgba.AsSpan(0, n * 4), b.Width, b.Height, p, r);
        _dirty[p] = true;
        return new Entry { Page = p, Source = r, Left = b.Left, Top = b.Top };
    }

    /// <summary>Room for a picture: on the current shelf, a new shelf, or a new page.</summary>
    private (int Page, Rectangle Rect) Place(int w, int h)
    {
        if (_x + w + Padding > PageSize)
        {
            _x = Padding;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + h + Padding > PageSize)
        {
            _pages.Add(default);
            _pixels.Add(0);
            _heights.Add(0);
            _dirty.Add(true);
            _x = Padding;
            _y = Padding;
            _rowHeight = 0;
        }
        int page = _pages.Count - 1, height = _heights[page];
        if (_y + h + Padding > height)
        {
            // The page grows downwards: the pixels placed so far keep their rows.
            while (height < _y + h + Padding) height = height == 0 ? FirstPageHeight : height * 2;
            height = Math.Min(height, PageSize);
            var old = Pixels(page);
            nint grown = (nint)NativeMemory.Alloc((nuint)(PageSize * height * 4));
            var pixels = new Span<byte>((void*)grown, PageSize * height * 4);
            old.CopyTo(pixels);
            // Clear white, so the filtering at a glyph's edge blends towards its own colour.
            FillClearWhite(pixels.Slice(old.Length));
            NativeMemory.Free((void*)_pixels[page]);
            _pixels[page] = grown;
            _heights[page] = height;
            _dirty[page] = true;
        }
        var rect = new Rectangle(_x, _y, w, h);
        _x += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return (page, rect);
    }

    /// <summary>Remakes the textures of the pages that received glyphs, with their smaller levels.</summary>
    public void Flush()
    {
        for (int i = 0; i < _pages.Count; i++)
            if (_dirty[i]) Upload(i);
    }

    private void Upload(int page)
    {
        _dirty[page] = false;
        var pixels = Pixels(page);
        if (_pages[page].Id != 0) Raylib.UnloadTexture(_pages[page]);
        _pages[page] = RaylibTextures.Upload(pixels, PageSize, _heights[page]);
        if (!ReadsBack) return;
        NativeMemory.Free((void*)_pixels[page]);
        _pixels[page] = 0;
    }

    /// <summary>Whether a texture's pixels can be read back (desktop OpenGL can; OpenGL ES cannot).</summary>
    private static bool ReadsBack => Rlgl.GetVersion() is GlVersion.OpenGl21 or GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>The page's pixels, read back from its texture when only the texture has them.</summary>
    private Span<byte> Pixels(int page)
    {
        int bytes = PageSize * _heights[page] * 4;
        if (_pixels[page] == 0 && bytes > 0)
        {
            var image = Raylib.LoadImageFromTexture(_pages[page]);
            try
            {
                if (image.Data == null || image.Width != PageSize || image.Height != _heights[page] || image.Format != PixelFormat.UncompressedR8G8B8A8)
                    throw new InvalidOperationException($"Glyph page {page} could not be read back from its texture");
                nint copy = (nint)NativeMemory.Alloc((nuint)bytes);
                new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(new Span<byte>((void*)copy, bytes));
                _pixels[page] = copy;
            }
            finally
            {
                if (image.Data != null) Raylib.UnloadImage(image);
            }
        }
        return new Span<byte>((void*)_pixels[page], bytes);
    }

    /// <summary>A glyph's pixels into its place on a page.</summary>
    private void Copy(ReadOnlySpan<byte> rgba, int w, int h, int page, Rectangle rect)
    {
        var target = Pixels(page);
        int x = (int)rect.X, y = (int)rect.Y;
        for (int row = 0; row < h; row++)
            rgba.Slice(row * w * 4, w * 4).CopyTo(target.Slice(((y + row) * PageSize + x) * 4));
    }

    private static void FillClearWhite(Span<byte> pixels)
    {
        MemoryMarshal.Cast<byte, uint>(pixels).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            if (page.Id != 0) Raylib.UnloadTexture(page);
        _pages.Clear();
        foreach (var pixels in _pixels) NativeMemory.Free((void*)pixels);
        _pixels.Clear();
        _heights.Clear();
        _rasterizer.Dispose();
    }
}
