using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>
/// A picture on the board: a sprite drawn in the world in its tint and drawing order. The node's
/// active flag shows or hides it; the node's transform places, turns and scales it. It is an
/// ordinary tween target: fades and colour tweens work on it, moves and scales on its node.
/// </summary>
public sealed class Picture : SpriteRenderer
{
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Shown exactly when the picture's node is active.</summary>
    public bool Visible => Node.ActiveSelf;

    public void SetVisible(bool visible) => Node.SetActive(visible);

    /// <summary>A node carrying a picture, as templates build them.</summary>
    public static Picture Create(Node parent, string name, Color color, int order = 0, Sprite? sprite = null, Vector2? size = null)
    {
        var node = new Node(name);
        node.SetParent(parent);
        var picture = node.AddComponent(new Picture { Color = color, SortingOrder = order, Sprite = sprite, Size = size });
        return picture;
    }
}
