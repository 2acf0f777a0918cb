namespace Ludo.Platform.Animation;

/// <summary>
/// On its first frame, queues a sequence of animations on track 0 of every skeletal animation on its
/// node (world or interface): each of <see cref="_names"/> in order with its loop flag from
/// <see cref="_isLoops"/>. A looping entry holds the sequence there.
/// </summary>
public sealed class SkeletalSequenceAnimation : Component
{
    public string[] _names = Array.Empty<string>();
    public bool[] _isLoops = Array.Empty<bool>();

    protected internal override void Start()
    {
        if (_isLoops.Length != _names.Length)
            throw new InvalidOperationException(
                $"SkeletalSequenceAnimation on '{Node.Name}': {_names.Length} names but {_isLoops.Length} loop flags");
        bool any = false;
        foreach (var c in Node.Components)
        {
            AnimationState? state = c switch
            {
                SkeletonAnimation a when !a.IsDestroyed => a.AnimationState,
                SkeletonGraphic g when !g.IsDestroyed => g.AnimationState,
                _ => null,
            };
            if (state == null) continue;
            any = true;
            for (int i = 0; i < _names.Length; i++) state.AddAnimation(AnimationState.Track, _names[i], _isLoops[i]);
        }
        if (!any) throw new InvalidOperationException($"SkeletalSequenceAnimation on '{Node.Name}' finds no skeletal animation on its node");
    }
}
