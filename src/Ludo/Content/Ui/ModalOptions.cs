using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>How a modal screen looks and behaves; the defaults suit a menu screen over the start menu.</summary>
public sealed record ModalOptions
{
    /// <summary>The card's width; its height follows its content.</summary>
    public float Width { get; init; } = 900f;
    public int SortOrder { get; init; } = 10;
    /// <summary>None: the card pops in place; another side: it slides in from there and back out.</summary>
    public PopupDirection Direction { get; init; } = PopupDirection.None;
    public float AnimationTime { get; init; } = 0.22f;
    /// <summary>Animate in real time, so a window over a stopped game (pause, advert) still opens and closes.</summary>
    public bool RealTime { get; init; } = true;
    public bool CloseButton { get; init; } = true;
    public bool OneTouch { get; init; } = true;
    public bool ButtonSound { get; init; } = true;
    /// <summary>Closing replaces every scene with "Menu" instead of unloading this one.</summary>
    public bool ExitToMenu { get; init; }
    /// <summary>Space between the card's parts and around them.</summary>
    public float Spacing { get; init; } = 28f;
    public float Padding { get; init; } = 56f;
}
