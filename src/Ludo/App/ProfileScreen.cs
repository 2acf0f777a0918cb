using Ludo.Content;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The profile card around <see cref="ProfileMenu"/>: the line under the nickname field says the rule
/// and, after a refused entry, why it was refused (in red) until the player types again; the avatar
/// choices are filtered by the boys/girls pill, which opens on the gender of the avatar shown; "Done",
/// the cross and Escape all close through the menu, so the nickname rule decides what closes.
/// </summary>
public sealed class ProfileScreen : ModalScreen, IBackHandler
{
    public ProfileMenu? _menu;
    public InputField? _field;
    public Text? _refusalText;
    public Button? _doneButton;
    public Toggle? _boys;
    public Toggle? _girls;

    private PlayerSettings _playerSettings = null!;
    private AudioService _audioService = null!;

    public void Construct(PlayerSettings playerSettings, AudioService audioService)
    {
        _playerSettings = playerSettings ?? throw new ArgumentNullException(nameof(playerSettings));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public ProfileMenu Menu => _menu ?? throw new InvalidOperationException("The profile screen has no profile menu");

    /// <summary>The words under the nickname field now.</summary>
    public string ShownRefusal => _refusalText?.Value ?? "";

    protected override void Start()
    {
        base.Start();
        var menu = Menu;
        menu.OnNicknameRefused.Add(ShowRefusal);
        _field?.OnValueChanged.Add(_ => ShowHint());
        _field?.OnEndEdit.Add(_ => { if (menu.RefusalText.Length == 0) ShowHint(); });
        _doneButton?.OnClick.Add(menu.CloseScene);
        ShowHint();

        bool girl = _playerSettings.GetAvatar()?.Gender == Gender.Female;
        _boys?.SetIsOnWithoutNotify(!girl);
        _girls?.SetIsOnWithoutNotify(girl);
        _boys?.OnValueChanged.Add(on => { if (on) ChooseGender(Gender.Male); });
        _girls?.OnValueChanged.Add(on => { if (on) ChooseGender(Gender.Female); });
        Filter(girl ? Gender.Female : Gender.Male);
    }

    /// <summary>Escape closes as the exit button does.</summary>
    public new void OnBack() => Menu.CloseScene();

    private void ShowRefusal(string reason)
    {
        if (_refusalText == null) return;
        _refusalText.Value = reason;
        _refusalText.Color = ScreenIcons.Refusal;
    }

    private void ShowHint()
    {
        if (_refusalText == null) return;
        _refusalText.Value = ProfileTexts.NicknameHint;
        _refusalText.Color = UiTheme.InkSoft;
    }

    private void ChooseGender(Gender gender)
    {
        _audioService.PlaySound(SoundType.Button);
        Filter(gender);
    }

    private void Filter(Gender gender)
    {
        foreach (var button in Menu.AvatarButtons)
            button.Node.SetActive(button.Picture == null || button.Picture.Gender == gender);
    }
}
