/*
 * Checks how fonts are found and chosen. FontLocator.Choose gets its file check, loader and
 * built-in font as functions, so the tests use invented paths and a fake font class. The headless
 * host is there for its log sink, which shows how many lines a choice writes. Other tests cover
 * the candidate and fallback lists, the loaded characters and bold text without a bold cut.
 */
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class FontTests
{
    private sealed class FakeFont { public string Path = ""; }

    /// <summary>
    /// One shared instance, so Assert.Same can prove that the built-in font itself was returned.
    /// </summary>
    private static readonly FakeFont BuiltIn = new() { Path = "built-in" };

    [Fact]
    public void TheFirstFontThatExistsAndLoadsIsUsedQuietly()
    {
        using var host = new HeadlessHost();
        // Both /a.ttf and /b.ttf would load; the earlier one wins, and the missing file is skipped
        // without a log line.
        var font = FontLocator.Choose(new[] { "/missing.ttf", "/a.ttf", "/b.ttf" }, p => p != "/missing.ttf",
            p => new FakeFont { Path = p }, () => BuiltIn, "text", out var chosen);
        Assert.Equal("/a.ttf", font.Path);
        Assert.Equal("/a.ttf", chosen);
        Assert.Empty(host.LogSink.Lines);
    }

    [Fact]
    public void AFontThatFailsToLoadIsPassedOverWithOneLine()
    {
        using var host = new HeadlessHost();
        // An exception from the loader counts as a failed candidate and does not reach the caller.
        var font = FontLocator.Choose(new[] { "/broken.ttf", "/good.ttf" }, _ => true,
            p => p == "/broken.ttf" ? throw new IOException("bad table") : new FakeFont { Path = p }, () => BuiltIn, "text", out _);
        Assert.Equal("/good.ttf", font.Path);
        Assert.Contains("/broken.ttf", Assert.Single(host.LogSink.Lines));
    }

    /// <summary>
    /// Here the loader reports failure by returning null. Two failed files still give one line, and
    /// its wording tells files that would not load from files that do not exist.
    /// </summary>
    [Theory]
    [InlineData(true, "failed to load")]
    [InlineData(false, "No TrueType font found")]
    public void WhenNothingLoadsTheBuiltInFontIsUsedWithOneLine(bool filesExist, string line)
    {
        using var host = new HeadlessHost();
        var font = FontLocator.Choose(new[] { "/x.ttf", "/y.ttf" }, _ => filesExist, _ => (FakeFont?)null, () => BuiltIn, "text", out var chosen);
        Assert.Same(BuiltIn, font);
        Assert.Null(chosen);
        Assert.Contains(line, Assert.Single(host.LogSink.Lines));
    }

    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ł')]
    [InlineData('Ж')]
    [InlineData('ё')]
    [InlineData('€')]
    [InlineData('₽')]
    [InlineData('…')]
    [InlineData('★')]
    [InlineData('✓')]
    public void TheGamesCharactersAreLoaded(char c) => Assert.Contains((int)c, FontLocator.Codepoints());

    [Fact]
    public void CandidatesCoverBothStylesAndPreferTheChosenFile()
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block.
        var previous = Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, "/my/font.ttf");
            Assert.Equal("/my/font.ttf", FontLocator.Candidates(FontStyle.Regular)[0]);
            // The variable names a regular font, so it must not turn up among the bold candidates.
            Assert.DoesNotContain("/my/font.ttf", FontLocator.Candidates(FontStyle.Bold));
            // Bold files are recognised by name, since font files mark the cut in different ways:
            // "Bold", "bd" or "b".
            Assert.Contains(FontLocator.Candidates(FontStyle.Bold), p => p.Contains("Bold", StringComparison.OrdinalIgnoreCase) || p.EndsWith("bd.ttf", StringComparison.Ordinal) || p.EndsWith("b.ttf", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, previous);
        }
    }

    /// <summary>
    /// Between the two rows just the bold face moves, from sixth place to second; the other files
    /// keep their order.
    /// </summary>
    [Theory]
    [InlineData(FontStyle.Regular, "NotoColorEmoji.ttf,DejaVuSans.ttf,NotoSansArabic-Regular.otf,DejaVuSerif.ttf,DejaVuSansMono.ttf,DejaVuSans-Bold.ttf,DejaVuSans-Oblique.ttf")]
    [InlineData(FontStyle.Bold, "NotoColorEmoji.ttf,DejaVuSans-Bold.ttf,DejaVuSans.ttf,NotoSansArabic-Regular.otf,DejaVuSerif.ttf,DejaVuSansMono.ttf,DejaVuSans-Oblique.ttf")]
    public void FallbackFontsAreAskedEmojiFirstThenPlainFacesOfTheStyle(FontStyle style, string expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "noto"));
            // The files are empty and written out of order, so the result must come from their
            // names. The text file has to be left out, the noto subfolder searched, and the
            // missing folder tolerated.
            foreach (var name in new[] { "DejaVuSerif.ttf", "DejaVuSansMono.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "readme.txt" })
                File.WriteAllText(Path.Combine(folder, name), "");
            File.WriteAllText(Path.Combine(folder, "noto", "NotoSansArabic-Regular.otf"), "");
            File.WriteAllText(Path.Combine(folder, "noto", "NotoColorEmoji.ttf"), "");
            var files = FontLocator.FallbackFiles(style, new[] { folder, Path.Combine(folder, "missing") });
            Assert.Equal(expected, string.Join(",", files.Select(Path.GetFileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void BoldTextIsMeasuredByTheRegularMetricsWhenThereIsNoBoldCut()
    {
        IFontMetrics metrics = new ApproximateFontMetrics();
        Assert.Equal(metrics.Measure("Play", 40), metrics.Measure("Play", 40, FontStyle.Bold));
        var list = new DrawList();
        list.AddText("Play", default, 40, Color.Black, FontStyle.Bold);
        // The command keeps the requested style even though the measurement is the same as for
        // regular text.
        Assert.Equal(FontStyle.Bold, list[0].FontStyle);
    }
}
