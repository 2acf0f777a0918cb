using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// An on/off switch: a rounded track that turns green while on and a white knob that slides to the
/// side of the state. The toggle is on the switch's own object, so presses anywhere on it flip it.
/// </summary>
public sealed class SwitchView : Component
{
    public static readonly Vector2 Size = new(168, 96);
    private const float KnobInset = 8f;
    private const float SlideTime = 0.15f;

    public Toggle? _toggle;
    public RectTransform? _knob;

    private float KnobX(bool on) => (on ? 1 : -1) * (Size.X / 2 - Size.Y / 2);

    protected override void Start()
    {
        if (_toggle == null || _knob == null) throw new InvalidOperationException($"Switch '{Node.Name}' was built without its toggle or knob");
        _knob.AnchoredPosition = new Vector2(KnobX(_toggle.IsOn), 0);
        _toggle.OnValueChanged.Add(on => _knob.DOAnchorPosX(KnobX(on), SlideTime));
    }

    /// <summary>A switch for a stack: returns its toggle (add the component that acts on it to the same node).</summary>
    public static Toggle Create(Node parent, string name)
    {
        var root = Ui.CreateRect(parent, name).SetSize(Size);
        float r = Size.Y / 2;
        var off = Ui.CreateImage(root.Node, "Track", UiArt.Card(Size, r, Color.FromHex("#C9D1E3"), Color.FromHex("#B7C1D8"), rim: false));
        off.Rect.Stretch();
        var on = Ui.CreateImage(root.Node, "TrackOn", UiArt.Card(Size, r, Color.FromHex("#5EDB8F"), UiTheme.Green, rim: false));
        on.Rect.Stretch();
        on.RaycastTarget = false;
        float d = Size.Y - 2 * KnobInset;
        var knob = Ui.CreateImage(root.Node, "Knob", UiArt.Circle((int)d, UiTheme.Card, UiTheme.CardTint));
        knob.RaycastTarget = false;
        knob.Rect.Place(RectTransform.Anchors.Center, new Vector2(d, d));
        var toggle = root.Node.AddComponent(new Toggle { TargetGraphic = off, Graphic = on });
        root.Node.AddComponent(new SwitchView { _toggle = toggle, _knob = knob.Rect });
        return toggle;
    }
}
