/*
 * Draws an avatar's look as a layered sprite, with sizes given as fractions of the picture so that
 * it scales. Ensure is the cached way in and calls PaintLook, which paints from back to front:
 * badge, hair behind, shoulders, neck, ears, face, then PaintHair, eyes and smile, PaintAccessory
 * and the rim. That order decides what covers what. The three painting methods share one painter,
 * the badge that clips the figure, and the head's centre and radius, which act as origin and unit
 * for the features. Here y grows downwards, so a negative offset is higher up.
 */
using System.Numerics;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// Paints the avatars' pictures from their looks: a round badge with the shirt and shoulders, the
/// face, the hair in its style, the eyes and smile, and the accessory. Every look gives a different,
/// friendly face; unknown styles and colours fall back to plain ones.
/// </summary>
public static class AvatarArt
{
    public const int DefaultSize = 256;

    /// <summary>The avatar's picture, painted on first use and kept on the avatar.</summary>
    public static Sprite Ensure(Avatar avatar, int size = DefaultSize)
    {
        // A picture already on the avatar wins over the requested size: once painted at 128, a
        // later call for 256 returns the 128 one.
        if (avatar.Sprite != null) return avatar.Sprite;
        // The key holds the id and the size but not the look, so avatars with the same id and size
        // share a picture, and a changed look needs a different key to be seen.
        avatar.Sprite = SpriteCache.Get($"avatar/{avatar.Id}/{size}", () => PaintLook(avatar.Look, size));
        return avatar.Sprite;
    }

    private static Color Hex(string? hex, Color fallback)
    {
        // Blank or malformed colours give the fallback, so a bad entry costs one colour and not
        // the whole picture. Just the two exceptions named below are absorbed; others reach the
        // caller.
        if (string.IsNullOrWhiteSpace(hex)) return fallback;
        try { return Color.FromHex(hex); }
        catch (FormatException) { return fallback; }
        catch (ArgumentOutOfRangeException) { return fallback; }
    }

    public static Sprite PaintLook(AvatarLook look, int size = DefaultSize)
    {
        var p = new SpritePainter(size, size);
        float s = size;
        var c = new Vector2(s / 2f);
        var bg = Hex(look.Background, Color.FromHex("#4A90D9"));
        var skin = Hex(look.Skin, Color.FromHex("#F1C27D"));
        var hair = Hex(look.Hair, Color.FromHex("#3B2314"));
        var eyes = Hex(look.Eyes, Color.FromHex("#2E1A0F"));
        var shirt = Hex(look.Shirt, Color.FromHex("#E94E3C"));
        // Neck and ears use this darker skin so that they stand apart from the face.
        var skinShade = Color.Lerp(skin, Color.Black, 0.12f);
        var hairLight = Color.Lerp(hair, Color.White, 0.18f);
        // Null is replaced because the painting methods take non-null strings. A style they don't
        // know gets the default hair; an accessory they don't know paints nothing.
        string style = look.HairStyle ?? "";
        string extra = look.Accessory ?? "";

        // One pixel short of half the size, which keeps the soft edge of the circle inside the
        // sprite.
        var badge = Shape.Circle(c, s / 2f - 1);
        p.Fill(badge, Paint.Vertical(0, s, Color.Lerp(bg, Color.White, 0.22f), bg));

        // Everything of the figure stays inside the badge.
        void Fill(Shape shape, Paint paint) => p.Fill(Shape.Intersect(shape, badge), paint);

        // At size 256 the head's centre is (128, 110) and its radius 51.2; the features that
        // follow are multiples of that radius.
        var head = new Vector2(s * 0.5f, s * 0.43f);
        float hr = s * 0.2f;

        // Long hair falls behind the shoulders.
        if (style is "dreads" or "braids")
        {
            foreach (var side in new[] { -1f, 1f })
                for (int k = 0; k < 3; k++)
                {
                    // Three strands a side, at 0.78, 0.98 and 1.18 radii from the centre. The
                    // outer ones are shorter, ending 1.25, 1.10 and 0.95 radii below it, and each
                    // leans slightly outwards.
                    float x = head.X + side * hr * (0.78f + k * 0.2f);
                    Fill(Shape.Segment(new Vector2(x, head.Y - hr * 0.5f), new Vector2(x + side * hr * 0.08f, head.Y + hr * (1.25f - k * 0.15f)), hr * 0.2f), hair);
                }
        }
        else if (style is "long" or "ponytail" or "curly")
        {
            // Sets the length of the hair behind: 1.6 + 3 * 0.2 = 2.2 radii for a ponytail and 1.6
            // + 3 * 0.32 = 2.56 for the others.
            float drop = style == "ponytail" ? 0.2f : 0.32f;
            Fill(Shape.RoundedRect(head.X - hr * 1.18f, head.Y - hr * 0.6f, hr * 2.36f, hr * (1.6f + drop * 3f), hr * 0.7f), hair);
        }

        // Shoulders, shirt and neck.
        Fill(Shape.Ellipse(new Vector2(s * 0.5f, s * 0.98f), new Vector2(s * 0.36f, s * 0.3f)), Paint.Vertical(s * 0.68f, s, Color.Lerp(shirt, Color.White, 0.15f), shirt));
        // The neck goes over the shirt, and the small ellipse at its foot rounds off the neckline.
        // The face is painted later and hides the neck's upper end.
        Fill(Shape.RoundedRect(s * 0.44f, s * 0.56f, s * 0.12f, s * 0.14f, s * 0.04f), skinShade);
        Fill(Shape.Ellipse(new Vector2(s * 0.5f, s * 0.7f), new Vector2(s * 0.08f, s * 0.04f)), skinShade);

        // Ears and face.
        Fill(Shape.Circle(head.X - hr * 0.98f, head.Y + hr * 0.08f, hr * 0.2f), skinShade);
        Fill(Shape.Circle(head.X + hr * 0.98f, head.Y + hr * 0.08f, hr * 0.2f), skinShade);
        Fill(Shape.Ellipse(head, new Vector2(hr, hr * 1.08f)), Paint.Vertical(head.Y - hr, head.Y + hr, Color.Lerp(skin, Color.White, 0.08f), skin));
        // Cheeks.
        var blush = new Color(1f, 0.45f, 0.45f, 0.22f);
        Fill(Shape.Circle(head.X - hr * 0.55f, head.Y + hr * 0.35f, hr * 0.16f), blush);
        Fill(Shape.Circle(head.X + hr * 0.55f, head.Y + hr * 0.35f, hr * 0.16f), blush);

        // After the face, so the hair covers the forehead, and before the eyes and smile, so these
        // stay on top.
        PaintHair(p, badge, style, head, hr, hair, hairLight);

        // Eyes and smile.
        float ey = head.Y + hr * 0.05f, ex = hr * 0.38f;
        foreach (var side in new[] { -1f, 1f })
        {
            var e = new Vector2(head.X + side * ex, ey);
            Fill(Shape.Ellipse(e, new Vector2(hr * 0.13f, hr * 0.16f)), Color.White);
            Fill(Shape.Circle(e + new Vector2(0, hr * 0.02f), hr * 0.09f), eyes);
            // The glint is shifted the same way in both eyes, not mirrored, as if lit from one
            // side.
            Fill(Shape.Circle(e + new Vector2(hr * 0.03f, -hr * 0.02f), hr * 0.03f), Color.White);
        }
        // The rectangle starts 0.08 radii below the ring's centre, so just the lower arc is left
        // and the ring reads as a smile.
        var smile = Shape.Intersect(
            Shape.Ring(new Vector2(head.X, head.Y + hr * 0.28f), hr * 0.34f, hr * 0.26f),
            Shape.Rect(head.X - hr, head.Y + hr * 0.36f, hr * 2, hr));
        Fill(smile, Color.Lerp(skin, Color.FromHex("#7A2E1F"), 0.75f));

        // Late enough for glasses to lie over the eyes and a cap over the hair.
        PaintAccessory(p, badge, extra, head, hr, hair, shirt);

        // The rim comes last and covers the edge where the figure was clipped. It is 7.68 pixels
        // wide at size 256 and not below 2 at small sizes.
        p.Stroke(badge, MathF.Max(2, s * 0.03f), Color.White.WithAlpha(0.9f));
        return p.ToSprite("avatar");
    }

    private static void PaintHair(SpritePainter p, Shape badge, string style, Vector2 head, float hr, Color hair, Color light)
    {
        void Fill(Shape shape, Paint paint) => p.Fill(Shape.Intersect(shape, badge), paint);
        // The crown that most styles build on: an ellipse a little wider than the face, cut off by
        // a rectangle ending at -2 + 1.62 = -0.38 radii. That cut is the hairline, above the eyes.
        var top = Shape.Intersect(Shape.Ellipse(head - new Vector2(0, hr * 0.12f), new Vector2(hr * 1.08f, hr * 1.02f)),
            Shape.Rect(head.X - hr * 2, head.Y - hr * 2, hr * 4, hr * 1.62f));
        var paint = Paint.Vertical(head.Y - hr * 1.2f, head.Y, light, hair);
        switch (style)
        {
            case "bald":
                // No hair at all, just a faint shine on the scalp.
                Fill(Shape.Ellipse(head - new Vector2(hr * 0.35f, hr * 0.7f), new Vector2(hr * 0.25f, hr * 0.12f)), Color.White.WithAlpha(0.25f));
                break;
            case "buzz":
                // The crown cut higher, at -0.55 radii, and slightly see-through so that skin
                // shows as stubble.
                Fill(Shape.Intersect(top, Shape.Rect(head.X - hr * 2, head.Y - hr * 2, hr * 4, hr * 1.45f)), hair.WithAlpha(0.85f));
                break;
            case "spiky":
                Fill(top, paint);
                // Five spikes, 0.38 radii apart and 0.4 wide, so their bases overlap without gaps.
                for (int i = -2; i <= 2; i++)
                    Fill(Shape.Polygon(new Vector2(head.X + i * hr * 0.38f - hr * 0.2f, head.Y - hr * 0.85f),
                        new Vector2(head.X + i * hr * 0.38f, head.Y - hr * 1.35f), new Vector2(head.X + i * hr * 0.38f + hr * 0.2f, head.Y - hr * 0.85f)), hair);
                break;
            case "quiff":
            case "messy":
            case "side":
                Fill(top, paint);
                // The three styles share one tuft; "side" shifts it to the left, the other two to
                // the right.
                Fill(Shape.Ellipse(head + new Vector2(style == "side" ? -hr * 0.35f : hr * 0.2f, -hr * 0.95f), new Vector2(hr * 0.7f, hr * 0.32f)), paint);
                break;
            case "curly":
                Fill(top, paint);
                for (int i = 0; i < 9; i++)
                {
                    // Nine curls from 1.05 to 1.93 times pi. The sine is negative there, which
                    // with y downwards puts them in an arc over the head, from left to right.
                    float a = MathF.PI * (1.05f + i * 0.11f);
                    Fill(Shape.Circle(head.X + MathF.Cos(a) * hr * 0.98f, head.Y - hr * 0.1f + MathF.Sin(a) * hr * 0.95f, hr * 0.26f), hair);
                }
                break;
            case "bun":
                // The bun is painted before the crown, which hides its lower part.
                Fill(Shape.Circle(head.X, head.Y - hr * 1.15f, hr * 0.38f), paint);
                Fill(top, paint);
                break;
            case "ponytail":
                Fill(top, paint);
                Fill(Shape.Circle(head.X + hr * 0.95f, head.Y - hr * 0.55f, hr * 0.3f), hair);
                break;
            case "dreads":
            case "braids":
                // The strands themselves were already painted behind the shoulders by PaintLook.
                Fill(top, paint);
                break;
            default: // short, long, bob and anything unknown
                Fill(top, paint);
                if (style is "bob" or "long")
                {
                    // Side locks beside the face, from 0.5 radii above the centre to 0.75 below it
                    // for a bob and 1.2 for long hair. Long hair also has the piece behind the
                    // head; a bob has none.
                    Fill(Shape.RoundedRect(head.X - hr * 1.12f, head.Y - hr * 0.5f, hr * 0.38f, hr * (style == "bob" ? 1.25f : 1.7f), hr * 0.18f), hair);
                    Fill(Shape.RoundedRect(head.X + hr * 0.74f, head.Y - hr * 0.5f, hr * 0.38f, hr * (style == "bob" ? 1.25f : 1.7f), hr * 0.18f), hair);
                }
                break;
        }
    }

    private static void PaintAccessory(SpritePainter p, Shape badge, string extra, Vector2 head, float hr, Color hair, Color shirt)
    {
        void Fill(Shape shape, Paint paint) => p.Fill(Shape.Intersect(shape, badge), paint);
        var dark = Color.FromHex("#22252B");
        switch (extra)
        {
            case "glasses":
                // The lenses are centred on the eyes, repeating the 0.38 and 0.05 of PaintLook, so
                // they have to move with them. Their inner edges are at 0.38 - 0.24 = 0.14 radii,
                // where the bridge begins and ends.
                foreach (var side in new[] { -1f, 1f })
                    p.Stroke(Shape.Intersect(Shape.Circle(head.X + side * hr * 0.38f, head.Y + hr * 0.05f, hr * 0.24f), badge), hr * 0.07f, dark, StrokeAlign.Center);
                Fill(Shape.Segment(new Vector2(head.X - hr * 0.14f, head.Y), new Vector2(head.X + hr * 0.14f, head.Y), hr * 0.06f), dark);
                break;
            case "cap":
                // A dome in the shirt's colour, cut at -0.6 radii; the darker brim is shifted to
                // the right, so the cap points that way.
                Fill(Shape.Intersect(Shape.Ellipse(head - new Vector2(0, hr * 0.35f), new Vector2(hr * 1.1f, hr * 0.85f)),
                    Shape.Rect(head.X - hr * 2, head.Y - hr * 2, hr * 4, hr * 1.4f)), Paint.Vertical(head.Y - hr * 1.2f, head.Y - hr * 0.6f, Color.Lerp(shirt, Color.White, 0.2f), shirt));
                Fill(Shape.Ellipse(head + new Vector2(hr * 0.55f, -hr * 0.5f), new Vector2(hr * 0.75f, hr * 0.16f)), Color.Lerp(shirt, Color.Black, 0.2f));
                break;
            case "beard":
                // The lower part of a face-sized ellipse, with an opening subtracted around the
                // mouth so that the beard doesn't bury the smile.
                Fill(Shape.Subtract(Shape.Intersect(Shape.Ellipse(head + new Vector2(0, hr * 0.2f), new Vector2(hr * 1.02f, hr * 0.98f)),
                    Shape.Rect(head.X - hr * 2, head.Y + hr * 0.2f, hr * 4, hr * 2)), Shape.Ellipse(head + new Vector2(0, hr * 0.45f), new Vector2(hr * 0.3f, hr * 0.14f))), hair);
                break;
            case "moustache":
                Fill(Shape.Ellipse(head + new Vector2(-hr * 0.2f, hr * 0.36f), new Vector2(hr * 0.24f, hr * 0.09f)), hair);
                Fill(Shape.Ellipse(head + new Vector2(hr * 0.2f, hr * 0.36f), new Vector2(hr * 0.24f, hr * 0.09f)), hair);
                break;
            case "earrings":
                // The top of each earring, at 0.38 - 0.1 = 0.28 radii, just meets the bottom of
                // the ear at 0.08 + 0.2.
                Fill(Shape.Circle(head.X - hr * 1.0f, head.Y + hr * 0.38f, hr * 0.1f), Color.FromHex("#FFD54F"));
                Fill(Shape.Circle(head.X + hr * 1.0f, head.Y + hr * 0.38f, hr * 0.1f), Color.FromHex("#FFD54F"));
                break;
            case "headphones":
                // The band is the ring's upper arc, cut at -0.1 radii; the cups reach up to -0.25
                // and so cover its ends.
                Fill(Shape.Intersect(Shape.Ring(head, hr * 1.2f, hr * 1.06f), Shape.Rect(head.X - hr * 2, head.Y - hr * 2, hr * 4, hr * 1.9f)), dark);
                Fill(Shape.RoundedRect(head.X - hr * 1.3f, head.Y - hr * 0.25f, hr * 0.4f, hr * 0.6f, hr * 0.15f), dark);
                Fill(Shape.RoundedRect(head.X + hr * 0.9f, head.Y - hr * 0.25f, hr * 0.4f, hr * 0.6f, hr * 0.15f), dark);
                break;
            case "headband":
                // A strip from -0.72 to -0.52 radii, cut from an ellipse slightly larger than the
                // face so that its ends follow the head's outline.
                Fill(Shape.Intersect(Shape.Ellipse(head, new Vector2(hr * 1.02f, hr * 1.1f)), Shape.Rect(head.X - hr * 2, head.Y - hr * 0.72f, hr * 4, hr * 0.2f)), shirt);
                break;
            case "flower":
            case "bow":
            {
                // Flower and bow share this spot at the upper right of the hair.
                var at = head + new Vector2(hr * 0.7f, -hr * 0.8f);
                var col = extra == "flower" ? Color.FromHex("#FF6F91") : Color.FromHex("#E53950");
                if (extra == "flower")
                {
                    for (int i = 0; i < 5; i++)
                    {
                        // Five petals, 72 degrees apart; they overlap, and the yellow centre goes
                        // on last to cover where they meet.
                        float a = i * MathF.PI * 2 / 5;
                        Fill(Shape.Circle(at.X + MathF.Cos(a) * hr * 0.17f, at.Y + MathF.Sin(a) * hr * 0.17f, hr * 0.14f), col);
                    }
                    Fill(Shape.Circle(at, hr * 0.1f), Color.FromHex("#FFD54F"));
                }
                else
                {
                    // Two triangles touch with their tips at the spot, and the darker knot hides
                    // the joint.
                    Fill(Shape.Polygon(at, at + new Vector2(-hr * 0.38f, -hr * 0.22f), at + new Vector2(-hr * 0.38f, hr * 0.22f)), col);
                    Fill(Shape.Polygon(at, at + new Vector2(hr * 0.38f, -hr * 0.22f), at + new Vector2(hr * 0.38f, hr * 0.22f)), col);
                    Fill(Shape.Circle(at, hr * 0.1f), Color.Lerp(col, Color.Black, 0.2f));
                }
                break;
            }
        }
    }
}
