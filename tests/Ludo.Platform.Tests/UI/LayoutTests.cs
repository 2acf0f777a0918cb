/*
 * Checks how stacks and grids place and size their children, by laying out real nodes in a
 * headless host and reading back screen rectangles. Fixture builds a canvas, a container with the
 * layout group under test, and children of given sizes; a test then compares the container's size
 * or a child's rectangle with numbers worked out by hand. The first layout is done when the
 * fixture has been built, but a later change to a child, component or container shows only after
 * Host.Step. Error cases call LayoutNow or a setter directly, so that the exception reaches the
 * assertion.
 */
using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

/// <summary>
/// Layout containers, checked through the screen rectangles they give their children. Positions in
/// the tables are measured from the container's top-left corner, y down, as a screen shows them.
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// Owns the host, so a test holds it in a using declaration. Container and Children are filled
    /// by the scene callback, and Children keeps the order of childSizes, which is also the layout
    /// order.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public RectTransform Container = null!;
        public readonly List<RectTransform> Children = new();

        public Fixture(Func<Node, LayoutGroup> addGroup, Vector2 containerSize, params Vector2[] childSizes)
        {
            Host = UiFixture.Load(s =>
            {
                var canvas = Ui.CreateCanvas(s);
                Container = Ui.CreateRect(canvas.Node, "Box").Place(RectTransform.Anchors.TopLeft, containerSize);
                addGroup(Container.Node);
                for (int i = 0; i < childSizes.Length; i++)
                    Children.Add(Ui.CreateRect(Container.Node, "Child" + i).SetSize(childSizes[i]));
            });
        }

        /// <summary>A child's rectangle relative to the container's top-left corner (x, y down, width, height).</summary>
        public (float X, float Y, float W, float H) Of(int i)
        {
            // Subtracting the container's corner makes the result independent of where the canvas
            // puts the box. Rounding to two decimals lets the tests compare whole tuples exactly
            // despite float error.
            var c = Container.GetScreenRect();
            var r = Children[i].GetScreenRect();
            return (MathF.Round(r.X - c.X, 2), MathF.Round(r.Y - c.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
        }

        public Vector2 ContainerSize => Container.Size;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The container is 400 × 600 with 20 of padding at the sides and 30 above and below. Centred,
    /// child 0 gets x = 20 + (360 - 100) / 2 = 150. At the bottom, the block of 50 + 10 + 80 = 140
    /// starts at 600 - 30 - 140 = 430, and child 1 follows at 430 + 50 + 10 = 490. Stretching
    /// replaces both widths by the inner 360.
    /// </summary>
    [Theory]
    //          spacing, alignment,                   stretch, child0 x, y,  w,   child1 x, y,  w
    [InlineData(10f, ChildAlignment.Top, false, 150f, 30f, 100f, 100f, 90f, 200f)]
    [InlineData(10f, ChildAlignment.TopLeft, false, 20f, 30f, 100f, 20f, 90f, 200f)]
    [InlineData(0f, ChildAlignment.TopRight, false, 280f, 30f, 100f, 180f, 80f, 200f)]
    [InlineData(10f, ChildAlignment.BottomRight, false, 280f, 430f, 100f, 180f, 490f, 200f)]
    [InlineData(10f, ChildAlignment.Center, false, 150f, 230f, 100f, 100f, 290f, 200f)]
    [InlineData(10f, ChildAlignment.Top, true, 20f, 30f, 360f, 20f, 90f, 360f)]
    public void ColumnPlacesChildrenTopDownWithSpacingPaddingAndAlignment(float spacing, ChildAlignment alignment, bool stretch,
        float x0, float y0, float w0, float x1, float y1, float w1)
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack
        {
            Spacing = spacing,
            Padding = new Insets(20, 30, 20, 30),
            ChildAlignment = alignment,
            StretchChildren = stretch,
        }), new Vector2(400, 600), new Vector2(100, 50), new Vector2(200, 80));
        Assert.Equal((x0, y0, w0, 50f), f.Of(0));
        Assert.Equal((x1, y1, w1, 80f), f.Of(1));
    }

    /// <summary>
    /// Along the row the children move as one block of 100 + 20 + 200 = 320, so centring starts it
    /// at (600 - 320) / 2 = 140. Across the row each child is aligned by its own height: (200 - 50)
    /// / 2 = 75 against (200 - 80) / 2 = 60.
    /// </summary>
    [Theory]
    //          alignment,              child0 x, y,  child1 x, y
    [InlineData(ChildAlignment.Left, 10f, 75f, 130f, 60f)]
    [InlineData(ChildAlignment.Center, 140f, 75f, 260f, 60f)]
    [InlineData(ChildAlignment.BottomRight, 270f, 140f, 390f, 110f)]
    public void RowPlacesChildrenLeftToRight(ChildAlignment alignment, float x0, float y0, float x1, float y1)
    {
        using var f = new Fixture(n => n.AddComponent(new HorizontalStack
        {
            Spacing = 20,
            Padding = Insets.All(10),
            ChildAlignment = alignment,
        }), new Vector2(600, 200), new Vector2(100, 50), new Vector2(200, 80));
        Assert.Equal((x0, y0, 100f, 50f), f.Of(0));
        Assert.Equal((x1, y1, 200f, 80f), f.Of(1));
    }

    /// <summary>
    /// Width comes from the widest child, 10 + 200 + 10 = 220, and height from the sum, 10 + 50 + 5
    /// + 70 + 10 = 145. An axis that is not fitted keeps its 500 or 300.
    /// </summary>
    [Theory]
    [InlineData(true, false, 220f, 300f)]
    [InlineData(false, true, 500f, 145f)]
    [InlineData(true, true, 220f, 145f)]
    public void FitToContentSizesTheContainerFromItsChildrenAndPadding(bool fitWidth, bool fitHeight, float w, float h)
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack
        {
            Spacing = 5,
            Padding = Insets.All(10),
            FitWidth = fitWidth,
            FitHeight = fitHeight,
        }), new Vector2(500, 300), new Vector2(200, 50), new Vector2(120, 70));
        f.Host.Step();
        Assert.Equal(new Vector2(w, h), f.ContainerSize);
    }

    [Fact]
    public void FlexibleChildrenShareTheFreeSpaceByWeight()
    {
        using var f = new Fixture(n => n.AddComponent(new HorizontalStack { Spacing = 10, ChildAlignment = ChildAlignment.TopLeft }),
            new Vector2(500, 100), new Vector2(100, 40), new Vector2(30, 40), new Vector2(30, 40));
        // The weights arrive after the first layout, so the step below is needed before the shares
        // can be read.
        f.Children[1].Node.AddComponent(new LayoutElement { FlexibleWidth = 1 });
        f.Children[2].Node.AddComponent(new LayoutElement { FlexibleWidth = 3 });
        f.Host.Step();
        // 500 - 100 - 2 × 10 = 380 free, shared 1 : 3 (their own widths do not count).
        Assert.Equal((0f, 0f, 100f, 40f), f.Of(0));
        Assert.Equal((110f, 0f, 95f, 40f), f.Of(1));
        Assert.Equal((215f, 0f, 285f, 40f), f.Of(2));
        // Laying out again does not grow them from their last share.
        f.Container.SizeDelta = new Vector2(600, 100);
        // Now 600 - 100 - 20 = 480 is free, giving 120 and 360. Counting the earlier 95 and 285 as
        // the children's own widths would spoil this split.
        f.Host.Step();
        Assert.Equal(120f, f.Of(1).W);
        Assert.Equal(360f, f.Of(2).W);
    }

    /// <summary>
    /// The second child shows that the override also counts for placement: it starts at 120, the
    /// preferred height, and not at 50.
    /// </summary>
    [Fact]
    public void PreferredSizeOverridesTheChildsOwnSize()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack { ChildAlignment = ChildAlignment.TopLeft }),
            new Vector2(400, 400), new Vector2(100, 50), new Vector2(100, 50));
        f.Children[0].Node.AddComponent(new LayoutElement { PreferredHeight = 120, PreferredWidth = 300 });
        f.Host.Step();
        Assert.Equal((0f, 0f, 300f, 120f), f.Of(0));
        Assert.Equal((0f, 120f, 100f, 50f), f.Of(1));
    }

    /// <summary>
    /// Cells are 100 × 100 with gaps of 10 and replace the children's own 40 × 40. Index 6 in three
    /// columns is row 2, column 0, so y = 2 × 110 = 220. Alignment moves the grid as a block: two
    /// columns are 210 wide and start at (400 - 210) / 2 = 95, and the half-filled last row starts
    /// there too instead of being centred by itself.
    /// </summary>
    [Theory]
    //          columns, children, alignment,            child index, x,   y
    [InlineData(3, 7, ChildAlignment.TopLeft, 2, 220f, 0f)]
    [InlineData(3, 7, ChildAlignment.TopLeft, 3, 0f, 110f)]
    [InlineData(3, 7, ChildAlignment.TopLeft, 6, 0f, 220f)]
    [InlineData(2, 3, ChildAlignment.Top, 2, 95f, 110f)]
    [InlineData(1, 2, ChildAlignment.BottomRight, 1, 300f, 400f)]
    public void GridFillsRowsLeftToRightAndWraps(int columns, int count, ChildAlignment alignment, int index, float x, float y)
    {
        var sizes = Enumerable.Repeat(new Vector2(40, 40), count).ToArray();
        using var f = new Fixture(n => n.AddComponent(new GridLayout
        {
            Columns = columns,
            CellSize = new Vector2(100, 100),
            Spacing = new Vector2(10, 10),
            ChildAlignment = alignment,
        }), new Vector2(400, 500), sizes);
        Assert.Equal((x, y, 100f, 100f), f.Of(index));
    }

    [Fact]
    public void GridFitsItsHeightToItsRows()
    {
        // Seven children in three columns need three rows, the last one partly filled, hence three
        // cell heights and two gaps.
        var sizes = Enumerable.Repeat(new Vector2(40, 40), 7).ToArray();
        using var f = new Fixture(n => n.AddComponent(new GridLayout
        {
            Columns = 3,
            CellSize = new Vector2(100, 80),
            Spacing = new Vector2(10, 20),
            Padding = Insets.All(5),
            FitHeight = true,
        }), new Vector2(400, 100), sizes);
        f.Host.Step();
        Assert.Equal(5 + 3 * 80 + 2 * 20 + 5, f.ContainerSize.Y);
    }

    /// <summary>
    /// The second child's y is the first one's height plus the gap of 10: 50, then 150, then 20. In
    /// the last case the preferred height wins over the 150 set through SizeDelta.
    /// </summary>
    [Fact]
    public void ChangingAChildsSizeMovesTheOnesAfterIt()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack { Spacing = 10 }),
            new Vector2(400, 600), new Vector2(100, 50), new Vector2(100, 50));
        Assert.Equal(60f, f.Of(1).Y);
        f.Children[0].SizeDelta = new Vector2(100, 150);
        f.Host.Step();
        Assert.Equal(160f, f.Of(1).Y);
        f.Children[0].Node.AddComponent(new LayoutElement()).PreferredHeight = 20;
        f.Host.Step();
        Assert.Equal(30f, f.Of(1).Y);
    }

    /// <summary>
    /// A hidden child drops out together with its gap: 50 + 10 = 60 while hidden, 50 + 10 + 70 + 10
    /// = 140 once shown.
    /// </summary>
    [Fact]
    public void HiddenChildrenLeaveNoGapAndTakeTheirPlaceWhenShownAgain()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack { Spacing = 10 }),
            new Vector2(400, 600), new Vector2(100, 50), new Vector2(100, 70), new Vector2(100, 30));
        f.Children[1].Node.SetActive(false);
        f.Host.Step();
        Assert.Equal(60f, f.Of(2).Y);
        f.Children[1].Node.SetActive(true);
        f.Host.Step();
        Assert.Equal(140f, f.Of(2).Y);
    }

    [Fact]
    public void AChildAddedLaterIsPlacedAndAFittedInnerContainerPushesItsNeighbours()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack()), new Vector2(400, 600), new Vector2(100, 50));
        // The inner stack starts empty and fits to zero height, so its neighbour sits directly
        // below the 50 high child. After a row of 40 is added, a single step must both refit the
        // inner stack and move the neighbour to 90. Neither node is in f.Children, so their
        // rectangles are read directly.
        var inner = Ui.CreateVerticalStack(f.Container.Node, "Inner");
        inner.FitHeight = true;
        var after = Ui.CreateRect(f.Container.Node, "After").SetSize(new Vector2(100, 10));
        f.Host.Step();
        var c = f.Container.GetScreenRect();
        Assert.Equal(50f, after.GetScreenRect().Y - c.Y);
        Ui.CreateRect(inner.Node, "Row").SetSize(new Vector2(100, 40));
        f.Host.Step();
        Assert.Equal(90f, after.GetScreenRect().Y - c.Y);
    }

    /// <summary>
    /// FitHeight makes the layout resize its own container, here to 50 + 10 + 50 = 110. That write
    /// must not mark the stack dirty again, or the pending count would not come to rest at zero.
    /// </summary>
    [Fact]
    public void ASettledLayoutHasNothingWaiting()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack { Spacing = 10, FitHeight = true }),
            new Vector2(400, 600), new Vector2(100, 50), new Vector2(100, 50));
        f.Host.Steps(3);
        Assert.Equal(0, LayoutRebuilder.PendingCount);
        Assert.False(f.Container.Node.GetComponent<VerticalStack>()!.IsDirty);
    }

    [Fact]
    public void DecorationsLeftOutOfTheLayoutKeepTheirPlace()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack()), new Vector2(400, 600), new Vector2(100, 50), new Vector2(100, 50));
        // IgnoreLayout leaves the first child at its own anchors, 400 - 30 = 370 and 600 - 30 =
        // 570, and the second child moves up to y = 0 as if it were alone.
        f.Children[0].Place(RectTransform.Anchors.BottomRight, new Vector2(30, 30)).IgnoreLayout();
        f.Host.Step();
        Assert.Equal((370f, 570f, 30f, 30f), f.Of(0));
        Assert.Equal(0f, f.Of(1).Y);
    }

    [Fact]
    public void AChildWithoutARectangleIsNamedInTheError()
    {
        using var f = new Fixture(n => n.AddComponent(new VerticalStack()), new Vector2(400, 600), new Vector2(100, 50));
        var bare = new Node("Bare");
        bare.SetParent(f.Container.Node);
        var stack = f.Container.Node.GetComponent<VerticalStack>()!;
        // The message must name both the container and the offending child, since either may be
        // the node to correct.
        var e = Assert.Throws<InvalidOperationException>(stack.LayoutNow);
        Assert.Contains("'Box'", e.Message);
        Assert.Contains("'Bare'", e.Message);
        Assert.Contains("RectTransform", e.Message);
        // Takes the child without a rectangle out of the container before the fixture is disposed.
        bare.SetParent(null);
    }

    /// <summary>
    /// The setter rejects zero and negative counts both before and after the grid is attached. Only
    /// an attached grid has a node, so the name 'Shelf' is expected in the second message alone.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void AGridNeedsAtLeastOneColumn(int columns)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new GridLayout { Columns = columns });
        Assert.Contains("Columns", e.Message);
        var node = new Node("Shelf");
        var grid = node.AddComponent(new GridLayout());
        e = Assert.Throws<ArgumentOutOfRangeException>(() => grid.Columns = columns);
        Assert.Contains("'Shelf'", e.Message);
    }

    /// <summary>
    /// Here the container itself lacks the rectangle, so no host or scene is needed: LayoutNow
    /// fails on a loose node.
    /// </summary>
    [Fact]
    public void AContainerWithoutARectangleSaysSo()
    {
        var node = new Node("Loose");
        var stack = node.AddComponent(new HorizontalStack());
        var e = Assert.Throws<InvalidOperationException>(stack.LayoutNow);
        Assert.Contains("HorizontalStack on 'Loose' needs a RectTransform", e.Message);
    }
}
