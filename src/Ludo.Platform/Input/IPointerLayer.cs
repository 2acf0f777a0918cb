using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// The interface layer's side of input: it takes a pointer event first (returning true when a control
/// used it) and answers whether a position is over any control.
/// </summary>
public interface IPointerLayer
{
    bool HandlePointer(in PointerEvent e);
    bool IsOverControl(Vector2 screenPosition);
}
