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

    // ---------- layout ----------

    /// <summary>A column container (top to bottom) in a new rectangle; the caller places the rectangle.</summary>
    public static VerticalStack CreateVerticalStack(Node parent, string name, float spacing = 0, Insets padding = default,
        ChildAlignment alignment = ChildAlignment.Top)
    {
        var rect = CreateRect(parent, name);
        return rect.Node.AddComponent(new VerticalStack { Spacing = spacing, Padding = padding, ChildAlignment = alignment });
    }

    /// <summary>A row container (left to right) in a new rectangle; the caller places the rectangle.</summary>
    public static HorizontalStack CreateHorizontalStack(Node parent, string name, float spacing = 0, Insets padding = default,
        ChildAlignment alignment = ChildAlignment.Left)
    {
        var rect = CreateRect(parent, name);
        return rect.Node.AddComponent(new HorizontalStack { Spacing = spacing, Padding = padding, ChildAlignment = alignment });
    }

    /// <summary>A grid of equal cells in a new rectangle; the caller places the rectangle.</summary>
    public static GridLayout CreateGrid(Node parent, string name, int columns, Vector2 cellSize, Vector2 spacing = default)
    {
        var rect = CreateRect(parent, name);
        return rect.Node.AddComponent(new GridLayout { Columns = columns, CellSize = cellSize, Spacing = spacing });
    }

    /// <summary>
    /// Empty room in a stack: a fixed size, or with a flexible weight a share of the free space along
    /// both axes (a row's or column's container uses the one along its axis).
    /// </summary>
    public static RectTransform CreateSpacer(Node parent, float width = 0, float height = 0, float flexible = 0, string name = "Spacer")
    {
        var rect = CreateRect(parent, name).SetSize(new Vector2(width, height));
        if (flexible > 0) rect.Node.AddComponent(new LayoutElement { FlexibleWidth = flexible, FlexibleHeight = flexible });
        return rect;
    }

    /// <summary>The rectangle of a component's node; a clear error when the node has none.</summary>
    public static RectTransform RectOf(this Component component) =>
        component.Node.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{component.GetType().Name} on '{component.Node.Name}' has no RectTransform");

    /// <summary>The rectangle's layout element (added when missing), for preferred sizes and flexible weights.</summary>
    public static LayoutElement Layout(this RectTransform rect) =>
        rect.Node.GetComponent<LayoutElement>() ?? rect.Node.AddComponent(new LayoutElement());

    /// <summary>Leaves a rectangle out of its parent's layout (a decoration placed by hand).</summary>
    public static RectTransform IgnoreLayout(this RectTransform rect)
    {
        rect.Layout().IgnoreLayout = true;
        return rect;
    }
}
