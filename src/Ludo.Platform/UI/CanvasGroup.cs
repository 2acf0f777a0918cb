using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// Controls a whole branch of the interface: an opacity multiplied into every graphic below it,
/// whether its controls respond, and whether its graphics take pointer presses at all.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
