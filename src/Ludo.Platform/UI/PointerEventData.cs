using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ludo.Platform.UI;

/// <summary>A pointer event as the interface's controls see it (one object reused for every event).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this press, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }
    public int PointerId { get; internal set; }
    /// <summary>The graphic under the pointer at this event, if any.</summary>
    public Graphic? Hit { get; internal set; }
}
