namespace Ludo.Platform.Backend;

/// <summary>
/// Turns the window's minimised and focused states into the game's background state: a minimised
/// window, or one that had focus and lost it, sends the game to the background (focus lost, then
/// paused); coming back resumes it (resumed, then focus regained). A window that never had focus (a
/// virtual screen without a window manager) does not count as away.
/// </summary>
public sealed class BackgroundTracker
{
    private readonly Engine _engine;
    private bool _everFocused;

    public BackgroundTracker(Engine engine) => _engine = engine;

    /// <summary>True while the game stands still in the background: no game logic runs.</summary>
    public bool IsAway { get; private set; }

    /// <summary>Reads the window's state; true when the game just came back from the background.</summary>
    public bool Update(bool minimized, bool focused)
    {
        if (focused) _everFocused = true;
        bool away = minimized || (_everFocused && !focused);
        if (away == IsAway) return false;
        IsAway = away;
        if (away)
        {
            _engine.SetFocus(false);
            _engine.SetPaused(true);
            return false;
        }
        _engine.SetPaused(false);
        _engine.SetFocus(true);
        return true;
    }
}
