namespace Ludo.Platform.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> (within a <see cref="ToggleGroup"/>, a click on
/// the toggle that is on keeps it on unless the group allows switching off). <see cref="Graphic"/>
/// (a check mark, a highlight) is shown only while on. <see cref="OnValueChanged"/> runs on every
/// change of the value, however it was made, except through <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IFrameSchedule
{
    // Frames only while its colour fades; a press always brings a frame of its own.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (IsFading) due.NextFrame();
    }

    private bool _isOn;
    private ToggleGroup? _group;

    public Callback<bool> OnValueChanged { get; } = new();

    private Graphic? _graphic;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; UpdateGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // The group keeps one toggle on when it does not allow switching off.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this) && notify) return;
        _isOn = value;
        UpdateGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        IsOn = !_isOn;
    }
}
