using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The menu's top bar: the player's badge (avatar and nickname, refreshed when a screen on top
/// closes or the avatar changes) and the coin and gem displays (their own <see cref="CurrencyViewButton"/>
/// opens the shop when it is not open yet).
/// </summary>
public sealed class TopBar : Component
{
    public Text? _nameText;
    public Image? _avatarImage;
    public Button? _coinsButton;
    public Button? _gemsButton;
    private PlayerSettings? _playerSettings;
    private SceneManager? _scenes;

    public void Construct(SceneManager scenes, PlayerSettings playerSettings)
    {
        _scenes = scenes;
        _playerSettings = playerSettings;
    }

    private bool _wired;

    protected override void Start()
    {
        _wired = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        Engine.Scenes.OnSceneUnloaded.Add(OnSceneClosed);
        _playerSettings?.OnAvatarUpdate.Add(OnAvatar);
        if (_wired) Refresh();
    }

    protected override void OnDisable()
    {
        Node.Engine?.Scenes.OnSceneUnloaded.Remove(OnSceneClosed);
        _playerSettings?.OnAvatarUpdate.Remove(OnAvatar);
    }

    private void OnSceneClosed(string name) => Refresh();

    private void OnAvatar(Avatar? avatar) => ShowAvatar(avatar);

    /// <summary>Shows the stored nickname (or a guest name) and avatar.</summary>
    public void Refresh()
    {
        var name = PlayerSettings.GetName();
        if (_nameText != null) _nameText.Value = string.IsNullOrWhiteSpace(name) ? UiTexts.GuestName : name;
        ShowAvatar(_playerSettings?.GetAvatar());
    }

    private void ShowAvatar(Avatar? avatar)
    {
        if (_avatarImage == null) return;
        _avatarImage.Sprite = avatar != null ? AvatarArt.Ensure(avatar) : UiArt.Person(112, UiTheme.Blue, UiTheme.BackgroundBottom);
    }
}
