/*
 * Checks how a button reacts to press, move and release through simulated pointer input on a
 * headless host. Make builds a fresh scene for each case and records clicks in a list, which the
 * tests read after driving the host. Tint and scale are compared only after some frames have been
 * stepped, because they are not expected to be final on the frame of the press.
 */
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class ButtonTests
{
    private static (Ludo.Platform.Hosting.HeadlessHost Host, Button Button, List<int> Clicks) Make()
    {
        // Assigned by the scene builder during Load, so it is usable only once Load has returned.
        Button? button = null;
        // The button covers x 100 to 300 and y 100 to 200, so (150, 150) is inside it and (500,
        // 500) is not.
        var host = UiFixture.Load(s => button = UiFixture.ButtonAt(Ui.CreateCanvas(s), 100, 100, 200, 100));
        var clicks = new List<int>();
        button!.OnClick.Add(() => clicks.Add(1));
        return (host, button, clicks);
    }

    [Theory]
    [InlineData(150, 150, 250, 180, 1)] // press and release inside
    [InlineData(150, 150, 500, 500, 0)] // released outside
    [InlineData(500, 500, 150, 150, 0)] // pressed outside, released inside
    public void ClicksOnlyOnReleaseInsideAfterAPressInside(float px, float py, float rx, float ry, int expected)
    {
        var (host, _, clicks) = Make();
        using (host)
        {
            host.Press(px, py);
            Assert.Empty(clicks); // nothing on the press itself
            host.Release(rx, ry);
            Assert.Equal(expected, clicks.Count);
        }
    }

    [Fact]
    public void LeavingAndComingBackBeforeReleaseStillClicks()
    {
        var (host, button, clicks) = Make();
        using (host)
        {
            host.Press(150, 150);
            Assert.Equal(SelectionState.Pressed, button.CurrentState);
            // Leaving drops the pressed look but not the press itself, so coming back before the
            // release still counts.
            host.Move(600, 600);
            Assert.Equal(SelectionState.Normal, button.CurrentState);
            host.Move(160, 160);
            host.Release(160, 160);
            Assert.Single(clicks);
        }
    }

    [Fact]
    public void NotInteractableButtonsDoNotClickAndShowTheDisabledTint()
    {
        var (host, button, clicks) = Make();
        using (host)
        {
            button.Interactable = false;
            host.Tap(150, 150);
            host.Steps(20);
            Assert.Empty(clicks);
            Assert.Equal(SelectionState.Disabled, button.CurrentState);
            Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.StateTint);

            // The button's own flag is on again here, so only the group can be what stops the
            // second tap.
            button.Interactable = true;
            button.Node.AddComponent(new CanvasGroup { Interactable = false });
            host.Tap(150, 150);
            Assert.Empty(clicks);
        }
    }

    [Fact]
    public void PressTintsAndShrinksTheButtonUntilRelease()
    {
        var (host, button, _) = Make();
        using (host)
        {
            host.Press(150, 150);
            host.Steps(30);
            Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.StateTint);
            Assert.Equal(button.PressedScale, button.VisualScale);
            host.Release(150, 150);
            host.Steps(30);
            Assert.Equal(1f, button.VisualScale);
            Assert.NotEqual(button.Colors.Pressed, button.TargetGraphic.StateTint);
        }
    }
}
