using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Pops a window in each time it is shown: the card grows in from a little smaller with a slight
/// overshoot while the backdrop fades in to its own alpha. Real time, so that it also opens over a
/// stopped game. With reduced motion the card stands at its size and fades in with the backdrop.
/// </summary>
public sealed class WindowPop : Component
{
    public Node? _card;
    public Image? _backdrop;
    public float _duration = 0.25f;
    public float _fromScale = 0.86f;

    private float _backdropAlpha = -1f;

    protected override void OnEnable()
    {
        bool calm = Motion.IsReduced(this);
        float duration = calm ? Motion.FadeSeconds : _duration;
        if (_card != null && calm)
        {
            _card.DOKill();
            _card.SetUniformScale(1f);
            Motion.FadeIn(_card);
        }
        else if (_card != null)
        {
            Motion.Opaque(_card);
            _card.DOKill();
            _card.SetUniformScale(_fromScale);
            _card.DOScale(1f, _duration).SetEase(Easing.OutBack).SetRealTime();
        }
        if (_backdrop != null)
        {
            if (_backdropAlpha < 0) _backdropAlpha = _backdrop.Color.A;
            _backdrop.DOKill();
            _backdrop.Color = _backdrop.Color.WithAlpha(0);
            _backdrop.DOFade(_backdropAlpha, duration).SetRealTime();
        }
    }
}
