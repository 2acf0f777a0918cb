using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

/// <summary>A test that needs the DejaVu fonts: skipped, with the reason, where they are not installed.</summary>
public sealed class DejaVuFactAttribute : FactAttribute
{
    public const string Folder = "/usr/share/fonts/truetype/dejavu";

    public DejaVuFactAttribute()
    {
        if (!File.Exists(Path.Combine(Folder, "DejaVuSans.ttf")) || !File.Exists(Path.Combine(Folder, "DejaVuSerif.ttf")))
            Skip = $"The DejaVu fonts are not installed in {Folder} (Debian package fonts-dejavu-core)";
    }
}

public class TextShapingTests
{
    private const string Mixed = "Ελλάδα שלום مرحبا Հայերեն ქართული Ёжик";
    private static readonly string Sans = Path.Combine(DejaVuFactAttribute.Folder, "DejaVuSans.ttf");
    private static readonly string SansBold = Path.Combine(DejaVuFactAttribute.Folder, "DejaVuSans-Bold.ttf");
    // DejaVu Serif has Greek, Armenian, Georgian and Cyrillic but neither Hebrew nor Arabic.
    private static readonly string Serif = Path.Combine(DejaVuFactAttribute.Folder, "DejaVuSerif.ttf");

    private static TextShaper Shaper(string main, params string[] fallbacks) =>
        new(new[] { main }, Array.Empty<string>(), _ => fallbacks);

    [DejaVuFact]
    public void CharactersTheMainFontLacksComeFromTheNextFontThatHasThem()
    {
        using var alone = Shaper(Serif);
        Assert.Equal("שלוםمرحبا".Length, alone.Shape(Mixed, FontStyle.Regular).Missing);

        using var shaper = Shaper(Serif, "/no/such/font.ttf", Sans);
        var shaped = shaper.Shape(Mixed, FontStyle.Regular);
        Assert.Equal(0, shaped.Missing);
        var faces = shaped.Glyphs.Select(g => shaper.Face(g.Face).Path).Distinct().ToList();
        Assert.Equal(new[] { Serif, Sans }.OrderBy(p => p), faces.OrderBy(p => p));
    }

    [DejaVuFact]
    public void ACharacterNoFontHasBecomesOneBoxAndInvisibleOnesNothing()
    {
        using var shaper = Shaper(Sans);
        // A private-use character of the last plane: no font draws it.
        var shaped = shaper.Shape("a\U0010FFFDb", FontStyle.Regular);
        Assert.Equal(1, shaped.Missing);
        Assert.Equal(3, shaped.Glyphs.Length);
        Assert.Equal(TextShaper.Placeholder, shaped.Glyphs[1].Face);
        var invisible = shaper.Shape("a\u200Bb\uFE0Fc\u200D\u2066", FontStyle.Regular);
        Assert.Equal(0, invisible.Missing);
        Assert.Equal(shaper.Shape("abc", FontStyle.Regular).Width, invisible.Width, 3);
    }

    [DejaVuFact]
    public void ArabicLettersAreJoined()
    {
        using var shaper = Shaper(Sans);
        uint alone = shaper.Shape("ب", FontStyle.Regular).Glyphs.Single().Glyph;
        var pair = shaper.Shape("بب", FontStyle.Regular).Glyphs;
        Assert.Equal(2, pair.Length);
        // Initial and final forms, neither of them the isolated letter.
        Assert.DoesNotContain(pair, g => g.Glyph == alone);
        Assert.NotEqual(pair[0].Glyph, pair[1].Glyph);
    }

    [DejaVuFact]
    public void HebrewInALatinLineIsLaidOutRightToLeft()
    {
        using var shaper = Shaper(Sans);
        var face = shaper.Face(0);
        Assert.True(face.Font.TryGetNominalGlyph('ש', out uint shin));
        Assert.True(face.Font.TryGetNominalGlyph('ם', out uint finalMem));
        Assert.True(face.Font.TryGetNominalGlyph('d', out uint d));
        var glyphs = shaper.Shape("abc שלום def", FontStyle.Regular).Glyphs;
        float X(uint id) => glyphs.Single(g => g.Glyph == id).X;
        // The first Hebrew letter stands right of the last one, and both between "abc" and "def".
        Assert.True(X(shin) > X(finalMem));
        Assert.True(X(d) > X(shin));
        Assert.True(glyphs.Zip(glyphs.Skip(1)).All(p => p.Second.X >= p.First.X), "glyphs go from left to right");
    }

    [DejaVuFact]
    public void BoldTextUsesTheBoldCutAndFallsBackToTheRegularFonts()
    {
        using var shaper = new TextShaper(new[] { Serif }, new[] { SansBold }, _ => Array.Empty<string>());
        Assert.Equal(SansBold, shaper.BoldPath);
        var bold = shaper.Shape("Ab", FontStyle.Bold);
        Assert.All(bold.Glyphs, g => Assert.Equal(SansBold, shaper.Face(g.Face).Path));
        Assert.True(shaper.Shape("Ab", FontStyle.Regular).Width < bold.Width);
    }

    [DejaVuFact]
    public void LinesAreShapedOnceWhileTheyStayInUseAndTheCacheStaysBounded()
    {
        using var shaper = Shaper(Sans);
        var label = shaper.Shape("Play", FontStyle.Regular);
        for (int i = 0; i < TextShaper.CacheSize * 3; i++)
        {
            shaper.Shape("line " + i, FontStyle.Regular);
            // A label drawn every frame keeps its shape however many other lines come and go.
            Assert.Same(label, shaper.Shape("Play", FontStyle.Regular));
        }
        Assert.True(shaper.CachedCount <= TextShaper.CacheSize * 2 + 2, $"{shaper.CachedCount} lines kept");
    }

    [DejaVuFact]
    public void AGlyphIsDrawnFromItsOutlineWithItsHoleOpen()
    {
        using var shaper = Shaper(Sans);
        using var rasterizer = new GlyphRasterizer();
        var face = shaper.Face(0);
        Assert.True(face.Font.TryGetNominalGlyph('O', out uint o));
        var bitmap = rasterizer.Rasterize(face, o, shaper.EmPixels / face.UnitsPerEm)!.Value;
        Assert.InRange(bitmap.Height, 60, 90);
        byte At(int x, int y) => bitmap.Coverage[y * bitmap.Width + x];
        int midY = bitmap.Height / 2, midX = bitmap.Width / 2;
        Assert.Equal(0, At(midX, midY));           // the hole
        Assert.Equal(0, At(0, 0));                 // the margin
        // Across the middle row: ink, hole, ink.
        var row = Enumerable.Range(0, bitmap.Width).Select(x => At(x, midY) > 200).ToArray();
        int changes = row.Zip(row.Skip(1)).Count(p => p.First != p.Second);
        Assert.Equal(4, changes);
        Assert.Null(rasterizer.Rasterize(face, face.Font.TryGetNominalGlyph(' ', out uint space) ? space : 0, 1f));
    }

    [DejaVuFact]
    public void TheCaretFollowsTheDirectionOfTheTextItStandsIn()
    {
        using var metrics = RaylibFontMetrics.Load(new[] { Sans }, Array.Empty<string>(), _ => Array.Empty<string>());
        float W(string t) => metrics.Measure(t, 40).X;
        const string latin = "abc", hebrew = "שלום", mixed = "ab שלום";
        Assert.Equal(0f, metrics.CaretOffset(latin, 0, 40));
        Assert.Equal(W("a"), metrics.CaretOffset(latin, 1, 40), 2);
        Assert.Equal(W(latin), metrics.CaretOffset(latin, 3, 40), 2);
        // Hebrew starts at the right: before its first letter the caret stands at the right edge,
        // after its last one at the left edge.
        Assert.Equal(W(hebrew), metrics.CaretOffset(hebrew, 0, 40), 2);
        Assert.Equal(W(hebrew) - W("ש"), metrics.CaretOffset(hebrew, 1, 40), 1);
        Assert.Equal(0f, metrics.CaretOffset(hebrew, hebrew.Length, 40), 2);
        // Latin then Hebrew: before the Hebrew word its right edge, at the end its left edge.
        Assert.Equal(W(mixed), metrics.CaretOffset(mixed, 3, 40), 1);
        Assert.Equal(W("ab "), metrics.CaretOffset(mixed, mixed.Length, 40), 1);
    }

    /// <summary>
    /// The window's metrics over the fonts of this machine: every script that some installed font
    /// covers is drawn, none as boxes.
    /// </summary>
    [Theory]
    [InlineData("Ελλάδα")]
    [InlineData("שלום")]
    [InlineData("مرحبا")]
    [InlineData("Հայերեն")]
    [InlineData("ქართული")]
    [InlineData("Ёжик")]
    [InlineData("Żółć")]
    [InlineData(Mixed)]
    public void TheInstalledFontsDrawEveryScriptTheyCover(string text)
    {
        using var metrics = RaylibFontMetrics.Load();
        if (metrics.IsFallback) return; // no font at all: the built-in one draws Latin only (a log line says so)
        var files = FontLocator.Candidates(FontStyle.Regular).Concat(FontLocator.FallbackFiles(FontStyle.Regular)).Where(File.Exists).ToList();
        var covered = text.Where(c => !char.IsWhiteSpace(c)).All(c => files.Any(f => Covers(f, c)));
        Assert.True(covered || files.Count == 0, $"no installed font covers all of \"{text}\": this machine cannot show it");
        Assert.Equal(0, metrics.MissingGlyphs(text));
        Assert.Equal(0, metrics.MissingGlyphs(text, FontStyle.Bold));
        Assert.True(metrics.Measure(text, 40).X > 0);
    }

    private static bool Covers(string file, char c)
    {
        using var face = FontFace.TryOpen(file);
        return face != null && face.Covers(c);
    }
}
