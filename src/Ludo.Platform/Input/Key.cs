namespace Ludo.Platform;

/// <summary>The keys the game reacts to; the window backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    A,
    C,
    S,
    V,
    X,
    Space,
    Up,
    Down,
    D1,
    D2,
    D3,
    D4,
    P,
    H,
    R,
}
