/*
 * Builds tweens that blend one property from its start to a given end and hands them to the
 * engine's runner, returning the tween for chaining. Movement and scale tweens have the node as
 * target, fades and colours the picture, which decides what a kill or completion by target
 * reaches.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>The few animations the board uses, on the engine's tween runner, with the default easing.</summary>
public static class Tweening
{
    /// <summary>Moves a node's world position; the start is taken when the tween first runs.</summary>
    public static Tween MoveTo(Engine engine, Node node, Vector3 end, float duration)
    {
        // Both lambdas share this variable, so the last one replaces the value read here. A node
        // at x = 0 now but at 2 when the tween first runs starts from 2, without jumping back.
        Vector3 start = node.Position;
        return engine.Tweens.Add(new Tween(node, duration, t => node.Position = Vector3.Lerp(start, end, t), () => start = node.Position));
    }

    public static Tween LocalMoveTo(Engine engine, Node node, Vector3 end, float duration)
    {
        Vector3 start = node.LocalPosition;
        return engine.Tweens.Add(new Tween(node, duration, t => node.LocalPosition = Vector3.Lerp(start, end, t), () => start = node.LocalPosition));
    }

    public static Tween ScaleTo(Engine engine, Node node, Vector3 end, float duration)
    {
        Vector3 start = node.LocalScale;
        return engine.Tweens.Add(new Tween(node, duration, t => node.LocalScale = Vector3.Lerp(start, end, t), () => start = node.LocalScale));
    }

    public static Tween FadeTo(Engine engine, Picture picture, float alpha, float duration)
    {
        float start = picture.Alpha;
        return engine.Tweens.Add(new Tween(picture, duration, t => picture.Alpha = start + (alpha - start) * t, () => start = picture.Alpha));
    }

    public static Tween ColorTo(Engine engine, Picture picture, Color end, float duration)
    {
        Color start = picture.Color;
        return engine.Tweens.Add(new Tween(picture, duration, t => picture.Color = Color.Lerp(start, end, t), () => start = picture.Color));
    }
}
