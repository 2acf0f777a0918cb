/*
 * Checks which controls keyboard focus can reach and how queued keys move it, on a headless host
 * with no real window. Each test builds a scene through UiFixture, gets the navigator for the
 * host's engine, queues a key on the engine's input and steps the host, since a queued key only
 * acts during a step. The first theory hides one of two buttons in a chosen way; the others share
 * the six-button grid from Grid. The tests also pin which keys the navigator uses up and which it
 * leaves in KeysPressed for others.
 */
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

/// <summary>Which controls the keyboard's focus visits, and how Tab and the arrows move it over a small grid.</summary>
public class FocusNavigatorTests
{
    public enum Hidden { Nothing, CoveredByAnImage, CoveredByACanvasAbove, NotInteractable, InABlockedGroup, Inactive, OffTheScreen }

    [Theory]
    [InlineData(Hidden.Nothing, true)]
    [InlineData(Hidden.CoveredByAnImage, false)]
    [InlineData(Hidden.CoveredByACanvasAbove, false)]
    [InlineData(Hidden.NotInteractable, false)]
    [InlineData(Hidden.InABlockedGroup, false)]
    [InlineData(Hidden.Inactive, false)]
    [InlineData(Hidden.OffTheScreen, false)]
    public void OnlyAControlAPressAtItsCentreWouldReachIsVisited(Hidden how, bool visited)
    {
        // Filled in by the build callback, which has run by the time Load returns, hence the
        // null-forgiving uses further down.
        Button? target = null, other = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            other = UiFixture.ButtonAt(canvas, 100, 1200, 300, 150, "Other");
            // Its centre is (250, 175), or x 1450 on a screen 1080 wide when it is to lie off the
            // screen.
            target = UiFixture.ButtonAt(canvas, how == Hidden.OffTheScreen ? 1300 : 100, 100, 300, 150, "Target");
            switch (how)
            {
                case Hidden.CoveredByAnImage:
                    // Created after the target, so as a later sibling it lies on top. It covers y
                    // 0 to 600, which hides the target and leaves Other, at y 1200, in the open.
                    var cover = Ui.CreateImage(canvas.Node, "Cover");
                    cover.Rect.Place(RectTransform.Anchors.TopLeft, new System.Numerics.Vector2(1080, 600), new System.Numerics.Vector2(0, 0));
                    break;
                case Hidden.CoveredByACanvasAbove:
                    var top = Ui.CreateCanvas(s, "Top", sortOrder: 5);
                    var sheet = Ui.CreateImage(top.Node, "Sheet");
                    sheet.Rect.Place(RectTransform.Anchors.TopLeft, new System.Numerics.Vector2(1080, 600), new System.Numerics.Vector2(0, 0));
                    break;
                case Hidden.NotInteractable:
                    target.Interactable = false;
                    break;
                case Hidden.InABlockedGroup:
                    // The button's own Interactable is left alone, so the group by itself has to
                    // rule it out.
                    target.Node.AddComponent(new CanvasGroup { Interactable = false });
                    break;
                case Hidden.Inactive:
                    target.Node.SetActive(false);
                    break;
            }
        });
        host.Step();
        var focus = FocusNavigator.For(host.Engine);
        Assert.Equal(visited, focus.Reachable().Contains(target!));
        // Guards against a navigator that finds nothing at all, which would pass each hidden case.
        Assert.Contains(other!, focus.Reachable());
        // Tab never lands on it either.
        for (int i = 0; i < 4; i++)
        {
            host.Engine.Input.QueueKey(Key.Tab);
            host.Step();
            if (!visited) Assert.NotSame(target, focus.Focused);
        }
    }

    // A 3 x 2 grid of buttons, each 200 x 100 with 100 between; the bottom row is shifted right by 50.
    private static (HeadlessHost Host, Button[] Grid) Grid()
    {
        // Index i is column i % 3 and row i / 3, so B4 starts at x 100 + 300 + 50 = 450, y 500.
        // The caller owns the returned host and must dispose it.
        var grid = new Button[6];
        var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            for (int i = 0; i < 6; i++)
                grid[i] = UiFixture.ButtonAt(canvas, 100 + (i % 3) * 300 + (i / 3) * 50, 200 + (i / 3) * 300, 200, 100, $"B{i}");
        });
        host.Step();
        return (host, grid);
    }

    [Theory]
    [InlineData(0, Key.Right, 1)]
    [InlineData(1, Key.Right, 2)]
    [InlineData(2, Key.Right, 2)]   // nothing further right
    [InlineData(1, Key.Left, 0)]
    [InlineData(0, Key.Down, 3)]
    [InlineData(4, Key.Up, 1)]
    [InlineData(5, Key.Left, 4)]
    [InlineData(3, Key.Up, 0)]
    [InlineData(0, Key.Up, 0)]      // nothing above
    public void AnArrowGoesToTheNearestControlThatWay(int from, Key arrow, int to)
    {
        var (host, grid) = Grid();
        using (host)
        {
            var focus = FocusNavigator.For(host.Engine);
            focus.Focus(grid[from]);
            host.Engine.Input.QueueKey(arrow);
            host.Step();
            Assert.Same(grid[to], focus.Focused);
            // The arrow is used up even when focus stays put, as with Right from 2 or Up from 0.
            Assert.Empty(host.Engine.Input.KeysPressed);
        }
    }

    [Fact]
    public void TabReadsRowByRowAndEnterClicksTheFocusedButton()
    {
        var (host, grid) = Grid();
        using (host)
        {
            var focus = FocusNavigator.For(host.Engine);
            // Same buttons in the same order: reading order here equals creation order.
            Assert.Equal(grid, focus.Reachable());
            int clicks = 0;
            grid[4].OnClick.Add(() => clicks++);
            // Nothing is focused at first, so the first Tab lands on grid[0] and the fifth on
            // grid[4].
            for (int i = 0; i < 5; i++) { host.Engine.Input.QueueKey(Key.Tab); host.Step(); }
            Assert.Same(grid[4], focus.Focused);
            host.Engine.Input.QueueKey(Key.Enter);
            host.Step();
            Assert.Equal(1, clicks);
            // A button that cannot be pressed now is not pressed, and the key goes on.
            grid[4].Interactable = false;
            host.Engine.Input.QueueKey(Key.Enter);
            host.Step();
            Assert.Equal(1, clicks);
            Assert.Equal(new[] { Key.Enter }, host.Engine.Input.KeysPressed);
        }
    }
}
