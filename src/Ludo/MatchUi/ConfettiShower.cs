using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Starts a confetti emitter with a burst each time it is shown; the emitter's own rate keeps it
/// raining. With reduced motion there is no confetti.
/// </summary>
public sealed class ConfettiShower : Component
{
    public ParticleEmitter? _emitter;
    public int _burst = 90;

    protected override void OnEnable()
    {
        var emitter = _emitter ?? throw new InvalidOperationException($"ConfettiShower on '{Node.Name}' has no emitter");
        emitter.Clear();
        emitter.IsPlaying = !Motion.IsReduced(this);
        if (!emitter.IsPlaying) return;
        emitter.Emit(_burst);
    }
}
