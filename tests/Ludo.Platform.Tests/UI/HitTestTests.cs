using System.Numerics;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Stands in the world beside a touch area on the same node and counts the touches that get
    /// past the UI.
    /// </summary>
    private sealed class TouchCounter : Component
    {
        public int Touches;
        protected internal override void OnTouched() => Touches++;
    }

    /// <summary>A camera at the origin (10 world units high) and a touch area at the screen's centre.</summary>
    private static TouchCounter AddWorld(Scene s, int priority = 0, float z = 0)
    {
        var cam = s.CreateNode("Camera");
        // Ten units over the 1920 px screen height make 192 px a unit, so the touch area of radius
        // 1 reaches 192 px around (540, 960).
        cam.AddComponent(new Camera { OrthographicSize = 5 });
        var target = s.CreateNode("Target");
        target.Position = new Vector3(0, 0, z);
        target.AddComponent(new CircleTouchArea { Radius = 1, Priority = priority });
        return target.AddComponent(new TouchCounter());
    }

    [Fact]
    public void ControlsTakeThePressBeforeTheWorld()
    {
        TouchCounter? world = null; Button? button = null;
        using var host = UiFixture.Load(s =>
        {
            world = AddWorld(s);
            // Covers x 500 to 580 and y 900 to 980, inside the touch area. A tap at y 940 hits
            // both; one at y 1010 misses the button but is only 50 px from the area's centre.
            button = UiFixture.ButtonAt(Ui.CreateCanvas(s), 500, 900, 80, 80);
        });
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);

        host.Tap(540, 940);
        Assert.Equal(1, clicks);
        Assert.Equal(0, world!.Touches);

        // Beside the button, still inside the touch area: the world gets it.
        host.Tap(540, 1010);
        Assert.Equal(1, clicks);
        Assert.Equal(1, world.Touches);
    }

    [Theory]
    [InlineData(false, true, 1)]  // not a raycast target: the press falls through to the world
    [InlineData(true, false, 1)]  // inside a group that does not block: falls through as well
    [InlineData(true, true, 0)]   // a plain panel that is a raycast target blocks the world
    public void OnlyRaycastTargetsBlockTheWorld(bool raycastTarget, bool groupBlocks, int worldTouches)
    {
        TouchCounter? world = null;
        using var host = UiFixture.Load(s =>
        {
            world = AddWorld(s);
            var canvas = Ui.CreateCanvas(s);
            // The panel is no button and handles no click, yet stretched over the screen it can
            // keep a press from the world. It does so only when both its own flag and its group's
            // flag allow it.
            var panel = Ui.CreateImage(canvas.Node, "Panel");
            panel.RaycastTarget = raycastTarget;
            panel.Rect.Stretch();
            panel.Node.AddComponent(new CanvasGroup { BlocksRaycasts = groupBlocks });
        });
        Assert.Equal(raycastTarget && groupBlocks, host.Engine.Input.IsOverControl(new Vector2(540, 960)));
        host.Tap(540, 960);
        Assert.Equal(worldTouches, world!.Touches);
    }

    [Fact]
    public void LaterSiblingsAndHigherCanvasesAreOnTop()
    {
        Button? first = null, second = null, overlay = null; Canvas? top = null;
        using var host = UiFixture.Load(s =>
        {
            // First spans 100 to 300 on both axes, Second 150 to 350 and Overlay 280 to 380, so
            // the tap points below pick out different overlaps.
            var low = Ui.CreateCanvas(s, "Low", sortOrder: 0);
            first = UiFixture.ButtonAt(low, 100, 100, 200, 200, "First");
            second = UiFixture.ButtonAt(low, 150, 150, 200, 200, "Second");
            top = Ui.CreateCanvas(s, "High", sortOrder: 5);
            overlay = UiFixture.ButtonAt(top, 280, 280, 100, 100, "Overlay");
        });
        var clicks = new List<string>();
        first!.OnClick.Add(() => clicks.Add("First"));
        second!.OnClick.Add(() => clicks.Add("Second"));
        overlay!.OnClick.Add(() => clicks.Add("Overlay"));

        host.Tap(120, 120);   // only the first
        host.Tap(200, 200);   // both low buttons: the later sibling
        host.Tap(300, 300);   // all three: the higher canvas
        // The new order counts from the very next tap, without rebuilding the scene.
        top!.SortOrder = -1;  // now below the other canvas
        host.Tap(300, 300);
        Assert.Equal(new[] { "First", "Second", "Overlay", "Second" }, clicks);
    }

    [Fact]
    public void ChildrenAreAboveTheirParentAndTheirPressGoesToTheParentControl()
    {
        Button? button = null; Image? icon = null;
        using var host = UiFixture.Load(s =>
        {
            button = UiFixture.ButtonAt(Ui.CreateCanvas(s), 0, 0, 300, 300);
            icon = Ui.CreateImage(button.Node, "Icon");
        });
        int clicks = 0;
        button!.OnClick.Add(() => clicks++);
        // The raycast reports the topmost graphic, here the icon, which has no click handler of
        // its own. The tap then has to find its way up to the button.
        Assert.Same(icon, EventSystem.For(host.Engine).Raycast(new Vector2(150, 150)));
        host.Tap(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void InactiveAndDisabledGraphicsAreNotHit()
    {
        Image? a = null, b = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            a = Ui.CreateImage(canvas.Node, "A"); a.Rect.Stretch();
            b = Ui.CreateImage(canvas.Node, "B"); b.Rect.Stretch();
        });
        // No frame is stepped between the changes below, so each raycast must see the current
        // state of the nodes and not one remembered from an earlier frame.
        var events = EventSystem.For(host.Engine);
        Assert.Same(b, events.Raycast(new Vector2(10, 10)));
        b!.Node.SetActive(false);
        Assert.Same(a, events.Raycast(new Vector2(10, 10)));
        a!.Enabled = false;
        Assert.Null(events.Raycast(new Vector2(10, 10)));
    }

    private sealed class Clip : Component, IClipper
    {
        public bool ClipsChildren => true;
    }

    // A holder (no graphic of its own unless asked) at (100,100) 200x200; an image child reaching
    // out of it to (400,400); a canvas-wide image below both.
    [Theory]
    [InlineData(false, false, 150, "Child")]  // inside both
    [InlineData(false, false, 350, "Child")]  // outside the holder, inside the child
    [InlineData(true, false, 150, "Child")]
    [InlineData(true, false, 350, "Under")]   // a clipping holder cuts the child off
    [InlineData(false, true, 350, "Child")]   // the holder's own image is not hit outside it
    [InlineData(false, true, 50, "Under")]    // outside everything but the image below
    [InlineData(false, false, 450, "Under")]
    public void APressOutsideANodeFallsToWhatLiesBelowUnlessAChildReachesThere(bool clips, bool holderImage, float at, string expected)
    {
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            Ui.CreateImage(canvas.Node, "Under").Rect.Stretch();
            var holder = new Node("Holder");
            holder.SetParent(canvas.Node);
            holder.AddComponent(new RectTransform()).Place(RectTransform.Anchors.TopLeft, new Vector2(200, 200), new Vector2(100, -100));
            if (holderImage) holder.AddComponent(new Image());
            if (clips) holder.AddComponent(new Clip());
            Ui.CreateImage(holder, "Child").Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(300, 300), new Vector2(0, 0));
        });
        var hit = EventSystem.For(host.Engine).Raycast(new Vector2(at, at));
        Assert.Equal(expected, hit?.Node.Name);
    }

    // A holder from (100,100) to (300,300), maybe in a group, turned about its centre, with an image child
    // filling it; a canvas-wide image below.
    [Theory]
    [InlineData(true, true, 0f, 150, "Child")]
    [InlineData(false, true, 0f, 150, "Under")]   // a group that lets presses through, with a control inside
    [InlineData(true, false, 0f, 150, "Under")]   // a child that takes no presses
    [InlineData(false, false, 0f, 150, "Under")]
    [InlineData(true, true, 0f, 105, "Child")]    // near the corner
    [InlineData(true, true, 45f, 105, "Under")]   // turned, the corner is no longer there
    [InlineData(true, true, 45f, 200, "Child")]
    [InlineData(true, true, 360f, 105, "Child")]  // a whole turn
    [InlineData(true, true, 90f, 105, "Child")]
    public void GroupsThatLetPressesThroughAndGraphicsThatTakeNoneLeaveThePressBelow(bool groupBlocks, bool childTakes, float turn, float at, string expected)
    {
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            Ui.CreateImage(canvas.Node, "Under").Rect.Stretch();
            var holder = new Node("Holder");
            holder.SetParent(canvas.Node);
            holder.AddComponent(new RectTransform()).Place(RectTransform.Anchors.TopLeft, new Vector2(200, 200), new Vector2(200, -200)).SetPivot(new Vector2(0.5f, 0.5f));
            holder.LocalRotation = turn;
            holder.AddComponent(new CanvasGroup { BlocksRaycasts = groupBlocks });
            var child = Ui.CreateImage(holder, "Child");
            child.Rect.Stretch();
            child.RaycastTarget = childTakes;
        });
        var hit = EventSystem.For(host.Engine).Raycast(new Vector2(at, at));
        Assert.Equal(expected, hit?.Node.Name);
    }
}
