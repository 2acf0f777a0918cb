using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>Builds the menus' recurring pieces: shadowed cards, raised buttons, labels, icons.</summary>
public static class UiKit
{
    /// <summary>
    /// A rounded card with a soft shadow: a root rectangle (returned) holding a "Shadow" image and the
    /// "Body" image; later children draw over the body.
    /// </summary>
    public static (RectTransform Root, Image Body) Card(Node parent, string name, Vector2 size, float radius,
        Color top, Color bottom, float shadowBlur = 28f, float shadowDrop = 12f, bool rim = true)
    {
        var root = Ui.CreateRect(parent, name).SetSize(size);
        if (shadowBlur > 0) AddShadow(root, size, radius, shadowBlur, shadowDrop);
        var body = Ui.CreateImage(root.Node, "Body", UiArt.Card(size, radius, top, bottom, rim));
        body.Rect.Stretch();
        return (root, body);
    }

    /// <summary>The shadow under a card of the root's size, as the root's first child.</summary>
    public static Image AddShadow(RectTransform root, Vector2 size, float radius, float blur, float drop)
    {
        float pad = blur * 1.6f;
        var shadow = Ui.CreateImage(root.Node, "Shadow", UiArt.CardShadow(size, radius, blur, pad, UiTheme.Shadow));
        shadow.RaycastTarget = false;
        shadow.Rect.Stretch(-pad, -pad + drop, -pad, -pad - drop);
        shadow.Node.SetAsFirstSibling();
        return shadow;
    }

    /// <summary>A card that is a button: the body is its target graphic and the press shrinks it a little.</summary>
    public static Button CardButton(Node parent, string name, Vector2 size, float radius, Color top, Color bottom,
        float shadowBlur = 28f, float shadowDrop = 12f)
    {
        var (root, body) = Card(parent, name, size, radius, top, bottom, shadowBlur, shadowDrop);
        return root.Node.AddComponent(new Button { TargetGraphic = body, Colors = ButtonColors });
    }

    /// <summary>A raised, glossy button (the big play button).</summary>
    public static Button RaisedButton(Node parent, string name, Vector2 size, float radius, Color top, Color bottom, Color edge)
    {
        var root = Ui.CreateRect(parent, name).SetSize(size);
        AddShadow(root, size, radius, 30, 16);
        var body = Ui.CreateImage(root.Node, "Body", UiArt.RaisedButton(size, radius, top, bottom, edge));
        body.Rect.Stretch();
        return root.Node.AddComponent(new Button { TargetGraphic = body, Colors = ButtonColors, PressedScale = 0.94f });
    }

    /// <summary>Gentle state tints: pressed darkens a little, disabled greys out.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White,
        new Color(1.0f, 1.0f, 1.0f),
        new Color(0.88f, 0.9f, 0.95f),
        new Color(0.7f, 0.72f, 0.78f, 0.7f),
        0.08f);

    /// <summary>A label filling its parent (minus insets), with an optional soft shadow.</summary>
    public static Text Label(Node parent, string name, string value, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center, bool shadow = false, bool bold = false)
    {
        var text = Ui.CreateText(parent, name, value, size, color);
        text.Alignment = align;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Regular;
        text.BestFit = true;
        text.MaxFontSize = size;
        text.MinFontSize = MathF.Max(12, size * 0.5f);
        if (shadow) { text.ShadowColor = UiTheme.TextShadow; text.ShadowOffset = new Vector2(0, MathF.Max(2, size * 0.05f)); }
        return text;
    }

    /// <summary>A picture of a fixed size placed at an anchor of its parent.</summary>
    public static Image Icon(Node parent, string name, Sprite sprite, Vector2 size, Vector2 anchor, Vector2 position = default)
    {
        var image = Ui.CreateImage(parent, name, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Place(anchor, size, position);
        return image;
    }
}
