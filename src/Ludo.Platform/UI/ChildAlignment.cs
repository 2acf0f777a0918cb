using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>Where a layout container puts its children when they do not fill it.</summary>
public enum ChildAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

internal static class ChildAlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space, (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 Fraction(this ChildAlignment a)
    {
        int i = (int)a;
        return new Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
