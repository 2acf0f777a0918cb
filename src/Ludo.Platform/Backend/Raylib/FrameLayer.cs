using System.Numerics;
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
/// The copy is one quad with blending off; without multisampling it is drawn with a shader that
/// only fetches the layer's pixel, as cheap as a framebuffer blit and, unlike a blit, without
/// shaders of its own in a software driver.
/// </summary>
internal sealed class FrameLayer : IDisposable
{
    /// <summary>Fewer kept commands than this are drawn directly: the copy would cost as much.</summary>
    private const int MinCommands = 2;
    /// <summary>Frames drawn directly after the layer was dropped, so a moving part does not remake it every frame.</summary>
    private const int WaitAfterChange = 3;
    /// <summary>How often a kept layer looks whether more of the list could join it.</summary>
    private const int GrowAfterFrames = 30;

    /// <summary>
    /// The layer's pixel as it stands (the quad's colour is white). It takes the same inputs as the
    /// default shader, so a software driver sets its triangles up with the code it already has.
    /// </summary>
    private const string PlainCopyShader = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }\n";

    private readonly RaylibRenderer _renderer;
    private readonly LayerPlan _plan;
    private readonly bool _plainCopy;
    private RenderTexture2D _target;
    private Shader _copyShader;
    private Letterbox _bakedBox, _lastBox;
    private Color _bakedBackground, _bakedBars, _lastBackground, _lastBars;
    private int _wait;
    private int _sinceBake;

    /// <param name="plainCopy">Whether the copy may use the plain shader (the window has one sample per pixel).</param>
    public FrameLayer(RaylibRenderer renderer, IFontMetrics fonts, bool plainCopy)
    {
        _renderer = renderer;
        _plan = new LayerPlan(fonts);
        _plainCopy = plainCopy;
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
        Rlgl.DisableColorBlend();
        // A shader that cannot be made comes back as the default one, which copies the same pixels.
        if (_plainCopy && _copyShader.Id == 0) _copyShader = Raylib.LoadShaderFromMemory(null, PlainCopyShader);
        if (_plainCopy) Raylib.BeginShaderMode(_copyShader);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (_plainCopy) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose()
    {
        Unload();
        // The default shader (what a failed load returns) is left alone by Raylib.
        if (_copyShader.Id != 0) Raylib.UnloadShader(_copyShader);
        _copyShader = default;
        _plan.Drop();
        _plan.ForgetStability();
    }
}
