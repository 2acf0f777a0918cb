using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// The gentle beat of a "touch me" mark while it is shown: the mark breathes in size and brightness,
/// and the picture it belongs to bobs a little. Runs on real time, so it keeps going when the game is
/// slowed; it costs nothing while the mark is hidden.
/// </summary>
public sealed class Pulse : Component, IFrameSchedule
{
    /// <summary>Beats per second.</summary>
    public float rate = 1.4f;

    /// <summary>How far the mark grows and shrinks, as a share of its size.</summary>
    public float amount = 0.08f;

    /// <summary>The picture that bobs with the beat (optional), and how high, in its parent's units.</summary>
    public Node? bob;
    public float bobHeight = 0.06f;

    private Vector3 _scale = Vector3.One;
    private Vector3 _bobRest;
    private Picture? _picture;
    private float _alpha = 1f;
    private float _phase;

    protected override void Awake()
    {
        _scale = Node.LocalScale;
        _picture = GetComponent<Picture>();
        if (_picture != null) _alpha = _picture.Alpha;
        if (bob != null) _bobRest = bob.LocalPosition;
    }

    protected override void OnEnable() => _phase = 0f;

    protected override void OnDisable()
    {
        if (Node == null || Node.IsDestroyed) return;
        Node.LocalScale = _scale;
        if (_picture != null) _picture.Alpha = _alpha;
        if (bob != null && !bob.IsDestroyed) bob.LocalPosition = _bobRest;
    }

    // Only a look: a host that passes idle frames (headless) need not run them for the beat.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    bool IFrameSchedule.NeverDue => true;

    protected override void Update()
    {
        // A frame in which no time passed changes nothing.
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        _phase += dt * rate;
        if (_phase >= 1f) _phase -= MathF.Floor(_phase);
        // 0 → 1 → 0 over a beat, smooth at the top.
        float wave = 4f * _phase * (1f - _phase);
        if (_picture != null) _picture.Alpha = _alpha * (0.55f + 0.45f * wave);
        // With reduced motion only the brightness beats: the mark keeps its size and the picture its place.
        if (Engine.Tweens.ReduceMotion) return;
        Node.LocalScale = _scale * (1f + amount * (2f * wave - 1f));
        if (bob != null) bob.LocalPosition = _bobRest + new Vector3(0, bobHeight * wave, 0);
    }
}
