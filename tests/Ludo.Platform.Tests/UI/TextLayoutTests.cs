/*
 * Checks how Text breaks, shortens, sizes and places its lines. Most tests go through Label, which
 * builds a lone node and refreshes it once with approximate metrics, then read Lines or
 * AppliedFontSize. Those metrics make widths plain arithmetic: at size 20 a character is 11 wide,
 * so 9 fit in 100. The alignment test instead loads a scene and reads the text command from the
 * render list.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class TextLayoutTests
{
    // Headless metrics: every character 0.55 of the size wide, lines 1.2 of the size apart.
    private static Text Label(string value, float width, float height, Action<Text>? setup = null)
    {
        var node = new Node("t");
        node.AddComponent(new RectTransform()).Place(RectTransform.Anchors.Center, new Vector2(width, height));
        var text = node.AddComponent(new Text { Value = value, FontSize = 20 });
        // Runs before Refresh, so the layout already sees the wrapping, ellipsis and fitting
        // options a test sets.
        setup?.Invoke(text);
        text.Refresh(new ApproximateFontMetrics());
        return text;
    }

    /// <summary>
    /// Width is counted in UTF-16 units, so an emoji of two units is 22 wide and "a" plus one is
    /// 33, too wide for 22. A cluster wider than the line is not split but gets a line to itself:
    /// the family is 8 units, 88 wide in 30.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, new[] { "one two", "three" })]   // 11 px a char: 9 chars per line
    [InlineData("one two three", 200, new[] { "one two three" })]
    [InlineData("abcdefghijklmn", 100, new[] { "abcdefghi", "jklmn" })] // a long word is cut
    [InlineData("a\nb c", 300, new[] { "a", "b c" })]
    [InlineData("a\U0001F600\U0001F600", 22, new[] { "a", "\U0001F600", "\U0001F600" })] // an emoji is never cut in half
    [InlineData("\U0001F600\U0001F600", 10, new[] { "\U0001F600", "\U0001F600" })]
    [InlineData("e\u0301e\u0301e\u0301", 22, new[] { "e\u0301", "e\u0301", "e\u0301" })] // nor a letter from its accent
    [InlineData("a\U0001F44D\U0001F3FDb", 30, new[] { "a", "\U0001F44D\U0001F3FD", "b" })]   // nor an emoji from its skin tone
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467x", 30, new[] { "\U0001F468\u200D\U0001F469\u200D\U0001F467", "x" })] // nor a family
    public void WrapsAtWordsThenCharacters(string value, float width, string[] expected)
    {
        var t = Label(value, width, 500);
        Assert.Equal(expected, t.Lines);
    }

    [Fact]
    public void WithoutWrappingLinesOnlyBreakAtNewlines()
    {
        // The first line is 13 * 11 = 143 wide and stays whole in 50, since Ellipsis is not set.
        var t = Label("one two three\nfour", 50, 500, x => x.Wrap = false);
        Assert.Equal(new[] { "one two three", "four" }, t.Lines);
    }

    /// <summary>
    /// The mark counts towards the width: eight letters and the mark make 99. With the emoji, "a"
    /// plus one emoji plus the mark would be 44, over 40, so both emoji go.
    /// </summary>
    [Theory]
    [InlineData("abc", 100, new[] { "abc" })]                          // fits: left whole
    [InlineData("abcdefghij", 100, new[] { "abcdefgh…" })]             // 110 wide: cut to 99
    [InlineData("ab cd efgh", 66, new[] { "ab cd…" })]                 // no space left before the mark
    [InlineData("a\U0001F600\U0001F600", 40, new[] { "a…" })]          // an emoji goes whole
    [InlineData("abcdefghijkl\nab", 100, new[] { "abcdefgh…", "ab" })] // each line on its own
    public void AnUnwrappedLineTooWideEndsInAnEllipsis(string value, float width, string[] expected)
    {
        var t = Label(value, width, 500, x => { x.Wrap = false; x.Ellipsis = true; });
        Assert.Equal(expected, t.Lines);
        Assert.All(t.Lines, line => Assert.True(new ApproximateFontMetrics().Measure(line, 20).X <= width, $"\"{line}\" is wider than {width}"));
    }

    /// <summary>
    /// At size 19 the ten letters would take 104.5, so 18 is the largest whole size that fits. In
    /// the second row smallest and largest are both 20, which leaves no room to shrink.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { "abcdefghij" }, 18)]  // it shrinks to fit first: 10 * 0.55 * 18 = 99
    [InlineData(20, new[] { "abcdefgh…" }, 20)]   // at its smallest size still too wide: cut
    public void AFittedLineShrinksBeforeItIsCut(float smallest, string[] expected, float size)
    {
        var t = Label("abcdefghij", 100, 500, x => { x.Wrap = false; x.Ellipsis = true; x.BestFit = true; x.MinFontSize = smallest; x.MaxFontSize = 20; });
        Assert.Equal(expected, t.Lines);
        Assert.Equal(size, t.AppliedFontSize);
    }

    [Fact]
    public void AWrappedTextIsNeverCut()
    {
        // Wrapping is left at its default, on, and it wins over Ellipsis: the tenth letter moves
        // to a second line.
        var t = Label("abcdefghij", 100, 500, x => x.Ellipsis = true);
        Assert.Equal(new[] { "abcdefghi", "j" }, t.Lines);
    }

    [Theory]
    [InlineData("Play", 1000, 200, 60)]            // fits at the largest size
    [InlineData("Play", 110, 200, 50)]             // 4 chars * 0.55 * 50 = 110
    [InlineData("Collection of dice", 200, 30, 20)] // too tall for two lines: one line at 20 (198 wide)
    [InlineData("Collection of dice", 10, 10, 12)]  // nothing fits: the smallest size
    public void BestFitPicksTheLargestSizeThatFits(string value, float width, float height, float expected)
    {
        var t = Label(value, width, height, x => { x.BestFit = true; x.MinFontSize = 12; x.MaxFontSize = 60; });
        Assert.Equal(expected, t.AppliedFontSize);
    }

    [Fact]
    public void BestFitPrefersShrinkingToBreakingAWord()
    {
        // At size 60 three letters fit a line, and three lines take at most 216 of the 400 high,
        // so broken text would fit at the largest size. Keeping the word whole has to come first.
        var t = Label("Shopping", 110, 400, x => { x.BestFit = true; x.MinFontSize = 10; x.MaxFontSize = 60; });
        Assert.Equal(new[] { "Shopping" }, t.Lines);
        Assert.Equal(25, t.AppliedFontSize); // 8 chars * 0.55 * 25 = 110
    }

    /// <summary>
    /// The same instance can start to give other widths, as when a font is replaced behind it.
    /// </summary>
    private sealed class SwappableMetrics : IFontMetrics
    {
        public float CharWidth = 0.5f;
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * CharWidth, fontSize);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Fact]
    public void LayoutFollowsAFontThatChangesUnderTheSameMetrics()
    {
        var metrics = new SwappableMetrics();
        var node = new Node("t");
        node.AddComponent(new RectTransform()).Place(RectTransform.Anchors.Center, new Vector2(100, 500));
        var text = node.AddComponent(new Text { Value = "aaaa bbbb", FontSize = 20 });
        text.Refresh(metrics);
        Assert.Single(text.Lines);            // 9 chars * 10 = 90
        metrics.CharWidth = 0.6f;             // a wider face arrived
        // Text, size and metrics object are all unchanged, so a layout reused on those grounds
        // would still show one line.
        text.Refresh(metrics);
        Assert.Equal(2, text.Lines.Count);    // 9 chars * 12 = 108
    }

    /// <summary>
    /// "ab" is 22 wide, so the spare width is 78 and half of it 39. A single line takes 20 of the
    /// height, not the line spacing of 24, which leaves 80 and 40.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0f, 0f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 39f, 40f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 78f, 80f)]
    public void AlignmentPlacesTheLinesInTheRectangle(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        Text? text = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var rect = Ui.CreateRect(canvas.Node, "r").Place(RectTransform.Anchors.TopLeft, new Vector2(100, 100));
            text = rect.Node.AddComponent(new Text { Value = "ab", FontSize = 20, Alignment = h, VerticalAlignment = v });
        });
        var list = host.Engine.Rendering.Build();
        // Single also asserts that exactly one text command was drawn.
        var cmd = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.Kind == DrawKind.Text);
        Assert.Equal("ab", cmd.Text);
        Assert.Equal(x, cmd.Position.X, 2);
        Assert.Equal(y, cmd.Position.Y, 2);
        Assert.Equal(20, cmd.FontSize);
    }
}
