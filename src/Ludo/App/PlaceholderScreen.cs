using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// A screen added over the menu that only shows its title until its content is built: a modal card
/// with the game's emblem, the title, a line about the screen and a close button (the round cross and
/// Escape close it too). A window that leaves to the menu replaces every scene with "Menu" instead.
/// </summary>
public sealed class PlaceholderScreen : ModalScreen
{
    public Button? _closeButton;
    public Button? _crossButton;
    public RectTransform? _card;
    public Image? _backdrop;
}
