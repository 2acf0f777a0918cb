using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Whether exactly one pointer is on the screen, for the buttons that ignore multi-finger presses.
/// A mouse acting alone counts as one touch (on a desktop, every press is a single pointer).
/// </summary>
public static class TouchChecker
{
    /// <summary>The input to ask; by default the input of the engine whose interface took input last.</summary>
    public static PointerInput? Input { get; set; }

    public static bool IsOneTouch() => IsOneTouch(Input ?? EventSystem.Current?.Engine.Input);

    /// <summary>True while exactly one finger touches, or while the mouse acts alone with no finger down.</summary>
    public static bool IsOneTouch(PointerInput? input)
    {
        if (input == null) return true;
        return input.TouchCount == 1 || (input.TouchCount == 0 && input.MousePresent);
    }
}
