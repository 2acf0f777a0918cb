using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with <see cref="Image.PreserveAspect"/>).</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders (<see cref="Sprite.Border"/>) keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part drawn, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>
/// An image over its rectangle: a sprite made in code (or a plain colour when it has none), tinted by
/// its colour. Filled images show a part of themselves, horizontally, vertically or as a clock sweep.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>From 0 (nothing shown) to 1 (all shown); only used by <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Makes the rectangle the sprite's own size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        Rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height) - Rect.Size + Rect.SizeDelta;
    }

    protected internal override void Populate(DrawList list, in UiDrawArgs args)
    {
        var color = DrawColor(args);
        if (color.A <= 0.001f) return;
        var min = args.Min;
        var size = args.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced)
        {
            float aspect = Sprite.Width / (float)Sprite.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) / 2f;
            size = fitted;
        }
        if (Type == ImageType.Filled && _fillAmount <= 0f) return;
        ref var c = ref args.AddQuad(list, Sprite, min, size, color);
        if (Type == ImageType.Filled && _fillAmount < 1f && FillMethod != FillMethod.None)
        {
            c.Fill = FillMethod;
            c.FillAmount = _fillAmount;
            c.FillOrigin = FillOrigin;
            c.FillClockwise = FillClockwise;
        }
    }
}
