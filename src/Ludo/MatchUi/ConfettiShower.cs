using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>Starts a confetti emitter with a burst each time it is shown; the emitter's own rate keeps it raining.</summary>
public sealed class ConfettiShower : Component
{
    public ParticleEmitter? _emitter;
    public int _burst = 90;

    protected override void OnEnable()
    {
        var emitter = _emitter ?? throw new InvalidOperationException($"ConfettiShower on '{Node.Name}' has no emitter");
        emitter.Clear();
        emitter.IsPlaying = true;
        emitter.Emit(_burst);
    }
}
