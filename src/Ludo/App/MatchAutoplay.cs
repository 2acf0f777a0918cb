using Ludo.Match;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>
/// Runs an autoplayed match faster than normal: game time is scaled up while the match runs (a stop,
/// such as an advert's, is left alone) and back to normal once it has ended, so the end screen is shown
/// at its own pace.
/// </summary>
public sealed class MatchAutoplay : Component
{
    private readonly GameController _controller;
    private readonly float _timeScale;

    public MatchAutoplay(GameController controller, float timeScale)
    {
        _controller = controller;
        _timeScale = timeScale;
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        Time.TimeScale = _controller.IsEnd ? 1f : _timeScale;
    }

    protected override void OnDestroy()
    {
        if (Time.TimeScale > 0f) Time.TimeScale = 1f;
    }
}
