/*
 * Keeps one avatar choice in step with its optional Toggle and with the ProfileMenu that owns the
 * group. Init must run first; after it, a toggle change or a call to Choose goes through SetIsOn,
 * which switches the others off and then reports the pick.
 */
using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>One avatar choice: an on/off choice in the profile screen's exclusive group.</summary>
public sealed class AvatarButton : Component
{
    /// <summary>Shows the avatar's picture (painted from its look on first use).</summary>
    public Image? _image;
    private int _index;
    private ProfileMenu? _profileMenu;
    private bool _listening;
    private Toggle? _toggle;

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    public int Index => _index;
    public Avatar? Picture { get; private set; }
    public bool IsOn { get; private set; }

    public void Init(int index, Avatar? sprite, ProfileMenu profileMenu, bool isChosen)
    {
        _index = index;
        Picture = sprite;
        if (_image != null && sprite != null) _image.Sprite = AvatarArt.Ensure(sprite);
        _profileMenu = profileMenu;
        profileMenu.JoinGroup(this);
        // Covers Init running before Awake has looked the toggle up.
        _toggle ??= GetComponent<Toggle>();
        if (_toggle != null)
        {
            _toggle.Group = profileMenu.toggleGroup;
            // Set before the handler is added, so this assignment does not call SetIsOn.
            _toggle.IsOn = isChosen;
            _toggle.OnValueChanged.Add(SetIsOn);
        }
        SetIsOn(isChosen);
        // Raised last, so showing the stored choice is not reported as a new pick.
        _listening = true;
    }

    /// <summary>The player picks this avatar.</summary>
    public void Choose() => SetIsOn(true);

    internal void SetIsOn(bool value)
    {
        // Ends repeat calls, so OnAvatarChosen fires only on a change from off to on.
        if (IsOn == value) return;
        IsOn = value;
        _toggle?.SetIsOnWithoutNotify(value);
        if (value) _profileMenu?.TurnOthersOff(this);
        if (value && _listening) _profileMenu?.OnAvatarChosen.Invoke(_index);
    }
}
