using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>Which accessibility setting an <see cref="AccessSwitch"/> stands for.</summary>
public enum AccessOption
{
    ColourSafeSeats,
    ReduceMotion,
}

/// <summary>
/// A settings switch for the colour-safe seat palette or for reduced motion: it opens on the stored
/// value (without a sound), and each flip stores the new value at once, hands it to the engine and
/// plays the button sound.
/// </summary>
public sealed class AccessSwitch : Component
{
    public AccessOption _option;

    private AudioService _audioService = null!;
    private Toggle? _toggle;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException($"AccessSwitch on '{Node.Name}' has no toggle");
        _toggle.SetIsOnWithoutNotify(Stored);
        _toggle.OnValueChanged.Add(Changed);
    }

    /// <summary>The stored value of this switch's setting.</summary>
    public bool Stored => _option == AccessOption.ColourSafeSeats ? Accessibility.ColourSafeSeats : Accessibility.ReduceMotion;

    private void Changed(bool on)
    {
        if (_option == AccessOption.ColourSafeSeats) Accessibility.ColourSafeSeats = on;
        else Accessibility.ReduceMotion = on;
        Accessibility.Apply(Engine);
        _audioService.PlaySound(SoundType.Button);
    }
}
