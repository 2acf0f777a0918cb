using System.Numerics;

namespace Ludo.Platform.Rendering;

public enum DrawKind : byte
{
    /// <summary>A sprite (or a plain tinted quad when <see cref="DrawCommand.Sprite"/> is null).</summary>
    Sprite,
    /// <summary>One line of text, its top-left corner at <see cref="DrawCommand.Position"/>.</summary>
    Text,
    /// <summary>Starts clipping to <see cref="DrawCommand.Clip"/> (nested clips intersect).</summary>
    PushClip,
    PopClip,
}

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// One drawing instruction in logical screen pixels. Sprites are placed by centre and size and turn
/// by <see cref="Rotation"/> degrees clockwise on screen about their centre. A negative width or
/// height mirrors the image about its centre.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public Vector2 Position;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public string? Text;
    public float FontSize;
    public FontStyle FontStyle;
    public ScreenRect Clip;
}
