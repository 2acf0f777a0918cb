using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The pictures of the match's windows, painted in code on first use and shared: confetti pieces,
/// the countdown ring, the podium's steps, the crown of first place and the prize panel backs.
/// </summary>
public static class MatchWindowsArt
{
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color GoldDark = Color.FromHex("#E89B0C");
    public static readonly Color Silver = Color.FromHex("#C9D3E6");
    public static readonly Color SilverDark = Color.FromHex("#94A3BF");
    public static readonly Color Bronze = Color.FromHex("#EDA56F");
    public static readonly Color BronzeDark = Color.FromHex("#C4733A");
    public static readonly Color Plain = Color.FromHex("#DCE3F0");
    public static readonly Color PlainDark = Color.FromHex("#B3BED3");

    /// <summary>The pale track under the countdown ring.</summary>
    public static readonly Color Track = Color.FromHex("#E3E8F2");

    /// <summary>The colours of the confetti.</summary>
    public static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#2F7DE1"), Color.FromHex("#E0433A"), Color.FromHex("#2DB35A"), Color.FromHex("#F2C230"),
        Color.FromHex("#FF7AC6"), Color.FromHex("#FFFFFF"),
    };

    /// <summary>The top and bottom colour of the step of a place.</summary>
    public static (Color Top, Color Bottom) PlaceColors(int place) => place switch
    {
        1 => (Gold, GoldDark),
        2 => (Silver, SilverDark),
        3 => (Bronze, BronzeDark),
        _ => (Plain, PlainDark),
    };

    /// <summary>Three white confetti shapes (tinted per particle): a strip, a square and a dot.</summary>
    public static Sprite?[] Confetti() => new Sprite?[]
    {
        SpriteCache.Get("end/confetti/strip", () =>
        {
            var p = new SpritePainter(16, 32);
            p.Fill(Shape.RoundedRect(1, 1, 14, 30, 4), Color.White);
            return p.ToSprite("confetti");
        }),
        SpriteCache.Get("end/confetti/square", () =>
        {
            var p = new SpritePainter(24, 24);
            p.Fill(Shape.RoundedRect(1, 1, 22, 22, 4), Color.White);
            return p.ToSprite("confetti");
        }),
        SpriteCache.Get("end/confetti/dot", () =>
        {
            var p = new SpritePainter(24, 24);
            p.Fill(Shape.Circle(12, 12, 11), Color.White);
            return p.ToSprite("confetti");
        }),
    };

    /// <summary>A full ring (the countdown's fill and its pale track).</summary>
    public static Sprite Ring(int size, float thickness, Color color) => SpriteCache.Get($"end/ring/{size}/{thickness}/{color}", () =>
    {
        var p = new SpritePainter(size, size);
        float r = size / 2f - 1;
        p.Fill(Shape.Ring(new Vector2(size / 2f), r, r - thickness), color);
        return p.ToSprite("ring");
    });

    /// <summary>A crown for the winner.</summary>
    public static Sprite Crown(int size) => SpriteCache.Get($"end/crown/{size}", () =>
    {
        float s = size;
        var p = new SpritePainter(size, size);
        var body = Shape.Polygon(
            new Vector2(s * 0.1f, s * 0.78f), new Vector2(s * 0.06f, s * 0.3f), new Vector2(s * 0.32f, s * 0.52f),
            new Vector2(s * 0.5f, s * 0.16f), new Vector2(s * 0.68f, s * 0.52f), new Vector2(s * 0.94f, s * 0.3f),
            new Vector2(s * 0.9f, s * 0.78f));
        p.Fill(Shape.Grow(body, s * 0.03f), GoldDark);
        p.Fill(body, Paint.Vertical(s * 0.16f, s * 0.78f, Color.FromHex("#FFE27A"), Gold));
        p.Fill(Shape.RoundedRect(s * 0.1f, s * 0.7f, s * 0.8f, s * 0.14f, s * 0.04f), GoldDark);
        foreach (var x in new[] { 0.06f, 0.5f, 0.94f })
            p.Fill(Shape.Circle(s * x, x == 0.5f ? s * 0.14f : s * 0.28f, s * 0.07f), Color.FromHex("#FFE27A"));
        p.Fill(Shape.Circle(s * 0.5f, s * 0.58f, s * 0.07f), Color.FromHex("#E0433A"));
        return p.ToSprite("crown");
    });

    /// <summary>The pause sign: two rounded bars on a blue disc.</summary>
    public static Sprite PauseSign(int size) => SpriteCache.Get($"end/pause/{size}", () =>
    {
        float s = size;
        var p = new SpritePainter(size, size);
        p.Fill(Shape.Circle(s / 2f, s / 2f, s / 2f - 1), Paint.Vertical(0, s, Color.FromHex("#5AA8FF"), UiTheme.Blue));
        p.Fill(Shape.RoundedRect(s * 0.33f, s * 0.28f, s * 0.12f, s * 0.44f, s * 0.05f), Color.White);
        p.Fill(Shape.RoundedRect(s * 0.55f, s * 0.28f, s * 0.12f, s * 0.44f, s * 0.05f), Color.White);
        return p.ToSprite("pause");
    });

    /// <summary>
    /// The reward panel's back, for one prize panel or two side by side (with a soft divider between
    /// them), painted at the panel's size.
    /// </summary>
    public static Sprite PrizeBack(Vector2 size, bool twoPanels) =>
        SpriteCache.Get($"end/prizeback/{size.X}x{size.Y}/{twoPanels}", () =>
        {
            int w = (int)size.X, h = (int)size.Y;
            var p = new SpritePainter(w, h);
            var shape = Shape.RoundedRect(0, 0, w, h, 36);
            p.Fill(shape, Paint.Vertical(0, h, UiTheme.Card, UiTheme.CardTint));
            p.Stroke(shape, 4, Gold);
            if (twoPanels) p.Fill(Shape.RoundedRect(w / 2f - 2, h * 0.16f, 4, h * 0.68f, 2), UiTheme.InkSoft.WithAlpha(0.25f));
            return p.ToSprite("prizeback");
        });
}
