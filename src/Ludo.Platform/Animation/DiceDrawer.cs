/*
 * Turns a skeleton pose into sprites for a die showing face 1 to 6, or for a saucer when the face
 * is 0. Draw is the entry point: it makes the shared sprites if needed, derives spin, hop, scale
 * and face from the pose's progress, then adds the shadow and hands over to DrawFace or
 * DrawSaucer. Apart from those sprites nothing is kept between calls, so the same pose and
 * arguments give the same picture.
 */
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Animation;

/// <summary>Paints a die (or its saucer) from a handful of shapes made once.</summary>
internal sealed class DiceDrawer : ISkeletonDrawer
{
    private static readonly Vector2[][] PipTable = BuildPips();
    private readonly Color _bodyColor, _pipColor, _saucer;
    // Painted on the first draw: a headless match makes dice that are never drawn.
    private Sprite? _body, _pip, _shadow, _disc, _dome, _light;

    public DiceDrawer(Color body, Color pips, Color saucer)
    {
        _bodyColor = body;
        _pipColor = pips;
        _saucer = saucer;
    }

    /// <summary>
    /// Fills all six sprites together, so Draw need only test _body before using any of them. The
    /// body colour is baked in here; the white shapes take theirs from the tint at draw time.
    /// </summary>
    private void Paint()
    {
        var bottom = Color.Lerp(_bodyColor, Color.FromHex("#C9D3E6"), 0.55f);
        _body = ProceduralSprites.RoundedBox("dice-body", 128, 26f, _bodyColor, bottom, Color.FromHex("#9AA8C4"));
        _pip = ProceduralSprites.Circle("dice-pip", 32, Color.White);
        _shadow = ProceduralSprites.Circle("dice-shadow", 64, new Color(0.05f, 0.07f, 0.15f, 0.45f), soft: 0.9f);
        _disc = ProceduralSprites.Circle("ufo-disc", 96, Color.White);
        _dome = ProceduralSprites.Circle("ufo-dome", 64, Color.White);
        _light = ProceduralSprites.Circle("ufo-light", 32, Color.White, soft: 0.6f);
    }

    public void Draw(DrawList list, in SkeletonPose pose, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (_body == null) Paint();
        int skinFace = DiceSkeleton.FaceOf(pose.Skin);
        float p = pose.Progress;
        // The absolute values keep the die's size positive when a negative size is passed.
        float box = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y));
        float spin = 0f, hop = 0f, squash = 1f;
        int face = skinFace;

        if (!pose.IsSetupPose && pose.Animation == DiceSkeleton.AnimationName && p < 1f)
        {
            const float land = 0.72f;
            if (p < land)
            {
                float k = p / land;
                // Eases from 540 degrees to 0, so the die lands at the caller's rotation; halfway
                // through the fall k = 0.5 leaves 67.5.
                spin = (1f - EaseOut(k)) * 540f;
                hop = MathF.Sin(k * MathF.PI) * 0.22f;
                // Faces flicker while the die tumbles; near the landing the result shows if it is known.
                int tick = (int)(pose.Time / 0.07f);
                // The multiplication scrambles the tick and the top three bits give 0 to 7, which
                // % 6 and + 1 bring into 1 to 6: tick 0 shows 1, tick 1 shows 5. Face 0 therefore
                // tumbles as a numbered die and becomes the saucer on landing.
                face = skinFace != 0 && k > 0.8f ? skinFace : 1 + (int)((uint)(tick * 2654435761u) >> 29) % 6;
            }
            else
            {
                float k = (p - land) / (1f - land);
                // A small swell that starts and ends at scale 1, so neither the landing nor the
                // rest pose jumps; k = 0.5 gives 1.06.
                squash = 1f + MathF.Sin(k * MathF.PI) * 0.12f * (1f - k);
            }
        }

        float lift = hop * box;
        // Shadow stays on the ground and shrinks as the die rises.
        float sh = box * (0.9f - hop * 0.8f);
        list.AddSprite(_shadow!, center + new Vector2(0, box * 0.42f), new Vector2(sh, sh * 0.3f), 0f, tint);

        var c = center - new Vector2(0, lift);
        float angle = rotation + spin;
        float scale = (1f + hop * 0.35f) * squash;
        if (face == 0) DrawSaucer(list, c, box * scale, angle, tint);
        else DrawFace(list, c, box * 0.84f * scale, angle, face, tint);
    }

    private void DrawFace(DrawList list, Vector2 c, float side, float angle, int face, Color tint)
    {
        list.AddSprite(_body!, c, new Vector2(side, side), angle, tint);
        float r = angle * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float spread = side * 0.27f, pip = side * 0.19f;
        var color = _pipColor * tint;
        foreach (var o in PipTable[face])
        {
            float x = o.X * spread, y = o.Y * spread;
            // Pip centres are turned by hand to follow the body; the pips are round and need no
            // rotation themselves.
            list.AddSprite(_pip!, c + new Vector2(x * cos - y * sin, x * sin + y * cos), new Vector2(pip, pip), 0f, color);
        }
    }

    private void DrawSaucer(DrawList list, Vector2 c, float box, float angle, Color tint)
    {
        var glow = Glow;
        list.AddSprite(_light!, c, new Vector2(box * 1.05f, box * 0.7f), angle, (glow * tint).WithAlpha(0.35f * tint.A));
        list.AddSprite(_dome!, c + new Vector2(0, -box * 0.12f), new Vector2(box * 0.46f, box * 0.42f), angle, Color.Lerp(glow, Color.White, 0.35f) * tint);
        list.AddSprite(_disc!, c + new Vector2(0, box * 0.06f), new Vector2(box * 0.92f, box * 0.3f), angle, _saucer * tint);
        list.AddSprite(_disc!, c + new Vector2(0, box * 0.02f), new Vector2(box * 0.8f, box * 0.16f), angle, Color.Lerp(_saucer, Color.White, 0.35f) * tint);
        for (int i = -1; i <= 1; i++)
            list.AddSprite(_light!, c + new Vector2(i * box * 0.26f, box * 0.1f), new Vector2(box * 0.1f, box * 0.1f), 0f, Lamp * tint);
    }

    private static readonly Color Glow = Color.FromHex("#9FF3FF");
    private static readonly Color Lamp = Color.FromHex("#FFE066");

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>
    /// Indexed directly by face, hence seven entries; built once so drawing reuses the arrays.
    /// </summary>
    private static Vector2[][] BuildPips()
    {
        var t = new Vector2[7][];
        for (int f = 0; f <= 6; f++) t[f] = DiceSkeleton.Pips(f).ToArray();
        return t;
    }
}
