using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class FontFaceTests
{
    private static string? InstalledFont() => FontLocator.Candidates(FontStyle.Regular).FirstOrDefault(File.Exists);

    /// <summary>A file that is no font, or only the start of one, opens nothing and throws nothing.</summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("zeros")]
    [InlineData("text")]
    [InlineData("start of a font")]
    [InlineData("missing")]
    public void AFileThatIsNoWholeFontOpensNothing(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), "ludo-face-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            var real = InstalledFont();
            byte[]? bytes = kind switch
            {
                "empty" => Array.Empty<byte>(),
                "zeros" => new byte[4096],
                "text" => "not a font at all, just words"u8.ToArray(),
                "start of a font" => real == null ? null : File.ReadAllBytes(real)[..64],
                _ => null,
            };
            if (kind == "start of a font" && bytes == null) return; // no font installed to cut short
            if (bytes != null) File.WriteAllBytes(path, bytes);
            Assert.Null(FontFace.TryOpen(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A font opens with its glyphs and metrics, and once let go its file is free again: it can be
    /// replaced, and opening it again reads what is there now.
    /// </summary>
    [Fact]
    public void AFontOpensWholeAndLetsItsFileGo()
    {
        var real = InstalledFont();
        if (real == null) return; // nothing installed to open
        var path = Path.Combine(Path.GetTempPath(), "ludo-face-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            File.Copy(real, path);
            using (var face = FontFace.TryOpen(path))
            {
                Assert.NotNull(face);
                Assert.True(face.Covers('A'));
                Assert.True(face.Font.TryGetGlyph('A', out var glyph) && glyph > 0);
                Assert.True(face.Ascender > 0 && face.Descender < 0);
                Assert.Equal(path, face.Path);
            }
            File.WriteAllBytes(path, new byte[128]);
            Assert.Null(FontFace.TryOpen(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
