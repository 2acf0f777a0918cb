using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class BidiRunsTests
{
    /// <summary>
    /// Each case: the line, then its runs from left to right on screen as "text>" (left to right)
    /// or "text<" (right to left, to be shaped in that direction), joined by "|"; each run's text is
    /// given as it is stored (a right-to-left run is seen mirrored).
    /// </summary>
    [Theory]
    [InlineData("Hello world", "Hello world>")]
    [InlineData("Ελλάδα 2024", "Ελλάδα 2024>")]
    [InlineData("שלום עולם", "שלום עולם<")]
    [InlineData("مرحبا بالعالم", "مرحبا بالعالم<")]
    [InlineData("abc שלום def", "abc >|שלום<| def>")]
    [InlineData("abc שלום עולם def", "abc >|שלום עולם<| def>")]
    [InlineData("שלום abc עולם", " עולם<|abc>|שלום <")]
    [InlineData("שלום 123 עולם", " עולם<|123>|שלום <")]
    [InlineData("abc שלום 123", "abc >|123>|שלום <")]
    [InlineData("מחיר 1,000 ש\"ח", " ש\"ח<|1,000>|מחיר <")]
    [InlineData("abc (שלום) def", "abc (>|שלום<|) def>")]
    [InlineData("שלום!", "שלום!<")]
    [InlineData("Player: שלום", "Player: >|שלום<")]
    [InlineData("مرحبا 2024 !", " !<|2024>|مرحبا <")]
    [InlineData("  ", "  >")]
    public void RunsComeInTheOrderTheyAreSeen(string line, string expected)
    {
        var runs = new List<DirectionRun>();
        BidiRuns.Split(line, runs);
        var seen = string.Join("|", runs.Select(r => line.Substring(r.Start, r.Length) + (r.RightToLeft ? "<" : ">")));
        Assert.Equal(expected, seen);
        Assert.Equal(line.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void AnEmojiPairIsNeverSplitAcrossRuns()
    {
        var runs = new List<DirectionRun>();
        const string line = "שלום 😀 abc";
        BidiRuns.Split(line, runs);
        foreach (var r in runs)
        {
            Assert.False(char.IsLowSurrogate(line[r.Start]), $"a run starts inside a pair at {r.Start}");
        }
    }

    [Theory]
    [InlineData("abc", false)]
    [InlineData("123 שלום", true)]
    [InlineData("  مرحبا abc", true)]
    [InlineData("😀 hi", false)]
    [InlineData("", false)]
    public void TheLineTakesTheDirectionOfItsFirstLetter(string line, bool rtl) => Assert.Equal(rtl, BidiRuns.IsRightToLeft(line));
}
