namespace Ludo.Platform.Backend;

/// <summary>
/// Turns the window's minimised and focused states into the game's background state. Only a
/// minimised window sends the game to the background (focus lost, then paused) and restoring it
/// brings the game back (resumed, then focus regained). A window that is still visible while
/// another window has the keyboard is not away: the match goes on in it, animations, bots and the
/// turn timer with its take-over included, and no absence is charged, so that a click into another
/// window for a few minutes does not abandon a match and its bet.
/// </summary>
public sealed class BackgroundTracker
{
    private readonly Engine _engine;

    public BackgroundTracker(Engine engine) => _engine = engine;

    /// <summary>True while the game stands still in the background: no game logic runs.</summary>
    public bool IsAway { get; private set; }

    /// <summary>
    /// Reads the window's state; true when the game just came back from the background. The focus
    /// alone decides nothing: a visible window without focus keeps running.
    /// </summary>
    public bool Update(bool minimized, bool focused)
    {
        bool away = minimized;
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
