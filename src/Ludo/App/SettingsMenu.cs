using System.Reflection;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The settings screen: the sound, music and vibration switches (each an <see cref="OptionToggle"/>
/// that acts and stores at once), the way to the rules and to the player's statistics, and the game's
/// version. The exit button closes it with the button sound.
/// </summary>
public sealed class SettingsMenu : ModalScreen
{
    public Button? exitButton;
    public Button? _rulesButton;
    public Button? _statisticsButton;
    public Text? _versionText;
    public List<OptionToggle> _switches = new();

    private SceneManager _scenes = null!;
    private AudioService _audioService = null!;
    private VibrationService _vibrationService = null!;

    // The screen keeps its own references for the links; the base class takes them for closing.
    public void Construct(SceneManager scenes, AudioService audioService, VibrationService vibrationService)
    {
        _scenes = scenes;
        _audioService = audioService;
        _vibrationService = vibrationService;
    }

    protected override void Awake()
    {
        base.Awake();
        if (exitButton != null) AddCloseButton(exitButton);
        _rulesButton?.OnClick.Add(() => OpenOnTop(Constants.RulesSceneName));
        _statisticsButton?.OnClick.Add(() => OpenOnTop(StatisticsScene.SceneName));
        if (_versionText != null) _versionText.Value = VersionText;
        // The switches open showing the stored settings, so opening the screen changes and plays nothing.
        foreach (var option in _switches)
            option.GetComponent<Toggle>()?.SetIsOnWithoutNotify(option._type switch
            {
                ToggleType.Vibration => _vibrationService.IsVibro,
                ToggleType.Music => _audioService.IsMusic,
                _ => _audioService.IsSound,
            });
    }

    private void OpenOnTop(string scene)
    {
        if (IsClosing || !TouchChecker.IsOneTouch() || _scenes.IsLoaded(scene)) return;
        _audioService.PlaySound(SoundType.Button);
        _scenes.Load(scene, LoadMode.Additive);
    }

    /// <summary>The game's version as built ("Version 1.0.0"), without the source revision.</summary>
    public static string VersionText => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        Content.SettingsTexts.VersionFormat, Version);

    public static string Version
    {
        get
        {
            var v = typeof(SettingsMenu).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? throw new InvalidOperationException("The game's assembly carries no informational version");
            int plus = v.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? v : v[..plus];
        }
    }
}
