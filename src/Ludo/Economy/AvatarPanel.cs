using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>Shows the player's avatar and follows changes.</summary>
public sealed class AvatarPanel : Component
{
    /// <summary>Shows the avatar's picture, when the panel has one.</summary>
    public Image? _avatarImage;

    private PlayerSettings _playerSettings = null!;

    public void Construct(PlayerSettings playerSettings) => _playerSettings = playerSettings;

    public Avatar? Shown { get; private set; }

    protected override void OnEnable()
    {
        // Shown again after being hidden: listen once, not once per showing (the handler is only
        // taken away when the panel is destroyed).
        _playerSettings.OnAvatarUpdate.Remove(UpdateAvatar);
        _playerSettings.OnAvatarUpdate.Add(UpdateAvatar);
        Show(_playerSettings.GetAvatar());
    }

    protected override void OnDestroy() => _playerSettings.OnAvatarUpdate.Remove(UpdateAvatar);

    public void UpdateAvatar(Avatar? sprite) => Show(sprite);

    private void Show(Avatar? avatar)
    {
        Shown = avatar;
        if (_avatarImage != null && avatar != null) _avatarImage.Sprite = AvatarArt.Ensure(avatar);
    }
}
