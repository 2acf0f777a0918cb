using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// A look that follows its toggle however the state was set (a press, the screen's code, a group
/// turning it off without a notice): it shows the state at once on its first frame and animates each
/// later change.
/// </summary>
public abstract class ToggleFollower : Component
{
    public Toggle? _toggle;

    private bool _shown;
    private bool _started;

    /// <summary>Shows <paramref name="on"/>, at once or animated.</summary>
    protected abstract void Apply(bool on, bool instant);

    protected override void Start()
    {
        _shown = _toggle?.IsOn ?? false;
        Apply(_shown, instant: true);
        _started = true;
    }

    protected override void Update()
    {
        if (!_started || _toggle == null || _toggle.IsOn == _shown) return;
        _shown = _toggle.IsOn;
        Apply(_shown, instant: false);
    }
}
