using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// An on/off switch's look: the green track fades in over the grey one and the knob slides to the
/// right while on; back while off. It follows its toggle however the state was set.
/// </summary>
public sealed class SwitchLook : Component
{
    public Toggle? _toggle;
    public Image? _onTrack;
    public RectTransform? _knob;
    public float _travel = 60f;
    public float _time = 0.18f;

    private bool _shown;
    private bool _started;

    protected override void Start()
    {
        _shown = _toggle?.IsOn ?? false;
        Apply(instant: true);
        _started = true;
    }

    protected override void Update()
    {
        if (!_started || _toggle == null || _toggle.IsOn == _shown) return;
        _shown = _toggle.IsOn;
        Apply(instant: false);
    }

    private void Apply(bool instant)
    {
        float x = _shown ? _travel / 2f : -_travel / 2f;
        if (_knob != null)
        {
            _knob.DOKill();
            if (instant) _knob.AnchoredPosition = new Vector2(x, _knob.AnchoredPosition.Y);
            else _knob.DOAnchorPosX(x, _time).SetEase(Easing.OutBack).SetRealTime(true);
        }
        if (_onTrack != null)
        {
            _onTrack.DOKill();
            if (instant) _onTrack.Color = _onTrack.Color.WithAlpha(_shown ? 1f : 0f);
            else _onTrack.DOFade(_shown ? 1f : 0f, _time).SetRealTime(true);
        }
    }
}
