namespace Ludo.Platform.UI;

/// <summary>
/// A pressable button: <see cref="OnClick"/> runs when a press that began on the button is released
/// over it, while the button is interactable. Releasing elsewhere, or dragging a scroll view from it,
/// does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Callback OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
