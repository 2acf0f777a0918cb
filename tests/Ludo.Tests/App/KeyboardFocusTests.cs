/*
 * Drives the menus by keyboard through FocusNavigator and checks where the focus lands. Press
 * queues a key and runs one frame, so the focus can be read straight after it; opening or closing
 * a screen needs more time, which the tests give with RunFor. Expected positions come from the
 * controls' drawn rectangles, where Y grows downwards, and the ring is looked for in the draw
 * list. Each test builds its own MenuFixture with the stored name Tester, on which the text field
 * test relies.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The keyboard's focus on the menus: Tab order, arrows, Enter and Space, the ring, the top screen only, text fields.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Shift is held for just the one frame that handles the key and then released, so the next
    /// press starts without it.
    /// </summary>
    private static void Press(MenuFixture f, Key key, bool shift = false)
    {
        f.Engine.Input.ShiftHeld = shift;
        f.Engine.Input.QueueKey(key);
        f.Host.Step();
        f.Engine.Input.ShiftHeld = false;
    }

    private static ScreenRect RectOf(Selectable s) => s.Node.GetComponent<RectTransform>()!.GetScreenRect();

    private static StartMenu Menu(MenuFixture f) => f.Get<StartMenu>(Constants.MenuSceneName);

    [Fact]
    public void TabVisitsEveryReachableControlOnceInReadingOrderAndWraps()
    {
        using var f = new MenuFixture("Tester");
        var focus = FocusNavigator.For(f.Engine);
        // This list is taken once, before the first Tab, and serves as the expected order for the
        // whole walk.
        var reachable = focus.Reachable();
        var menu = Menu(f);
        foreach (var b in new[] { menu._playButton!, menu._shopButton!, menu._playerButton!, menu._collectionButton! }) Assert.Contains(b, reachable);

        var visited = new List<Selectable>();
        for (int i = 0; i < reachable.Count; i++)
        {
            Press(f, Key.Tab);
            visited.Add(focus.Focused!);
        }
        // Compares element by element, so the order has to match as well as the members.
        Assert.Equal(reachable, visited);
        // As both lists are equal, this also shows that the reachable list holds no control twice.
        Assert.Equal(visited.Count, visited.Distinct().Count());
        for (int i = 1; i < visited.Count; i++)
        {
            var a = RectOf(visited[i - 1]);
            var b = RectOf(visited[i]);
            // Half the smaller height decides what counts as one row. With heights of 100 and 60
            // it is 30: a centre 20 lower is the same row and must lie further right, one 40 lower
            // starts a new row at any X, and one 40 higher fails.
            float half = MathF.Min(a.Height, b.Height) / 2f;
            // Rows go down the screen; within a row, left to right.
            Assert.True(b.Center.Y > a.Center.Y - half, $"{visited[i].Node.Name} is above {visited[i - 1].Node.Name}");
            if (MathF.Abs(b.Center.Y - a.Center.Y) < half) Assert.True(b.X > a.X, $"{visited[i].Node.Name} is left of {visited[i - 1].Node.Name} in one row");
        }
        // The walk above ended on the last control, so one more Tab has to wrap to the first.
        Press(f, Key.Tab);
        Assert.Same(visited[0], focus.Focused);

        // Shift+Tab walks back; from the first it wraps to the last.
        Press(f, Key.Tab, shift: true);
        Assert.Same(visited[^1], focus.Focused);
        Press(f, Key.Tab, shift: true);
        // Needs at least two reachable controls, which the four menu buttons checked at the start
        // guarantee.
        Assert.Same(visited[^2], focus.Focused);
    }

    [Fact]
    public void ArrowsGoToTheNearestControlInTheirDirection()
    {
        using var f = new MenuFixture("Tester");
        var focus = FocusNavigator.For(f.Engine);
        var menu = Menu(f);
        // Focus is set directly, so the arrow checks do not depend on the Tab order.
        focus.Focus(menu._shopButton);
        Press(f, Key.Right);
        Assert.Same(menu._collectionButton, focus.Focused);
        Press(f, Key.Left);
        Assert.Same(menu._shopButton, focus.Focused);
        Press(f, Key.Up);
        Assert.Same(menu._playButton, focus.Focused);
        Press(f, Key.Down);
        // Checks that the focus went lower than the play button, not which control received it.
        var below = RectOf(focus.Focused!);
        Assert.True(below.Center.Y > RectOf(menu._playButton!).Center.Y);
        // Nothing further that way: the focus stays.
        focus.Focus(menu._collectionButton);
        Press(f, Key.Right);
        Assert.Same(menu._collectionButton, focus.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesTheFocusedControl(Key key)
    {
        using var f = new MenuFixture("Tester");
        var focus = FocusNavigator.For(f.Engine);
        while (!ReferenceEquals(focus.Focused, Menu(f)._shopButton)) Press(f, Key.Tab);
        Assert.DoesNotContain(Constants.ShopSceneName, f.OpenScenes);
        // Counted after the Tab presses, so that the difference below comes from the key under
        // test alone.
        int sounds = f.ButtonSounds;
        Press(f, key);
        f.Host.RunFor(0.5f);
        Assert.Contains(Constants.ShopSceneName, f.OpenScenes);
        // Exactly one more sound: a key that pressed the button twice would fail here even though
        // the shop opens.
        Assert.Equal(sounds + 1, f.ButtonSounds);
    }

    [Fact]
    public void EnterWithNothingFocusedPressesNothing()
    {
        using var f = new MenuFixture("Tester");
        // OpenScenes builds a new array on each call, so this stays a snapshot and is later
        // compared by content.
        var before = f.OpenScenes;
        Press(f, Key.Enter);
        Press(f, Key.Space);
        f.Host.RunFor(0.5f);
        Assert.Equal(before, f.OpenScenes);
        // Neither key may bring up a focus of its own when there was none.
        Assert.Null(FocusNavigator.For(f.Engine).Focused);
    }

    [Theory]
    [InlineData(Constants.SettingsSceneName)]
    [InlineData(Constants.ShopSceneName)]
    [InlineData(Constants.RulesSceneName)]
    public void OnlyTheScreenOnTopIsVisited(string screen)
    {
        using var f = new MenuFixture("Tester");
        f.Open(screen);
        var focus = FocusNavigator.For(f.Engine);
        var reachable = focus.Reachable();
        Assert.NotEmpty(reachable);
        Assert.All(reachable, c => Assert.NotEqual(Constants.MenuSceneName, c.Node.Scene!.Name));
        // One press more than there are controls, so the wrap from last to first is covered too
        // and must not slip into the menu underneath.
        for (int i = 0; i < reachable.Count + 1; i++)
        {
            Press(f, Key.Tab);
            Assert.NotEqual(Constants.MenuSceneName, focus.Focused!.Node.Scene!.Name);
        }
        // Closed again, the menu's controls are back.
        Press(f, Key.Escape);
        // Gives the screen time to close before the reachable controls are asked for again.
        f.Host.RunFor(0.6f);
        Assert.Contains(Menu(f)._playButton!, focus.Reachable());
    }

    [Fact]
    public void TheRingIsDrawnAroundTheFocusedControlUntilThePointerIsUsed()
    {
        using var f = new MenuFixture("Tester");
        var focus = FocusNavigator.For(f.Engine);
        Assert.Empty(Rings(f));
        focus.Focus(Menu(f)._playButton);
        // The ring is looked for after a frame has run with the new focus.
        f.Host.Step();
        var ring = Assert.Single(Rings(f));
        var play = RectOf(Menu(f)._playButton!);
        Assert.Equal(play.Center.X, ring.Position.X, 1f);
        Assert.Equal(play.Center.Y, ring.Position.Y, 1f);
        // The gap lies on both sides of the control, so the ring is wider by twice a value between
        // MinGap and MaxGap, with half a pixel of tolerance.
        Assert.InRange(ring.Size.X - play.Width, 2 * FocusRing.MinGap - 0.5f, 2 * FocusRing.MaxGap + 0.5f);
        Assert.InRange(ring.Size.Y - play.Height, 2 * FocusRing.MinGap - 0.5f, 2 * FocusRing.MaxGap + 0.5f);

        // It breathes: its size changes over a breath.
        var sizes = new HashSet<float>();
        // Widths are rounded to whole pixels, so a tiny wobble does not count as breathing; at
        // least four different widths are needed in 20 frames. Single also checks that each of
        // those frames draws one ring.
        for (int i = 0; i < 20; i++) { f.Host.Step(); sizes.Add(MathF.Round(Assert.Single(Rings(f)).Size.X)); }
        Assert.True(sizes.Count > 3, "the ring holds still");

        // A press of the pointer on no control hides it.
        f.Host.Tap(new Vector2(540, 760));
        Assert.Empty(Rings(f));
        // The focus itself is dropped along with the drawing, so Enter would have no target after
        // the tap.
        Assert.Null(focus.Focused);
    }

    /// <summary>
    /// Builds a new draw list on each call and picks the ring out by its sprite name; the result is
    /// empty when none is drawn.
    /// </summary>
    private static List<DrawCommand> Rings(MenuFixture f)
    {
        var list = f.Engine.Rendering.Build();
        var rings = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == DrawKind.Sprite && list[i].Sprite?.Name == "ui/focus-ring-box") rings.Add(list[i]);
        return rings;
    }

    [Fact]
    public void TabLandsOnATextFieldWhichThenKeepsItsKeysButTab()
    {
        using var f = new MenuFixture("Tester");
        f.Open(Constants.ProfileSceneName);
        var profile = f.Get<ProfileScreen>(Constants.ProfileSceneName);
        var field = profile._field!;
        var focus = FocusNavigator.For(f.Engine);
        Assert.Contains(field, focus.Reachable());
        // Stops after ten presses, so a field that Tab cannot reach fails the next check instead
        // of looping forever.
        for (int i = 0; i < 10 && !ReferenceEquals(focus.Focused, field); i++) Press(f, Key.Tab);
        Assert.Same(field, focus.Focused);
        // Landing there starts the typing.
        Assert.True(field.IsFocused);
        f.Engine.Input.QueueText("Ann");
        f.Host.Step();
        // The field opens with the stored name and typing is added at its end, giving TesterAnn.
        Assert.Equal("Tester" + "Ann", field.Text);
        // The arrows and Space stay with the field: the caret moves, the focus does not.
        Press(f, Key.Left);
        Press(f, Key.Down);
        Press(f, Key.Space);
        Assert.Same(field, focus.Focused);
        Assert.True(field.IsFocused);
        // Enter ends the typing and stays; Tab goes on to the next control.
        Press(f, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Same(field, focus.Focused);
        Press(f, Key.Enter);
        // Enter works as a switch on a focused field: the first press ended the typing, the second
        // starts it again. That leaves the field typing for the Tab below, which has to end it and
        // move on.
        Assert.True(field.IsFocused);
        Press(f, Key.Tab);
        Assert.False(field.IsFocused);
        Assert.NotNull(focus.Focused);
        Assert.NotSame(field, focus.Focused);
    }
}
