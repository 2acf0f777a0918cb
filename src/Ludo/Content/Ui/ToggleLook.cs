using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// How a segment of a pill of choices shows its toggle: the raised highlight fades in and the label
/// turns white while on; fades out and turns back to ink while off. It follows the toggle however
/// its state was set (a press, the screen's code, a group turning it off).
/// </summary>
public sealed class ToggleLook : Component
{
    public Toggle? _toggle;
    public Image? _highlight;
    public Text? _label;
    public Color _onLabel = UiTheme.OnColor;
    public Color _offLabel = UiTheme.InkSoft;
    public float _fadeTime = 0.16f;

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
        if (_highlight != null)
        {
            _highlight.DOKill();
            float alpha = _shown ? 1f : 0f;
            if (instant) _highlight.Color = _highlight.Color.WithAlpha(alpha);
            else _highlight.DOFade(alpha, _fadeTime).SetRealTime(true);
        }
        if (_label != null) _label.Color = _shown ? _onLabel : _offLabel;
    }
}
