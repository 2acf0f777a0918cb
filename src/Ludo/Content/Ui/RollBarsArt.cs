using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The pictures of the dice bars: a rounded bar (tinted in the seat's colour), the pale track each
/// bar stands in, the gold rim around the sixes and the colours of the line that marks a fair share.
/// All stretch to any size (nine-slice), so one picture serves every bar height.
/// </summary>
public static class RollBarsArt
{
    public const float Radius = 10f;

    public static readonly Color Track = Color.FromHex("#E6EBF5");
    public static readonly Color SixTrack = Color.FromHex("#FFF1CC");
    public static readonly Color Gold = Color.FromHex("#E89B0C");
    public static readonly Color ExpectedLine = Color.FromHex("#1F2A44").WithAlpha(0.85f);
    public static readonly Color Fair = Color.FromHex("#12A36A");
    public static readonly Color Uneven = Color.FromHex("#E5484D");

    /// <summary>A white rounded bar, tinted by its image.</summary>
    public static Sprite Bar() => Rounded("rollbars/bar");

    /// <summary>The bar's track: the same shape, its own picture so the two are told apart when drawn.</summary>
    public static Sprite TrackBar() => Rounded("rollbars/track");

    /// <summary>A gold outline of the bar's shape, drawn over the six's bar.</summary>
    public static Sprite Rim() => SpriteCache.Get("rollbars/rim", () =>
    {
        int r = (int)Radius, n = r * 2 + 4;
        var p = new SpritePainter(n, n);
        p.Stroke(Shape.RoundedRect(0, 0, n, n, Radius), 4, Gold);
        return p.ToSprite("roll-rim", (r + 1, r + 1, r + 1, r + 1));
    });

    private static Sprite Rounded(string key) => SpriteCache.Get(key, () =>
    {
        int r = (int)Radius, n = r * 2 + 4;
        var p = new SpritePainter(n, n);
        p.Fill(Shape.RoundedRect(0, 0, n, n, Radius), Color.White);
        return p.ToSprite("roll-bar", (r + 1, r + 1, r + 1, r + 1));
    });
}
