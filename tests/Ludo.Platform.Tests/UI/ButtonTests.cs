/*
 * Drives buttons with simulated pointer input on a headless host and checks clicks, selection
 * state, tint and scale. Make gives a button on a bare canvas with a list that grows by one for
 * each click; tests that need panels or canvas groups around the button build their own scene.
 * Tints fade over several frames, so a test steps the host before it compares colours, while the
 * interactable state is also read straight after a change. One theory checks how many frames the
 * host can skip while the button is at rest.
 */
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Clicks are gathered in a list because the handler and the test must share one object; a
    /// plain number returned in the tuple would be a copy that later clicks never change. The
    /// caller disposes the host.
    /// </summary>
    private static (Ludo.Platform.Hosting.HeadlessHost Host, Button Button, List<int> Clicks) Make()
    {
        Button? button = null;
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
            // Dragging off takes away the pressed look but not the press itself: coming back and
            // releasing over the button must still count as one click.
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
            // Twenty frames let the tint finish its fade, since the comparison below is with the
            // exact disabled colour.
            host.Steps(20);
            Assert.Empty(clicks);
            Assert.Equal(SelectionState.Disabled, button.CurrentState);
            Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.StateTint);

            // The button's own flag is set back first, so the group added next is the one thing
            // left that can stop the second tap.
            button.Interactable = true;
            button.Node.AddComponent(new CanvasGroup { Interactable = false });
            host.Tap(150, 150);
            Assert.Empty(clicks);
        }
    }

    // What a button last learnt from its groups is learnt again after any change to them: a group's
    // flags, a group added, removed or destroyed, the button or a group's node given another parent.
    [Theory]
    [InlineData("block", false)]
    [InlineData("block unblock", true)]
    [InlineData("disable", true)]
    [InlineData("add", false)]
    [InlineData("destroy", true)]
    [InlineData("remove", true)]
    [InlineData("moveUnder", false)]
    [InlineData("moveUnder moveBack", true)]
    [InlineData("moveGroupAway", true)]
    public void AButtonSeesEveryChangeToItsGroups(string changes, bool interactable)
    {
        Button? made = null;
        Node? panel = null, other = null;
        var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s).Node;
            panel = Ui.CreateRect(canvas, "Panel").Node;
            other = Ui.CreateRect(canvas, "Other").Node;
            made = Ui.CreateButton(panel, "Button");
        });
        using (host)
        {
            var button = made!;
            // The button's panel starts with a group that lets it through, and the other panel
            // with one that blocks, so moving the button between them changes the answer.
            var group = panel!.AddComponent(new CanvasGroup());
            other!.AddComponent(new CanvasGroup { Interactable = false });
            host.Step();
            // Asking here makes the button read its groups before anything changes. Without this,
            // a stale answer could not show up in the checks that follow.
            Assert.True(button.IsInteractable());
            foreach (var change in changes.Split(' '))
            {
                switch (change)
                {
                    case "block": group.Interactable = false; break;
                    case "unblock": group.Interactable = true; break;
                    // The group blocks first, and the button is asked in between, so that the
                    // final true can only come from noticing that the group was switched off. The
                    // destroy, remove and moveGroupAway cases use the same pattern.
                    case "disable": group.Interactable = false; Assert.False(button.IsInteractable()); group.Enabled = false; break;
                    case "add": button.Node.AddComponent(new CanvasGroup { Interactable = false }); break;
                    case "destroy": group.Interactable = false; Assert.False(button.IsInteractable()); Component.DestroyImmediate(group); break;
                    case "remove":
                        var added = button.Node.AddComponent(new CanvasGroup { Interactable = false });
                        Assert.False(button.IsInteractable());
                        Component.DestroyImmediate(added);
                        break;
                    case "moveUnder": button.Node.SetParent(other); break;
                    case "moveBack": button.Node.SetParent(panel); break;
                    // The button goes up to the canvas, the parent of its panel, and so leaves the
                    // blocking group behind without that group changing.
                    case "moveGroupAway": group.Interactable = false; Assert.False(button.IsInteractable()); button.Node.SetParent(panel.Parent); break;
                }
            }
            // No frame is stepped after the changes, so both the answer and the state must be up
            // to date when asked and not at the next frame.
            Assert.Equal(interactable, button.IsInteractable());
            Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, button.CurrentState);
        }
    }

    // Groups as "where:enabled/interactable", several on one node listed in order; only the first
    // live group of a node counts, and a disabled group blocks nothing.
    [Theory]
    [InlineData("", true)]
    [InlineData("self:on/off", false)]
    [InlineData("parent:on/off", false)]
    [InlineData("root:on/off", false)]
    [InlineData("parent:off/off", true)]
    [InlineData("parent:on/on", true)]
    [InlineData("parent:on/on parent:on/off", true)]
    [InlineData("parent:on/off parent:on/on", false)]
    [InlineData("self:on/on parent:off/off root:on/off", false)]
    public void AnEnclosingGroupThatIsNotInteractableDisablesTheButton(string groups, bool interactable)
    {
        // The canvas (root) holds a full-screen panel (parent) that holds the button.
        Button? made = null;
        var host = UiFixture.Load(s =>
        {
            var panel = Ui.CreateRect(Ui.CreateCanvas(s).Node, "Panel");
            panel.Stretch();
            made = Ui.CreateButton(panel.Node, "Button");
            made.Node.GetComponent<RectTransform>()!.Place(RectTransform.Anchors.TopLeft, new System.Numerics.Vector2(200, 100), new System.Numerics.Vector2(100, -100));
        });
        var button = made!;
        var clicks = new List<int>();
        button.OnClick.Add(() => clicks.Add(1));
        using (host)
        {
            // An empty text gives no entries, which is the case without groups. In "self:on/on
            // parent:off/off root:on/off" the button's own group lets it through, the parent's is
            // switched off and does not count, and the canvas's group blocks, so the button is
            // disabled.
            foreach (var g in groups.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "parent:on/off" splits into the place "parent" and the flags "on" and "off": the
                // first flag sets Enabled, the second Interactable.
                var (where, flags) = (g.Split(':')[0], g.Split(':')[1].Split('/'));
                // Any place other than "self" or "parent" means the canvas, two levels above the
                // button.
                var node = where switch
                {
                    "self" => button.Node,
                    "parent" => button.Node.Parent!,
                    _ => button.Node.Parent!.Parent!,
                };
                node.AddComponent(new CanvasGroup { Interactable = flags[1] == "on" }).Enabled = flags[0] == "on";
            }
            host.Step();
            Assert.Equal(interactable, button.IsInteractable());
            Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, button.CurrentState);
            host.Tap(150, 150);
            Assert.Equal(interactable ? 1 : 0, clicks.Count);
            // The tap may have changed the tint's goal, so the fade is given time to settle before
            // colours are compared.
            host.Steps(20);
            // The pointer stays over the button after the tap.
            Assert.Equal(interactable ? button.Colors.Highlighted : button.Colors.Disabled, button.TargetGraphic!.StateTint);
        }
    }

    /// <summary>
    /// Never ends, and wakes once in ten seconds, so it gives the host a far-off frame to skip to
    /// without needing those in between.
    /// </summary>
    private static System.Collections.IEnumerator Ticks()
    {
        while (true) yield return new WaitForSeconds(10f);
    }

    // Passing idle frames, a settled button needs none; whatever moves its tint's goal between frames
    // brings the frames of the fade again, until the tint has reached the new colour.
    [Theory]
    [InlineData("colours")]
    [InlineData("interactable")]
    [InlineData("group")]
    [InlineData("colours interactable")]
    [InlineData("flicker")]
    public void ASettledButtonNeedsNoFramesUntilItsTintHasSomewhereToGo(string changes)
    {
        var (host, button, _) = Make();
        using (host)
        {
            // Any fade from the button's first frames must be over before skipping is measured.
            host.Steps(30);
            // Frames that come for a routine's wait alone, between which the button is only asked.
            button.StartRoutine(Ticks());
            // StepSkipping returns how many frames it went forward. Ten seconds are about 600
            // frames, so more than 500 means nothing but the routine asked for one. The second
            // call shows that the routine's waking does not set the button going again.
            Assert.True(host.StepSkipping() > 500);
            Assert.True(host.StepSkipping() > 500);
            // Changes are applied in order and the last one to set the goal wins. For "colours
            // interactable" that is the new disabled colour, read from the button after its
            // colours were replaced; "flicker" leaves the goal at the normal colour.
            var goal = button.Colors.Normal;
            foreach (var change in changes.Split(' '))
            {
                switch (change)
                {
                    case "colours":
                        button.Colors = button.Colors with { Normal = new Color(0.2f, 0.4f, 0.6f), Disabled = new Color(0.1f, 0.1f, 0.1f) };
                        goal = button.Colors.Normal;
                        break;
                    case "interactable":
                        button.Interactable = false;
                        goal = button.Colors.Disabled;
                        break;
                    case "group":
                        button.Node.Parent!.AddComponent(new CanvasGroup { Interactable = false });
                        goal = button.Colors.Disabled;
                        break;
                    case "flicker":
                        // One frame of fading towards another state, then back in the settled state.
                        button.Interactable = false;
                        // This one frame moves the tint off its goal, so although the button is
                        // back in its old state it still has some way to fade.
                        host.Step();
                        button.Interactable = true;
                        break;
                }
            }
            int fadeFrames = 0;
            // A result of 1 means that the very next frame was needed, as during a fade; the first
            // longer skip ends the loop. The limit of 100 keeps a fade that never settles from
            // hanging the test.
            while (host.StepSkipping() == 1)
            {
                fadeFrames++;
                Assert.True(fadeFrames < 100, "the fade never settles");
            }
            Assert.True(fadeFrames >= 1, "no frame of fade");
            // Skipping must not begin until the exact goal is reached, or the button would be left
            // resting in a colour just short of it.
            Assert.Equal(goal, button.TargetGraphic!.StateTint);
        }
    }

    [Fact]
    public void PressTintsAndShrinksTheButtonUntilRelease()
    {
        var (host, button, _) = Make();
        using (host)
        {
            host.Press(150, 150);
            // Half a second is enough for both tint and scale to arrive, and they are compared
            // exactly, so they must land on their values and not merely come near.
            host.Steps(30);
            Assert.Equal(button.Colors.Pressed, button.TargetGraphic!.StateTint);
            Assert.Equal(button.PressedScale, button.VisualScale);
            host.Release(150, 150);
            host.Steps(30);
            Assert.Equal(1f, button.VisualScale);
            // The pointer is still over the button after the release, so the test asks just that
            // the pressed tint is gone and does not expect the normal one.
            Assert.NotEqual(button.Colors.Pressed, button.TargetGraphic.StateTint);
        }
    }
}
