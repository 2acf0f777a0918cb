using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Backend;

/// <summary>
/// Turns the mouse's state once per frame (position in window pixels, pressed, released, held) into
/// the engine's pointer events in logical pixels: the mouse acts as one touch.
/// </summary>
public sealed class MouseTranslator
{
    private Vector2 _last = new(float.NaN);

    /// <summary>Whether a press is in progress (delivered and not yet released).</summary>
    public bool IsDown { get; private set; }

    public void Step(PointerInput input, Letterbox box, Vector2 window, bool pressed, bool released, bool down, bool deliver)
    {
        var logical = box.WindowToLogical(window);
        if (!deliver)
        {
            // In the background a press in progress ends where the pointer is; nothing new starts.
            if (IsDown) { input.Release(logical); IsDown = false; }
            _last = window;
            return;
        }

        // A quick click (a touchpad tap) can press and release between two frames, and the window
        // library may then report only the release: it is still a click.
        if (released && !pressed && !IsDown) { input.Press(logical); input.Release(logical); _last = window; return; }
        if (pressed && !IsDown) { input.Press(logical); IsDown = true; }
        else if (window != _last) input.Move(logical);
        // A release can be missed (the button let go outside the window): a button no longer held ends the press.
        if ((released || !down) && IsDown) { input.Release(logical); IsDown = false; }
        _last = window;
    }
}
