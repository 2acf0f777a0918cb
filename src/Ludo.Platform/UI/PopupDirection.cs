namespace Ludo.Platform.UI;

/// <summary>The side a pop-up slides in from or out to; None stays in place.</summary>
public enum PopupDirection
{
    Top = 0,
    Right = 1,
    Left = 2,
    Bottom = 3,
    None = 4,
}
