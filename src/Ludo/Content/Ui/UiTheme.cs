/*
 * Gathers the palette and type sizes that UiKit draws from, so a change here restyles its cards,
 * buttons and labels together. Colours are built once, when the type is initialised, either from
 * hex text or from red, green, blue and alpha fractions where transparency is wanted. Sizes are
 * compile-time constants.
 */
using Ludo.Platform;

namespace Ludo.Content;

/// <summary>The colours and type sizes of the menus: bright, friendly, high contrast.</summary>
public static class UiTheme
{
    // Background: a fresh sky-blue to royal-blue wash.
    public static readonly Color BackgroundTop = Color.FromHex("#4CB8FF");
    public static readonly Color BackgroundBottom = Color.FromHex("#2F5BEA");

    // The four seat colours of the board.
    public static readonly Color Red = Color.FromHex("#F2545B");
    public static readonly Color Green = Color.FromHex("#3CC47C");
    public static readonly Color Yellow = Color.FromHex("#FFC53D");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");

    public static readonly Color Card = Color.FromHex("#FFFFFF");
    /// <summary>
    /// UiKit pairs this with Card as the bottom and top colours of its round and icon card buttons.
    /// </summary>
    public static readonly Color CardTint = Color.FromHex("#F3F6FF");
    public static readonly Color Ink = Color.FromHex("#1F2A44");
    public static readonly Color InkSoft = Color.FromHex("#6B7899");
    /// <summary>
    /// Same value as Card but a separate role: UiKit.TextButton writes its label in it, so the two
    /// can change independently.
    /// </summary>
    public static readonly Color OnColor = Color.FromHex("#FFFFFF");
    public static readonly Color TextShadow = new(0.05f, 0.1f, 0.3f, 0.35f);

    public static readonly Color PlayTop = Color.FromHex("#FFB23F");
    public static readonly Color PlayBottom = Color.FromHex("#FF7A1A");
    public static readonly Color PlayEdge = Color.FromHex("#D9570B");

    public static readonly Color Pill = new(0.05f, 0.12f, 0.35f, 0.28f);
    public static readonly Color PlusGreen = Color.FromHex("#34C759");
    public static readonly Color Coin = Color.FromHex("#FFC93C");
    public static readonly Color CoinDark = Color.FromHex("#E59A0B");
    public static readonly Color Gem = Color.FromHex("#3DDC97");
    public static readonly Color GemDark = Color.FromHex("#12A36A");

    public static readonly Color Backdrop = new(0.04f, 0.08f, 0.2f, 0.55f);
    public static readonly Color Shadow = new(0.04f, 0.1f, 0.35f, 0.35f);

    public const float TitleSize = 150f;
    public const float HeadingSize = 64f;
    public const float ButtonSize = 84f;
    /// <summary>
    /// Must stay const: UiKit.TextButton uses it in a default parameter value, where 44 + 14 gives
    /// 58.
    /// </summary>
    public const float LabelSize = 44f;
    public const float SmallSize = 34f;
}
