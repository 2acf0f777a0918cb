namespace Ludo.Platform.UI;

/// <summary>Whether a screen is far from the 9:16 portrait the screens are laid out for.</summary>
public enum ScreenType
{
    Wide = 0,
    NotWide = 1,
}
