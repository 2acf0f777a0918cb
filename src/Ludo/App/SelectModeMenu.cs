using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The game-mode screen over the start menu: the rule set (Classic, Master, Quick), two or four seats,
/// the extra cells with their "about" window, the bet with minus and plus, and play. It opens on the
/// rule set, seats and extra cells of the last match started (<see cref="LastMatchChoice"/>) and on the
/// last match's bet while that is still affordable, otherwise half-way down the run of affordable
/// bets, with one click. Play remembers the bet and starts the opponent search, or shakes when the
/// coins do not cover the bet. Home, rules and play act only under a single touch.
/// </summary>
public sealed class SelectModeMenu : ModalScreen
{
    public Button? _homeButton;
    public Button? _rulesButton;
    public Toggle? _classicMode;
    public Toggle? _masterMode;
    public Toggle? _quickMode;
    public Toggle? _twoPlayers;
    public Toggle? _fourPlayers;
    public Button? _minusBetButton;
    public Button? _plusBetButton;
    public Text? _betValueText;
    public Toggle? _extraToggle;
    public Button? _extraAboutButton;
    public Button? _extraAboutExitButton;
    public Node? _extraAboutWindow;

    /// <summary>Makes the "about" window (and its exit button) when it is first opened.</summary>
    public Action<SelectModeMenu>? _buildAboutWindow;
    public Button? _playButton;

    /// <summary>The bets, cheapest first; the first payout of each is its stake in coins.</summary>
    public List<VirtualTransaction> _bets = new();

    /// <summary>The line under the mode pill that says what the chosen mode is about.</summary>
    public Text? _modeHintText;

    /// <summary>The line that says what first place pays with the chosen seats and bet.</summary>
    public Text? _prizeText;

    /// <summary>Against the computer (with a bet) or with friends at this window (with seats to fill).</summary>
    public Toggle? _vsComputer;
    public Toggle? _withFriends;

    /// <summary>The bet and its prize line, hidden among friends.</summary>
    public Node? _betPart;

    /// <summary>The friends' seats, shown among friends.</summary>
    public FriendsSetup? _friendsSetup;

    /// <summary>The play button's words ("Needs two people" among friends while fewer are seated).</summary>
    public Text? _playLabel;

    /// <summary>The play button's arrow, hidden while the button gives its reason instead.</summary>
    public Node? _playIcon;

    private bool _isWithFriends;
    private float _playFontSize;
    private float _playLabelLeft = float.NaN;

    private bool _isExtraEnabled;
    private GameMode _chosenGameMode = GameMode.Default;
    private PlayersCount _playersCount = PlayersCount.Four;
    private BetChooser _chooser = null!;
    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;
    private SceneManager _scenes = null!;

    public void Construct(GameSettings gameSettings, AudioService audioService, SceneManager scenes)
    {
        _gameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
    }

    public int CurrentBetId => _chooser.CurrentBetId;
    public GameMode ChosenGameMode => _chosenGameMode;
    public PlayersCount PlayersCount => _playersCount;
    public bool IsExtraEnabled => _isExtraEnabled;
    public bool IsWithFriends => _isWithFriends;

    protected override void Start()
    {
        base.Start();
        if (_bets.Count == 0) throw new InvalidOperationException("The game-mode screen was given no bets");
        _chooser = new BetChooser(_bets);
        _chooser.OnBetChanged.Add(OnBetChanged);
        ApplyChoice(LastMatchChoice.Load());

        _classicMode?.OnValueChanged.Add(on => ChooseMode(on, GameMode.Default));
        _masterMode?.OnValueChanged.Add(on => ChooseMode(on, GameMode.Master));
        _quickMode?.OnValueChanged.Add(on => ChooseMode(on, GameMode.Quick));
        _twoPlayers?.OnValueChanged.Add(on => ChoosePlayers(on, PlayersCount.Two));
        _fourPlayers?.OnValueChanged.Add(on => ChoosePlayers(on, PlayersCount.Four));
        _extraToggle?.OnValueChanged.Add(OnExtraChanged);
        _extraAboutButton?.OnClick.Add(OpenAbout);
        _extraAboutExitButton?.OnClick.Add(CloseAbout);
        if (_homeButton != null) AddCloseButton(_homeButton);
        _rulesButton?.OnClick.Add(OpenRules);
        _minusBetButton?.OnClick.Add(() => _chooser.ChangeBet(_chooser.CurrentBetId - 1));
        _plusBetButton?.OnClick.Add(() => _chooser.ChangeBet(_chooser.CurrentBetId + 1));
        _playButton?.OnClick.Add(Play);
        _vsComputer?.OnValueChanged.Add(on => { if (on) ChooseAgainst(false); });
        _withFriends?.OnValueChanged.Add(on => { if (on) ChooseAgainst(true); });
        _friendsSetup?.OnPeopleChanged.Add(UpdatePlayLabel);
        _friendsSetup?.SetPlayersCount(_playersCount);

        UpdateModeHint();
        UpdateBetUI();
        _chooser.SetStartBet();
    }

    // Sets the controls to a choice without a sound or a notice, before anything listens to them.
    private void ApplyChoice(LastMatchChoice choice)
    {
        _chosenGameMode = choice.Mode;
        _playersCount = choice.Seats;
        _isExtraEnabled = choice.Extra;
        _classicMode?.SetIsOnWithoutNotify(choice.Mode == GameMode.Default);
        _masterMode?.SetIsOnWithoutNotify(choice.Mode == GameMode.Master);
        _quickMode?.SetIsOnWithoutNotify(choice.Mode == GameMode.Quick);
        _twoPlayers?.SetIsOnWithoutNotify(choice.Seats == PlayersCount.Two);
        _fourPlayers?.SetIsOnWithoutNotify(choice.Seats == PlayersCount.Four);
        _extraToggle?.SetIsOnWithoutNotify(choice.Extra);
    }

    private void PlayButtonSound() => _audioService.PlaySound(SoundType.Button);

    private void ChooseMode(bool on, GameMode mode)
    {
        if (!on) return;
        PlayButtonSound();
        _chosenGameMode = mode;
        UpdateModeHint();
    }

    private void ChoosePlayers(bool on, PlayersCount count)
    {
        if (!on) return;
        PlayButtonSound();
        _playersCount = count;
        _friendsSetup?.SetPlayersCount(count);
        UpdatePrize();
    }

    /// <summary>Among friends the bet gives way to the seats, and play goes straight to the match.</summary>
    private void ChooseAgainst(bool withFriends)
    {
        PlayButtonSound();
        _isWithFriends = withFriends;
        _betPart?.SetActive(!withFriends);
        if (_friendsSetup != null)
        {
            _friendsSetup.Node.SetActive(withFriends);
            if (withFriends) _friendsSetup.Refresh();
        }
        UpdatePlayLabel();
    }

    private void UpdatePlayLabel()
    {
        if (_playLabel == null) return;
        if (_playFontSize <= 0) _playFontSize = _playLabel.FontSize;
        bool tooFew = _isWithFriends && _friendsSetup != null && _friendsSetup.PeopleCount < SeatPlan.MinPeople;
        _playLabel.Value = tooFew ? FriendsTexts.NeedsTwoPeople : SelectModeTexts.Play;
        // The reason is longer than the word: it stays on one line in a smaller size.
        _playLabel.FontSize = tooFew ? UiTheme.LabelSize + 4 : _playFontSize;
        _playIcon?.SetActive(!tooFew);
        _playLabel.Wrap = !tooFew;
        // The word leaves room for the arrow on its left; the reason, without the arrow, is centred
        // on the button: its box gets the same margin on both sides.
        var box = _playLabel.Node.Parent?.GetComponent<RectTransform>();
        if (box != null)
        {
            if (float.IsNaN(_playLabelLeft)) _playLabelLeft = box.OffsetMin.X;
            box.OffsetMin = new Vector2(tooFew ? -box.OffsetMax.X : _playLabelLeft, box.OffsetMin.Y);
        }
    }

    private void OnExtraChanged(bool on)
    {
        PlayButtonSound();
        _isExtraEnabled = on;
    }

    private void OpenAbout()
    {
        PlayButtonSound();
        if (_extraAboutWindow == null && _buildAboutWindow != null)
        {
            _buildAboutWindow(this);
            _extraAboutExitButton?.OnClick.Add(CloseAbout);
        }
        if (_extraAboutWindow == null) return;
        _extraAboutWindow.SetActive(true);
        var card = _extraAboutWindow.Find("Card");
        if (card == null) return;
        card.DOKill();
        card.SetUniformScale(0.9f);
        card.DOScale(1f, 0.2f).SetEase(Easing.OutBack).SetRealTime(true);
    }

    private void CloseAbout()
    {
        PlayButtonSound();
        _extraAboutWindow?.SetActive(false);
    }

    private void OpenRules()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes.Load(Constants.RulesSceneName, LoadMode.Additive);
    }

    private void OnBetChanged(int betId)
    {
        PlayButtonSound();
        UpdateBetUI();
        // The new stake pops a little.
        if (_betValueText == null) return;
        var label = _betValueText.Node;
        label.DOKill();
        label.SetUniformScale(1.18f);
        label.DOScale(1f, 0.18f).SetEase(Easing.OutBack).SetRealTime(true);
    }

    /// <summary>The bet label in the short number form; minus while there is a cheaper bet, plus while the next one is affordable.</summary>
    public void UpdateBetUI()
    {
        if (_betValueText != null) _betValueText.Value = CurrencyView.GetCurrencyViewText(_chooser.CurrentBetValue);
        if (_minusBetButton != null) _minusBetButton.Interactable = _chooser.IsPreviousBetAvailable();
        if (_plusBetButton != null) _plusBetButton.Interactable = _chooser.IsNextBetAvailable();
        UpdatePrize();
    }

    private void UpdateModeHint()
    {
        if (_modeHintText == null) return;
        _modeHintText.Value = _chosenGameMode switch
        {
            GameMode.Master => SelectModeTexts.MasterHint,
            GameMode.Quick => SelectModeTexts.QuickHint,
            _ => SelectModeTexts.ClassicHint,
        };
    }

    /// <summary>First place takes the whole pot of two seats, three quarters of the pot of four.</summary>
    private void UpdatePrize()
    {
        if (_prizeText == null || _chooser == null) return;
        int seats = (int)_playersCount;
        float share = _playersCount == PlayersCount.Two ? 1f : 0.75f;
        int prize = (int)(_chooser.CurrentBetValue * seats * share);
        _prizeText.Value = SelectModeTexts.PrizePrefix + CurrencyView.GetCurrencyViewText(prize);
    }

    private void Play()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        var choice = new LastMatchChoice(_chosenGameMode, _playersCount, _isExtraEnabled);
        if (_isWithFriends)
        {
            if (PlayWithFriends())
            {
                choice.Save();
                return;
            }
        }
        else if (_chooser.Play(_gameSettings, _chosenGameMode, _playersCount, _isExtraEnabled))
        {
            choice.Save();
            return;
        }
        // A shake already under way runs out first, so the button always comes back to its place.
        if (_playButton == null || Engine.Tweens.IsTweening(_playButton.Node)) return;
        _playButton.Node.DOShakePosition(1f, 10f, 15, 90f, true);
    }

    /// <summary>The seats as chosen, straight into the match; false (the reason shown under the seats) when they cannot play.</summary>
    private bool PlayWithFriends()
    {
        var plan = _friendsSetup?.TryPlan();
        if (plan == null) return false;
        _gameSettings.RunFriendsGame(_chosenGameMode, plan, _isExtraEnabled);
        return true;
    }
}
