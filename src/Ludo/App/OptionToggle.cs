using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

public enum ToggleType
{
    Sounds = 0,
    Music = 1,
    Vibration = 2,
}

/// <summary>
/// Connects a settings toggle to the sound, music or vibration switch. The toggle's state is kept here
/// (<see cref="IsOn"/>); a change, by the player or on the first frame, runs <see cref="Click"/>.
/// </summary>
public class OptionToggle : Component
{
    public ToggleType _type;

    /// <summary>The toggle's state as the scene sets it up.</summary>
    public bool isOn = true;

    private Toggle? _toggle;
    protected AudioService? _audioService;
    protected VibrationService? _vibrationService;

    public void Construct(AudioService audioService, VibrationService vibrationService)
    {
        _audioService = audioService;
        _vibrationService = vibrationService;
    }

    public bool IsOn => isOn;

    public readonly Callback<bool> OnValueChanged = new();

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle != null)
        {
            isOn = _toggle.IsOn;
            _toggle.OnValueChanged.Add(ToggleChanged);
        }
        SetIsOn(CurrentValue());
    }

    /// <summary>The player (or the first frame) sets the toggle; a change runs the handler.</summary>
    public void SetIsOn(bool value)
    {
        if (_toggle != null)
        {
            _toggle.IsOn = value; // its change notification runs ToggleChanged
            return;
        }
        if (isOn == value) return;
        ToggleChanged(value);
    }

    private void ToggleChanged(bool value)
    {
        isOn = value;
        OnValueChanged.Invoke(value);
        Click(value);
    }

    public virtual void Click(bool value)
    {
        switch (_type)
        {
            case ToggleType.Vibration: if (_vibrationService != null) _vibrationService.IsVibro = value; break;
            case ToggleType.Music: if (_audioService != null) _audioService.IsMusic = value; break;
            default: if (_audioService != null) _audioService.IsSound = value; break;
        }
        _audioService?.PlaySound(SoundType.Button);
    }

    private bool CurrentValue() => _type switch
    {
        ToggleType.Vibration => _vibrationService?.IsVibro ?? true,
        ToggleType.Music => _audioService?.IsMusic ?? true,
        _ => _audioService?.IsSound ?? true,
    };
}
