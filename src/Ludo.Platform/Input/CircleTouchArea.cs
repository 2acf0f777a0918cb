using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// A 2D circle that receives touches: a press inside it delivers <see cref="Component.OnTouched"/> to
/// every component of its node. Among overlapping areas the one in front wins: the smaller world z,
/// then the higher <see cref="Priority"/>, then the one enabled last.
/// </summary>
public sealed class CircleTouchArea : Component
{
    public float Radius { get; set; } = 0.5f;
    public Vector2 Offset { get; set; }
    public int Priority { get; set; }

    /// <summary>The radius in world units, scaled with the node.</summary>
    public float WorldRadius
    {
        get { var s = Node.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public Vector2 WorldCenter
    {
        get { var p = Node.TransformPoint(new Vector3(Offset, 0)); return new Vector2(p.X, p.Y); }
    }

    public bool Contains(Vector2 world) => Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    protected internal override void OnEnable() => Engine.Input.Register(this);
    protected internal override void OnDisable() => Node.Engine?.Input.Unregister(this);
}
