using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// A screen added on top of the others that closes itself: its close buttons and Escape hide it with
/// its pop-up animation and then unload its scene by name (or, for a window that leaves to the menu,
/// replace every scene with "Menu" at once). Where the screen asks for them, a close acts only while
/// exactly one touch is on the screen and plays the button sound. It shows itself on its first frame.
/// While a modal screen opened after it (at its sort order or above) is shown, its card is hidden, so
/// nothing of it shows beside or through the card on top; the card comes back as that screen closes.
/// A question about the screen beneath (<see cref="_hidesBelow"/> false) leaves it in sight.
/// </summary>
public class ModalScreen : Popup, IBackHandler
{
    public string _sceneName = "";
    public bool _exitToMenu;
    public bool _oneTouch = true;
    public bool _buttonSound = true;
    public bool _hidesBelow = true;
    private AudioService? _modalAudio;
    private SceneManager? _modalScenes;
    private bool _closing;
    private readonly List<ModalScreen> _coveredBy = new();
    private Action<Scene>? _onSceneLoaded;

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

    /// <summary>True while a screen opened over this one hides its card.</summary>
    public bool IsCovered { get; private set; }

    protected override void Start()
    {
        Show();
        if (_modalScenes == null) return;
        _onSceneLoaded = OnSceneLoaded;
        _modalScenes.OnSceneLoaded.Add(_onSceneLoaded);
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene == Node.Scene) return;
        var above = scene.FindComponent<ModalScreen>();
        if (above == null || !above._hidesBelow || SortOrderOf(above) < SortOrderOf(this)) return;
        _coveredBy.Add(above);
        UpdateCover();
    }

    private static int SortOrderOf(ModalScreen screen) => screen.Node.GetComponent<Canvas>()?.SortOrder ?? 0;

    protected override void Update()
    {
        base.Update();
        if (_coveredBy.Count > 0) UpdateCover();
    }

    // The card is hidden while any screen opened over it is shown and its scene still loaded.
    private void UpdateCover()
    {
        bool covered = false;
        for (int i = _coveredBy.Count - 1; i >= 0; i--)
        {
            var above = _coveredBy[i];
            var scene = above.Node.Scene;
            if (scene == null || !scene.IsLive || scene.IsUnloading)
            {
                _coveredBy.RemoveAt(i);
                continue;
            }
            if (above.IsShown) covered = true;
        }
        if (covered == IsCovered) return;
        IsCovered = covered;
        _movingHolder?.Node.SetActive(!covered);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onSceneLoaded != null) _modalScenes?.OnSceneLoaded.Remove(_onSceneLoaded);
        _coveredBy.Clear();
    }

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
