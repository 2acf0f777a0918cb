using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The seats of a match with friends on the game-mode screen: for each seat an avatar button that
/// steps through the avatars, a nickname field under the profile's rule, and Person / Bot / Empty
/// (Empty only with four seats). A refused nickname, or one another person already has (case
/// ignored), is explained under the seats, the field is emptied and given the focus again. Seat 0
/// starts as the device owner under their nickname and avatar, and takes the owner's nickname each
/// time the seats are shown until someone types there; seat 2 starts as a second person, the others
/// as bots.
/// </summary>
public sealed class FriendsSetup : Component
{
    /// <summary>One seat's controls.</summary>
    public sealed class SeatRow
    {
        public Node? root;
        public Button? avatarButton;
        public Image? avatarImage;
        public InputField? nameField;
        public Text? placeholder;
        public Toggle? person;
        public Toggle? bot;
        public Toggle? empty;
    }

    public SeatRow[] _rows = Array.Empty<SeatRow>();

    /// <summary>The line under the seats: a hint, or in red why play cannot start.</summary>
    public Text? _problemText;

    private readonly PlayerType[] _types = { PlayerType.Human, PlayerType.Bot, PlayerType.Human, PlayerType.Bot };
    private readonly int[] _avatarIds = { 0, 1, 2, 3 };
    private PlayerSettings _playerSettings = null!;
    private AudioService _audioService = null!;
    private PlayersCount _count = PlayersCount.Four;
    private bool _ownerNameEdited;
    private InputField? _refocus;

    /// <summary>Invoked when the number of people changes (the play button's words follow it).</summary>
    public Callback OnPeopleChanged { get; } = new();

    public void Construct(PlayerSettings playerSettings, AudioService audioService)
    {
        _playerSettings = playerSettings ?? throw new ArgumentNullException(nameof(playerSettings));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public PlayerType TypeOf(int seat) => _types[seat];
    public int AvatarIdOf(int seat) => _avatarIds[seat];
    public string NameOf(int seat) => _rows[seat].nameField?.Text ?? "";

    /// <summary>The words under the seats now.</summary>
    public string ShownProblem => _problemText?.Value ?? "";

    /// <summary>People among the seats of the chosen seat count.</summary>
    public int PeopleCount
    {
        get
        {
            int n = 0;
            foreach (int seat in SeatPlan.SeatsInPlay(_count)) if (_types[seat] == PlayerType.Human) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        if (_rows.Length != Constants.MaxPlayersCount) throw new InvalidOperationException("The friends' set-up needs one row per seat");
        if (_problemText == null) throw new InvalidOperationException("The friends' set-up has no line for its problems");
        for (int seat = 0; seat < _rows.Length; seat++)
        {
            int s = seat;
            var row = _rows[seat];
            if (row.nameField == null || row.person == null || row.bot == null || row.empty == null || row.avatarButton == null)
                throw new InvalidOperationException($"The friends' seat row {seat} is missing a control");
            row.avatarButton.OnClick.Add(() => StepAvatar(s));
            row.nameField.OnEndEdit.Add(text => EndEditName(s, text));
            row.nameField.OnValueChanged.Add(_ => { if (s == 0) _ownerNameEdited = true; });
            row.person.OnValueChanged.Add(on => { if (on) ChooseType(s, PlayerType.Human); });
            row.bot.OnValueChanged.Add(on => { if (on) ChooseType(s, PlayerType.Bot); });
            row.empty.OnValueChanged.Add(on => { if (on) ChooseType(s, PlayerType.Empty); });
        }
    }

    protected override void Start()
    {
        _avatarIds[0] = _playerSettings.GetAvatarId();
        for (int seat = 1; seat < _avatarIds.Length; seat++) _avatarIds[seat] = _avatarIds[0] + seat;
        for (int seat = 0; seat < _rows.Length; seat++)
        {
            ShowType(seat);
            ShowAvatar(seat);
        }
        ShowHint();
    }

    /// <summary>The seats are shown (the screen switched to friends): seat 0 takes the owner's nickname unless someone typed there.</summary>
    public void Refresh()
    {
        if (!_ownerNameEdited && _rows.Length > 0 && _rows[0].nameField != null)
        {
            _rows[0].nameField!.SetTextWithoutNotify(PlayerSettings.GetName());
            _avatarIds[0] = _playerSettings.GetAvatarId();
            ShowAvatar(0);
        }
        ShowHint();
    }

    /// <summary>Two seats use seats 0 and 2 and leave no seat empty; four seats show every row.</summary>
    public void SetPlayersCount(PlayersCount count)
    {
        _count = count;
        for (int seat = 0; seat < _rows.Length; seat++)
        {
            bool inPlay = SeatPlan.IsSeatInPlay(count, seat);
            _rows[seat].root?.SetActive(inPlay);
            _rows[seat].empty!.Node.SetActive(count == PlayersCount.Four);
            if (count == PlayersCount.Two && inPlay && _types[seat] == PlayerType.Empty) SetType(seat, PlayerType.Bot);
        }
        OnPeopleChanged.Invoke();
    }

    private void ChooseType(int seat, PlayerType type)
    {
        if (_types[seat] == type) return;
        _audioService.PlaySound(SoundType.Button);
        _types[seat] = type;
        ShowType(seat);
        ShowHint();
        OnPeopleChanged.Invoke();
    }

    private void SetType(int seat, PlayerType type)
    {
        _types[seat] = type;
        ShowType(seat);
    }

    private void ShowType(int seat)
    {
        var row = _rows[seat];
        var type = _types[seat];
        (type == PlayerType.Human ? row.person : type == PlayerType.Bot ? row.bot : row.empty)!.SetIsOnWithoutNotify(true);
        bool person = type == PlayerType.Human;
        row.nameField!.Interactable = person;
        if (!person) row.nameField.DeactivateInputField();
        if (row.nameField.TextComponent != null) row.nameField.TextComponent.Node.SetActive(person);
        if (row.placeholder != null)
            row.placeholder.Value = type switch
            {
                PlayerType.Human => FriendsTexts.NicknamePlaceholder,
                PlayerType.Bot => FriendsTexts.BotPlays,
                _ => FriendsTexts.Nobody,
            };
        row.avatarButton!.Interactable = person;
        if (row.avatarImage != null) row.avatarImage.Color = person ? Color.White : Color.White.WithAlpha(0.35f);
    }

    private void StepAvatar(int seat)
    {
        _audioService.PlaySound(SoundType.Button);
        int count = Math.Max(1, _playerSettings.BioResources.GetAvatarsCount());
        _avatarIds[seat] = (_avatarIds[seat] + 1) % count;
        ShowAvatar(seat);
    }

    private void ShowAvatar(int seat)
    {
        var image = _rows[seat].avatarImage;
        var avatar = _playerSettings.BioResources.GetAvatarById(_avatarIds[seat]);
        if (image != null && avatar != null) image.Sprite = AvatarArt.Ensure(avatar);
    }

    /// <summary>A nickname typed: refused by the rule, or already another person's, it is explained and asked for again.</summary>
    private void EndEditName(int seat, string text)
    {
        if (text.Length == 0 || _types[seat] != PlayerType.Human) return;
        var refusal = NicknameRule.Refusal(text);
        if (refusal != null)
        {
            AskAgain(seat, refusal);
            return;
        }
        foreach (int other in SeatPlan.SeatsInPlay(_count))
        {
            if (other == seat || _types[other] != PlayerType.Human) continue;
            if (!string.Equals(NameOf(other), text, StringComparison.OrdinalIgnoreCase)) continue;
            AskAgain(seat, FriendsTexts.SameNickname(text));
            return;
        }
        ShowHint();
    }

    /// <summary>Says why, empties the seat's field and gives it the focus again (on the next frame, once the press that ended the editing is done).</summary>
    private void AskAgain(int seat, string why)
    {
        ShowProblem(why);
        var field = _rows[seat].nameField!;
        field.SetTextWithoutNotify("");
        field.Node.DOKill();
        field.Node.DOShakePosition(0.6f, 10f, 15, 90f, true);
        _refocus = field;
    }

    protected override void Update()
    {
        if (_refocus == null) return;
        var field = _refocus;
        _refocus = null;
        field.ActivateInputField();
    }

    public void ShowProblem(string why)
    {
        _problemText!.Value = why;
        _problemText.Color = ScreenIcons.Refusal;
    }

    private void ShowHint()
    {
        _problemText!.Value = FriendsTexts.SetUpHint;
        _problemText.Color = UiTheme.InkSoft;
    }

    /// <summary>
    /// The seats as a plan, or null with the reason shown (fewer than two people, a refused or repeated
    /// nickname; the seat at fault is emptied and focused).
    /// </summary>
    public SeatPlan? TryPlan()
    {
        var plan = new SeatPlan(_count);
        foreach (int seat in SeatPlan.SeatsInPlay(_count))
        {
            switch (_types[seat])
            {
                case PlayerType.Human: plan.SetPerson(seat, NameOf(seat), _avatarIds[seat]); break;
                case PlayerType.Empty: plan.SetEmpty(seat); break;
            }
        }
        if (plan.PeopleCount < SeatPlan.MinPeople)
        {
            ShowProblem(FriendsTexts.NeedsTwoPeopleLine);
            return null;
        }
        foreach (int seat in SeatPlan.SeatsInPlay(_count))
        {
            if (plan.TypeOf(seat) != PlayerType.Human) continue;
            var refusal = NicknameRule.Refusal(plan.NameOf(seat));
            int twin = plan.DuplicateBefore(seat);
            if (refusal == null && twin < 0) continue;
            AskAgain(seat, refusal ?? FriendsTexts.SameNickname(plan.NameOf(seat)));
            return null;
        }
        return plan;
    }
}
