/*
 * Checks text entry: focus, typing, pasting, caret movement, the character limit and the end of
 * editing. A nested Fixture builds one field and one other button, feeds keys, text and taps
 * through the host's input, and collects the field's change and end events. Input is queued and
 * takes effect on the next step, so each Fixture helper steps the host itself. Caret positions and
 * limits count UTF-16 units, but edits must never split what shows as one character.
 */
using System.Numerics;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class InputFieldTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly Ludo.Platform.Hosting.HeadlessHost Host;
        public InputField Field = null!;
        public Button Other = null!;
        public readonly List<string> Ends = new();
        public readonly List<string> Changes = new();

        /// <summary>
        /// A limit of 0 means no limit. The field lies at the top left, 600 by 100, and the other
        /// button starts at y 500.
        /// </summary>
        public Fixture(int limit = 0, string initial = "")
        {
            Host = UiFixture.Load(s =>
            {
                var canvas = Ui.CreateCanvas(s);
                var bg = Ui.CreateImage(canvas.Node, "Field");
                bg.Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(600, 100), new Vector2(0, 0));
                var label = Ui.CreateText(bg.Node, "Text", "", 40);
                var placeholder = Ui.CreateText(bg.Node, "Placeholder", "Nickname", 40);
                // The limit is set before the initial text goes in, so that text is cut as well.
                Field = bg.Node.AddComponent(new InputField { TextComponent = label, Placeholder = placeholder, CharacterLimit = limit });
                Field.SetTextWithoutNotify(initial);
                Other = UiFixture.ButtonAt(canvas, 0, 500, 200, 100, "Other");
            });
            // The listeners are added after the initial text, so both lists hold only what a test
            // causes.
            Field.OnEndEdit.Add(Ends.Add);
            Field.OnValueChanged.Add(Changes.Add);
        }

        public void Focus() => Host.Tap(300, 50);

        /// <summary>
        /// One call is one frame of text and gives at most one change event, as the "Ann", "Anna"
        /// check relies on.
        /// </summary>
        public void Type(string text) { Host.Engine.Input.QueueText(text); Host.Step(); }

        /// <summary>
        /// Steps after each key, so every key acts on the result of the one before.
        /// </summary>
        public void Keys(params Key[] keys)
        {
            foreach (var k in keys) { Host.Engine.Input.QueueKey(k); Host.Step(); }
        }

        /// <summary>
        /// Queues the letter v along with the key, as a keyboard may deliver both. It must not show
        /// up in the text, because Control is held during the step.
        /// </summary>
        public void Paste(string clip)
        {
            Host.Engine.Input.Clipboard.SetText(clip);
            Host.Engine.Input.ControlHeld = true;
            Host.Engine.Input.QueueKey(Key.V);
            Host.Engine.Input.QueueText("v");
            Host.Step();
            Host.Engine.Input.ControlHeld = false;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TypingGoesInOnlyWhileFocused()
    {
        using var f = new Fixture();
        // Text that arrives without focus is dropped, not kept: it does not appear once the field
        // is focused later.
        f.Type("abc");
        Assert.Equal("", f.Field.Text);
        Assert.True(f.Field.Placeholder!.Enabled);

        f.Focus();
        Assert.True(f.Field.IsFocused);
        f.Type("Ann");
        f.Type("a");
        Assert.Equal("Anna", f.Field.Text);
        Assert.Equal("Anna", f.Field.TextComponent!.Value);
        Assert.False(f.Field.Placeholder.Enabled);
        Assert.Equal(new[] { "Ann", "Anna" }, f.Changes);
    }

    [Fact]
    public void CaretKeysEditInPlace()
    {
        using var f = new Fixture(initial: "bcd");
        f.Focus();
        Assert.Equal(3, f.Field.CaretPosition);
        f.Keys(Key.Home);
        f.Type("a");                 // abcd, caret 1
        f.Keys(Key.End, Key.Backspace);   // abc
        f.Keys(Key.Left, Key.Left, Key.Delete); // ac, caret 1
        f.Type("X");                 // aXc
        // Starts from "aXc" with the caret at 2. The second Right and the Delete act at the end,
        // and Backspace and the last Left at the start, where they have to do nothing.
        f.Keys(Key.Right, Key.Right, Key.Delete, Key.Home, Key.Backspace, Key.Left);
        Assert.Equal("aXc", f.Field.Text);
        Assert.Equal(0, f.Field.CaretPosition);
    }

    // What shows as one character is stepped over and deleted whole.
    [Theory]
    [InlineData("a\U0001F44D\U0001F3FD", "a")]                                // an emoji with its skin tone
    [InlineData("a\U0001F468\u200D\U0001F469\u200D\U0001F467", "a")]     // a family joined by joiners
    [InlineData("ae\u0301", "a")]                                              // a letter with its accent
    [InlineData("a\u2764\uFE0F", "a")]                                        // a heart in emoji style
    public void BackspaceTakesAWholeCharacter(string initial, string left)
    {
        using var f = new Fixture(initial: initial);
        f.Focus();
        f.Keys(Key.End, Key.Backspace);
        Assert.Equal(left, f.Field.Text);
        // Restores the text to try the other direction: Left must jump over the whole character,
        // and Delete must then remove all of it.
        f.Field.SetTextWithoutNotify(initial);
        f.Keys(Key.End, Key.Left, Key.Delete);
        Assert.Equal(left, f.Field.Text);
        Assert.Equal(1, f.Field.CaretPosition);
    }

    [Fact]
    public void TheLimitCutsBetweenWholeCharacters()
    {
        // The emoji and its skin tone take four units, so the text has six. Cutting at four would
        // leave a thumb without its tone, so the whole character goes.
        using var f = new Fixture(limit: 4, initial: "ab\U0001F44D\U0001F3FD");
        Assert.Equal("ab", f.Field.Text);
    }

    [Theory]
    [InlineData(false)] // the text replaced under the caret
    [InlineData(true)]  // the caret placed by hand
    public void TheCaretNeverRestsInsideAnEmoji(bool replaceText)
    {
        using var f = new Fixture(initial: "\U0001F600\U0001F600");
        f.Focus();
        // In "x" plus an emoji, index 2 falls between the emoji's two halves, so the caret must
        // move back to 1 for Backspace to take the x. Index 3 of two emojis is inside the second;
        // whichever side the caret moves to, one emoji remains.
        if (replaceText) { f.Field.CaretPosition = 2; f.Field.SetTextWithoutNotify("x\U0001F600"); }
        else f.Field.CaretPosition = 3;
        f.Keys(Key.Backspace); // takes a whole character: the x, or one emoji
        Assert.Equal("\U0001F600", f.Field.Text);
    }

    /// <summary>
    /// With "Al" and a limit of 6, only "exan" still fits, and a full field takes nothing. U+2028
    /// is a line separator, not a control character in Unicode's terms, but it is dropped too.
    /// </summary>
    [Theory]
    [InlineData("", "Bo\nb\t\u0007by", 0, "Bobby")]
    [InlineData("Al", "ex\r\nander", 6, "Alexan")]
    [InlineData("Full12", "more", 6, "Full12")]
    [InlineData("", "line\u2028break", 0, "linebreak")]
    public void PasteDropsControlCharactersAndKeepsTheLimit(string initial, string clip, int limit, string expected)
    {
        using var f = new Fixture(limit, initial);
        f.Focus();
        f.Paste(clip);
        Assert.Equal(expected, f.Field.Text);
        Assert.Equal(expected.Length, f.Field.CaretPosition);
    }

    [Fact]
    public void TypedTextObeysTheLimitAndDropsControlCharacters()
    {
        using var f = new Fixture(limit: 4);
        f.Focus();
        // The escape and the newline are dropped without ending the edit, leaving "abc" and room
        // for just the d of the next text.
        f.Type("a\u001bb\nc");
        f.Type("def");
        Assert.Equal("abcd", f.Field.Text);
    }

    [Fact]
    public void EnterEndsEditingWithTheText()
    {
        using var f = new Fixture();
        f.Focus();
        f.Type("Kim");
        f.Keys(Key.Enter);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Kim" }, f.Ends);
        f.Type("zz"); // no longer focused
        Assert.Equal("Kim", f.Field.Text);
    }

    [Theory]
    [InlineData(100, 550)]  // on another control
    [InlineData(800, 1500)] // on empty screen
    public void PressElsewhereEndsEditing(float x, float y)
    {
        using var f = new Fixture();
        f.Focus();
        f.Type("Lee");
        f.Host.Tap(x, y);
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Lee" }, f.Ends);

        // A press on the field itself keeps it focused and ends nothing.
        f.Focus();
        // The first tap gives the focus back, and this second one presses a field that already has
        // it.
        f.Focus();
        Assert.True(f.Field.IsFocused);
        Assert.Single(f.Ends);
    }

    [Fact]
    public void PressOnTheFocusedFieldPutsTheCaretUnderThePointer()
    {
        // Centred 40 px text, 22 px a character: "abcd" spans 256..344 of the 600 wide field.
        using var f = new Fixture(initial: "abcd");
        // This tap at x 300 lies over the middle of the text, yet the caret goes to the end: only
        // a press on a field that is already focused places it.
        f.Focus();
        Assert.Equal(4, f.Field.CaretPosition);
        // 279 is 23 px into the text, nearest to the gap after the first letter at 278. The later
        // tap at 10 is left of the text and gives 0.
        f.Host.Tap(new System.Numerics.Vector2(279, 50));
        Assert.Equal(1, f.Field.CaretPosition);
        f.Host.Tap(new System.Numerics.Vector2(10, 50));
        Assert.Equal(0, f.Field.CaretPosition);
        Assert.True(f.Field.IsFocused);
    }

    [Fact]
    public void CaretBlinksWhileFocused()
    {
        using var f = new Fixture();
        f.Focus();
        var seen = new HashSet<bool>();
        // Collects the distinct states over 90 frames, so two entries mean the caret was both
        // shown and hidden.
        for (int i = 0; i < 90; i++) { f.Host.Step(); seen.Add(f.Field.CaretVisible); }
        Assert.Equal(2, seen.Count);
        f.Keys(Key.Enter);
        Assert.False(f.Field.CaretVisible);
    }
}
