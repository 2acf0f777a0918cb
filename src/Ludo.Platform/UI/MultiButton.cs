namespace Ludo.Platform.UI;

/// <summary>
/// A button that tints every graphic under it, not only its target graphic: each state change
/// cross-fades all of them (alpha included, in real time) to the colour its <see cref="Selectable.Colors"/>
/// give the state, over the fade duration, or at once when the change is instant.
/// </summary>
public sealed class MultiButton : Selectable, IPointerClickHandler
{
    private List<Graphic> _graphics = new();
    private Color _tint = Color.White;
    private SelectionState _state;
    private bool _started;

    public Callback OnClick { get; } = new();

    /// <summary>The graphics the button tints, collected when it was created.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    protected internal override void Awake()
    {
        base.Awake();
        _graphics = Node.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _started = false;
        Apply(instant: true);
    }

    protected internal override void Update()
    {
        base.Update();
        Apply(instant: false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    private void Apply(bool instant)
    {
        var state = CurrentState;
        var target = Colors.For(state);
        if (instant || !_started || Colors.FadeDuration <= 0f)
        {
            _tint = target;
            _started = true;
        }
        else if (state != _state || _tint != target)
        {
            float step = (Node.Engine?.Time.UnscaledDeltaTime ?? 0f) / Colors.FadeDuration;
            _tint = new Color(Toward(_tint.R, target.R, step), Toward(_tint.G, target.G, step),
                Toward(_tint.B, target.B, step), Toward(_tint.A, target.A, step));
        }
        _state = state;
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].StateTint = _tint;
    }

    private static float Toward(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
