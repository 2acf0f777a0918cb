/*
 * Paints the match overlay's pictures in code instead of loading image files. A typical method
 * builds a cache key from its arguments and passes Cached a callback. The callback opens a
 * SpritePainter canvas, lays shapes on it from back to front (shadow or glow, body, details) and
 * turns it into a sprite. Most measures are fractions of the requested size, so a picture keeps
 * its proportions at any resolution, and y grows downwards. Seat colours come from the caller,
 * dice colours from MatchContent.DiceLooks, and a few accent colours are shared here.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The painted pieces of the match screen's overlay: the panels' rings, pills and bars, the roll
/// button, the top bar's glyphs, the choosers' pointer and die faces, the place medals and the chat
/// pictures. Each is painted once per size and colour and cached.
/// </summary>
public static class MatchUiArt
{
    public static readonly Color Amber = Color.FromHex("#F5A524");
    /// <summary>
    /// Also paints the single pip of the classic face one, so changing it alters that die face as
    /// well.
    /// </summary>
    public static readonly Color Alarm = Color.FromHex("#E5484D");
    public static readonly Color TimeGreen = Color.FromHex("#34C759");
    /// <summary>
    /// Shared by the first-place medal, the cup, the bulb's glow and the hint frame; a change here
    /// recolours them together.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#F6C343");
    public static readonly Color Silver = Color.FromHex("#C3CCD8");
    public static readonly Color Bronze = Color.FromHex("#D08A52");

    /// <summary>
    /// The prefix keeps these keys apart from other users of SpriteCache. A key must carry every
    /// argument that changes the drawing, or two different pictures would share one entry:
    /// DieFace(104, 5) is stored as "match-ui/face/104/5".
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint) => SpriteCache.Get("match-ui/" + key, paint);

    /// <summary>A ring of the seat colour with a darker outer rim (around the avatar).</summary>
    public static Sprite AvatarRing(int size, Color seat) => Cached($"ring/{size}/{seat}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        // The radius stops 2 pixels short of the canvas edge. At size 172 it is 84, and the
        // coloured band runs from there in to 72.24, about 12 pixels wide.
        float r = size / 2f - 2;
        p.Shadow(Shape.Circle(c, r - 2), new Color(0.02f, 0.08f, 0.3f, 0.35f), size * 0.04f, new Vector2(0, size * 0.02f));
        // The shading runs from top to bottom, not outwards: the seat colour is lightened by 20%
        // at the top and darkened by 30% at the bottom.
        p.Fill(Shape.Ring(c, r, r * 0.86f), Paint.Vertical(0, size, Color.Lerp(seat, Color.White, 0.2f), Color.Lerp(seat, Color.Black, 0.3f)));
        // The middle is filled with opaque white, so an avatar with transparent parts shows white
        // behind it and not the panel.
        p.Fill(Shape.Circle(c, r * 0.86f), Color.White);
        return p.ToSprite("avatar-ring");
    });

    /// <summary>A soft glowing ring for the turn highlight (drawn filled as a clock sweep).</summary>
    public static Sprite TurnGlow(int size, Color seat) => Cached($"glow/{size}/{seat}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        float r = size / 2f;
        // The ring ends at 90% of the half size to leave room for its glow. At size 214 it spans
        // 83.5 to 96.3 pixels from the centre, with 10.7 pixels left outside for a glow of about
        // 8.6.
        var ring = Shape.Ring(c, r * 0.9f, r * 0.78f);
        p.Glow(ring, Color.Lerp(seat, Color.White, 0.5f).WithAlpha(0.9f), r * 0.08f);
        p.Fill(ring, Paint.Vertical(0, size, Color.Lerp(seat, Color.White, 0.55f), Color.Lerp(seat, Color.White, 0.15f)));
        return p.ToSprite("turn-glow");
    });

    /// <summary>The white glow behind the roll button.</summary>
    public static Sprite RollGlow(int size) => Cached($"rollglow/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        // The fade reaches zero alpha at the rim, so the disc shows no hard edge. At size 232 the
        // 0.62 stop lies 71.9 pixels out, almost exactly the radius of a RollButton painted at
        // 160, so the steep part of the fade starts about where the button ends.
        p.Fill(Shape.Circle(c, size / 2f - 1), Paint.Radial(c, size / 2f, (0f, Color.White), (0.62f, Color.White.WithAlpha(0.85f)), (1f, Color.White.WithAlpha(0f))));
        return p.ToSprite("roll-glow");
    });

    /// <summary>The round, raised roll button in the seat colour.</summary>
    public static Sprite RollButton(int size, Color seat) => Cached($"roll/{size}/{seat}", () =>
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        // The 5% margin holds the raised edge below the button: at size 160 the radius is 72, and
        // the dark disc, shifted down by 4.8, ends at 156.8.
        float r = size / 2f - size * 0.05f;
        p.Shadow(Shape.Circle(c, r), new Color(0.02f, 0.08f, 0.3f, 0.4f), size * 0.05f, new Vector2(0, size * 0.03f));
        // This darker copy sits 3% lower and must be painted before the face, which then covers
        // all but a crescent at the bottom. That crescent is what makes the button look raised.
        p.Fill(Shape.Circle(c + new Vector2(0, size * 0.03f), r), Color.Lerp(seat, Color.Black, 0.35f));
        p.Fill(Shape.Circle(c, r), Paint.Vertical(c.Y - r, c.Y + r, Color.Lerp(seat, Color.White, 0.35f), seat));
        p.Stroke(Shape.Circle(c, r), MathF.Max(2, size * 0.03f), Color.White.WithAlpha(0.9f));
        p.Fill(Shape.Ellipse(c - new Vector2(0, r * 0.5f), new Vector2(r * 0.55f, r * 0.22f)), Color.White.WithAlpha(0.25f));
        return p.ToSprite("roll-button");
    });

    /// <summary>A plain white capsule (bars and their tracks, tinted by their images).</summary>
    public static Sprite Capsule(int width, int height) => Cached($"capsule/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        // Leaves one clear pixel on all four sides, so both dimensions must be greater than 2 for
        // anything to be drawn.
        p.Fill(Shape.Capsule(1, 1, width - 2, height - 2), Color.White);
        return p.ToSprite("capsule");
    });

    /// <summary>A die face: white rounded square with dark pips (0: blank).</summary>
    public static Sprite DieFace(int size, int face) => Cached($"face/{size}/{face}", () =>
    {
        var p = new SpritePainter(size, size);
        // The body is inset by 6% on each side to leave room for its shadow and outline: at size
        // 104 the inset is 6.24 and the body 91.52 wide.
        float s = size, pad = s * 0.06f;
        var body = Shape.RoundedRect(pad, pad, s - pad * 2, s - pad * 2, s * 0.2f);
        p.Shadow(body, new Color(0.02f, 0.08f, 0.3f, 0.35f), s * 0.05f, new Vector2(0, s * 0.03f));
        p.Fill(body, Paint.Vertical(pad, s - pad, Color.White, Color.FromHex("#E6ECFA")));
        p.Stroke(body, MathF.Max(1.5f, s * 0.03f), Color.FromHex("#C4CEE6"));
        var c = new Vector2(s / 2f);
        // Distance from the centre to a pip's row or column, and the pip's radius. The outermost
        // pip reaches 0.305 of the size from the centre and the body 0.44, so pips stay inside;
        // neighbours in a column of three are 0.05 apart.
        float o = s * 0.22f, pr = s * 0.085f;
        // Pips gives unit positions that are scaled by o here. Face one gets a red pip, the others
        // dark ones, and a face outside 1 to 6 has no pips and comes out blank.
        foreach (var pip in Pips(face))
            p.Fill(Shape.Circle(c + pip * o, pr), face == 1 ? Alarm : Color.FromHex("#1F2937"));
        return p.ToSprite("die-face");
    });

    /// <summary>
    /// A die face in a dice theme's colours, so that the dice a seat has rolled and the chooser's
    /// buttons look like the die it throws. The first theme is the white classic face.
    /// </summary>
    public static Sprite DieFace(int size, int face, int theme)
    {
        // Theme 0, a negative number or one past the table falls back to the classic face and
        // shares its cache entry. With six looks, theme 6 is therefore drawn as classic.
        if (theme <= 0 || theme >= MatchContent.DiceLooks.Length) return DieFace(size, face);
        // The theme number is an index into DiceLooks, so the order of that table decides the
        // colours. The saucer colour is not needed for a flat face.
        var (bodyHex, pipsHex, _) = MatchContent.DiceLooks[theme];
        // The extra theme part keeps this key distinct from the classic one. It holds the index
        // and not the colours, so editing DiceLooks while the game runs would not repaint a cached
        // face.
        return Cached($"face/{size}/{face}/{theme}", () =>
        {
            var p = new SpritePainter(size, size);
            float s = size, pad = s * 0.06f;
            var tone = Color.FromHex(bodyHex);
            var body = Shape.RoundedRect(pad, pad, s - pad * 2, s - pad * 2, s * 0.2f);
            p.Shadow(body, new Color(0.02f, 0.08f, 0.3f, 0.35f), s * 0.05f, new Vector2(0, s * 0.03f));
            p.Fill(body, Paint.Vertical(pad, s - pad, Color.Lerp(tone, Color.White, 0.15f), Color.Lerp(tone, Color.Black, 0.12f)));
            p.Stroke(body, MathF.Max(1.5f, s * 0.03f), Color.Lerp(tone, Color.Black, 0.3f));
            var c = new Vector2(s / 2f);
            float o = s * 0.22f, pr = s * 0.085f;
            // One colour serves all faces here; the red pip of face one belongs to the classic die
            // only.
            var pip = Color.FromHex(pipsHex);
            foreach (var at in Pips(face)) p.Fill(Shape.Circle(c + at * o, pr), pip);
            return p.ToSprite("die-face");
        });
    }

    /// <summary>
    /// Pip centres in steps from the middle of the die, x to the right and y down, which the
    /// callers multiply by their spacing. Face 2, for example, has (-1, -1) at the top left and (1,
    /// 1) at the bottom right.
    /// </summary>
    private static Vector2[] Pips(int face) => face switch
    {
        1 => new[] { Vector2.Zero },
        2 => new[] { new Vector2(-1, -1), new Vector2(1, 1) },
        3 => new[] { new Vector2(-1, -1), Vector2.Zero, new Vector2(1, 1) },
        4 => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1) },
        5 => new[] { new Vector2(-1, -1), new Vector2(1, -1), Vector2.Zero, new Vector2(-1, 1), new Vector2(1, 1) },
        6 => new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 0), new Vector2(1, 0), new Vector2(-1, 1), new Vector2(1, 1) },
        _ => Array.Empty<Vector2>(),
    };

    /// <summary>The chooser's pointer: a white triangle whose tip is at the left edge.</summary>
    public static Sprite Pointer(int width, int height) => Cached($"pointer/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        // The tip sits one pixel in from the left, while the base lies on the right edge without a
        // margin. At 40 by 46 the corners are (1, 23), (40, 1) and (40, 45).
        var tri = Shape.Polygon(new Vector2(1, height / 2f), new Vector2(width, 1), new Vector2(width, height - 1));
        p.Fill(tri, Color.White);
        return p.ToSprite("pointer");
    });

    /// <summary>A place medal with its number.</summary>
    public static Sprite Medal(int size, int place) => Cached($"medal/{size}/{place}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        // The place affects only the colours: fourth and lower share one grey-blue, and just the
        // first place has a red ribbon.
        var color = place switch { 1 => Gold, 2 => Silver, 3 => Bronze, _ => Color.FromHex("#9AA6BF") };
        var ribbon = place == 1 ? Color.FromHex("#E5484D") : Color.FromHex("#3D8BFF");
        // The ribbons come first because the disc has to cover their lower ends: they run down to
        // 0.45 of the size, while the disc's top is at 0.26.
        p.Fill(Shape.Polygon(new Vector2(s * 0.3f, 0), new Vector2(s * 0.48f, 0), new Vector2(s * 0.5f, s * 0.45f), new Vector2(s * 0.36f, s * 0.45f)), ribbon);
        p.Fill(Shape.Polygon(new Vector2(s * 0.52f, 0), new Vector2(s * 0.7f, 0), new Vector2(s * 0.64f, s * 0.45f), new Vector2(s * 0.5f, s * 0.45f)), Color.Lerp(ribbon, Color.Black, 0.2f));
        var c = new Vector2(s / 2f, s * 0.62f);
        float r = s * 0.36f;
        p.Shadow(Shape.Circle(c, r), new Color(0.02f, 0.08f, 0.3f, 0.35f), s * 0.04f, new Vector2(0, s * 0.02f));
        p.Fill(Shape.Circle(c, r), Color.Lerp(color, Color.Black, 0.25f));
        // The lighter disc is 14% smaller than the dark one beneath, which leaves a rim around the
        // medal.
        p.Fill(Shape.Circle(c, r * 0.86f), Paint.Vertical(c.Y - r, c.Y + r, Color.Lerp(color, Color.White, 0.45f), color));
        return p.ToSprite("medal");
    });

    // ---------- top bar glyphs ----------

    /// <summary>A golden cup (the match's prize).</summary>
    public static Sprite Cup(int size) => Cached($"cup/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var dark = Color.FromHex("#D4920B");
        // Both handles are full rings painted before the bowl, which hides their inner parts and
        // leaves only the loops sticking out on either side.
        p.Fill(Shape.Ring(new Vector2(s * 0.26f, s * 0.36f), s * 0.14f, s * 0.08f), dark);
        p.Fill(Shape.Ring(new Vector2(s * 0.74f, s * 0.36f), s * 0.14f, s * 0.08f), dark);
        // Cutting the circle at the height of its centre leaves the lower half as the bowl. It
        // ends at 0.52 of the size, slightly below the top of the stem at 0.5, so no gap shows
        // between them.
        var bowl = Shape.Intersect(Shape.Circle(s / 2f, s * 0.2f, s * 0.32f), Shape.Rect(0, s * 0.2f, s, s * 0.5f));
        p.Fill(Shape.Union(bowl, Shape.Rect(s * 0.18f, s * 0.16f, s * 0.64f, s * 0.06f)), Paint.Vertical(s * 0.16f, s * 0.55f, Color.FromHex("#FFE27A"), Gold));
        p.Fill(Shape.Rect(s * 0.44f, s * 0.5f, s * 0.12f, s * 0.18f), dark);
        p.Fill(Shape.RoundedRect(s * 0.28f, s * 0.68f, s * 0.44f, s * 0.14f, s * 0.04f), Paint.Vertical(s * 0.68f, s * 0.82f, Gold, dark));
        p.Fill(Shape.Star(new Vector2(s / 2f, s * 0.34f), s * 0.1f, s * 0.045f, 5, 0, s * 0.005f), Color.White.WithAlpha(0.9f));
        return p.ToSprite("cup");
    });

    /// <summary>A question mark on a blue disc (the rules).</summary>
    public static Sprite Question(int size) => Cached($"question/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Circle(c, s * 0.4f), Paint.Vertical(s * 0.1f, s * 0.9f, Color.FromHex("#6FB1FF"), UiTheme.Blue));
        // Removing the lower left quarter of a ring leaves the hook of the question mark, open at
        // the left and ending at the bottom centre, where the short stroke below joins it.
        var hook = Shape.Subtract(Shape.Ring(new Vector2(s / 2f, s * 0.4f), s * 0.16f, s * 0.07f), Shape.Rect(s * 0.2f, s * 0.4f, s * 0.3f, s * 0.2f));
        p.Fill(hook, Color.White);
        p.Fill(Shape.Segment(new Vector2(s / 2f, s * 0.52f), new Vector2(s / 2f, s * 0.6f), s * 0.09f), Color.White);
        p.Fill(Shape.Circle(s / 2f, s * 0.72f, s * 0.055f), Color.White);
        return p.ToSprite("question");
    });

    /// <summary>Two bars on an orange disc (pause).</summary>
    public static Sprite PauseGlyph(int size) => Cached($"pause/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        p.Fill(Shape.Circle(c, s * 0.4f), Paint.Vertical(s * 0.1f, s * 0.9f, UiTheme.PlayTop, UiTheme.PlayBottom));
        // The bars span 0.36 to 0.46 and 0.54 to 0.64 of the width, mirrored about the centre;
        // moving one means moving the other.
        p.Fill(Shape.RoundedRect(s * 0.36f, s * 0.32f, s * 0.1f, s * 0.36f, s * 0.03f), Color.White);
        p.Fill(Shape.RoundedRect(s * 0.54f, s * 0.32f, s * 0.1f, s * 0.36f, s * 0.03f), Color.White);
        return p.ToSprite("pause");
    });

    /// <summary>A green speech bubble with three dots (chat).</summary>
    public static Sprite ChatGlyph(int size) => Cached($"chat/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        // The tail starts at 0.62, inside the body that ends at 0.70, so the union is one outline
        // without a seam.
        var bubble = Shape.Union(Shape.RoundedRect(s * 0.12f, s * 0.18f, s * 0.76f, s * 0.52f, s * 0.2f),
            Shape.Polygon(new Vector2(s * 0.28f, s * 0.62f), new Vector2(s * 0.46f, s * 0.62f), new Vector2(s * 0.24f, s * 0.86f)));
        p.Fill(bubble, Paint.Vertical(s * 0.18f, s * 0.86f, Color.FromHex("#6BE39B"), UiTheme.Green));
        // The dots land at 0.34, 0.50 and 0.66 of the width, level with the middle of the bubble's
        // body without its tail.
        for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(s * (0.34f + i * 0.16f), s * 0.44f, s * 0.055f), Color.White);
        return p.ToSprite("chat");
    });

    /// <summary>A pawn and a shielded pair of pawns for the token chooser's two buttons.</summary>
    public static Sprite PawnGlyph(int size, Color seat, bool block) => Cached($"pawn/{size}/{seat}/{block}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        void Pawn(float cx, float scale)
        {
            // Scale changes the head and the widths, but the body's top and the foot stay at fixed
            // heights, so pawns of different scale stand on the same line.
            var head = Shape.Circle(cx, s * (0.5f - 0.2f * scale), s * 0.12f * scale);
            var body = Shape.Polygon(new Vector2(cx - s * 0.07f * scale, s * 0.42f), new Vector2(cx + s * 0.07f * scale, s * 0.42f),
                new Vector2(cx + s * 0.2f * scale, s * 0.78f), new Vector2(cx - s * 0.2f * scale, s * 0.78f));
            var pawn = Shape.Union(head, Shape.Union(body, Shape.RoundedRect(cx - s * 0.22f * scale, s * 0.74f, s * 0.44f * scale, s * 0.09f, s * 0.04f)));
            // The slightly grown, darker copy goes underneath, so only its edge remains visible as
            // an outline.
            p.Fill(Shape.Grow(pawn, s * 0.025f), Color.Lerp(seat, Color.Black, 0.3f));
            p.Fill(pawn, Paint.Vertical(s * 0.2f, s * 0.85f, Color.Lerp(seat, Color.White, 0.3f), seat));
        }
        if (!block) { Pawn(s / 2f, 1.1f); return p.ToSprite("pawn"); }
        // The two pawns overlap, and the right one, painted second with its own outline, stands in
        // front.
        Pawn(s * 0.36f, 0.9f);
        Pawn(s * 0.64f, 0.9f);
        var shield = Shape.Polygon(new Vector2(s * 0.5f, s * 0.1f), new Vector2(s * 0.68f, s * 0.17f), new Vector2(s * 0.66f, s * 0.34f),
            new Vector2(s * 0.5f, s * 0.45f), new Vector2(s * 0.34f, s * 0.34f), new Vector2(s * 0.32f, s * 0.17f));
        // Painted after the pawns so that the shield lies over the inner sides of their heads; the
        // grown white copy separates it from them.
        p.Fill(Shape.Grow(shield, s * 0.02f), Color.White);
        p.Fill(shield, Paint.Vertical(s * 0.1f, s * 0.45f, Color.FromHex("#FFD86B"), Color.FromHex("#E5A00B")));
        return p.ToSprite("pawn-block");
    });

    // ---------- chat pictures ----------

    /// <summary>A round face: "Nice" (smile and wink), "Laugh", "Cry" or "Angry".</summary>
    public static Sprite Face(int size, string mood) => Cached($"face-emotion/{size}/{mood}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        // Only the exact text "Angry" selects the red tones; other moods share the yellow ones.
        var top = mood == "Angry" ? Color.FromHex("#FF8A65") : Color.FromHex("#FFE37A");
        var bottom = mood == "Angry" ? Color.FromHex("#E5484D") : Color.FromHex("#FFB020");
        p.Shadow(Shape.Circle(c, s * 0.42f), new Color(0.02f, 0.08f, 0.3f, 0.35f), s * 0.05f, new Vector2(0, s * 0.03f));
        p.Fill(Shape.Circle(c, s * 0.42f), Paint.Vertical(s * 0.08f, s * 0.92f, top, bottom));
        var ink = Color.FromHex("#5A3A12");
        // Eye height and the distance of each eye from the centre line, shared by the moods so
        // that the features stay aligned.
        float ey = s * 0.42f, ex = s * 0.15f;
        // The match is case-sensitive. "Nice" has no case of its own: it and any unknown mood get
        // the default smile and wink.
        switch (mood)
        {
            case "Laugh":
                p.Fill(Shape.Segment(new Vector2(c.X - ex - s * 0.06f, ey - s * 0.03f), new Vector2(c.X - ex + s * 0.06f, ey + s * 0.02f), s * 0.04f), ink);
                p.Fill(Shape.Segment(new Vector2(c.X + ex + s * 0.06f, ey - s * 0.03f), new Vector2(c.X + ex - s * 0.06f, ey + s * 0.02f), s * 0.04f), ink);
                // The lower half of a circle forms the open mouth. The tongue is clipped to a
                // circle 0.01 smaller, so a thin dark edge remains below it.
                p.Fill(Shape.Intersect(Shape.Circle(c.X, s * 0.55f, s * 0.2f), Shape.Rect(0, s * 0.55f, s, s)), ink);
                p.Fill(Shape.Intersect(Shape.Circle(c.X, s * 0.68f, s * 0.1f), Shape.Circle(c.X, s * 0.55f, s * 0.19f)), Color.FromHex("#FF6B81"));
                break;
            case "Cry":
                p.Fill(Shape.Segment(new Vector2(c.X - ex - s * 0.05f, ey), new Vector2(c.X - ex + s * 0.05f, ey), s * 0.04f), ink);
                p.Fill(Shape.Segment(new Vector2(c.X + ex - s * 0.05f, ey), new Vector2(c.X + ex + s * 0.05f, ey), s * 0.04f), ink);
                p.Fill(Shape.Ellipse(new Vector2(c.X - ex, s * 0.58f), new Vector2(s * 0.04f, s * 0.1f)), Color.FromHex("#4FC3F7"));
                p.Fill(Shape.Ellipse(new Vector2(c.X + ex, s * 0.58f), new Vector2(s * 0.04f, s * 0.1f)), Color.FromHex("#4FC3F7"));
                // The subtracted circle sits lower and swallows the bottom of the first one,
                // leaving an arch with its ends down: a frown.
                p.Fill(Shape.Subtract(Shape.Circle(c.X, s * 0.78f, s * 0.12f), Shape.Circle(c.X, s * 0.82f, s * 0.1f)), ink);
                break;
            case "Angry":
                // The brows drop towards the nose, from 0.08 above eye height to 0.02 above it,
                // and the eyes are moved down by 0.05 to make room.
                p.Fill(Shape.Segment(new Vector2(c.X - ex - s * 0.08f, ey - s * 0.08f), new Vector2(c.X - ex + s * 0.06f, ey - s * 0.02f), s * 0.05f), ink);
                p.Fill(Shape.Segment(new Vector2(c.X + ex + s * 0.08f, ey - s * 0.08f), new Vector2(c.X + ex - s * 0.06f, ey - s * 0.02f), s * 0.05f), ink);
                p.Fill(Shape.Circle(c.X - ex, ey + s * 0.05f, s * 0.04f), ink);
                p.Fill(Shape.Circle(c.X + ex, ey + s * 0.05f, s * 0.04f), ink);
                p.Fill(Shape.Segment(new Vector2(c.X - s * 0.12f, s * 0.7f), new Vector2(c.X + s * 0.12f, s * 0.7f), s * 0.05f), ink);
                break;
            default:
                p.Fill(Shape.Circle(c.X - ex, ey, s * 0.045f), ink);
                p.Fill(Shape.Segment(new Vector2(c.X + ex - s * 0.06f, ey), new Vector2(c.X + ex + s * 0.06f, ey), s * 0.04f), ink);
                // The reverse of the frown: an equal circle shifted up by 0.05 leaves a crescent
                // along the bottom, which tapers at both ends into a smile.
                p.Fill(Shape.Subtract(Shape.Circle(c.X, s * 0.52f, s * 0.18f), Shape.Circle(c.X, s * 0.47f, s * 0.18f)), ink);
                break;
        }
        return p.ToSprite("face-emotion");
    });

    /// <summary>A white speech bubble with its tail under (or over) one end, pointing at the speaker.</summary>
    public static Sprite SpeechBubble(int width, int height, bool tailUp, bool tailLeft) => Cached($"bubble/{width}x{height}/{tailUp}/{tailLeft}", () =>
    {
        var p = new SpritePainter(width, height);
        float tail = height * 0.24f;
        // The body keeps the same height whichever way the tail points and only moves. At height
        // 124 the tail takes 29.76 and the body 86.24, so it spans 6 to 92.24 with the tail below,
        // or 31.76 to 118 with the tail above.
        float top = tailUp ? tail + 2 : 6, bodyHeight = height - tail - 8;
        var body = Shape.RoundedRect(6, top, width - 12, bodyHeight, bodyHeight * 0.4f);
        // The tip lies further out than the base, so the tail leans towards its end of the bubble.
        // At width 300 a left tail has its base from 48 to 102 and its tip at 30.
        float x0 = tailLeft ? width * 0.16f : width * 0.64f, x1 = x0 + width * 0.18f, tip = tailLeft ? width * 0.1f : width * 0.9f;
        // The base is sunk 10 pixels into the body so the two shapes merge, and the tip stops 3
        // pixels short of the canvas edge.
        float baseY = tailUp ? top + 10 : top + bodyHeight - 10, tipY = tailUp ? 3 : height - 3;
        var whole = Shape.Union(body, Shape.Polygon(new Vector2(x0, baseY), new Vector2(x1, baseY), new Vector2(tip, tipY)));
        p.Shadow(whole, new Color(0.02f, 0.08f, 0.3f, 0.3f), 6, new Vector2(0, 3));
        p.Fill(whole, Color.White);
        return p.ToSprite("speech-bubble");
    });
    /// <summary>A light bulb: the hint's glyph, a warm yellow glass over a grey screw base, with short rays.</summary>
    public static Sprite Bulb(int size) => Cached($"bulb/{size}", () =>
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s * 0.5f, s * 0.42f);
        float r = s * 0.25f;
        // The neck's lower edge and the circle's both lie at 0.67 of the size, which is also where
        // the glass gradient ends and just above the first band of the base.
        var glass = Shape.Union(Shape.Circle(c, r), Shape.RoundedRect(s * 0.37f, s * 0.5f, s * 0.26f, s * 0.17f, s * 0.05f));
        p.Glow(glass, Gold.WithAlpha(0.7f), s * 0.05f);
        p.Fill(glass, Paint.Vertical(c.Y - r, s * 0.67f, Color.FromHex("#FFE58A"), Color.FromHex("#F5B82E")));
        p.Stroke(glass, MathF.Max(1.5f, s * 0.025f), Color.FromHex("#C98A12"));
        p.Fill(Shape.Ellipse(c - new Vector2(r * 0.35f, r * 0.4f), new Vector2(r * 0.22f, r * 0.32f)), Color.White.WithAlpha(0.7f));
        // Three bands start at 0.68, 0.745 and 0.81 and are 0.05 high, leaving narrow gaps that
        // read as a screw thread; the last is darker.
        for (int i = 0; i < 3; i++)
            p.Fill(Shape.RoundedRect(s * 0.38f, s * (0.68f + i * 0.065f), s * 0.24f, s * 0.05f, s * 0.02f), i == 2 ? Color.FromHex("#6B7280") : Color.FromHex("#9CA3AF"));
        // Degrees with y pointing down, so negative angles point up: -90 gives (0, -1), straight
        // above the bulb. The rays fan over the top only, clear of the base.
        foreach (float a in new[] { -150f, -120f, -90f, -60f, -30f })
        {
            var d = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            // The rays run from 1.3 to 1.65 times the glass radius, which leaves a gap between
            // them and the glass.
            p.Fill(Shape.Segment(c + d * r * 1.3f, c + d * r * 1.65f, s * 0.045f), Color.FromHex("#F5A524"));
        }
        return p.ToSprite("bulb");
    });

    /// <summary>The hint's mark round a die: a glowing gold rounded frame, open in the middle.</summary>
    public static Sprite HintFrame(int size) => HintFrame(size, size);

    /// <summary>The hint's gold frame for a rectangle of any size (a card of the shop).</summary>
    public static Sprite HintFrame(int width, int height) => Cached($"hint-frame/{width}x{height}", () =>
    {
        var p = new SpritePainter(width, height);
        // Measures follow the shorter side but are capped, so a large card does not get a heavy
        // frame. At 104 square the band is 7.28 and the inset 6.24; at 400 by 300 both hit their
        // caps of 12 and 10.
        float s = MathF.Min(width, height), w = MathF.Max(3f, MathF.Min(s * 0.07f, 12f)), pad = MathF.Min(s * 0.06f, 10f);
        var outer = Shape.RoundedRect(pad, pad, width - 2 * pad, height - 2 * pad, MathF.Min(s * 0.24f, 40f));
        // Subtracting the inner rectangle leaves the middle transparent, so the die or card behind
        // stays visible. The sides must be longer than twice the inset plus band, or no opening
        // remains.
        var frame = Shape.Subtract(outer, Shape.RoundedRect(pad + w, pad + w, width - 2 * (pad + w), height - 2 * (pad + w), MathF.Min(s * 0.18f, 32f)));
        p.Glow(frame, Gold.WithAlpha(0.9f), MathF.Min(s * 0.05f, 8f));
        p.Fill(frame, Gold);
        // Only the outer edge gets the dark line; the inner edge stays plain gold.
        p.Stroke(outer, MathF.Max(1.2f, MathF.Min(s * 0.015f, 2.5f)), Color.FromHex("#C98A12"));
        return p.ToSprite("hint-frame");
    });
}
