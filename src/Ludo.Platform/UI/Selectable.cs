namespace Ludo.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints of a control's target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.80f, 0.80f, 0.80f),
        new Color(0.78f, 0.78f, 0.78f, 0.55f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// The base of the pressable controls: an interactable flag (also off when an enclosing
/// <see cref="CanvasGroup"/> is not interactable), a state from the pointer (normal, highlighted,
/// pressed, disabled) that tints the <see cref="TargetGraphic"/> in real time, and a slight shrink
/// while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private Color _tint = Color.White;
    private bool _tintInitialised;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
        }
    }

    /// <summary>The graphic tinted by the state; the first graphic on the control's node unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale of the control's drawing while pressed (1: no feedback).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The drawing scale now, moving towards <see cref="PressedScale"/> or 1.</summary>
    public float VisualScale { get; private set; } = 1f;

    public bool IsPointerInside => _pointerInside;
    public bool IsPointerDown => _pointerDown;

    /// <summary>Interactable itself and not inside a group that blocks interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // What the groups above say is walked again only once something about groups has changed.
        int version = CanvasGroup.Version;
        if (version != _groupsSeen)
        {
            bool blocked = false;
            for (var n = Node; n != null && !blocked; n = n.Parent)
                blocked = n.GroupBlocksInteraction();
            _groupsBlock = blocked;
            _groupsSeen = version;
        }
        return !_groupsBlock;
    }

    private int _groupsSeen = -1;
    private bool _groupsBlock;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _tintInitialised = false;
        ApplyState(instant: true);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        VisualScale = 1f;
        if (Node.Engine != null) EventSystem.For(Node.Engine).ControlDisabled(this);
    }

    protected internal override void Update() => ApplyState(instant: false);

    /// <summary>Whether the colour is still fading towards its state's colour (it needs frames then).</summary>
    protected bool IsFading => !_tintInitialised || !_tint.Equals(Colors.For(CurrentState));

    // Controls step every frame: the state (a walk up the parents) is worked out once per step.
    private void ApplyState(bool instant)
    {
        var state = CurrentState;
        var colors = Colors;
        var target = colors.For(state);
        float dt = Node.Engine?.Time.UnscaledDeltaTime ?? 0f;
        if (instant || !_tintInitialised || colors.FadeDuration <= 0f)
        {
            _tint = target;
            _tintInitialised = true;
        }
        else
        {
            // A straight fade: each channel covers its whole range in the fade duration.
            float step = dt / colors.FadeDuration;
            _tint = new Color(MoveTowards(_tint.R, target.R, step), MoveTowards(_tint.G, target.G, step),
                MoveTowards(_tint.B, target.B, step), MoveTowards(_tint.A, target.A, step));
        }
        if (TargetGraphic != null) TargetGraphic.StateTint = _tint;

        float scaleTarget = state == SelectionState.Pressed ? PressedScale : 1f;
        VisualScale = instant ? scaleTarget : MoveTowards(VisualScale, scaleTarget, dt * 1.2f);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        _pointerInside = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData e) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => _pointerInside = false;
}
