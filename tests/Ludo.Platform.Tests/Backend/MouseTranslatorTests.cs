/*
 * Checks how raw mouse state becomes pointer events. MouseTranslator.Step takes the window
 * position and button flags of one frame, maps the position through the letterbox and passes
 * presses, moves and releases to the engine's input. A recording layer sees them once the host has
 * stepped, so the tests feed several mouse frames first and then step. TypedCharacters, which
 * filters typed text, is checked at the end.
 */
using System.Numerics;
using System.Text;
using Ludo.Platform.Backend;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class MouseTranslatorTests
{
    private sealed class Recorder : IPointerLayer
    {
        public readonly List<PointerEvent> Events = new();
        /// <summary>
        /// Returning true claims the event for this layer.
        /// </summary>
        public bool HandlePointer(in PointerEvent e) { Events.Add(e); return true; }
        public bool IsOverControl(Vector2 screenPosition) => false;
    }

    /// <summary>
    /// A landscape window has wide side bars, so a position that skipped the mapping would be
    /// clearly wrong: logical (100, 200) is window (712.5, 112.5).
    /// </summary>
    private static readonly Letterbox Landscape = new(1920, 1080);

    /// <summary>
    /// The layer is added before any input is sent, so it sees the first event. The caller disposes
    /// the host.
    /// </summary>
    private static (HeadlessHost, Recorder) Host()
    {
        var host = new HeadlessHost();
        var recorder = new Recorder();
        host.Engine.Input.AddLayer(recorder);
        return (host, recorder);
    }

    private static Vector2 Window(float lx, float ly) => Landscape.LogicalToWindow(new Vector2(lx, ly));

    [Fact]
    public void PressDragAndReleaseArriveInLogicalPixels()
    {
        var (host, rec) = Host();
        using (host)
        {
            var mouse = new MouseTranslator();
            var input = host.Engine.Input;
            mouse.Step(input, Landscape, Window(100, 200), pressed: true, released: false, down: true, deliver: true);
            mouse.Step(input, Landscape, Window(150, 260), false, false, true, true);
            mouse.Step(input, Landscape, Window(150, 260), false, false, true, true); // no movement: no event
            mouse.Step(input, Landscape, Window(150, 260), false, true, false, true);
            host.Step();
            // Four frames give three events, because the third frame changed nothing.
            Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Move, PointerPhase.Up }, rec.Events.Select(e => e.Phase));
            Assert.Equal(100, rec.Events[0].Position.X, 2);
            Assert.Equal(200, rec.Events[0].Position.Y, 2);
            Assert.Equal(150, rec.Events[2].Position.X, 2);
            Assert.Equal(260, rec.Events[2].Position.Y, 2);
        }
    }

    [Fact]
    public void AClickReportedOnlyByItsReleaseIsStillAClick()
    {
        var (host, rec) = Host();
        using (host)
        {
            var mouse = new MouseTranslator();
            // A quick click can start and end between two frames. The translator then supplies the
            // missing press before the release, and is left with the button up.
            mouse.Step(host.Engine.Input, Landscape, Window(540, 960), pressed: false, released: true, down: false, deliver: true);
            host.Step();
            Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, rec.Events.Select(e => e.Phase));
            Assert.False(mouse.IsDown);
        }
    }

    [Fact]
    public void AMissedReleaseEndsThePressWhenTheButtonIsNoLongerHeld()
    {
        var (host, rec) = Host();
        using (host)
        {
            var mouse = new MouseTranslator();
            mouse.Step(host.Engine.Input, Landscape, Window(10, 10), true, false, true, true);
            // Neither flag is set, but the button is no longer held; that alone must end the
            // press, or the input would stay pressed.
            mouse.Step(host.Engine.Input, Landscape, Window(10, 10), false, false, down: false, deliver: true);
            host.Step();
            Assert.Equal(PointerPhase.Up, rec.Events[^1].Phase);
            Assert.False(host.Engine.Input.IsPressed);
        }
    }

    [Fact]
    public void GoingToTheBackgroundEndsAPressAndStartsNothing()
    {
        var (host, rec) = Host();
        using (host)
        {
            var mouse = new MouseTranslator();
            mouse.Step(host.Engine.Input, Landscape, Window(10, 10), true, false, true, true);
            // With deliver off, an open press is closed with an Up and the movement to (30, 30)
            // gives no Move.
            mouse.Step(host.Engine.Input, Landscape, Window(30, 30), false, false, true, deliver: false);
            // A new press in the background is ignored, so no second Down follows.
            mouse.Step(host.Engine.Input, Landscape, Window(30, 30), true, false, true, deliver: false);
            host.Step();
            Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, rec.Events.Select(e => e.Phase));
        }
    }

    /// <summary>
    /// Tab, newline and the delete character are dropped as control codes. With the control key
    /// held even a printable letter is dropped, so a shortcut types nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 'a', 'Ж', 'é' }, false, "aЖé")]
    [InlineData(new[] { '\t', '\n', (char)0x7F, 'b' }, false, "b")]
    [InlineData(new[] { 'v' }, true, "")]
    public void OnlyPrintableCharactersAreTyped(char[] typed, bool control, string expected)
    {
        var sb = new StringBuilder();
        foreach (var c in typed) TypedCharacters.Append(sb, c, control);
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void CharactersBeyondTheBasicPlaneBecomeSurrogatePairs()
    {
        var sb = new StringBuilder();
        // The value is above 0xFFFF, so it takes two chars in the builder.
        TypedCharacters.Append(sb, 0x1F3B2, false); // a game die
        TypedCharacters.Append(sb, 0xD800, false);  // a lone surrogate is dropped
        Assert.Equal(char.ConvertFromUtf32(0x1F3B2), sb.ToString());
    }
}
