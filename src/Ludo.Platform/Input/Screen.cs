using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// The logical screen: a portrait surface of the reference resolution, letterboxed into the window.
/// Screen positions are logical pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class Screen
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float Width { get; set; } = ReferenceWidth;
    public float Height { get; set; } = ReferenceHeight;
    public Vector2 Size => new(Width, Height);

    /// <summary>The area free of notches and rounded corners; on a desktop, the whole screen.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);
}
