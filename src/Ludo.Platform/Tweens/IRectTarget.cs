using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// A rectangle of the interface layout: its position relative to its anchors and its size relative
/// to the anchors, in logical screen pixels as the layout defines them.
/// </summary>
public interface IRectTarget
{
    Vector2 AnchoredPosition { get; set; }
    Vector2 SizeDelta { get; set; }
}
