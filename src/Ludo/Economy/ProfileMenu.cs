using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>
/// The profile screen's logic: the nickname rule and its refusal, the avatar choices, the panels.
/// </summary>
public sealed class ProfileMenu : Component
{
    public Node? _mainWindow;
    public Node? _avatarWindow;
    public Node? _inputField;
    public Node? avatarsHolder;
    public ToggleGroup? toggleGroup;
    public Button? _exitButton;
    public Button? _avatarChooserButton;
    public Button? _saveButton;

    /// <summary>Invoked with the chosen avatar id (a single handler: storing it).</summary>
    public readonly Callback<int> OnAvatarChosen = new();

    private readonly List<AvatarButton> _group = new();
    private BioResources _bioResources = null!;
    private IAvatarButtonFactory _factory = null!;
    private PlayerSettings _playerSettings = null!;
    private AudioService? _audioService;
    private SceneManager? _scenes;

    public void Construct(BioResources bioResources, IAvatarButtonFactory avatarButtonFactory, PlayerSettings playerSettings,
        AudioService audioService, SceneManager scenes)
    {
        _bioResources = bioResources;
        _factory = avatarButtonFactory;
        _playerSettings = playerSettings;
        _audioService = audioService;
        _scenes = scenes;
        _factory.Load();
    }

    /// <summary>How many characters the nickname field takes.</summary>
    public int CharacterLimit { get; set; } = EconomyContent.NicknameCharacterLimit;

    /// <summary>The nickname field's text.</summary>
    public string InputText
    {
        get => _field?.Text ?? _inputText;
        private set
        {
            _inputText = value;
            _field?.SetTextWithoutNotify(value);
        }
    }

    private string _inputText = "";
    private InputField? _field;

    public IReadOnlyList<AvatarButton> AvatarButtons => _group;

    protected override void Awake()
    {
        _mainWindow?.SetActive(true);
        _avatarWindow?.SetActive(true);
        toggleGroup ??= GetComponent<ToggleGroup>();
        for (int id = 0; id < _bioResources.GetAvatarsCount(); id++) _factory.Create(id, this);
        OnAvatarChosen.Set(_playerSettings.SetAvatarId);
        _exitButton?.OnClick.Add(CloseScene);
        _saveButton?.OnClick.Add(SaveButtonClicked);
        _avatarChooserButton?.OnClick.Add(OpenAvatarWindow);
        _field = _inputField?.GetComponent<InputField>();
        if (_field != null)
        {
            _field.CharacterLimit = CharacterLimit;
            _field.OnEndEdit.Add(EndEditName);
        }
        InputText = PlayerSettings.GetName();
        _avatarWindow?.SetActive(false);
    }

    /// <summary>
    /// A nickname is taken when it is at least 3 UTF-16 units long, fits the field, and holds only
    /// characters a player can see (<see cref="NicknameRule"/>): no space of any kind, no control,
    /// invisible or unassigned character and no broken surrogate pair.
    /// </summary>
    public static bool IsNicknameCorrect(string? nickname, int characterLimit = EconomyContent.NicknameCharacterLimit) =>
        NicknameRule.Refusal(nickname, characterLimit) == null;

    /// <summary>Why the nickname is refused (one of the <see cref="NicknameRule"/> texts), or null when it is taken.</summary>
    public static string? NicknameRefusal(string? nickname, int characterLimit = EconomyContent.NicknameCharacterLimit) =>
        NicknameRule.Refusal(nickname, characterLimit);

    /// <summary>The reason the last entry was refused, to show under the field; empty once a name is taken.</summary>
    public string RefusalText { get; private set; } = "";

    /// <summary>Invoked with the reason whenever an entry is refused (the screen shows it under the field).</summary>
    public readonly Callback<string> OnNicknameRefused = new();

    /// <summary>Typing into the field: text beyond the character limit is cut off (never inside a pair).</summary>
    public void SetInputText(string? text)
    {
        text ??= "";
        if (text.Length > CharacterLimit)
        {
            int cut = CharacterLimit;
            if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
            text = text[..cut];
        }
        if (_field != null) _field.Text = text;
        else InputText = text;
    }

    /// <summary>The end of editing: a correct name is stored; otherwise the field is cleared and shakes.</summary>
    public void EndEditName(string text)
    {
        var refusal = NicknameRefusal(text, CharacterLimit);
        if (refusal == null)
        {
            RefusalText = "";
            _playerSettings.SetName(text);
            return;
        }
        RefusalText = refusal;
        OnNicknameRefused.Invoke(refusal);
        Log.Info("Incorrect nickname");
        InputText = "";
        _inputField?.DOShakePosition(1f, 10f, 15, 90f, true);
    }

    public void CloseScene()
    {
        _audioService?.PlaySound(SoundType.Button);
        string text = InputText;
        EndEditName(text);
        _scenes?.Unload(Constants.ProfileSceneName);
        if (!IsNicknameCorrect(text, CharacterLimit) && _scenes != null && _scenes.IsLoaded(Constants.SelectModeSceneName))
            _scenes.Unload(Constants.SelectModeSceneName);
    }

    public void SaveButtonClicked()
    {
        _audioService?.PlaySound(SoundType.Button);
        _mainWindow?.SetActive(true);
        _avatarWindow?.SetActive(false);
    }

    public void OpenAvatarWindow()
    {
        _audioService?.PlaySound(SoundType.Button);
        _mainWindow?.SetActive(false);
        _avatarWindow?.SetActive(true);
    }

    internal void JoinGroup(AvatarButton button)
    {
        if (!_group.Contains(button)) _group.Add(button);
    }

    internal void TurnOthersOff(AvatarButton on)
    {
        foreach (var b in _group)
            if (b != on && b.IsOn) b.SetIsOn(false);
    }
}
