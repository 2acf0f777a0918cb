/*
 * Checks the software painter by drawing shapes on small canvases and reading single pixels back.
 * Pixel (x, y) is sampled at its centre, (x + 0.5, y + 0.5), which explains the distances the
 * tests rely on. Shapes, gradients, shadows and strokes come first, then layering and the
 * conversion to sprite bytes. The last test covers SpriteCache, whose entries are shared by the
 * whole process.
 */
using System.Numerics;
using Ludo.Platform.Graphics;

namespace Ludo.Platform.Tests.Graphics;

public class SpritePainterTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void CircleIsSolidInsideClearOutsideAndSmoothOnItsEdge()
    {
        var p = new SpritePainter(64, 64).Fill(Shape.Circle(32, 32, 20.2f), Red);
        Assert.Equal(Red, p.GetPixel(32, 32));
        Assert.Equal(0f, p.GetPixel(2, 2).A);
        // The pixel whose centre lies 0.3 outside the edge is a fifth covered.
        Assert.InRange(p.GetPixel(51, 32).A, 0.99f, 1f);
        // The centre of pixel 52 is 20.5 from the circle's centre against a radius of 20.2, while
        // pixel 51 at 19.5 is 0.7 inside and so full.
        Assert.InRange(p.GetPixel(52, 32).A, 0.15f, 0.25f);
    }

    [Theory]
    [InlineData(0, 0, false)]    // the rounded-off corner
    [InlineData(3, 50, true)]    // the straight left side
    [InlineData(50, 50, true)]
    [InlineData(99, 99, false)]
    public void RoundedRectangleRoundsOnlyItsCorners(int x, int y, bool covered)
    {
        // With radius 30 the left side is straight from y = 30 to 70, so (3, 50) is covered. The
        // centre of pixel (0, 0) is about 41.7 from the corner's arc centre (30, 30), well past
        // the radius.
        var p = new SpritePainter(100, 100).Fill(Shape.RoundedRect(0, 0, 100, 100, 30), Blue);
        Assert.Equal(covered, p.GetPixel(x, y).A > 0.99f);
        if (!covered) Assert.True(p.GetPixel(x, y).A < 0.01f);
    }

    [Theory]
    [InlineData(50, 50, false)] // the hole
    [InlineData(50, 15, true)]  // on the band
    [InlineData(50, 2, false)]  // outside
    public void RingHasAHole(int x, int y, bool covered)
    {
        // The band lies between 25 and 40 from the centre: y = 15 samples at about 34.5, y = 2 at
        // about 47.5.
        var p = new SpritePainter(100, 100).Fill(Shape.Ring(new Vector2(50, 50), 40, 25), Red);
        Assert.Equal(covered, p.GetPixel(x, y).A > 0.99f);
    }

    [Fact]
    public void StarsAndPolygonsCoverTheirTipsButNotTheGapsBetween()
    {
        // Five tips are 72 degrees apart, with the inner corners at radius 18 halfway between
        // them. The gap pixel is about 35 from the centre, within the tips' 45 but far beyond the
        // edge in that direction.
        var star = new SpritePainter(100, 100).Fill(Shape.Star(new Vector2(50, 50), 45, 18, 5), Red);
        Assert.True(star.GetPixel(50, 50).A > 0.99f);
        Assert.True(star.GetPixel(50, 10).A > 0.99f);       // the top tip
        Assert.True(star.GetPixel(50 + 25, 50 - 25).A < 0.01f); // between the top and the right tips

        var hex = new SpritePainter(100, 100).Fill(Shape.RegularPolygon(new Vector2(50, 50), 40, 6), Red);
        Assert.True(hex.GetPixel(50, 14).A > 0.99f);       // near the top corner
        Assert.True(hex.GetPixel(14, 20).A < 0.01f);       // outside the slanted edge
    }

    [Fact]
    public void LinearGradientRunsBetweenItsEndsAndRadialFromItsCentre()
    {
        // Rows sample at their centres, so row 0 is 0.5% of the way down and row 99 is 99.5%. The
        // ends are therefore nearly pure colours and need a tolerance.
        var p = new SpritePainter(10, 100).Fill(Shape.Rect(0, 0, 10, 100), Paint.Vertical(0, 100, Red, Blue));
        var top = p.GetPixel(5, 0); var mid = p.GetPixel(5, 50); var bottom = p.GetPixel(5, 99);
        Assert.True(top.R > 0.98f && top.B < 0.02f);
        Assert.True(bottom.B > 0.98f && bottom.R < 0.02f);
        Assert.InRange(mid.R, 0.45f, 0.55f);

        var r = new SpritePainter(100, 100).Fill(Shape.Rect(0, 0, 100, 100), Paint.Radial(new Vector2(50, 50), 50, Red, Blue));
        Assert.True(r.GetPixel(50, 50).R > 0.98f);
        // This pixel's centre is about 49.5 from the middle of a gradient with radius 50, so it is
        // almost wholly the outer colour.
        Assert.True(r.GetPixel(0, 50).B > 0.98f);
    }

    [Fact]
    public void ShadowFadesWithDistanceAndFollowsItsOffset()
    {
        var shape = Shape.Rect(30, 30, 40, 40);
        // The offset moves the square's shadow to y = 38 to 78. Row 80 is then 2.5 below it, row
        // 90 is 12.5 below and row 24 is 13.5 above, while row 55 is deep inside.
        var p = new SpritePainter(100, 100).Shadow(shape, Color.Black, blur: 12, offset: new Vector2(0, 8));
        float near = p.GetPixel(50, 80).A, far = p.GetPixel(50, 90).A, above = p.GetPixel(50, 24).A;
        Assert.True(near > far, $"near {near} far {far}");
        Assert.True(far > 0f);
        Assert.True(near > above, "the shadow lies lower than the shape");
        Assert.InRange(p.GetPixel(50, 55).A, 0.95f, 1f);
    }

    [Theory]
    [InlineData(StrokeAlign.Inside, 36, 40)]
    [InlineData(StrokeAlign.Outside, 40, 44)]
    [InlineData(StrokeAlign.Center, 38, 42)]
    public void StrokeCoversABandAlongTheEdge(StrokeAlign align, int from, int to)
    {
        var p = new SpritePainter(100, 100).Stroke(Shape.Circle(50, 50, 40), 4, Red, align);
        Assert.True(p.GetPixel(50, 50).A < 0.01f);
        // Pixel 50 + d is sampled d + 0.5 from the centre, so the upper bound is exclusive: d = 36
        // to 39 fills the band from 36 to 40.
        for (int d = from; d < to; d++) Assert.True(p.GetPixel(50 + d, 50).A > 0.99f, $"{align} at {d}");
        // This pixel and the one below lie 1.5 clear of the band; those right beside it are left
        // unchecked.
        Assert.True(p.GetPixel(50 + from - 2, 50).A < 0.01f);
        Assert.True(p.GetPixel(50 + to + 1, 50).A < 0.01f);
    }

    [Fact]
    public void LayersCompositeOverEachOtherAndBecomeAStraightAlphaSprite()
    {
        var below = new SpritePainter(20, 20).Fill(Shape.Rect(0, 0, 20, 20), Red);
        var top = new SpritePainter(10, 10).Fill(Shape.Rect(0, 0, 10, 10), Blue.WithAlpha(0.5f));
        below.Draw(top, 5, 5);
        // Pixel (8, 8) lies in the 5 to 15 square where the top layer was drawn. Half-clear blue
        // over solid red gives 0.5 of each, and alpha 0.5 + 1 * 0.5 = 1.
        var c = below.GetPixel(8, 8);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(1f, c.A, 3);

        var half = new SpritePainter(4, 4).Fill(Shape.Rect(0, 0, 4, 4), new Color(1, 0.5f, 0, 0.5f));
        var sprite = half.ToSprite("half", (1, 1, 1, 1));
        // Straight alpha keeps red at 255 instead of scaling it by 0.5, and 0.5 * 255 = 127.5 is
        // rounded up to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, sprite.Pixels[..4]);
        Assert.Equal((1, 1, 1, 1), sprite.Border);
    }

    [Fact]
    public void CachePaintsEachKeyOnce()
    {
        // The cache is static, so an entry for "dot" left by other code would keep Make from
        // running and spoil the count.
        SpriteCache.Clear();
        int made = 0;
        Rendering.Sprite Make() { made++; return new SpritePainter(2, 2).ToSprite("dot"); }
        var a = SpriteCache.Get("dot", Make);
        var b = SpriteCache.Get("dot", Make);
        SpriteCache.Get("other", Make);
        Assert.Same(a, b);
        // "dot" was painted once and "other" once. Both sprites are named "dot", so it is the key
        // that decides and not the sprite's name.
        Assert.Equal(2, made);
        SpriteCache.Clear();
    }
}
