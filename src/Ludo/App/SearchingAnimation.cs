using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// "Still looking": the dots under the searching text light up one after another and the radar rings
/// under the saucer's beam spread and fade. Game time drives it, so it holds while an advert shows.
/// </summary>
public sealed class SearchingAnimation : Component
{
    public Image[] _dots = Array.Empty<Image>();
    public Image[] _rings = Array.Empty<Image>();
    public float _ringPeriod = 1.6f;

    protected override void Update()
    {
        float t = (float)Time.Time;
        for (int i = 0; i < _dots.Length; i++)
        {
            float wave = MathF.Max(0f, MathF.Sin((t * 1.4f - i * 0.2f) * MathF.Tau));
            _dots[i].Color = _dots[i].Color.WithAlpha(0.3f + 0.7f * wave);
            _dots[i].Node.SetUniformScale(0.85f + 0.25f * wave);
        }
        for (int i = 0; i < _rings.Length; i++)
        {
            float phase = (t / _ringPeriod + (float)i / _rings.Length) % 1f;
            _rings[i].Node.SetUniformScale(0.35f + 0.85f * phase);
            _rings[i].Color = _rings[i].Color.WithAlpha(0.7f * (1f - phase));
        }
    }
}
