using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The start menu: play, shop, player and collection. Each acts only while exactly one pointer is on
/// the screen and plays the button sound. Play opens the mode selection, then the profile screen over
/// it when the player has no name yet, then the no-connection window over both when offline.
/// </summary>
public sealed class StartMenu : Component
{
    public Button? _playButton;
    public Button? _shopButton;
    public Button? _playerButton;
    public Button? _collectionButton;
    private AudioService? _audioService;
    private SceneManager? _scenes;

    public void Construct(SceneManager scenes, AudioService audioService)
    {
        _scenes = scenes;
        _audioService = audioService;
    }

    protected override void Start()
    {
        _playButton?.OnClick.Add(OnPlay);
        _shopButton?.OnClick.Add(OnShop);
        _playerButton?.OnClick.Add(OnPlayer);
        _collectionButton?.OnClick.Add(OnCollection);
    }

    private void PlayButtonSound() => _audioService?.PlaySound(SoundType.Button);

    private void OnPlay()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.SelectModeSceneName, LoadMode.Additive);
        if (string.IsNullOrEmpty(PlayerSettings.GetName())) OnPlayer();
        InternetChecker.LoadBlockSceneIfNoConnection();
    }

    private void OnPlayer()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.ProfileSceneName, LoadMode.Additive);
    }

    private void OnShop()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.ShopSceneName, LoadMode.Additive);
    }

    private void OnCollection()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.CollectionSceneName, LoadMode.Additive);
    }
}
