using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The small pictures of the game-mode, rules and profile screens, painted in code on first use: the
/// rules book, the "about" badge, the bet's minus and plus, the saucer of the extra cells, the
/// segmented pill's track and the switch.
/// </summary>
public static class ScreenIcons
{
    public static readonly Color Track = Color.FromHex("#E8EDF8");
    public static readonly Color TrackEdge = Color.FromHex("#D5DDEE");
    public static readonly Color Refusal = Color.FromHex("#D93A3A");

    /// <summary>An open book with a blue cover.</summary>
    public static Sprite Book(int size) => SpriteCache.Get($"screens/book/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var cover = Shape.RoundedRect(s * 0.1f, s * 0.2f, s * 0.8f, s * 0.64f, s * 0.08f);
        p.Fill(cover, Paint.Vertical(s * 0.2f, s * 0.84f, Color.FromHex("#5AA8FF"), UiTheme.Blue));
        var left = Shape.RoundedRect(s * 0.16f, s * 0.16f, s * 0.33f, s * 0.6f, s * 0.05f);
        var right = Shape.RoundedRect(s * 0.51f, s * 0.16f, s * 0.33f, s * 0.6f, s * 0.05f);
        p.Fill(left, Color.White);
        p.Fill(right, Color.White);
        var line = Color.FromHex("#B9C8E8");
        for (int i = 0; i < 3; i++)
        {
            float y = s * (0.3f + i * 0.13f);
            p.Fill(Shape.Segment(new Vector2(s * 0.22f, y), new Vector2(s * 0.43f, y), s * 0.04f), line);
            p.Fill(Shape.Segment(new Vector2(s * 0.57f, y), new Vector2(s * 0.78f, y), s * 0.04f), line);
        }
        return p.ToSprite("book");
    });

    /// <summary>A round blue "i" badge.</summary>
    public static Sprite Info(int size) => SpriteCache.Get($"screens/info/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Circle(c, s / 2f - 1), Paint.Vertical(0, s, Color.FromHex("#6FB4FF"), UiTheme.Blue));
        p.Fill(Shape.Circle(s / 2f, s * 0.28f, s * 0.075f), Color.White);
        p.Fill(Shape.Segment(new Vector2(s / 2f, s * 0.45f), new Vector2(s / 2f, s * 0.74f), s * 0.13f), Color.White);
        return p.ToSprite("info");
    });

    /// <summary>A round raised button face with a minus or a plus.</summary>
    public static Sprite Step(int size, bool plus) => SpriteCache.Get($"screens/step/{size}/{plus}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size, lip = MathF.Round(s * 0.07f);
        p.Fill(Shape.Circle(s / 2f, s / 2f + lip / 2f, s / 2f - lip / 2f - 1), Color.FromHex("#2C6BD6"));
        var c = new Vector2(s / 2f, s / 2f - lip / 2f);
        p.Fill(Shape.Circle(c, s / 2f - lip / 2f - 1), Paint.Vertical(0, s, Color.FromHex("#6FB4FF"), UiTheme.Blue));
        float a = s * 0.2f, t = s * 0.12f;
        p.Fill(Shape.Segment(c - new Vector2(a, 0), c + new Vector2(a, 0), t), Color.White);
        if (plus) p.Fill(Shape.Segment(c - new Vector2(0, a), c + new Vector2(0, a), t), Color.White);
        return p.ToSprite("step");
    });

    /// <summary>A little flying saucer with its glass dome.</summary>
    public static Sprite Saucer(int size) => SpriteCache.Get($"screens/saucer/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        p.Fill(Shape.Ellipse(new Vector2(s / 2f, s * 0.4f), new Vector2(s * 0.2f, s * 0.18f)), Paint.Vertical(s * 0.22f, s * 0.5f, Color.FromHex("#D9F3FF"), Color.FromHex("#7CCBF2")));
        var body = Shape.Ellipse(new Vector2(s / 2f, s * 0.56f), new Vector2(s * 0.44f, s * 0.15f));
        p.Shadow(body, UiTheme.Shadow, s * 0.04f, new Vector2(0, s * 0.03f));
        p.Fill(body, Paint.Vertical(s * 0.41f, s * 0.71f, Color.FromHex("#FFB23F"), Color.FromHex("#F07B12")));
        for (int i = -2; i <= 2; i++)
            p.Fill(Shape.Circle(s / 2f + i * s * 0.15f, s * 0.58f, s * 0.035f), Color.FromHex("#FFF3C4"));
        p.Fill(Shape.Ellipse(new Vector2(s / 2f, s * 0.82f), new Vector2(s * 0.2f, s * 0.05f)), Color.FromHex("#FFE27A").WithAlpha(0.55f));
        return p.ToSprite("saucer");
    });

    /// <summary>
    /// A raised pill face (a darker lip under a gradient top, a soft gloss) of one height that
    /// stretches to any width: painted once, narrow, and nine-sliced between its round ends.
    /// </summary>
    public static Sprite RaisedPill(int height, ButtonStyle style) =>
        SpriteCache.Get($"screens/raisedpill/{height}/{style.Top}/{style.Bottom}/{style.Edge}", () =>
        {
            float h = height, r = h / 2f, lip = MathF.Round(h * 0.08f);
            int end = (int)MathF.Ceiling(r) + 1, w = end * 2 + 4;
            var p = new SpritePainter(w, height);
            p.Fill(Shape.RoundedRect(0, lip, w, h - lip, r - lip / 2f), style.Edge);
            p.Fill(Shape.RoundedRect(0, 0, w, h - lip, r - lip / 2f), Paint.Vertical(0, h - lip, style.Top, style.Bottom));
            p.Fill(Shape.RoundedRect(r * 0.5f, 6, w - r, (h - lip) * 0.42f, r * 0.8f), Color.White.WithAlpha(0.12f));
            return p.ToSprite("raisedpill", (end, 0, end, 0));
        });

    /// <summary>A band that fades from clear at its top to a colour at its bottom (the edge of a scrolled view).</summary>
    public static Sprite FadeBand(Color color) => SpriteCache.Get($"screens/fadeband/{color}", () =>
    {
        const int w = 4, h = 64;
        var p = new SpritePainter(w, h);
        p.Fill(Shape.Rect(0, 0, w, h), Paint.Vertical(0, h, color.WithAlpha(0f), color));
        return p.ToSprite("fadeband");
    });

    /// <summary>The switch's rounded track in one colour (exact size).</summary>
    public static Sprite SwitchTrack(Vector2 size, Color color) => SpriteCache.Get($"screens/switch/{size.X}x{size.Y}/{color}", () =>
    {
        int w = (int)size.X, h = (int)size.Y;
        var p = new SpritePainter(w, h);
        p.Fill(Shape.RoundedRect(0, 0, w, h, h / 2f), Paint.Vertical(0, h, Color.Lerp(color, Color.Black, 0.08f), color));
        return p.ToSprite("switch");
    });

    /// <summary>The switch's white knob with a soft shadow.</summary>
    public static Sprite Knob(int size) => SpriteCache.Get($"screens/knob/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var knob = Shape.Circle(s / 2f, s / 2f - s * 0.03f, s * 0.4f);
        p.Shadow(knob, UiTheme.Shadow, s * 0.06f, new Vector2(0, s * 0.04f));
        p.Fill(knob, Paint.Vertical(0, s, Color.White, Color.FromHex("#EEF2FA")));
        return p.ToSprite("knob");
    });

    /// <summary>A white ring round an avatar that is chosen, with a green tick badge.</summary>
    public static Sprite ChosenRing(int size) => SpriteCache.Get($"screens/chosen/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Ring(c, s / 2f - 1, s / 2f - s * 0.07f), UiTheme.Blue);
        var badge = new Vector2(s * 0.82f, s * 0.82f);
        p.Fill(Shape.Circle(badge, s * 0.14f), Color.White);
        p.Fill(Shape.Circle(badge, s * 0.115f), Paint.Vertical(badge.Y - s * 0.12f, badge.Y + s * 0.12f, Color.FromHex("#5EE07F"), UiTheme.PlusGreen));
        float k = s * 0.05f;
        p.Fill(Shape.Segment(badge + new Vector2(-k * 1.2f, 0), badge + new Vector2(-k * 0.2f, k), s * 0.03f), Color.White);
        p.Fill(Shape.Segment(badge + new Vector2(-k * 0.2f, k), badge + new Vector2(k * 1.4f, -k * 0.9f), s * 0.03f), Color.White);
        return p.ToSprite("chosen");
    });
}
