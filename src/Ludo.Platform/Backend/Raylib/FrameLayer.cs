using System.Numerics;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The part of the window's picture that stays the same from frame to frame, kept in a texture of
/// the window's size. When the start of a frame's draw list matches the previous frame's (the
/// background, the board, a still menu), those commands are painted once into the texture; later
/// frames copy it in one pass without blending and draw only the rest. A change in the baked part,
/// a new window size or new background colours drops the layer; it is baked again once the list
/// has settled, and remade larger when more of the list has stayed the same for a while.
/// </summary>
internal sealed class FrameLayer : IDisposable
{
    /// <summary>Fewer commands than this are drawn directly: the copy would cost as much.</summary>
    private const int MinCommands = 2;
    /// <summary>Frames drawn directly after a change in the baked part, so a moving part does not rebake every frame.</summary>
    private const int WaitAfterChange = 3;
    /// <summary>Frames more of the list must stay the same before the layer is remade with it.</summary>
    private const int GrowAfterFrames = 30;

    private readonly RaylibRenderer _renderer;
    private readonly DrawListHistory _previous = new();
    private readonly DrawListHistory _baked = new();
    private RenderTexture2D _target;
    private int _count;
    private Letterbox _bakedBox, _lastBox;
    private Color _bakedBackground, _bakedBars, _lastBackground, _lastBars;
    private int _wait;
    private int _growing;

    public FrameLayer(RaylibRenderer renderer) => _renderer = renderer;

    /// <summary>Commands at the start of the list already in the layer (0: none, draw it all).</summary>
    public int Count => _count;

    /// <summary>
    /// How many commands at the start of <paramref name="list"/> the layer holds for this frame,
    /// baking them first when the list has settled. Call before anything else is drawn.
    /// </summary>
    public int Usable(DrawList list, Letterbox box, Color background, Color bars)
    {
        bool sameAsBaked = Same(box, _bakedBox) && background == _bakedBackground && bars == _bakedBars;
        if (_count > 0 && (!sameAsBaked || _baked.CommonPrefix(list, _count) < _count))
        {
            _count = 0;
            _wait = WaitAfterChange;
        }
        bool sameAsLast = Same(box, _lastBox) && background == _lastBackground && bars == _lastBars;
        int stable = sameAsLast ? _previous.CommonPrefix(list) : 0;
        _lastBox = box;
        _lastBackground = background;
        _lastBars = bars;

        if (_count > 0)
        {
            _growing = stable > _count ? _growing + 1 : 0;
            if (_growing < GrowAfterFrames) return _count;
        }
        if (_wait > 0)
        {
            _wait--;
            return 0;
        }
        if (stable < MinCommands) return 0;
        Bake(list, stable, box, background, bars);
        return _count;
    }

    private static bool Same(Letterbox a, Letterbox b) =>
        a.WindowWidth == b.WindowWidth && a.WindowHeight == b.WindowHeight && a.LogicalWidth == b.LogicalWidth && a.LogicalHeight == b.LogicalHeight;

    /// <summary>Remembers the frame as drawn, to compare the next one with.</summary>
    public void Remember(DrawList list) => _previous.Remember(list);

    private void Bake(DrawList list, int count, Letterbox box, Color background, Color bars)
    {
        int w = Math.Max(1, (int)box.WindowWidth), h = Math.Max(1, (int)box.WindowHeight);
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            if (_target.Id == 0)
            {
                _count = 0;
                return;
            }
        }
        Raylib.BeginTextureMode(_target);
        _renderer.DrawBaked(list, count, box, background, bars);
        Raylib.EndTextureMode();
        _baked.Remember(list);
        _count = count;
        _growing = 0;
        _bakedBox = box;
        _bakedBackground = background;
        _bakedBars = bars;
    }

    /// <summary>Copies the layer over the whole window, replacing what is there.</summary>
    public void CopyToScreen()
    {
        var t = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _count = 0;
        _previous.Forget();
        _baked.Forget();
    }
}
