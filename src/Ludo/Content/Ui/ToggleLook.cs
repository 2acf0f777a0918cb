using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// How a segment of a pill of choices shows its toggle: the raised highlight fades in and the label
/// turns white while on; fades out and turns back to ink while off. It follows the toggle however
/// its state was set (a press, the screen's code, a group turning it off).
/// </summary>
public sealed class ToggleLook : ToggleFollower
{
    public Image? _highlight;
    public Text? _label;
    public Color _onLabel = UiTheme.OnColor;
    public Color _offLabel = UiTheme.InkSoft;
    public float _fadeTime = 0.16f;

    protected override void Apply(bool on, bool instant)
    {
        if (_highlight != null)
        {
            _highlight.DOKill();
            float alpha = on ? 1f : 0f;
            if (instant) _highlight.Color = _highlight.Color.WithAlpha(alpha);
            else _highlight.DOFade(alpha, _fadeTime).SetRealTime(true);
        }
        if (_label != null) _label.Color = on ? _onLabel : _offLabel;
    }
}
