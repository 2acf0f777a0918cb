using System.Numerics;

namespace Ludo.Platform;

// Small surfaces the tween operations animate without knowing the concrete control or sprite.
// Interface controls and sprites implement the ones that fit them; see TweenExtensions for the
// operations on each.

/// <summary>Something drawn with an opacity from 0 (invisible) to 1 (opaque): fades animate it.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>
/// Something drawn in a colour (an image, a label, a sprite). Its alpha is the colour's alpha, so an
/// implementer only supplies <see cref="Color"/>; fades and colour tweens both work on it.
/// </summary>
public interface IColored : IHasAlpha
{
    Color Color { get; set; }

    float IHasAlpha.Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}

/// <summary>An image filled partly, from 0 (empty) to 1 (full): fill tweens animate it.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>
/// A rectangle of the interface layout: its position relative to its anchors and its size relative
/// to the anchors, in logical screen pixels as the layout defines them.
/// </summary>
public interface IRectTarget
{
    Vector2 AnchoredPosition { get; set; }
    Vector2 SizeDelta { get; set; }
}
