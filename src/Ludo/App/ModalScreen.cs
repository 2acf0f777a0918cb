using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// A screen added on top of the others that closes itself: its close buttons and Escape hide it with
/// its pop-up animation and then unload its scene by name (or, for a window that leaves to the menu,
/// replace every scene with "Menu" at once). Where the screen asks for them, a close acts only while
/// exactly one touch is on the screen and plays the button sound. It shows itself on its first frame.
/// </summary>
public class ModalScreen : Popup, IBackHandler
{
    public string _sceneName = "";
    public bool _exitToMenu;
    public bool _oneTouch = true;
    public bool _buttonSound = true;
    private AudioService? _modalAudio;
    private SceneManager? _modalScenes;
    private bool _closing;

    public void Construct(SceneManager scenes, AudioService audioService)
    {
        _modalScenes = scenes ?? throw new ArgumentNullException(nameof(scenes), "ModalScreen needs the scene manager");
        _modalAudio = audioService ?? throw new ArgumentNullException(nameof(audioService), "ModalScreen needs the audio service");
    }

    private SceneManager Scenes => _modalScenes
        ?? throw new InvalidOperationException($"ModalScreen '{_sceneName}' was not given its collaborators (build it in a scene the container loads)");

    public bool IsClosing => _closing;

    /// <summary>A button that closes the screen.</summary>
    public void AddCloseButton(Button button) => button.OnClick.Add(Close);

    protected override void Start() => Show();

    public void OnBack() => Close();

    public void Close()
    {
        if (_closing) return;
        if (_oneTouch && !TouchChecker.IsOneTouch()) return;
        if (_buttonSound)
        {
            if (_modalAudio == null) throw new InvalidOperationException($"ModalScreen '{_sceneName}' plays the button sound but got no audio service");
            _modalAudio.PlaySound(SoundType.Button);
        }
        _closing = true;
        if (_exitToMenu) { Scenes.Load(Constants.MenuSceneName, LoadMode.Single); return; }
        Hide();
    }

    protected override void AfterHide()
    {
        base.AfterHide();
        if (Scenes.IsLoaded(_sceneName)) Scenes.Unload(_sceneName);
    }
}
