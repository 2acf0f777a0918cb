using System.Collections;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The blocking window while the network is unreachable. It looks for the network at once and then
/// every half second of game time, and closes itself (silently) when the network is back; its exit
/// button (and Escape) gives up and replaces every scene with the menu, abandoning a match in progress
/// without the leave path, so no match-closed event is sent and no advert is asked for.
/// </summary>
public sealed class NoConnectionWindow : ModalScreen
{
    /// <summary>Seconds of game time between two looks at the network.</summary>
    public const float CheckInterval = 0.5f;

    public Button? _exitButton;
    private AudioService _audioService = null!;
    private SceneManager _scenes = null!;

    public void Construct(AudioService audioService, SceneManager scenes)
    {
        _audioService = audioService;
        _scenes = scenes;
    }

    protected override void Start()
    {
        base.Start();
        (_exitButton ?? throw new InvalidOperationException("NoConnectionWindow: _exitButton is not set")).OnClick.Add(ExitWindow);
        StartRoutine(CheckConnection());
        _audioService.PlaySound(SoundType.FoundPlayers);
    }

    private IEnumerator CheckConnection()
    {
        while (!InternetChecker.CheckConnection()) yield return new WaitForSeconds(CheckInterval);
        _exitButton!.Node.SetActive(false);
        if (_scenes.IsLoaded(Constants.NoConnectionSceneName)) _scenes.Unload(Constants.NoConnectionSceneName);
    }

    // The exit button and Escape: the button sound, then the menu in place of every scene.
    private void ExitWindow() => Close();
}
