using System.Runtime.InteropServices;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The textures of the sprites made in code: uploaded on first draw and again when a sprite's
/// version changes, with mipmaps made on the processor, filtered trilinearly so they stay smooth at
/// any window size, and no larger than the window shows them. Textures of sprites not drawn for a
/// while are released.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
        /// <summary>Levels left out at the top: the texture is the picture halved this many times.</summary>
        public int Skip;
    }

    private const long ReleaseAfterFrames = 1800;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private Texture2D _white;
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>A 1x1 white texture for plain quads.</summary>
    public unsafe Texture2D White
    {
        get
        {
            if (_white.Id != 0) return _white;
            byte* px = stackalloc byte[4] { 255, 255, 255, 255 };
            var image = new Image { Data = px, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _white = Raylib.LoadTextureFromImage(image);
            return _white;
        }
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        _stale.Clear();
        foreach (var (sprite, e) in _entries)
            if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(sprite);
        foreach (var s in _stale)
        {
            Raylib.UnloadTexture(_entries[s].Texture);
            _entries.Remove(s);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Counts a sprite as drawn this frame without drawing it: its picture is in the kept layer, and
    /// its texture must still be there when the layer is made again.
    /// </summary>
    public void Touch(Sprite? sprite)
    {
        if (sprite != null && _entries.TryGetValue(sprite, out var e)) e.LastUsed = _frame;
    }

    /// <summary>The sprite's texture at its full size.</summary>
    public Texture2D Get(Sprite? sprite) => Get(sprite, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>
    /// The sprite's texture for drawing it <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/>
    /// window pixels large. A sprite shown at half its size or less is held at a smaller level (see
    /// <see cref="LevelsToSkip"/>), and uploaded again from a larger one when it is shown larger.
    /// </summary>
    public Texture2D Get(Sprite? sprite, float drawnWidth, float drawnHeight)
    {
        if (sprite == null) return White;
        int skip = LevelsToSkip(sprite.Width, sprite.Height, drawnWidth, drawnHeight);
        if (_entries.TryGetValue(sprite, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != sprite.Version || skip < e.Skip)
            {
                // Shown larger than the level held: one level more than needed, so a sprite that
                // grows in (a tween from nothing) is not uploaded at every size on the way.
                int again = e.Version != sprite.Version ? Math.Min(e.Skip, skip) : Math.Max(0, skip - 1);
                Raylib.UnloadTexture(e.Texture);
                e.Texture = Upload(sprite, again);
                e.Skip = again;
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        var texture = Upload(sprite, skip);
        _entries[sprite] = new Entry { Texture = texture, Version = sprite.Version, LastUsed = _frame, Skip = skip };
        return texture;
    }

    /// <summary>
    /// How many halvings of a picture still leave it at least as large as it is drawn (in window
    /// pixels), so the texture holds no more pixels than the window can show.
    /// </summary>
    internal static int LevelsToSkip(int width, int height, float drawnWidth, float drawnHeight)
    {
        float ratio = MathF.Max(MathF.Abs(drawnWidth) / width, MathF.Abs(drawnHeight) / height);
        if (!(ratio > 0f) || ratio > 0.5f) return 0;
        int skip = 0;
        while (ratio <= 0.5f && (width >> (skip + 1)) >= 1 && (height >> (skip + 1)) >= 1)
        {
            ratio *= 2f;
            skip++;
        }
        return skip;
    }

    /// <summary>
    /// The sprite's texture from level <paramref name="skip"/> down. Pixels it no longer holds are
    /// read straight into the buffer the levels are made in (no array of them is made), and pixels
    /// it holds are let go afterwards when they can be had again.
    /// </summary>
    private static unsafe Texture2D Upload(Sprite sprite, int skip)
    {
        int bytes = MipChain.TotalBytes(sprite.Width, sprite.Height);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var levels = new Span<byte>(chain, bytes);
            sprite.CopyPixelsTo(levels);
            var texture = UploadLevels(levels, MipChain.BuildBelow(levels, sprite.Width, sprite.Height), sprite.Width, sprite.Height, skip);
            sprite.ReleasePixels();
            return texture;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>
    /// A texture of the picture with its smaller levels made here (see <see cref="MipChain"/>),
    /// filtered trilinearly and clamped at its edges.
    /// </summary>
    internal static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height, int skip = 0)
    {
        // Outside the managed heap, and handed back at once: the levels are needed only for the upload.
        int bytes = MipChain.TotalBytes(width, height);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var levels = new Span<byte>(chain, bytes);
            return UploadLevels(levels, MipChain.Build(rgba, width, height, levels), width, height, skip);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>Uploads <paramref name="count"/> levels laid one after another, leaving out the first <paramref name="skip"/>.</summary>
    private static unsafe Texture2D UploadLevels(Span<byte> levels, int count, int width, int height, int skip)
    {
        skip = Math.Clamp(skip, 0, count - 1);
        long offset = 0;
        int w = width, h = height;
        for (int i = 0; i < skip; i++)
        {
            offset += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        fixed (byte* chain = levels)
        {
            var image = new Image { Data = chain + offset, Width = w, Height = h, Mipmaps = count - skip, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
