namespace Ludo.Platform.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 1f)]   // before the first key: the first value
    [InlineData(0f, 1f)]
    [InlineData(25f, 2.5f)] // halfway along the first straight segment
    [InlineData(50f, 4f)]
    [InlineData(75f, 5f)]
    [InlineData(100f, 6f)]
    [InlineData(250f, 6f)]  // after the last key: the last value
    public void PolylineIsStraightBetweenPointsAndClampedOutside(float at, float expected)
    {
        var curve = AnimationCurve.Polyline((0f, 1f), (50f, 4f), (100f, 6f));
        Assert.Equal(expected, curve.Evaluate(at), 4);
    }

    [Fact]
    public void HermiteSegmentFollowsTangents()
    {
        // Flat tangents at both ends: a smooth step, half way at the middle, slow near the ends.
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        Assert.Equal(0.104f, flat.Evaluate(0.2f), 3); // 3t²-2t³
        // Slope 1 at both ends of a unit segment is the straight line itself.
        var line = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        Assert.Equal(0.2f, line.Evaluate(0.2f), 5);
        // A steep start overshoots the straight line early on.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 0, 0));
        Assert.True(steep.Evaluate(0.2f) > 0.3f);
    }

    [Fact]
    public void HermiteSegmentScalesTangentsWithItsLength()
    {
        // Tangents are slopes per unit of time: slope 0.1 over a segment 10 long is a straight line.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0.1f, 0.1f), new Keyframe(10, 1, 0.1f, 0.1f));
        Assert.Equal(0.3f, curve.Evaluate(3f), 5);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void InfiniteTangentOnEitherSideMakesTheSegmentConstant(bool leftOut, bool rightIn)
    {
        var curve = new AnimationCurve(
            new Keyframe(0, 2, 0, leftOut ? float.PositiveInfinity : 0),
            new Keyframe(10, 5, rightIn ? float.NegativeInfinity : 0, 0));
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(9.99f));
        Assert.Equal(5f, curve.Evaluate(10f));
    }

    [Fact]
    public void StepsHoldEachValueUntilTheNextKey()
    {
        var curve = AnimationCurve.Steps((0f, 1f), (20f, 2f), (40f, 3f));
        Assert.Equal(1f, curve.Evaluate(19.5f));
        Assert.Equal(2f, curve.Evaluate(20f));
        Assert.Equal(2f, curve.Evaluate(39f));
        Assert.Equal(3f, curve.Evaluate(99f));
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndAddKeyKeepsOrder()
    {
        var curve = new AnimationCurve(new Keyframe(10, 5, 0.5f, 0.5f), new Keyframe(0, 0, 0.5f, 0.5f));
        Assert.Equal(2.5f, curve.Evaluate(5f), 4);
        int index = curve.AddKey(new Keyframe(20, 5));
        Assert.Equal(2, index);
        Assert.Equal(new[] { 0f, 10f, 20f }, curve.Keys.Select(k => k.Time));
        // Leaving key 10 at slope 0.5 and arriving flat at key 20: 5 + 0.125 * 10 * 0.5 at the middle.
        Assert.Equal(5.625f, curve.Evaluate(15f), 4);
    }

    // Keys come out in time order, those at one time in the order given (a vertical step), whether
    // they were given in order or not; the curve keeps its own copy of them.
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f })]
    [InlineData(new[] { 2f, 1f, 0f })]
    [InlineData(new[] { 0f, 1f, 1f, 1f, 3f })]
    [InlineData(new[] { 1f, 0f, 1f, 0f })]
    [InlineData(new[] { 0f, 5f, 2f, 7f })]
    [InlineData(new[] { 0f, float.NaN, 2f })]
    [InlineData(new[] { 4f })]
    public void KeysAreKeptInStableTimeOrder(float[] times)
    {
        var keys = times.Select((t, i) => new Keyframe(t, i)).ToArray();
        var curve = new AnimationCurve(keys);
        var expected = keys.OrderBy(k => k.Time).ToArray();
        keys[0] = new Keyframe(-1f, -1f);
        Assert.Equal(expected, curve.Keys);
    }

    [Fact]
    public void EmptySingleAndNaN()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(-100f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(100f));
        Assert.Equal(1f, AnimationCurve.Linear(0, 1, 1, 2).Evaluate(float.NaN));
    }

    [Fact]
    public void RoundedValuesGiveFaceSharesAsDiceThemesUseThem()
    {
        // An even curve from 0 to 6 over seeds 0..99: each face gets about a sixth of the seeds.
        var curve = AnimationCurve.Linear(0, 0, 99, 6);
        var counts = new int[7];
        for (int seed = 0; seed < 100; seed++)
        {
            int v = (int)MathF.Ceiling(curve.Evaluate(seed));
            counts[Math.Clamp(v, 1, 6)]++;
        }
        Assert.Equal(100, counts.Sum());
        for (int face = 1; face <= 6; face++) Assert.InRange(counts[face], 15, 18);
    }
}
