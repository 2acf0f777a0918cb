using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The saucer's idle motion on the waiting screen: the picture bobs gently and its beam breathes.
/// It moves the picture inside the saucer's rectangle, so the saucer's own flight is untouched, and it
/// follows game time, so it stands still while an advert holds the game.
/// </summary>
public sealed class SaucerHover : Component
{
    public RectTransform? _art;
    public Image? _beam;
    public float _amplitude = 16f;
    public float _speed = 2.2f;

    protected override void Update()
    {
        float t = (float)Time.Time;
        if (_art != null) _art.AnchoredPosition = new Vector2(0, MathF.Sin(t * _speed) * _amplitude);
        if (_beam != null) _beam.Color = _beam.Color.WithAlpha(0.78f + 0.22f * MathF.Sin(t * _speed * 1.7f));
    }
}
