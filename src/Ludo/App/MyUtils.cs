using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>Small interface helpers for the game's world objects.</summary>
public static class MyUtils
{
    /// <summary>Whether the pointer's current position is over any interface control that takes presses.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.Current?.IsPointerOverControl() ?? false;

    /// <summary>The same question for a given engine.</summary>
    public static bool IsPointerOverUIObject(Engine engine) => engine.Input.IsPointerOverControl();
}
