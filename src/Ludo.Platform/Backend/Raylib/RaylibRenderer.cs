using System.Numerics;
using Ludo.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ludo.Platform.Backend;

/// <summary>
/// Paints the frame's draw list with Raylib: the logical screen is placed by a 2D camera (offset and
/// zoom of the letterbox), so every command is drawn in logical pixels; clip rectangles become
/// scissor tests in window pixels.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly RaylibTextures _textures = new();
    private readonly RaylibFontMetrics _fonts;
    private readonly Stack<ScreenRect> _clips = new(8);
    private readonly Vector2[] _fan = new Vector2[16];
    private readonly FrameLayer _layer;
    private Letterbox _box;

    /// <param name="plainLayerCopy">Whether the kept layer may be copied with its plain shader (the window has one sample per pixel).</param>
    public RaylibRenderer(RaylibFontMetrics fonts, bool plainLayerCopy = false)
    {
        _fonts = fonts;
        _layer = new FrameLayer(this, fonts, plainLayerCopy);
    }

    public int TextureCount => _textures.Count;

    /// <summary>Commands of the last frame drawn into the window that came from the kept layer.</summary>
    public int KeptCommands { get; private set; }

    /// <summary>Draws a list onto the current target (window or render texture) of the given size.</summary>
    public void Draw(DrawList list, Letterbox box, Color background, Color bars)
    {
        _textures.BeginFrame();
        PrepareGlyphs(list);
        DrawRange(list, box, background, bars, null, keptOnly: false);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    /// <summary>
    /// Draws the frame into the window, what has stayed the same from the layer kept from earlier
    /// frames: the background, the board and whatever else is still are painted once into a
    /// texture of the window's size and copied in one pass while they stay the same; only the
    /// rest is drawn over it.
    /// </summary>
    public void DrawFrame(DrawList list, Letterbox box, Color background, Color bars)
    {
        _textures.BeginFrame();
        PrepareGlyphs(list);
        if (_layer.Usable(list, box, background, bars))
        {
            KeptCommands = _layer.KeptCount;
            // Kept pictures count as drawn: their textures stay for when the layer is made again.
            var kept = _layer.Plan.KeptIndices;
            for (int i = 0; i < kept.Count; i++) _textures.Touch(list[kept[i]].Sprite);
            _layer.CopyToScreen();
            var vp = box.Viewport;
            if (vp.Width < 1f || vp.Height < 1f) return;
            Begin(box);
            ApplyClip(_clips.Peek());
            DrawCommands(list, _layer.Plan, keptOnly: false);
        }
        else
        {
            KeptCommands = 0;
            DrawRange(list, box, background, bars, null, keptOnly: false);
        }
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    /// <summary>Paints the layer's commands into its texture (called by the layer).</summary>
    internal void DrawBaked(DrawList list, Letterbox box, Color background, Color bars, LayerPlan plan)
    {
        DrawRange(list, box, background, bars, plan, keptOnly: true);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    private void PrepareGlyphs(DrawList list)
    {
        // New glyphs go into the atlas before anything is drawn, so its pages are remade once.
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == DrawKind.Text && c.Text != null && c.Color.A > 0f) _fonts.Prepare(c.Text, c.FontStyle);
        }
        _fonts.FinishPreparing();
    }

    private void Begin(Letterbox box)
    {
        _box = box;
        var camera = new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Target = Vector2.Zero, Rotation = 0f, Zoom = box.Scale };
        Raylib.BeginMode2D(camera);
        _clips.Clear();
        _clips.Push(new ScreenRect(0, 0, box.LogicalWidth, box.LogicalHeight));
    }

    /// <summary>The bars, the screen's background and the list's commands (with a plan: only its kept ones).</summary>
    private void DrawRange(DrawList list, Letterbox box, Color background, Color bars, LayerPlan? plan, bool keptOnly)
    {
        Raylib.ClearBackground(RaylibConvert.ToRaylib(bars));
        var vp = box.Viewport;
        if (vp.Width < 1f || vp.Height < 1f) return;
        Begin(box);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, box.LogicalWidth, box.LogicalHeight), RaylibConvert.ToRaylib(background));
        ApplyClip(_clips.Peek());
        if (plan != null) DrawCommands(list, plan, keptOnly);
        else DrawCommands(list);
    }

    private void DrawCommands(DrawList list)
    {
        for (int i = 0; i < list.Count; i++) DrawCommand(ref list[i]);
    }

    /// <summary>Every clip, and the commands that are kept (or those that are not).</summary>
    private void DrawCommands(DrawList list, LayerPlan plan, bool keptOnly)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind is DrawKind.Sprite or DrawKind.Text && plan.IsKept(i) != keptOnly) continue;
            DrawCommand(ref c);
        }
    }

    private void DrawCommand(ref DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(ref c); break;
            case DrawKind.Text:
                if (c.Text != null && c.Color.A > 0f) _fonts.Draw(c.Text, c.Position, c.FontSize, c.FontStyle, RaylibConvert.ToRaylib(c.Color));
                break;
            case DrawKind.PushClip:
            {
                var next = _clips.Peek().Intersect(c.Clip);
                _clips.Push(next);
                ApplyClip(next);
                break;
            }
            case DrawKind.PopClip:
                if (_clips.Count > 1) { _clips.Pop(); ApplyClip(_clips.Peek()); }
                break;
        }
    }

    private void ApplyClip(ScreenRect logical)
    {
        var (x, y, w, h) = _box.ScissorFor(logical);
        Raylib.EndScissorMode();
        // An empty clip hides everything: a zero-sized scissor box does exactly that.
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void DrawSprite(ref DrawCommand c)
    {
        if (c.Color.A <= 0f || c.Size.X == 0f || c.Size.Y == 0f) return;
        if (c.Fill != FillMethod.None && c.FillAmount <= 0f) return;
        // A nine-slice sprite's corners keep their own size (times the window's scale) however large the box.
        var texture = c.Sprite is { HasBorder: true } sliced
            ? _textures.Get(sliced, sliced.Width * _box.Scale, sliced.Height * _box.Scale)
            : _textures.Get(c.Sprite, c.Size.X * _box.Scale, c.Size.Y * _box.Scale);
        var tint = RaylibConvert.ToRaylib(c.Color);
        float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
        bool flipX = c.Size.X < 0f, flipY = c.Size.Y < 0f;
        float tw = texture.Width, th = texture.Height;

        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f)
        {
            DrawRadial(texture, c.Position, w, h, c.Rotation, c.FillAmount, c.FillOrigin, c.FillClockwise, flipX, flipY, tint);
            return;
        }

        if (c.Fill is FillMethod.Horizontal or FillMethod.Vertical && c.FillAmount < 1f)
        {
            float a = Math.Clamp(c.FillAmount, 0f, 1f);
            // The kept part in 0..1 of the image (u from left, v from top) and its centre offset.
            float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
            if (c.Fill == FillMethod.Horizontal) { if (c.FillOrigin == 1) u0 = 1 - a; else u1 = a; }
            else { if (c.FillOrigin == 1) v1 = a; else v0 = 1 - a; }
            var src = new Rectangle(u0 * tw, v0 * th, (u1 - u0) * tw, (v1 - v0) * th);
            float pw = (u1 - u0) * w, ph = (v1 - v0) * h;
            float lx = ((u0 + u1) / 2f - 0.5f) * w, ly = ((v0 + v1) / 2f - 0.5f) * h;
            if (flipX) { lx = -lx; src.X = tw - src.X - src.Width; }
            if (flipY) { ly = -ly; src.Y = th - src.Y - src.Height; }
            var center = c.Position + Rotate(new Vector2(lx, ly), c.Rotation);
            if (flipX) src.Width = -src.Width;
            if (flipY) src.Height = -src.Height;
            Raylib.DrawTexturePro(texture, src, new Rectangle(center.X, center.Y, pw, ph), new Vector2(pw / 2f, ph / 2f), c.Rotation, tint);
            return;
        }

        var sprite = c.Sprite;
        if (sprite != null && sprite.HasBorder && c.Fill == FillMethod.None)
        {
            DrawSliced(texture, sprite, c.Position, w, h, c.Rotation, tint);
            return;
        }

        var full = new Rectangle(0, 0, flipX ? -tw : tw, flipY ? -th : th);
        Raylib.DrawTexturePro(texture, full, new Rectangle(c.Position.X, c.Position.Y, w, h), new Vector2(w / 2f, h / 2f), c.Rotation, tint);
    }

    /// <summary>
    /// Nine slices: corners keep their size in logical pixels (shrunk together when the box is smaller
    /// than two borders), edges stretch one way, the middle both ways.
    /// </summary>
    private static void DrawSliced(Texture2D texture, Sprite sprite, Vector2 center, float w, float h, float rotation, RColor tint)
    {
        var (bl, bt, br, bb) = sprite.Border;
        float sx = bl + br > 0 && w < bl + br ? w / (bl + br) : 1f;
        float sy = bt + bb > 0 && h < bt + bb ? h / (bt + bb) : 1f;
        float k = MathF.Min(sx, sy);
        float dl = bl * k, dr = br * k, dt = bt * k, db = bb * k;
        float tw = texture.Width, th = texture.Height;
        // The borders are in the sprite's pixels; the texture may hold a smaller level of it.
        float fx = tw / sprite.Width, fy = th / sprite.Height;
        ReadOnlySpan<float> sxs = stackalloc float[] { 0, bl * fx, tw - br * fx, tw };
        ReadOnlySpan<float> sys = stackalloc float[] { 0, bt * fy, th - bb * fy, th };
        ReadOnlySpan<float> dxs = stackalloc float[] { -w / 2f, -w / 2f + dl, w / 2f - dr, w / 2f };
        ReadOnlySpan<float> dys = stackalloc float[] { -h / 2f, -h / 2f + dt, h / 2f - db, h / 2f };

        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        if (rotation != 0f) Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dxs[col + 1] - dxs[col], dh = dys[row + 1] - dys[row];
                float sw = sxs[col + 1] - sxs[col], shh = sys[row + 1] - sys[row];
                if (dw <= 0f || dh <= 0f || sw <= 0f || shh <= 0f) continue;
                Raylib.DrawTexturePro(texture, new Rectangle(sxs[col], sys[row], sw, shh), new Rectangle(dxs[col], dys[row], dw, dh), Vector2.Zero, 0f, tint);
            }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// A radial fill as a textured fan from the centre: the part of the image swept from the origin
    /// side (0 bottom, 1 right, 2 top, 3 left) through the fill amount of a full turn.
    /// </summary>
    private void DrawRadial(Texture2D texture, Vector2 center, float w, float h, float rotation, float amount, int origin, bool clockwise, bool flipX, bool flipY, RColor tint)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        // Angles in the unit square with y down: increasing angles turn clockwise on screen.
        float start = (origin & 3) switch { 0 => MathF.PI / 2f, 1 => 0f, 2 => -MathF.PI / 2f, _ => MathF.PI };
        float sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        int n = 0;
        _fan[n++] = Boundary(start);
        // Square corners lie at odd multiples of 45 degrees; each one swept is a vertex of the fan.
        float step = MathF.PI / 2f, first = MathF.PI / 4f;
        if (clockwise)
        {
            float a = first + MathF.Ceiling((start - first) / step + 1e-4f) * step;
            for (; a < start + sweep - 1e-4f && n < _fan.Length - 1; a += step) _fan[n++] = Boundary(a);
        }
        else
        {
            float a = first + MathF.Floor((start - first) / step - 1e-4f) * step;
            for (; a > start + sweep + 1e-4f && n < _fan.Length - 1; a -= step) _fan[n++] = Boundary(a);
        }
        _fan[n++] = Boundary(start + sweep);

        Rlgl.CheckRenderBatchLimit(n * 3);
        // The texture after Begin: a change of draw mode opens a new batch entry with the default
        // (white) texture, which would lose one set before.
        Rlgl.Begin(4); // triangles
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // Wind each triangle the same way on screen whatever the sweep direction.
            var p1 = clockwise ? _fan[i + 1] : _fan[i];
            var p2 = clockwise ? _fan[i] : _fan[i + 1];
            Vertex(Vector2.Zero, center, w, h, rotation, flipX, flipY);
            Vertex(p1, center, w, h, rotation, flipX, flipY);
            Vertex(p2, center, w, h, rotation, flipX, flipY);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 unit, Vector2 center, float w, float h, float rotation, bool flipX, bool flipY)
    {
        float u = (unit.X + 1f) / 2f, v = (unit.Y + 1f) / 2f;
        if (flipX) u = 1f - u;
        if (flipY) v = 1f - v;
        var p = center + Rotate(new Vector2(unit.X * w / 2f, unit.Y * h / 2f), rotation);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle leaves the square -1..1.</summary>
    private static Vector2 Boundary(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void Dispose()
    {
        _layer.Dispose();
        _textures.Dispose();
    }
}
