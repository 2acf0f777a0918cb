namespace Ludo.Platform.Animation;

/// <summary>
/// An idle loop with an occasional flourish: loops <c>_names[0]</c> on track 0 from a random point of
/// it (so copies do not move in step) and, after a random number of loops (<see cref="_minCycle"/> to
/// <see cref="_maxCycle"/> − 1), plays one of the other names once before looping again.
/// </summary>
public sealed class SkeletalStartAnimationRandomizer : Component
{
    public string[] _names = Array.Empty<string>();
    public int _minCycle = 2;
    public int _maxCycle = 5;
    public int _cycle;
    public int _randomCycle;

    private AnimationState? _state;

    protected internal override void Start()
    {
        if (_names.Length == 0) throw new InvalidOperationException($"SkeletalStartAnimationRandomizer on '{Node.Name}' has no animation names");
        _state = FindState() ?? throw new InvalidOperationException(
            $"SkeletalStartAnimationRandomizer on '{Node.Name}' finds no skeletal animation on its node");
        _randomCycle = GameRandom.Range(_minCycle, _maxCycle);
        var entry = _state.SetAnimation(AnimationState.Track, _names[0], true);
        if (entry != null) entry.TrackTime = GameRandom.Range(0f, entry.Animation.Duration);
        if (_names.Length > 1) _state.Complete.Add(OnComplete);
    }

    protected internal override void OnDestroy() => _state?.Complete.Remove(OnComplete);

    private AnimationState? FindState()
    {
        foreach (var c in Node.Components)
        {
            if (c is SkeletonAnimation a && !a.IsDestroyed) return a.AnimationState;
            if (c is SkeletonGraphic g && !g.IsDestroyed) return g.AnimationState;
        }
        return null;
    }

    private void OnComplete(TrackEntry entry)
    {
        if (_state == null) return;
        if (entry.Name != _names[0] || !entry.Loop)
        {
            // The flourish ended: back to the idle loop.
            _state.SetAnimation(AnimationState.Track, _names[0], true);
            return;
        }
        if (++_cycle < _randomCycle) return;
        _cycle = 0;
        _randomCycle = GameRandom.Range(_minCycle, _maxCycle);
        _state.SetAnimation(AnimationState.Track, _names[GameRandom.Range(1, _names.Length)], false);
    }
}
