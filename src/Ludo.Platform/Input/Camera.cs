using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// An orthographic camera on its node's position. <see cref="OrthographicSize"/> is half the visible
/// height in world units; world y grows upwards.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.93f, 0.95f, 0.98f);

    public float Aspect => Engine.Screen.Width / Engine.Screen.Height;
    public float VisibleHeight => OrthographicSize * 2f;
    public float VisibleWidth => VisibleHeight * Aspect;

    /// <summary>World units per logical screen pixel.</summary>
    public float UnitsPerPixel => VisibleHeight / Engine.Screen.Height;

    protected internal override void OnEnable() => Engine.MainCamera = this;

    protected internal override void OnDisable()
    {
        if (Node.Engine?.MainCamera == this) Node.Engine.MainCamera = null;
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = Engine.Screen;
        float u = UnitsPerPixel;
        var c = Node.Position;
        return new Vector2(c.X + (screen.X - s.Width / 2f) * u, c.Y - (screen.Y - s.Height / 2f) * u);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Engine.Screen;
        float u = UnitsPerPixel;
        var c = Node.Position;
        return new Vector2((world.X - c.X) / u + s.Width / 2f, -(world.Y - c.Y) / u + s.Height / 2f);
    }
}
