using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// Draws a sprite made in code at its node in the world: position, rotation and scale come from the
/// node's transform, the colour tints it (alpha included). Without a sprite, a plain rectangle of
/// <see cref="Size"/> is drawn in the colour.
/// </summary>
public class SpriteRenderer : WorldRenderer, IColored
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units at scale 1; null: the sprite's own size (pixels / pixels per unit).</summary>
    public Vector2? Size { get; set; }

    /// <summary>Mirrors the image left to right (or top to bottom) without moving it.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units at scale 1 (zero when there is neither sprite nor size).</summary>
    public Vector2 BaseSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override void Collect(DrawList list, Camera camera)
    {
        if (Color.A <= 0f) return;
        var baseSize = BaseSize;
        if (baseSize.X == 0f || baseSize.Y == 0f) return;
        var node = Node;
        var scale = node.LossyScale;
        float w = baseSize.X * scale.X, h = baseSize.Y * scale.Y;
        if (w == 0f || h == 0f) return;

        // The pivot is a point of the image (0,0 bottom left); the image's centre sits away from it.
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float ox = (0.5f - pivot.X) * w, oy = (0.5f - pivot.Y) * h;
        if (FlipX) ox = -ox;
        if (FlipY) oy = -oy;
        float rotation = node.Rotation;
        var world = node.Position;
        if (ox != 0f || oy != 0f)
        {
            float r = rotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            world.X += ox * c - oy * s;
            world.Y += ox * s + oy * c;
        }

        float u = camera.UnitsPerPixel;
        var size = new Vector2(w / u, h / u);
        if (FlipX) size.X = -size.X;
        if (FlipY) size.Y = -size.Y;
        // World angles turn anticlockwise with y up; screen angles turn clockwise with y down.
        list.AddSprite(Sprite, camera.WorldToScreen(world), size, -rotation, Color);
    }
}
