using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The board's pictures, painted in code once and shared through the sprite cache: the sky, the white
/// board, the cells of every kind with their marks, the home areas, the pawns with their rings and
/// badge, and the two saucers. Sizes in world units are those of the templates that use them.
/// </summary>
public static class BoardArt
{
    /// <summary>Pixels per world unit of the small pictures (a cell is 80 pixels).</summary>
    public const float Detail = 320f;

    /// <summary>Side of the white board, in world units: fifteen cells and a thin white rim.</summary>
    public const float BoardSide = 3.85f;

    public static readonly Color CellFill = Color.FromHex("#F7F4EC");
    public static readonly Color Grid = Color.FromHex("#D8D2C4");
    public static readonly Color Ink = Color.FromHex("#1F2937");
    private static readonly Color Gold = Color.FromHex("#F2C230");
    private static readonly Color GoldDark = Color.FromHex("#C8941A");
    private static readonly Color ShadowBlue = new(0.04f, 0.1f, 0.35f, 0.35f);

    /// <summary>The light tone of a seat colour (a quarter of it over white).</summary>
    public static Color Light(Color c) => Color.Lerp(Color.White, c, 0.25f);

    /// <summary>The dark tone of a seat colour (30 % shade).</summary>
    public static Color Dark(Color c) => Color.Lerp(c, Color.Black, 0.3f);

    private static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White, k);

    private static Sprite Cached(string key, Func<Sprite> make) => SpriteCache.Get("Board/" + key, make);

    /// <summary>A colour as a cache key ("2F7DE1FF"), so pictures of two palettes never share an entry.</summary>
    public static string Key(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}{B(c.A):X2}");
    }

    // ---------- seat marks ----------

    /// <summary>The shape seat <paramref name="seat"/> wears: circle, triangle, square, tall diamond.</summary>
    public static SeatMark MarkOf(int seat) => (SeatMark)(((seat % 4) + 4) % 4);

    /// <summary>
    /// A seat's mark centred on <paramref name="c"/>, about <paramref name="r"/> from its centre to its
    /// edge (painter space, y down). The four differ in outline, not only in size, so they read apart at
    /// a glance and in any colour.
    /// </summary>
    public static Shape MarkShape(int seat, Vector2 c, float r, float turnDegrees = 0f)
    {
        // Corners around the centre, turned for a picture that is itself shown turned.
        float a = turnDegrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 P(float x, float y) => c + new Vector2(x * cos - y * sin, x * sin + y * cos);
        return MarkOf(seat) switch
        {
            SeatMark.Circle => Shape.Circle(c, r * 0.86f),
            SeatMark.Triangle => Shape.Polygon(P(0, -r), P(r * 0.98f, r * 0.72f), P(-r * 0.98f, r * 0.72f)),
            SeatMark.Square => Shape.Polygon(P(-r * 0.76f, -r * 0.76f), P(r * 0.76f, -r * 0.76f), P(r * 0.76f, r * 0.76f), P(-r * 0.76f, r * 0.76f)),
            _ => Shape.Polygon(P(0, -r * 1.1f), P(r * 0.62f, 0), P(0, r * 1.1f), P(-r * 0.62f, 0)),
        };
    }

    /// <summary>A seat's mark on its own: the shape in white on a disc of the seat colour with a white rim (panels, windows).</summary>
    public static Sprite MarkBadge(int seat, Color seatColor, int px) => Cached($"Mark{seat}/{px}/{Key(seatColor)}", () =>
    {
        var p = new SpritePainter(px, px);
        float h = px / 2f;
        var disc = Shape.Circle(h, h, h - 3);
        p.Shadow(disc, new Color(0, 0, 0, 0.3f), px * 0.06f, new Vector2(0, px * 0.03f));
        p.Fill(disc, Color.White);
        p.Fill(Shape.Circle(h, h, h - 3 - px * 0.07f), Dark(seatColor));
        p.Fill(MarkShape(seat, new Vector2(h, h + (MarkOf(seat) == SeatMark.Triangle ? px * 0.04f : 0)), px * 0.27f), Color.White);
        return Finish(p, $"SeatMark{seat}", px);
    });

    private static Sprite Finish(SpritePainter p, string name, float ppu, Vector2? pivot = null)
    {
        var s = p.ToSprite(name);
        s.PixelsPerUnit = ppu;
        if (pivot is { } v) s.Pivot = v;
        return s;
    }

    // ---------- backdrop and board ----------

    /// <summary>The sky behind the board, the menu's blue wash from top to bottom.</summary>
    public static Sprite Sky() => Cached("Sky", () =>
    {
        var p = new SpritePainter(4, 256);
        p.Fill(Shape.Rect(0, 0, 4, 256), Paint.Vertical(0, 256, UiTheme.BackgroundTop, UiTheme.BackgroundBottom));
        return Finish(p, "Sky", 100f);
    });

    /// <summary>The white board with rounded corners and a soft drop shadow.</summary>
    public static Sprite BoardBase() => Cached("Base", () =>
    {
        const float ppu = 256f;
        const int margin = 40;
        int side = (int)MathF.Round(BoardSide * ppu);
        int size = side + 2 * margin;
        var p = new SpritePainter(size, size);
        var board = Shape.RoundedRect(margin, margin, side, side, 24);
        p.Shadow(board, ShadowBlue, 28, new Vector2(0, 12));
        p.Fill(board, Color.White);
        p.Stroke(board, 2f, Color.FromHex("#E6E1D6"));
        return Finish(p, "Board", ppu);
    });

    // ---------- cells ----------

    private const int CellPx = 80;

    private static SpritePainter CellBase(Color fill, Color grid)
    {
        var p = new SpritePainter(CellPx, CellPx);
        var square = Shape.Rect(0, 0, CellPx, CellPx);
        p.Fill(square, fill);
        p.Stroke(square, 1.6f, grid);
        return p;
    }

    /// <summary>A plain ring cell.</summary>
    public static Sprite Cell() => Cached("Cell", () => Finish(CellBase(CellFill, Grid), "Cell", Detail));

    /// <summary>A safe cell: the plain cell with a star.</summary>
    public static Sprite DefendedCell() => Cached("Defended", () =>
    {
        var p = CellBase(CellFill, Grid);
        var star = Shape.Star(new Vector2(40, 42), 27, 12, 5, 0, 2.5f);
        p.Shadow(star, new Color(0.3f, 0.22f, 0.05f, 0.25f), 4, new Vector2(0, 2));
        p.Fill(star, Paint.Vertical(16, 66, Lighter(Gold, 0.25f), GoldDark));
        p.Stroke(star, 2.5f, GoldDark);
        return Finish(p, "DefendedCell", Detail);
    });

    /// <summary>A home-column cell in its seat's colour.</summary>
    public static Sprite ColorCell(int seat, Color seatColor) => Cached($"Color{seat}/{Key(seatColor)}", () =>
    {
        var p = new SpritePainter(CellPx, CellPx);
        var square = Shape.Rect(0, 0, CellPx, CellPx);
        p.Fill(square, Paint.Vertical(0, CellPx, Lighter(seatColor, 0.12f), seatColor));
        p.Stroke(square, 1.6f, Dark(seatColor).WithAlpha(0.55f));
        return Finish(p, $"ColorCell{seat}", Detail);
    });

    /// <summary>The start cell's white arrow, pointing up (the template turns it along the path).</summary>
    public static Sprite StartArrow() => Cached("StartArrow", () =>
    {
        var p = new SpritePainter(CellPx, CellPx);
        var arrow = Shape.Union(
            Shape.Polygon(new Vector2(40, 12), new Vector2(64, 40), new Vector2(16, 40)),
            Shape.RoundedRect(31, 36, 18, 32, 4));
        p.Shadow(arrow, new Color(0, 0, 0, 0.3f), 4, new Vector2(0, 2));
        p.Fill(Shape.Grow(arrow, 1.5f), Color.White);
        return Finish(p, "StartArrow", Detail);
    });

    /// <summary>The closed home column's mark: a veil with a padlock.</summary>
    public static Sprite LockMark() => Cached("Lock", () =>
    {
        var p = new SpritePainter(CellPx, CellPx);
        p.Fill(Shape.Rect(0, 0, CellPx, CellPx), new Color(0.12f, 0.16f, 0.22f, 0.45f));
        var shackle = Shape.Subtract(Shape.Ring(new Vector2(40, 34), 14, 8), Shape.Rect(20, 34, 40, 30));
        var body = Shape.RoundedRect(22, 34, 36, 28, 6);
        p.Shadow(body, new Color(0, 0, 0, 0.35f), 4, new Vector2(0, 2));
        p.Fill(shackle, Color.White);
        p.Fill(Shape.Rect(26, 33, 6, 4), Color.White);
        p.Fill(Shape.Rect(48, 33, 6, 4), Color.White);
        p.Fill(body, Color.White);
        p.Fill(Shape.Circle(40, 46, 4), Ink);
        p.Fill(Shape.Rect(38.5f, 47, 3, 8), Ink);
        return Finish(p, "LockMark", Detail);
    });

    /// <summary>
    /// A seat's finish: a triangle three cells wide from its side of the centre to the middle point,
    /// the finish cell's centre a third of the way up from its base.
    /// </summary>
    public static Sprite FinishTriangle(int seat, Color seatColor) => Cached($"Finish{seat}/{Key(seatColor)}", () =>
    {
        const int w = 240, h = 120;
        var p = new SpritePainter(w, h);
        var tri = Shape.Polygon(new Vector2(0, h), new Vector2(w, h), new Vector2(w / 2f, 0));
        p.Fill(tri, Paint.Vertical(0, h, Lighter(seatColor, 0.2f), seatColor));
        p.Stroke(tri, 2f, Color.White.WithAlpha(0.9f));
        // The seat's mark where its tokens come to rest, white on the seat colour, turned so that it
        // stands upright on the board whichever way the seat's wing turns the triangle.
        float wing = MatchContent.CreateBoardSettings()[seat].wingRotationAngle;
        var mark = MarkShape(seat, new Vector2(w / 2f, h * 0.64f), 17, -wing);
        p.Fill(Shape.Grow(mark, 2.5f), Dark(seatColor).WithAlpha(0.8f));
        p.Fill(mark, Color.White);
        return Finish(p, $"Finish{seat}", Detail, new Vector2(0.5f, 1f / 3f));
    });

    /// <summary>An extra cell: a disc in the saucer's colour with the saucer and an arrow, up for forward, down for back.</summary>
    public static Sprite SpecialCell(string name, Color color, bool forward) => Cached(name, () =>
    {
        var p = CellBase(Color.Lerp(CellFill, color, 0.22f), Grid);
        var disc = Shape.Circle(40, 40, 31);
        p.Fill(disc, Paint.Vertical(9, 71, Lighter(color, 0.2f), Dark(color)));
        p.Stroke(disc, 2f, Color.White.WithAlpha(0.9f));
        // The little saucer.
        p.Fill(Shape.Ellipse(new Vector2(40, 25), new Vector2(8, 7)), new Color(0.82f, 0.94f, 1f, 0.95f));
        p.Fill(Shape.Ellipse(new Vector2(40, 30), new Vector2(18, 5)), Color.White);
        // Chevron: forward up, back down.
        float y = forward ? 60 : 47, tip = forward ? -12 : 12;
        var chevron = Shape.Union(Shape.Segment(new Vector2(28, y), new Vector2(40, y + tip), 6), Shape.Segment(new Vector2(40, y + tip), new Vector2(52, y), 6));
        p.Fill(chevron, Color.White);
        return Finish(p, name, Detail);
    });

    // ---------- home areas ----------

    /// <summary>A seat's home: a rounded square in the seat colour with a light inner field.</summary>
    public static Sprite HomeArea(int seat, Color seatColor) => Cached($"Home{seat}/{Key(seatColor)}", () =>
    {
        const int px = 480;
        var p = new SpritePainter(px, px);
        var outer = Shape.RoundedRect(4, 4, px - 8, px - 8, 30);
        p.Fill(outer, Paint.Vertical(0, px, Lighter(seatColor, 0.1f), seatColor));
        p.Stroke(outer, 3f, Dark(seatColor).WithAlpha(0.6f));
        var inner = Shape.RoundedRect(62, 62, px - 124, px - 124, 26);
        p.Shadow(inner, Dark(seatColor).WithAlpha(0.45f), 8, new Vector2(0, 3));
        p.Fill(inner, Light(seatColor));
        // The seat's mark in the middle, between the four token spots.
        var mark = MarkShape(seat, new Vector2(px / 2f, px / 2f + (MarkOf(seat) == SeatMark.Triangle ? 8 : 0)), 48);
        p.Fill(Shape.Grow(mark, 5f), Color.White.WithAlpha(0.9f));
        p.Fill(mark, Dark(seatColor));
        return Finish(p, $"HomeArea{seat}", px / 1.5f);
    });

    /// <summary>A white token spot in a home area.</summary>
    public static Sprite HomeSpot(int seat, Color seatColor) => Cached($"Spot{seat}/{Key(seatColor)}", () =>
    {
        const int px = 120;
        var p = new SpritePainter(px, px);
        var disc = Shape.Circle(60, 60, 50);
        p.Shadow(disc, Dark(seatColor).WithAlpha(0.5f), 8, new Vector2(0, 4));
        p.Fill(disc, Color.White);
        p.Stroke(disc, 5f, Lighter(seatColor, 0.35f));
        return Finish(p, $"HomeSpot{seat}", Detail);
    });

    /// <summary>The hollow in a spot where a waiting pawn stands.</summary>
    public static Sprite HomeSocket(int seat, Color seatColor) => Cached($"Socket{seat}/{Key(seatColor)}", () =>
    {
        const int px = 80;
        var p = new SpritePainter(px, px);
        var disc = Shape.Circle(40, 40, 26);
        p.Fill(disc, Light(seatColor));
        p.Stroke(disc, 2f, seatColor.WithAlpha(0.5f));
        return Finish(p, $"HomeSocket{seat}", Detail);
    });

    // ---------- tokens ----------

    /// <summary>Size of a pawn picture in its view's units (the view is a quarter of a world unit).</summary>
    public static readonly Vector2 PawnSize = new(0.78f, 1f);

    private const int PawnW = 100, PawnH = 128;

    private static Shape PawnShape() => Shape.Union(
        Shape.Union(
            Shape.Ellipse(new Vector2(50, 106), new Vector2(36, 12)),
            Shape.Polygon(new Vector2(16, 106), new Vector2(84, 106), new Vector2(61, 66), new Vector2(39, 66))),
        Shape.Union(
            Shape.Ellipse(new Vector2(50, 66), new Vector2(21, 7)),
            Shape.Circle(50, 40, 24)));

    /// <summary>A pawn: a rounded head on a flared base, in the seat colour with a darker outline and a soft shadow.</summary>
    public static Sprite Pawn(int seat, Color seatColor) => Cached($"Pawn{seat}/{Key(seatColor)}", () =>
    {
        var p = new SpritePainter(PawnW, PawnH);
        var dark = Dark(seatColor);
        p.Fill(Shape.Ellipse(new Vector2(50, 116), new Vector2(38, 9)), new Color(0.05f, 0.08f, 0.2f, 0.22f));
        p.Shadow(Shape.Ellipse(new Vector2(50, 116), new Vector2(34, 7)), new Color(0.05f, 0.08f, 0.2f, 0.3f), 6);
        var body = PawnShape();
        // A white rim keeps the pawn clear on cells of its own colour.
        p.Fill(Shape.Grow(body, 3.5f), Color.White);
        p.Fill(body, Paint.Linear(new Vector2(30, 14), new Vector2(64, 118), (0f, Lighter(seatColor, 0.35f)), (0.45f, seatColor), (1f, Color.Lerp(seatColor, dark, 0.5f))));
        // The collar and the rim of the base catch the light.
        p.Stroke(Shape.Ellipse(new Vector2(50, 66), new Vector2(21, 7)), 2.5f, dark.WithAlpha(0.7f), StrokeAlign.Center);
        p.Fill(Shape.Ellipse(new Vector2(50, 103), new Vector2(30, 6)), Color.White.WithAlpha(0.16f));
        p.Stroke(body, 4f, dark);
        p.Fill(Shape.Ellipse(new Vector2(41, 30), new Vector2(8, 6)), Color.White.WithAlpha(0.6f));
        // The seat's mark on the front of the base, white with a dark edge: the pawn's owner is told by
        // its shape as well as its colour.
        var mark = MarkShape(seat, new Vector2(50, MarkOf(seat) == SeatMark.Triangle ? 87 : 86), 15f);
        p.Fill(Shape.Grow(mark, 2.5f), dark);
        p.Fill(mark, Color.White);
        return Finish(p, $"Pawn{seat}", PawnW / PawnSize.X);
    });

    /// <summary>The pawn's outline in white, for the flash of a capture.</summary>
    public static Sprite PawnFlash() => Cached("PawnFlash", () =>
    {
        var p = new SpritePainter(PawnW, PawnH);
        p.Fill(Shape.Grow(PawnShape(), 3.5f), Color.White);
        return Finish(p, "PawnFlash", PawnW / PawnSize.X);
    });

    /// <summary>The burst of a token reaching its finish: a gold star with white sparks, in a glow.</summary>
    public static Sprite Sparkle() => Cached("Sparkle", () =>
    {
        const int px = 128;
        var p = new SpritePainter(px, px);
        var c = new Vector2(64, 64);
        var burst = Shape.Star(c, 58, 20, 8, 0, 2f);
        p.Glow(burst, Gold.WithAlpha(0.7f), 10);
        p.Fill(burst, Paint.Radial(c, 58, Color.White, Gold));
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathF.PI / 180f;
            p.Fill(Shape.Star(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44f, 9, 3, 4), Color.White);
        }
        return Finish(p, "Sparkle", px / 1.6f);
    });

    /// <summary>Size of a ring mark in its view's units: a little wider than a home spot.</summary>
    public const float RingSize = 1.25f;

    /// <summary>
    /// The "touch me" ring of a token that can move: white with dark hairlines and a dark halo, so it
    /// reads on white spots, pale cells and seat colours alike.
    /// </summary>
    public static Sprite AvailableRing() => Cached("RingAvailable", () =>
    {
        const int px = 128;
        var p = new SpritePainter(px, px);
        var ring = Shape.Ring(new Vector2(64, 64), 55, 45);
        p.Glow(ring, ShadowBlue.WithAlpha(0.6f), 7);
        p.Fill(ring, Color.White);
        p.Stroke(Shape.Circle(64, 64, 55), 1.8f, Ink.WithAlpha(0.45f));
        p.Stroke(Shape.Circle(64, 64, 45), 1.8f, Ink.WithAlpha(0.45f), StrokeAlign.Outside);
        return Finish(p, "RingAvailable", px / RingSize);
    });

    /// <summary>The solid ring of the chosen token: gold with a white rim.</summary>
    public static Sprite ChosenRing() => Cached("RingChosen", () =>
    {
        const int px = 128;
        var p = new SpritePainter(px, px);
        var ring = Shape.Ring(new Vector2(64, 64), 57, 45);
        p.Shadow(ring, new Color(0, 0, 0, 0.3f), 5, new Vector2(0, 2));
        p.Fill(ring, Gold);
        p.Stroke(ring, 3f, Color.White);
        return Finish(p, "RingChosen", px / RingSize);
    });

    /// <summary>Size of the hint's ring round a token, in the token view's units.</summary>
    public const float HintRingSize = 1.7f;

    /// <summary>The hint's ring round the advised token: a wide warm gold halo that reads on every cell.</summary>
    public static Sprite HintRing() => Cached("RingHint", () =>
    {
        const int px = 160;
        var p = new SpritePainter(px, px);
        var c = new Vector2(80, 80);
        var ring = Shape.Ring(c, 70, 58);
        p.Glow(ring, Gold.WithAlpha(0.95f), 9);
        p.Fill(ring, Paint.Radial(c, 70, (0.8f, Color.FromHex("#FFE58A")), (1f, Gold)));
        p.Stroke(Shape.Circle(c, 70), 2f, GoldDark);
        p.Stroke(Shape.Circle(c, 58), 2f, GoldDark, StrokeAlign.Outside);
        return Finish(p, "RingHint", px / HintRingSize);
    });

    /// <summary>Size of the block badge in its view's units.</summary>
    public static readonly Vector2 ShieldSize = new(0.48f, 0.55f);

    /// <summary>The block's badge: a slate shield with a white chain link.</summary>
    public static Sprite Shield() => Cached("Shield", () =>
    {
        const int w = 80, h = 92;
        var p = new SpritePainter(w, h);
        var shield = Shape.Grow(Shape.Polygon(new Vector2(10, 12), new Vector2(40, 4), new Vector2(70, 12), new Vector2(68, 50), new Vector2(40, 86), new Vector2(12, 50)), 2f);
        p.Shadow(shield, new Color(0, 0, 0, 0.35f), 5, new Vector2(0, 3));
        p.Fill(shield, Paint.Vertical(4, 86, Color.FromHex("#3B4A63"), Ink));
        p.Stroke(shield, 4f, Color.White);
        var link1 = Shape.Ring(new Vector2(32, 42), 11, 6);
        var link2 = Shape.Ring(new Vector2(48, 42), 11, 6);
        p.Fill(Shape.Union(link1, link2), Color.White);
        return Finish(p, "Shield", w / ShieldSize.X);
    });

    // ---------- saucers ----------

    /// <summary>Size of a saucer picture at scale 1 (the controller shows saucers at a tenth of that).</summary>
    public static readonly Vector2 SaucerSize = new(4.2f, 2.94f);

    /// <summary>A flying saucer: a glass dome on a disc with a row of lights.</summary>
    public static Sprite Saucer(string name, Color color) => Cached("Saucer" + name, () =>
    {
        const int w = 200, h = 140;
        var p = new SpritePainter(w, h);
        var dark = Dark(color);
        var dome = Shape.Intersect(Shape.Ellipse(new Vector2(100, 80), new Vector2(54, 62)), Shape.Rect(0, 0, w, 80));
        p.Fill(dome, Paint.Vertical(18, 80, new Color(0.9f, 0.97f, 1f, 0.95f), new Color(0.55f, 0.8f, 0.95f, 0.9f)));
        p.Stroke(dome, 3f, Color.White.WithAlpha(0.8f));
        p.Fill(Shape.Ellipse(new Vector2(82, 42), new Vector2(11, 10)), Color.White.WithAlpha(0.8f));
        var disc = Shape.Ellipse(new Vector2(100, 92), new Vector2(94, 24));
        p.Shadow(disc, new Color(0, 0, 0, 0.25f), 6, new Vector2(0, 4));
        p.Fill(disc, Paint.Vertical(60, 112, Lighter(color, 0.3f), dark));
        p.Stroke(disc, 3f, dark);
        p.Fill(Shape.Ellipse(new Vector2(100, 84), new Vector2(70, 7)), Color.White.WithAlpha(0.3f));
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + i * 30;
            p.Fill(Shape.Circle(x, 98 + (i == 0 || i == 4 ? -3 : 0), 6), Color.FromHex("#FFF3A0"));
        }
        return Finish(p, "Saucer" + name, w / SaucerSize.X);
    });

    /// <summary>The soft shadow under a hovering saucer.</summary>
    public static Sprite SaucerShadow() => Cached("SaucerShadow", () =>
    {
        const int w = 200, h = 80;
        var p = new SpritePainter(w, h);
        p.Shadow(Shape.Ellipse(new Vector2(100, 40), new Vector2(70, 16)), new Color(0.05f, 0.08f, 0.2f, 0.45f), 14);
        return Finish(p, "SaucerShadow", w / SaucerSize.X);
    });
}
