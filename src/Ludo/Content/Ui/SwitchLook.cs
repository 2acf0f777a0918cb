using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// An on/off switch's look: the green track fades in over the grey one and the knob slides to the
/// right while on; back while off. It follows its toggle however the state was set.
/// </summary>
public sealed class SwitchLook : ToggleFollower
{
    public Image? _onTrack;
    public RectTransform? _knob;
    public float _travel = 60f;
    public float _time = 0.18f;

    protected override void Apply(bool on, bool instant)
    {
        float x = on ? _travel / 2f : -_travel / 2f;
        if (_knob != null)
        {
            _knob.DOKill();
            if (instant) _knob.AnchoredPosition = new Vector2(x, _knob.AnchoredPosition.Y);
            else _knob.DOAnchorPosX(x, _time).SetEase(Easing.OutBack).SetRealTime(true);
        }
        if (_onTrack != null)
        {
            _onTrack.DOKill();
            if (instant) _onTrack.Color = _onTrack.Color.WithAlpha(on ? 1f : 0f);
            else _onTrack.DOFade(on ? 1f : 0f, _time).SetRealTime(true);
        }
    }
}
