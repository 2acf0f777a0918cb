using System.Numerics;
using System.Runtime.InteropServices;
using Ludo.Platform.Rendering;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// The part of the window's picture that stays the same from frame to frame, kept in a texture of
/// the window's size: the commands <see cref="LayerPlan"/> picks (the background, the board, panels
/// and labels that are not moving, wherever they stand in the list) are painted once into it; later
/// frames copy it in one pass and draw only the rest. A change in a kept command, something moving
/// under one of them, a new window size or new background colours drops the layer; it is made again
/// once the list has settled, and remade when more of the list has stayed the same for a while.
/// Without multisampling the copy is a framebuffer blit, the cheapest copy there is.
/// </summary>
internal sealed partial class FrameLayer : IDisposable
{
    /// <summary>Fewer kept commands than this are drawn directly: the copy would cost as much.</summary>
    private const int MinCommands = 2;
    /// <summary>Frames drawn directly after the layer was dropped, so a moving part does not remake it every frame.</summary>
    private const int WaitAfterChange = 3;
    /// <summary>How often a kept layer looks whether more of the list could join it.</summary>
    private const int GrowAfterFrames = 30;

    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private readonly RaylibRenderer _renderer;
    private readonly LayerPlan _plan;
    private readonly bool _blit;
    private RenderTexture2D _target;
    private Letterbox _bakedBox, _lastBox;
    private Color _bakedBackground, _bakedBars, _lastBackground, _lastBars;
    private int _wait;
    private int _sinceBake;

    public FrameLayer(RaylibRenderer renderer, IFontMetrics fonts, bool blit)
    {
        _renderer = renderer;
        _plan = new LayerPlan(fonts);
        _blit = blit;
    }

    /// <summary>Commands of this frame that come from the layer.</summary>
    public int KeptCount => _plan.KeptCount;

    /// <summary>Which commands the layer holds.</summary>
    public LayerPlan Plan => _plan;

    /// <summary>
    /// Whether the layer serves this frame (see <see cref="Plan"/> for which commands it holds),
    /// making it first when the list has settled. Call before anything else is drawn.
    /// </summary>
    public bool Usable(DrawList list, Letterbox box, Color background, Color bars)
    {
        bool sameAsLast = Same(box, _lastBox) && background == _lastBackground && bars == _lastBars;
        if (!sameAsLast) _plan.ForgetStability();
        _lastBox = box;
        _lastBackground = background;
        _lastBars = bars;
        _plan.Observe(list, box.LogicalWidth, box.LogicalHeight);

        if (_plan.KeptCount > 0)
        {
            bool sameAsBaked = Same(box, _bakedBox) && background == _bakedBackground && bars == _bakedBars;
            if (sameAsBaked && _plan.StillHolds(list))
            {
                if (++_sinceBake % GrowAfterFrames != 0 || _plan.Keepable(list) <= _plan.KeptCount) return true;
            }
            else
            {
                _plan.Drop();
                _wait = WaitAfterChange;
            }
        }
        if (_wait > 0)
        {
            _wait--;
            return false;
        }
        if (_plan.Keepable(list) < MinCommands)
        {
            _plan.Drop();
            return false;
        }
        _plan.Plan(list);
        return Bake(list, box, background, bars);
    }

    private static bool Same(Letterbox a, Letterbox b) =>
        a.WindowWidth == b.WindowWidth && a.WindowHeight == b.WindowHeight && a.LogicalWidth == b.LogicalWidth && a.LogicalHeight == b.LogicalHeight;

    private bool Bake(DrawList list, Letterbox box, Color background, Color bars)
    {
        int w = Math.Max(1, (int)box.WindowWidth), h = Math.Max(1, (int)box.WindowHeight);
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Unload();
            _target = Load(w, h);
            if (_target.Id == 0)
            {
                _plan.Drop();
                return false;
            }
        }
        Raylib.BeginTextureMode(_target);
        _renderer.DrawBaked(list, box, background, bars, _plan);
        Raylib.EndTextureMode();
        _sinceBake = 0;
        _bakedBox = box;
        _bakedBackground = background;
        _bakedBars = bars;
        return true;
    }

    /// <summary>A colour-only render target: the 2D drawing never tests depth, so it has no depth buffer.</summary>
    private static unsafe RenderTexture2D Load(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>Copies the layer over the whole window, replacing what is there.</summary>
    public void CopyToScreen()
    {
        var t = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        if (_blit)
        {
            // Same size, same orientation, one sample each: a straight copy of the pixels.
            Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, t.Width, t.Height, 0, 0, t.Width, t.Height, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            return;
        }
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Raylib-cs binds this one without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Unload();
        _plan.Drop();
        _plan.ForgetStability();
    }
}
