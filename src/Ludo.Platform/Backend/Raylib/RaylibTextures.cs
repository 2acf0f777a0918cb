using System.Runtime.InteropServices;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The textures of the sprites made in code: uploaded on first draw and again when a sprite's
/// version changes, with mipmaps made on the processor, filtered trilinearly so they stay smooth at any window size.
/// Textures of sprites not drawn for a while are released.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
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

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite == null) return White;
        if (_entries.TryGetValue(sprite, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != sprite.Version) { Update(ref e.Texture, sprite); e.Version = sprite.Version; }
            return e.Texture;
        }
        var texture = Upload(sprite);
        _entries[sprite] = new Entry { Texture = texture, Version = sprite.Version, LastUsed = _frame };
        return texture;
    }

    /// <summary>The sprite's texture; its pixels are let go afterwards when they can be had again.</summary>
    private static Texture2D Upload(Sprite sprite)
    {
        var texture = Upload(sprite.Pixels, sprite.Width, sprite.Height);
        sprite.ReleasePixels();
        return texture;
    }

    /// <summary>
    /// A texture of the picture with its smaller levels made here (see <see cref="MipChain"/>),
    /// filtered trilinearly and clamped at its edges.
    /// </summary>
    internal static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // Outside the managed heap, and handed back at once: the levels are needed only for the upload.
        int bytes = MipChain.TotalBytes(width, height);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            int levels = MipChain.Build(rgba, width, height, new Span<byte>(chain, bytes));
            var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    private static void Update(ref Texture2D texture, Sprite sprite)
    {
        Raylib.UnloadTexture(texture);
        texture = Upload(sprite);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
