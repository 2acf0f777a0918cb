namespace Ludo.Platform;

/// <summary>
/// One key of a curve: a value at a time, with the slopes the curve has when it arrives at the key
/// (<see cref="InTangent"/>) and when it leaves it (<see cref="OutTangent"/>). An infinite tangent
/// makes the segment on that side constant (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public Keyframe(float time, float value, float tangent) : this(time, value, tangent, tangent) { }
}

/// <summary>
/// A keyframed curve evaluated at a number (the dice themes' roll chances, animation shapes).
/// Between two keys it is a cubic Hermite segment built from the left key's out tangent and the right
/// key's in tangent; if either of those is infinite the segment holds the left key's value. Before
/// the first key and after the last the curve holds the end values. An empty curve is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys ?? Array.Empty<Keyframe>());
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>Adds a key, keeping the keys in time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted(list.ToArray());
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        // Curves are nearly always written in time order: then the stable sort below would give them
        // back as they are. (A time that is not a number fails the test and goes through the sort.)
        bool inOrder = true;
        for (int i = 1; i < copy.Length && inOrder; i++) inOrder = copy[i - 1].Time <= copy[i].Time;
        if (inOrder) return copy;
        // A stable sort: keys at the same time keep their given order (a vertical step).
        var indexed = copy.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        return indexed;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The segment [keys[lo], keys[lo + 1]) holding the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    // ---------- building curves ----------

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd), flat outside.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth S-shaped curve from (timeStart, valueStart) to (timeEnd, valueEnd) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Straight segments through the given points (a polyline), flat outside them.</summary>
    public static AnimationCurve Polyline(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, inSlope, outSlope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// A staircase: each point's value holds from its time up to the next point's time (constant
    /// segments), the last value holds beyond.
    /// </summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] points)
    {
        var keys = points.OrderBy(p => p.Time)
            .Select(p => new Keyframe(p.Time, p.Value, float.PositiveInfinity, float.PositiveInfinity))
            .ToArray();
        return new AnimationCurve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
