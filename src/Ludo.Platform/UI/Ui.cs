using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>Shorthands for building interface trees in code.</summary>
public static class Ui
{
    /// <summary>A canvas on a new root node of the scene.</summary>
    public static Canvas CreateCanvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var node = new Node(name);
        node.AddComponent(new RectTransform()).Stretch();
        var canvas = node.AddComponent(new Canvas());
        canvas.SortOrder = sortOrder;
        scene.Add(node);
        return canvas;
    }

    /// <summary>A new node with a rectangle under a parent (100 x 100 at the parent's centre).</summary>
    public static RectTransform CreateRect(Node parent, string name)
    {
        var node = new Node(name);
        var rect = node.AddComponent(new RectTransform());
        node.SetParent(parent);
        return rect;
    }

    public static RectTransform CreateRect(Component parent, string name) => CreateRect(parent.Node, name);

    public static Image CreateImage(Node parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var rect = CreateRect(parent, name);
        return rect.Node.AddComponent(new Image { Sprite = sprite, Color = color ?? Color.White });
    }

    /// <summary>A label filling its new rectangle.</summary>
    public static Text CreateText(Node parent, string name, string value, float fontSize, Color? color = null)
    {
        var rect = CreateRect(parent, name).Stretch();
        return rect.Node.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color ?? Color.Black });
    }

    /// <summary>A button whose image is its target graphic.</summary>
    public static Button CreateButton(Node parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var image = CreateImage(parent, name, sprite, color);
        return image.Node.AddComponent(new Button { TargetGraphic = image });
    }

    /// <summary>A vertically scrolled area with its content rectangle (full width, given height).</summary>
    public static ScrollView CreateScrollView(Node parent, string name, float contentHeight)
    {
        var viewport = CreateImage(parent, name, null, Color.Clear);
        var content = CreateRect(viewport.Node, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        return viewport.Node.AddComponent(new ScrollView { Content = content });
    }
}
