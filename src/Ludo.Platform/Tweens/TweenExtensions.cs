using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Typed tween operations. Each starts at once on the target's engine and returns the
/// <see cref="Tween"/> for <c>SetDelay</c>, <c>SetEase</c> (default out-quad), <c>SetRealTime</c> and
/// <c>OnCompleted</c>. The start value is read when the tween begins (after its delay), so a tween
/// queued behind another starts from wherever the first one left the target.
/// <para>
/// Completing or killing the tweens of a node also covers the tweens of its components (a fade on
/// its image, a move of its rectangle); completing or killing those of a component covers only that
/// component's own tweens.
/// </para>
/// </summary>
public static class TweenExtensions
{
    // ---------- nodes: positions and scale ----------

    /// <summary>Moves the world position.</summary>
    public static Tween DOMove(this Node node, Vector3 end, float duration)
    {
        // The board's moves run all through a match: a tween of its own kind, with no delegates.
        return Add(node, new Tween(node, duration, end));
    }

    public static Tween DOMoveX(this Node node, float end, float duration) =>
        Run(node, () => node.Position.X, v => { var p = node.Position; p.X = v; node.Position = p; }, end, duration, Lerp);

    public static Tween DOMoveY(this Node node, float end, float duration) =>
        Run(node, () => node.Position.Y, v => { var p = node.Position; p.Y = v; node.Position = p; }, end, duration, Lerp);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tween DOLocalMove(this Node node, Vector3 end, float duration)
    {
        Vector3 from = default;
        return Add(node, new Tween(node, duration, p => node.LocalPosition = Vector3.Lerp(from, end, p), () => from = node.LocalPosition));
    }

    public static Tween DOLocalMoveX(this Node node, float end, float duration) =>
        Run(node, () => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, end, duration, Lerp);

    public static Tween DOLocalMoveY(this Node node, float end, float duration) =>
        Run(node, () => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, end, duration, Lerp);

    /// <summary>Scales uniformly to (s, s, s).</summary>
    public static Tween DOScale(this Node node, float end, float duration) => node.DOScale(new Vector3(end), duration);

    /// <summary>Scales each axis to its own end value.</summary>
    public static Tween DOScale(this Node node, Vector3 end, float duration)
    {
        Vector3 from = default;
        return Add(node, new Tween(node, duration, p => node.LocalScale = Vector3.Lerp(from, end, p), () => from = node.LocalScale));
    }

    public static Tween DOLocalRotate(this Node node, float endDegrees, float duration) =>
        Run(node, () => node.LocalRotation, v => node.LocalRotation = v, endDegrees, duration, Lerp);

    /// <summary>
    /// Knocks the local position towards <paramref name="punch"/> and lets it swing back, the swings
    /// dying away, ending exactly where it started. <paramref name="vibrato"/> is swings per second,
    /// <paramref name="elasticity"/> (0 to 1) how far each swing goes past the start.
    /// </summary>
    public static Tween DOPunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 start = default;
        var shape = new PunchShape(duration, vibrato, elasticity);
        return Add(node, new Tween(node, duration, p => node.LocalPosition = start + punch * shape.At(p), () => start = node.LocalPosition)
            .SetEase(Easing.Linear).AsJolt());
    }

    /// <summary>
    /// Shakes the local position in the xy plane: <paramref name="vibrato"/> shakes per second, each up
    /// to <paramref name="strength"/> away, the direction turning by about half a circle from one to the
    /// next give or take <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the shakes
    /// shrink towards the end. It ends exactly where it started.
    /// </summary>
    public static Tween DOShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        node.DOShakePosition(duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public static Tween DOShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Vector3 start = default;
        var shape = new ShakeShape(duration, strength, vibrato, randomness, fadeOut);
        return Add(node, new Tween(node, duration, p => node.LocalPosition = start + new Vector3(shape.At(p), 0f), () => start = node.LocalPosition)
            .SetEase(Easing.Linear).AsJolt());
    }

    // ---------- interface and sprite surfaces ----------

    /// <summary>Fades the alpha (of a colour, for coloured targets; the other channels stay).</summary>
    public static Tween DOFade(this IHasAlpha target, float end, float duration) =>
        Run(target, () => target.Alpha, v => target.Alpha = v, end, duration, Lerp);

    /// <summary>Changes the colour, alpha included.</summary>
    public static Tween DOColor(this IColored target, Color end, float duration) =>
        Run(target, () => target.Color, v => target.Color = v, end, duration, Color.Lerp);

    /// <summary>Fills or empties an image.</summary>
    public static Tween DOFillAmount(this IFillable target, float end, float duration) =>
        Add(target, new Tween(target, duration, end));

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static Tween DOAnchorPos(this IRectTarget target, Vector2 end, float duration) =>
        Run(target, () => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration, Vector2.Lerp);

    public static Tween DOAnchorPosX(this IRectTarget target, float end, float duration) =>
        Run(target, () => target.AnchoredPosition.X, v => target.AnchoredPosition = target.AnchoredPosition with { X = v }, end, duration, Lerp);

    public static Tween DOAnchorPosY(this IRectTarget target, float end, float duration) =>
        Run(target, () => target.AnchoredPosition.Y, v => target.AnchoredPosition = target.AnchoredPosition with { Y = v }, end, duration, Lerp);

    /// <summary>Changes a rectangle's size.</summary>
    public static Tween DOSizeDelta(this IRectTarget target, Vector2 end, float duration) =>
        Run(target, () => target.SizeDelta, v => target.SizeDelta = v, end, duration, Vector2.Lerp);

    /// <summary>The punch of <see cref="DOPunchPosition"/> on a rectangle's anchored position.</summary>
    public static Tween DOPunchAnchorPos(this IRectTarget target, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector2 start = default;
        var shape = new PunchShape(duration, vibrato, elasticity);
        return Add(target, new Tween(target, duration, p => target.AnchoredPosition = start + punch * shape.At(p), () => start = target.AnchoredPosition)
            .SetEase(Easing.Linear).AsJolt());
    }

    /// <summary>The shake of <see cref="DOShakePosition(Node, float, float, int, float, bool)"/> on a rectangle's anchored position.</summary>
    public static Tween DOShakeAnchorPos(this IRectTarget target, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target.DOShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public static Tween DOShakeAnchorPos(this IRectTarget target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Vector2 start = default;
        var shape = new ShakeShape(duration, strength, vibrato, randomness, fadeOut);
        return Add(target, new Tween(target, duration, p => target.AnchoredPosition = start + shape.At(p), () => start = target.AnchoredPosition)
            .SetEase(Easing.Linear).AsJolt());
    }

    // ---------- any value ----------

    /// <summary>Animates any number of a target through a getter and a setter.</summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Run(target, getter, setter, end, duration, Lerp);

    /// <summary>Runs an action after a delay (game time unless set to real time); it belongs to the target.</summary>
    public static DelayedCall DelayedCall(object target, float delay, Action action)
    {
        var runner = RunnerOf(target) ?? throw new InvalidOperationException($"Delayed call of {target}: no engine is running");
        return runner.DelayedCall(target, delay, action);
    }

    // ---------- per target ----------

    /// <summary>Completes every tween of the node and of its components: they jump to their ends and run their completion actions.</summary>
    public static int DOComplete(this Node node) => CompleteTweens(node);
    public static int DOComplete(this Component component) => CompleteTweens(component);
    public static int DOKill(this Node node) => KillTweens(node);
    public static int DOKill(this Component component) => KillTweens(component);

    public static int CompleteTweens(object target) => RunnerOf(target)?.CompleteTarget(target) ?? 0;
    public static int KillTweens(object target) => RunnerOf(target)?.KillTarget(target) ?? 0;
    public static bool IsTweening(object target) => RunnerOf(target)?.IsTweening(target) ?? false;

    /// <summary>Eases along a keyframed curve from 0 to 1.</summary>
    public static Tween SetEase(this Tween tween, AnimationCurve curve) => tween.SetEase(curve.Evaluate);

    // ---------- plumbing ----------

    private static Tween AsJolt(this Tween tween)
    {
        tween.IsJolt = true;
        return tween;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Tween Run<T>(object target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        T from = default!;
        return Add(target, new Tween(target, duration, p => set(lerp(from, end, p)), () => from = get()));
    }

    private static Tween Add(object target, Tween tween)
    {
        var runner = RunnerOf(target);
        if (runner == null)
        {
            Log.Warning($"Tween of {target} not started: no engine is running");
            tween.Kill();
            return tween;
        }
        if (tween.IsTargetGone)
        {
            Log.Warning($"Tween of destroyed object {target} ignored");
            tween.Kill();
            return tween;
        }
        return runner.Add(tween);
    }

    /// <summary>The engine a target lives in; for objects outside the scene graph, the running engine.</summary>
    private static TweenRunner? RunnerOf(object target) => target switch
    {
        Node n => n.Engine?.Tweens ?? TweenRunner.Current,
        Component c => c.Node?.Engine?.Tweens ?? TweenRunner.Current,
        _ => TweenRunner.Current,
    };

    /// <summary>The swing of a punch at linear progress p: 0 at both ends, dying away.</summary>
    private sealed class PunchShape
    {
        private readonly float _halfSwings;
        private readonly float _elasticity;

        public PunchShape(float duration, int vibrato, float elasticity)
        {
            // At least one out-and-back; vibrato swings per second, each a pair of half swings.
            _halfSwings = MathF.Max(1f, MathF.Round(MathF.Max(0, vibrato) * MathF.Max(0f, duration)));
            _elasticity = Math.Clamp(elasticity, 0f, 1f);
        }

        public float At(float p)
        {
            if (p <= 0f || p >= 1f) return 0f;
            float s = MathF.Sin(MathF.PI * _halfSwings * p) * (1f - p);
            return s < 0f ? s * _elasticity : s;
        }
    }

    /// <summary>A shake as a path of offsets drawn when it is made: from 0 through each shake back to 0.</summary>
    private sealed class ShakeShape
    {
        // Visual jitter only: a private generator, so shakes never consume draws of the game's shared one.
        private static readonly SystemRandomSource Jitter = new();
        private readonly Vector2[] _points;

        public ShakeShape(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
        {
            int shakes = Math.Max(1, (int)MathF.Round(MathF.Max(0, vibrato) * MathF.Max(0f, duration)));
            randomness = Math.Clamp(randomness, 0f, 180f);
            _points = new Vector2[shakes + 2];
            float angle = Jitter.Range(0f, 360f);
            for (int i = 0; i < shakes; i++)
            {
                if (i > 0) angle += 180f + Jitter.Range(-1f, 1f) * randomness;
                float fade = fadeOut ? (shakes - i) / (float)shakes : 1f;
                float r = angle * MathF.PI / 180f;
                _points[i + 1] = new Vector2(MathF.Cos(r) * strength.X, MathF.Sin(r) * strength.Y) * fade;
            }
        }

        public Vector2 At(float p)
        {
            if (p <= 0f || p >= 1f) return Vector2.Zero;
            float f = p * (_points.Length - 1);
            int i = (int)f;
            return Vector2.Lerp(_points[i], _points[i + 1], f - i);
        }

        internal IReadOnlyList<Vector2> Points => _points;
    }
}
