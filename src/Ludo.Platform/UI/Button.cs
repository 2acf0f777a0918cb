namespace Ludo.Platform.UI;

/// <summary>
/// A pressable button: <see cref="OnClick"/> runs when a press that began on the button is released
/// over it, while the button is interactable. Releasing elsewhere, or dragging a scroll view from it,
/// does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, IFrameSchedule
{
    // Frames only while its colour fades; a press always brings a frame of its own.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (IsFading) due.NextFrame();
    }

    public Callback OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
