using System.IO.MemoryMappedFiles;
using HarfBuzzSharp;

namespace Ludo.Platform.Backend;

/// <summary>
/// One font file opened for shaping: its HarfBuzz face and font at the size of its design units.
/// The file is mapped into memory, not read: only the parts the game's text uses are ever loaded.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Blob _blob;

    private FontFace(string path, Blob blob, Face face, Font font)
    {
        Path = path;
        _blob = blob;
        Face = face;
        Font = font;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        HasColorPng = face.HasColorPng;
        IsColor = face.HasColorPng || face.HasColorLayers;
        if (font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0)
        {
            Ascender = extents.Ascender;
            Descender = extents.Descender;
        }
        else
        {
            Ascender = UnitsPerEm * 0.8f;
            Descender = -UnitsPerEm * 0.2f;
        }
    }

    public string Path { get; }
    public Face Face { get; }
    public Font Font { get; }
    public int UnitsPerEm { get; }
    public float Ascender { get; }
    /// <summary>Below the baseline: negative.</summary>
    public float Descender { get; }
    /// <summary>Whether its glyphs come as colour pictures (emoji) rather than outlines to tint.</summary>
    public bool IsColor { get; }
    public bool HasColorPng { get; }

    public bool Covers(int codepoint) => Font.TryGetNominalGlyph((uint)codepoint, out _);

    /// <summary>The face, or null when the file is missing or is no font HarfBuzz can read.</summary>
    public static FontFace? TryOpen(string path)
    {
        Blob? blob = null;
        try
        {
            if (!File.Exists(path)) return null;
            blob = MapFile(path);
            if (blob.Length == 0 || blob.FaceCount == 0)
            {
                blob.Dispose();
                return null;
            }
            var face = new Face(blob, 0);
            if (face.GlyphCount == 0)
            {
                face.Dispose();
                blob.Dispose();
                return null;
            }
            var font = new Font(face);
            font.SetFunctionsOpenType();
            return new FontFace(path, blob, face, font);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>The whole file as a blob that unmaps it when HarfBuzz lets it go.</summary>
    private static Blob MapFile(string path)
    {
        long length = new FileInfo(path).Length;
        if (length == 0 || length > int.MaxValue) throw new InvalidOperationException($"{path} is no font file");
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            var mapped = view;
            return new Blob((IntPtr)(start + view.PointerOffset), (int)length, MemoryMode.ReadOnly, () =>
            {
                mapped.SafeMemoryMappedViewHandle.ReleasePointer();
                mapped.Dispose();
                file.Dispose();
            });
        }
        catch
        {
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Font.Dispose();
        Face.Dispose();
        _blob.Dispose();
    }
}
