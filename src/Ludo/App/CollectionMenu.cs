using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The collection screen: the dice themes and the tokens in two panels switched by two tabs, the
/// player's chosen dice theme (stored as "DiceTheme", used by the human's seat from the next match
/// on). Its close button unloads it without a sound.
/// </summary>
public sealed class CollectionMenu : ModalScreen
{
    public Button? _closeButton;
    public Node? _diceCollectionHolder;
    public Node? _tokenCollectionHolder;
    public Toggle? _diceCollectionToggle;
    public Toggle? _tokenCollectionToggle;

    /// <summary>Invoked after the player chose another dice theme.</summary>
    public readonly Callback OnDiceThemeChosen = new();

    private ThemeService _themeService = null!;
    private AudioService _audioService = null!;

    public void Construct(ThemeService themeService, AudioService audioService)
    {
        _themeService = themeService;
        _audioService = audioService;
    }

    public int ChosenDiceTheme => _themeService.ChosenTheme;

    public bool IsDicePanelShown => _diceCollectionHolder?.ActiveSelf == true;

    public void ChooseDiceTheme(int position)
    {
        if (position == ChosenDiceTheme && SecurePrefs.HasKey(ThemeService.DICE_THEME_ID)) return;
        _themeService.DiceThemeId = position;
        OnDiceThemeChosen.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_diceCollectionHolder == null || _tokenCollectionHolder == null || _diceCollectionToggle == null || _tokenCollectionToggle == null)
            throw new InvalidOperationException("The collection screen was built without its panels or tabs");
        if (_closeButton != null) AddCloseButton(_closeButton);
        _diceCollectionToggle.OnValueChanged.Add(on => ShowPanel(dice: on, sound: true));
        _tokenCollectionToggle.OnValueChanged.Add(on => ShowPanel(dice: !on, sound: true));
        ShowPanel(dice: _diceCollectionToggle.IsOn, sound: false);
    }

    private void ShowPanel(bool dice, bool sound)
    {
        if (_diceCollectionHolder!.ActiveSelf == dice && _tokenCollectionHolder!.ActiveSelf != dice) return;
        _diceCollectionHolder.SetActive(dice);
        _tokenCollectionHolder!.SetActive(!dice);
        if (sound) _audioService.PlaySound(SoundType.Button);
    }
}
