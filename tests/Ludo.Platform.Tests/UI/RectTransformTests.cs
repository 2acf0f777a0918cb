/*
 * Checks how a RectTransform turns anchors, pivot, offsets, scale and rotation into a rectangle on
 * the screen. Layout values count y upwards while screen rectangles count it downwards from the
 * top, so signs flip between what a test sets and what it expects. Most tests build a canvas
 * through UiFixture, set a rectangle up inside the build callback and compare GetScreenRect
 * through AssertRect, on a screen of 1080 x 1920. The matrix test needs no host, because it passes
 * the parent's size and pivot in directly.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot sits at
    /// anchoredPosition from the anchors. In the fifth row the width is 1080 - 40 = 1040, and the
    /// bottom edge lies 100 above the screen's, so the top is 1920 - 100 - 300 = 1520.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (y down)
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), new ScreenRect(10, 20, 200, 100) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new ScreenRect(490, 935, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-30, 40), new(60, 60), new ScreenRect(990, 1820, 60, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new ScreenRect(50, 100, 980, 1720) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 100), new(-40, 300), new ScreenRect(20, 1520, 1040, 300) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(10, 10), new ScreenRect(540, 950, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizeGiveTheScreenRectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, ScreenRect expected)
    {
        RectTransform? rect = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            rect = Ui.CreateRect(canvas.Node, "r");
            rect.AnchorMin = min; rect.AnchorMax = max; rect.Pivot = pivot;
            rect.AnchoredPosition = pos; rect.SizeDelta = size;
        });
        AssertRect(expected, rect!.GetScreenRect());
    }

    [Fact]
    public void ChildLaysOutInItsParentAndFollowsItsScale()
    {
        RectTransform? parent = null, child = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            parent = Ui.CreateRect(canvas.Node, "p").Place(RectTransform.Anchors.TopLeft, new Vector2(400, 200), new Vector2(100, -100));
            // The insets run left, top, right, bottom: x 100 + 10, y 100 + 20, width 400 - 10 - 30
            // = 360, height 200 - 20 - 40 = 140.
            child = Ui.CreateRect(parent.Node, "c").Stretch(10, 20, 30, 40);
        });
        AssertRect(new ScreenRect(110, 120, 360, 140), child!.GetScreenRect());

        // Scale about the parent's pivot (its top-left corner).
        parent!.Node.LocalScale = new Vector3(2, 2, 1);
        // The insets double along with the size: x 100 + 2 * 10 = 120, y 100 + 2 * 20 = 140. No
        // step runs in between, so the rectangle has to reflect the new scale as soon as it is
        // asked for.
        AssertRect(new ScreenRect(120, 140, 720, 280), child.GetScreenRect());
        // The scaled child ends at (840, 420), so this point is just inside; the next one is its
        // corner from before the scaling.
        Assert.True(child.ContainsScreenPoint(new Vector2(830, 410)));
        Assert.False(child.ContainsScreenPoint(new Vector2(110, 120)));
    }

    [Fact]
    public void RotationTurnsTheRectangleAboutItsPivot()
    {
        RectTransform? rect = null;
        using var host = UiFixture.Load(s =>
        {
            rect = Ui.CreateRect(Ui.CreateCanvas(s).Node, "r").Place(RectTransform.Anchors.Center, new Vector2(200, 20));
            rect.Node.LocalRotation = 90;
        });
        // Unturned it spans x 440 to 640 and y 950 to 970. A quarter turn about the centre (540,
        // 960) swaps width and height.
        AssertRect(new ScreenRect(530, 860, 20, 200), rect!.GetScreenRect());
    }

    /// <summary>
    /// Both signs of zero are listed because they compare equal as floats yet differ in their bits.
    /// </summary>
    public static TheoryData<float, float> Turns => new() { { 0f, 1f }, { -0f, 1f }, { 0f, -0f }, { 30f, 2f }, { 90f, 0.5f }, { -0f, 0f } };

    // The rectangle's own matrix, to the bit, is its scale, the library's rotation by its turn and
    // its place, multiplied in that order.
    [Theory]
    [MemberData(nameof(Turns))]
    public void AMatrixIsScaleThenTurnThenPlace(float turn, float scale)
    {
        var node = new Node("r") { LocalRotation = turn, LocalScale = new Vector3(scale, -scale, 1f) };
        var rect = node.AddComponent(new RectTransform()).Place(RectTransform.Anchors.Center, new Vector2(200, 20), new Vector2(-0f, 7f));
        var parentSize = new Vector2(1080, 1920);
        var parentPivot = new Vector2(0.5f, 0.5f);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first; another order
        // would turn or scale the translation too.
        var expected = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateRotation(turn * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(rect.PivotInParent(parentSize, parentPivot));
        var actual = rect.LocalToParentMatrix(parentSize, parentPivot);
        float[] Bits(Matrix3x2 m) => new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 };
        // Comparing the raw bits catches a -0 in place of 0, which float equality would let
        // through.
        Assert.Equal(Bits(expected).Select(BitConverter.SingleToInt32Bits), Bits(actual).Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void OffsetsAndScreenPointConversionsAgree()
    {
        RectTransform? rect = null;
        using var host = UiFixture.Load(s =>
        {
            var parent = Ui.CreateRect(Ui.CreateCanvas(s).Node, "p").Stretch(100, 100, 100, 100);
            rect = Ui.CreateRect(parent.Node, "r");
            rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0)).SetPivot(new Vector2(0.5f, 0));
            rect.OffsetMin = new Vector2(5, 10);
            rect.OffsetMax = new Vector2(-15, 110);
        });
        // SizeDelta is OffsetMax - OffsetMin: (-15 - 5, 110 - 10).
        Assert.Equal(new Vector2(-20, 100), rect!.SizeDelta);
        // The parent spans (100, 100) to (980, 1820), so the left edge is 105, the width 880 - 20
        // = 860, and the bottom edge 1820 - 10 = 1810.
        AssertRect(new ScreenRect(105, 1710, 860, 100), rect.GetScreenRect());

        var target = new Vector2(300, 500);
        // A round trip: the anchored position computed for a screen point must put the rectangle
        // back at that point.
        rect.AnchoredPosition = rect.ScreenPointToAnchoredPosition(target);
        Assert.Equal(target.X, rect.ScreenPosition.X, 3);
        Assert.Equal(target.Y, rect.ScreenPosition.Y, 3);
    }

    [Fact]
    public void NodeOffsetMovesTheRectangleUpForPositiveY()
    {
        RectTransform? rect = null;
        using var host = UiFixture.Load(s => rect = Ui.CreateRect(Ui.CreateCanvas(s).Node, "r").Place(RectTransform.Anchors.Center, new Vector2(10, 10)));
        rect!.Node.LocalPosition = new Vector3(7, 30, 0);
        // The centred rectangle starts at (535, 955); the node's own offset adds 7 to x and takes
        // 30 off the screen's y.
        AssertRect(new ScreenRect(542, 925, 10, 10), rect.GetScreenRect());
    }

    /// <summary>
    /// Compares to two decimals, which leaves room for float error from the matrices.
    /// </summary>
    internal static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
