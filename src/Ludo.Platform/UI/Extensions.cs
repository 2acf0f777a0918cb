namespace Ludo.Platform.UI;

/// <summary>Animations of the interface's own kinds that the tween facility does not cover.</summary>
public static class Extensions
{
    /// <summary>
    /// Fades a particle emitter: its start colour becomes white, transparent when fading in
    /// (<paramref name="endValue"/> 1) and opaque otherwise; after <paramref name="delay"/> its alpha
    /// moves to <paramref name="endValue"/> over <paramref name="duration"/>, written into every live
    /// particle at each step. A new fade stops the previous one.
    /// </summary>
    public static Tween DoFade(this ParticleEmitter emitter, float endValue, float duration, float delay)
    {
        emitter.FadeTween?.Kill();
        emitter.StartColor = Color.White.WithAlpha(endValue == 1f ? 0f : 1f);
        var tween = TweenExtensions.To(emitter, () => emitter.StartColor.A, a =>
        {
            emitter.StartColor = emitter.StartColor.WithAlpha(a);
            emitter.SetLiveAlpha(a);
        }, endValue, duration).SetDelay(delay);
        emitter.FadeTween = tween;
        return tween;
    }
}
