using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Grows a window for a larger interface: the holder of a card is scaled by the chosen interface size,
/// but only as far as the card still fits the screen with a margin, and never below its built size.
/// The holder is marked with how much it grew, so its fitted labels make up only the rest inside their boxes.
/// </summary>
public sealed class InterfaceScale : Component, IFrameSchedule
{
    /// <summary>Free space kept between a grown card and the screen's edges, in logical pixels.</summary>
    public const float Margin = 24f;

    /// <summary>The node that grows (the card's holder, scaled about its centre).</summary>
    public Node? _holder;

    /// <summary>How far something of the card (a close button) reaches out beyond its edges, in built pixels.</summary>
    public float _overhang;

    /// <summary>The card whose size decides how far the holder may grow.</summary>
    public RectTransform? _card;

    private GrownContent _grown = null!;

    /// <summary>The scale given at the last frame.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Awake()
    {
        if (_holder == null || _card == null) throw new InvalidOperationException($"InterfaceScale on '{Node.Name}' has no holder or card");
        _grown = _holder.GetComponent<GrownContent>() ?? _holder.AddComponent(new GrownContent());
        Fit();
    }

    protected override void Update() => Fit();

    // It has work only when the card, the screen or the text size asks for another scale than the one
    // given; otherwise its frames may be left out.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        float s = Wanted();
        if (s != Applied || _holder!.LocalScale.X != s || _grown.Scale != s) due.NextFrame();
    }

    /// <summary>How far a card of <paramref name="size"/> may grow on a screen towards <paramref name="wanted"/>.</summary>
    public static float Fitting(Vector2 size, Vector2 screen, float wanted, float overhang = 0f)
    {
        if (wanted <= 1f || size.X <= 0 || size.Y <= 0) return 1f;
        size += new Vector2(2 * overhang);
        float room = MathF.Min((screen.X - 2 * Margin) / size.X, (screen.Y - 2 * Margin) / size.Y);
        return Math.Clamp(room, 1f, wanted);
    }

    private void Fit()
    {
        float s = Wanted();
        if (s != Applied || _holder!.LocalScale.X != s)
        {
            Applied = s;
            _holder!.SetUniformScale(s);
        }
        _grown.Scale = s;
    }

    private float Wanted() => Fitting(_card!.Size, Engine.Screen.Size, Engine.Rendering.TextScale, _overhang);
}
