using System.Text;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// Reads Raylib's mouse, touch and keyboard state once per frame and queues it on the engine's
/// input path, in logical coordinates through the letterbox. The mouse acts as one touch.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Game, bool Repeats)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.A, Key.A, false),
        (KeyboardKey.C, Key.C, false),
        (KeyboardKey.S, Key.S, false),
        (KeyboardKey.V, Key.V, false),
        (KeyboardKey.X, Key.X, false),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.One, Key.D1, false),
        (KeyboardKey.Two, Key.D2, false),
        (KeyboardKey.Three, Key.D3, false),
        (KeyboardKey.Four, Key.D4, false),
        (KeyboardKey.Kp1, Key.D1, false),
        (KeyboardKey.Kp2, Key.D2, false),
        (KeyboardKey.Kp3, Key.D3, false),
        (KeyboardKey.Kp4, Key.D4, false),
        (KeyboardKey.P, Key.P, false),
        (KeyboardKey.H, Key.H, false),
        (KeyboardKey.R, Key.R, false),
    };

    private static Key GameKey(int code)
    {
        foreach (var (rk, key, _) in KeyMap)
            if ((int)rk == code) return key;
        return Key.None;
    }

    private readonly StringBuilder _typed = new(16);
    private readonly MouseTranslator _mouse = new();
    private int _touchesDown;

    /// <summary>Reads this frame's input. While the game is in the background only the state is tracked.</summary>
    public void Poll(PointerInput input, Letterbox box, bool deliver)
    {
        var mouse = Raylib.GetMousePosition();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);

        // Raylib's desktop backend reports the held mouse as one touch point; only more than that, or
        // touches without the mouse, are real fingers.
        int touches = Raylib.GetTouchPointCount();
        if (down && touches == 1) touches = 0;
        _touchesDown = Math.Max(0, touches);
        input.TouchCount = _touchesDown;
        input.MousePresent = true;

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.ControlHeld = ctrl;
        input.ShiftHeld = shift;

        _mouse.Step(input, box, mouse, pressed, released, down, deliver);
        if (!deliver)
        {
            // Drain what was typed in the background so it does not arrive later.
            while (Raylib.GetCharPressed() != 0) { }
            while (Raylib.GetKeyPressed() != 0) { }
            return;
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);

        // Presses come from Raylib's key queue, in the order they were made: a tap let go within one
        // frame (a fast typist, a scripted key press) is in the queue though the key is up again by the
        // time the frame looks. Held keys that repeat add their repeats.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (GameKey(code) is var key and not Key.None) input.QueueKey(key);
        foreach (var (rk, key, repeats) in KeyMap)
            if (repeats && Raylib.IsKeyPressedRepeat(rk)) input.QueueKey(key);

        _typed.Clear();
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            TypedCharacters.Append(_typed, ch, ctrl);
        if (_typed.Length > 0) input.QueueText(_typed.ToString());
    }
}
