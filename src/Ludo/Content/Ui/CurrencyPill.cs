using System.Numerics;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// The balance pills of the top bars: a translucent pill with the currency's icon, the balance
/// counting smoothly (<see cref="CurrencyView"/>) and a plus badge; a press opens the shop unless it
/// is open already (<see cref="CurrencyViewButton"/>).
/// </summary>
public static class CurrencyPill
{
    /// <summary>What a pill is made of: its button, its display, and the icon rewards fly to.</summary>
    public sealed record Parts(Button Button, CurrencyView View, RectTransform Icon);

    public static readonly Vector2 CoinsSize = new(262, 92);
    public static readonly Vector2 GemsSize = new(190, 92);

    /// <summary>The coins pill, a gap, the gems pill: the right end of a top bar row.</summary>
    public static (Parts Coins, Parts Gems) AddPair(Node row)
    {
        var coins = Create(row, "Coins", CurrencyType.Coins, UiArt.Coin(84), CoinsSize);
        // The diamond narrows to a point, so it cannot hide the pill's rounded end as the coin does: it sits
        // just left of its pill, clear of the rim, in the gap before it.
        Ui.CreateSpacer(row, width: 100);
        var gems = Create(row, "Gems", CurrencyType.Gems, UiArt.Gem(84), GemsSize, iconX: -80);
        return (coins, gems);
    }

    public static Parts Create(Node bar, string name, CurrencyType type, Sprite icon, Vector2 size, float iconX = -22)
    {
        var (root, body) = UiKit.Card(bar, name, size, size.Y / 2f, UiTheme.Pill, UiTheme.Pill.WithAlpha(0.36f), 0, 0);
        var iconImage = UiKit.Icon(root.Node, "Icon", icon, new Vector2(84, 84), RectTransform.Anchors.Left, new Vector2(iconX, 0));
        var valueRect = Ui.CreateRect(root.Node, "Value").Stretch(MathF.Max(16, iconX + 86), 10, 76, 10);
        var label = UiKit.Label(valueRect.Node, "Text", "0", UiTheme.LabelSize, UiTheme.OnColor, shadow: true, bold: true);
        UiKit.Icon(root.Node, "Plus", UiArt.Plus(60), new Vector2(60, 60), RectTransform.Anchors.Right, new Vector2(-12, 0));
        var view = root.Node.AddComponent(new CurrencyView { _type = type, _text = label });
        var button = root.Node.AddComponent(new Button { TargetGraphic = body, Colors = UiKit.ButtonColors });
        root.Node.AddComponent(new CurrencyViewButton());
        return new Parts(button, view, iconImage.Rect);
    }
}
