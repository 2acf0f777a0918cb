using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>A button on any screen that opens the settings on top (one touch, with the button sound).</summary>
public sealed class SettingsButton : Component
{
    private AudioService? _audioService;
    private SceneManager? _scenes;
    private Button? _button;

    public void Construct(SceneManager scenes, AudioService audioService)
    {
        _scenes = scenes;
        _audioService = audioService;
    }

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        _button?.OnClick.Add(Press);
    }

    private void Press()
    {
        if (!TouchChecker.IsOneTouch()) return;
        _audioService?.PlaySound(SoundType.Button);
        _scenes!.Load(Constants.SettingsSceneName, LoadMode.Additive);
    }
}
