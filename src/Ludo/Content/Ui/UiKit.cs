using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>Builds the menus' recurring pieces: shadowed cards, raised buttons, labels, icons.</summary>
public static class UiKit
{
    /// <summary>No text of the game is drawn smaller than this, in logical pixels of the 1080-wide screen.</summary>
    public const float SmallestText = 28f;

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

    /// <summary>
    /// Makes a card a layout container's home: its "Shadow" and "Body" are left out of the layout, so
    /// only the content added after them is placed. Returns the card's rectangle.
    /// </summary>
    public static RectTransform KeepDecorOutOfLayout(RectTransform card)
    {
        card.Node.Find("Shadow")?.GetComponent<RectTransform>()?.IgnoreLayout();
        card.Node.Find("Body")?.GetComponent<RectTransform>()?.IgnoreLayout();
        return card;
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
        text.MinFontSize = MathF.Max(SmallestText, size * 0.5f);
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

    // ---------- pieces for stacks: each returns what the caller places or fills next ----------

    /// <summary>
    /// A rounded card that takes whatever size its layout gives it (nine-slice art): a root rectangle
    /// (returned; put a stack on it or place it) over a "Shadow" and a "Body" left out of the layout.
    /// </summary>
    public static (RectTransform Root, Image Body) Panel(Node parent, string name, float radius, Color top, Color bottom,
        float shadowBlur = 28f, float shadowDrop = 12f)
    {
        var root = Ui.CreateRect(parent, name);
        if (shadowBlur > 0)
        {
            float pad = shadowBlur * 1.6f;
            var shadow = Ui.CreateImage(root.Node, "Shadow", UiArt.SlicedShadow(radius, shadowBlur, pad, UiTheme.Shadow));
            shadow.Type = ImageType.Sliced;
            shadow.RaycastTarget = false;
            shadow.Rect.Stretch(-pad, -pad + shadowDrop, -pad, -pad - shadowDrop).IgnoreLayout();
        }
        var body = Ui.CreateImage(root.Node, "Body", UiArt.SlicedCard(radius, top, bottom));
        body.Type = ImageType.Sliced;
        body.Rect.Stretch().IgnoreLayout();
        return (root, body);
    }

    /// <summary>
    /// A line of text of a fixed height for a stack; its rectangle is the text's own (the width comes
    /// from <paramref name="width"/>, or from a stack that stretches its children).
    /// </summary>
    public static Text Line(Node parent, string name, string value, float size, Color color, float height,
        bool bold = false, bool shadow = false, HorizontalAlign align = HorizontalAlign.Center, float width = 100f)
    {
        var text = Label(parent, name, value, size, color, align, shadow, bold);
        text.Rect.Place(RectTransform.Anchors.Center, new Vector2(width, height));
        return text;
    }

    /// <summary>A picture of a fixed size for a stack (not a touch target).</summary>
    public static Image Picture(Node parent, string name, Sprite sprite, Vector2 size)
    {
        var image = Ui.CreateImage(parent, name, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.SetSize(size);
        return image;
    }

    /// <summary>A raised button with a bold label (and an optional icon at its left).</summary>
    public static Button TextButton(Node parent, string name, string label, Vector2 size, ButtonStyle style,
        float fontSize = UiTheme.LabelSize + 14, Sprite? icon = null)
    {
        var button = RaisedButton(parent, name, size, MathF.Min(size.Y * 0.3f, 64f), style.Top, style.Bottom, style.Edge);
        float left = 20;
        if (icon != null)
        {
            float s = size.Y * 0.44f;
            Icon(button.Node, "Icon", icon, new Vector2(s, s), RectTransform.Anchors.Left, new Vector2(size.Y * 0.42f, size.Y * 0.045f));
            left = size.Y * 0.55f;
        }
        var text = Ui.CreateRect(button.Node, "Label").Stretch(left, 0, 20, size.Y * 0.08f);
        Label(text.Node, "Text", label, fontSize, UiTheme.OnColor, shadow: true, bold: true);
        return button;
    }

    /// <summary>A round white button with an icon (menu corners, top bars).</summary>
    public static Button RoundButton(Node parent, string name, Sprite icon, float diameter = 136f, float iconSize = 104f)
    {
        var size = new Vector2(diameter, diameter);
        var button = CardButton(parent, name, size, diameter / 2f, UiTheme.Card, UiTheme.CardTint, 22, 8);
        Icon(button.Node, "Icon", icon, new Vector2(iconSize, iconSize), RectTransform.Anchors.Center);
        return button;
    }

    /// <summary>A white card button with a large icon at the top and its bold label at the bottom.</summary>
    public static Button IconCardButton(Node parent, string name, string label, Sprite icon, Vector2 size, float iconSize)
    {
        var card = CardButton(parent, name, size, 52, UiTheme.Card, UiTheme.CardTint);
        float margin = size.Y * 0.1f;
        Icon(card.Node, "Icon", icon, new Vector2(iconSize, iconSize), RectTransform.Anchors.Top, new Vector2(0, -margin));
        Line(card.Node, "Label", label, UiTheme.LabelSize + 4, UiTheme.Ink, 80, bold: true, width: size.X - 40)
            .Rect.Place(RectTransform.Anchors.Bottom, new Vector2(size.X - 40, 80), new Vector2(0, margin));
        return card;
    }

    /// <summary>The round close cross (top right of a card).</summary>
    public static Button CloseButton(Node parent, string name = "CrossButton", float diameter = 96f)
    {
        var cross = Ui.CreateButton(parent, name, UiArt.CloseIcon((int)diameter));
        cross.RectOf().SetSize(new Vector2(diameter, diameter));
        cross.Colors = ButtonColors;
        return cross;
    }
}
