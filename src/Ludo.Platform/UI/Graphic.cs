using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>Where a graphic is drawn this frame: its rectangle mapped to the screen, and the branch's opacity.</summary>
public readonly struct UiDrawArgs
{
    public UiDrawArgs(Matrix3x2 matrix, Vector2 size, Vector2 pivot, float alpha, IFontMetrics fonts, float textGrowth = 1f)
    {
        Matrix = matrix;
        Size = size;
        Pivot = pivot;
        Alpha = alpha;
        Fonts = fonts;
        TextGrowth = textGrowth;
    }

    /// <summary>Own space (origin at the pivot, y up) to logical screen pixels (y down).</summary>
    public Matrix3x2 Matrix { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public float Alpha { get; }
    public IFontMetrics Fonts { get; }

    /// <summary>How many times its largest size a fitted label of this canvas may grow to (see <see cref="RenderSystem.TextScale"/>).</summary>
    public float TextGrowth { get; }

    /// <summary>The rectangle's lower-left corner in own space.</summary>
    public Vector2 Min => -Size * Pivot;

    /// <summary>Horizontal and vertical scale from own space to the screen.</summary>
    public Vector2 Scale => new(MathF.Sqrt(Matrix.M11 * Matrix.M11 + Matrix.M12 * Matrix.M12),
                                MathF.Sqrt(Matrix.M21 * Matrix.M21 + Matrix.M22 * Matrix.M22));

    /// <summary>Rotation on screen in degrees, clockwise.</summary>
    public float Rotation => MathF.Atan2(Matrix.M12, Matrix.M11) * (180f / MathF.PI);

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>Adds a sprite covering a sub-rectangle of own space (lower-left corner and size, y up).</summary>
    public ref DrawCommand AddQuad(DrawList list, Sprite? sprite, Vector2 localMin, Vector2 localSize, Color color)
    {
        var scale = Scale;
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Sprite = sprite;
        c.Position = ToScreen(localMin + localSize / 2f);
        c.Size = localSize * scale;
        c.Rotation = Rotation;
        c.Color = color;
        return ref c;
    }
}

/// <summary>
/// Something an interface draws: an image or a text label. Its <see cref="Color"/> (alpha included)
/// tints it; a control's state tint and the opacity of enclosing <see cref="CanvasGroup"/>s multiply in.
/// Only graphics with <see cref="RaycastTarget"/> take pointer presses (and keep them from the world).
/// </summary>
public abstract class Graphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a control that uses this graphic as its target (normal, highlighted, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform Rect
    {
        get
        {
            _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent(new RectTransform());
            return _rect;
        }
    }

    private RectTransform? _rect;

    protected internal override void Awake() => _ = Rect;

    /// <summary>The colour to draw with: own colour, state tint and the branch's opacity.</summary>
    protected Color DrawColor(in UiDrawArgs args)
    {
        var c = Color * StateTint;
        return c with { A = c.A * args.Alpha };
    }

    protected internal abstract void Populate(DrawList list, in UiDrawArgs args);
}
