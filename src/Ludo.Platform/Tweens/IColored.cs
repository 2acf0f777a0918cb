namespace Ludo.Platform;

// Small surfaces the tween operations animate without knowing the concrete control or sprite.
// Interface controls and sprites implement the ones that fit them; see TweenExtensions for the
// operations on each.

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
