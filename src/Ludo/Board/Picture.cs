using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>
/// A picture on the board: the sprite, its tint and its drawing order. The node's active flag shows
/// or hides it; the node's transform places, turns and scales it.
/// </summary>
public sealed class Picture : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Shown exactly when the picture's node is active.</summary>
    public bool Visible => Node.ActiveSelf;

    public void SetVisible(bool visible) => Node.SetActive(visible);

    /// <summary>A node carrying a picture, as templates build them.</summary>
    public static Picture Create(Node parent, string name, Color color, int order = 0, Sprite? sprite = null)
    {
        var node = new Node(name);
        node.SetParent(parent);
        var picture = node.AddComponent(new Picture { Color = color, SortingOrder = order, Sprite = sprite });
        return picture;
    }
}
