using System.Globalization;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The screen at the end of the match: one winner panel per place, the parts that show for a win
/// (the confetti among them) or a loss, and the two ways on: back to the menu, or a new match
/// under the same settings through the waiting screen. "Dice this match" shows the match's dice bars
/// in the podium card's place.
/// </summary>
public sealed class WinLoseScreen : Component
{
    public Button? _homeButton;
    public Button? _newGameButton;
    public Node[] _winParts = Array.Empty<Node>();
    public Node[] _loseParts = Array.Empty<Node>();
    public Button? _diceButton;
    public RollBarsWindow? _diceWindow;

    /// <summary>The win title and its line; among friends they name the winner (optional).</summary>
    public Text? _winTitleText;
    public Text? _winLineText;

    private GameSettings _gameSettings = null!;
    private GameController _gameController = null!;
    private AudioService _audioService = null!;

    public void Construct(GameSettings gameSettings, GameController gameController, AudioService audioService)
    {
        _gameSettings = gameSettings;
        _gameController = gameController;
        _audioService = audioService;
    }

    /// <summary>Whether the human took first place (known once <see cref="Init"/> has run).</summary>
    public bool IsWin { get; private set; }

    protected override void Awake()
    {
        (_homeButton ?? throw Missing(nameof(_homeButton))).OnClick.Add(() =>
        {
            _audioService.PlaySound(SoundType.Button);
            Engine.Scenes.Load(Constants.MenuSceneName, LoadMode.Single);
        });
        (_newGameButton ?? throw Missing(nameof(_newGameButton))).OnClick.Add(() =>
        {
            _audioService.PlaySound(SoundType.Button);
            _gameSettings.RestartGame();
        });
        var dice = _diceWindow ?? throw Missing(nameof(_diceWindow));
        (_diceButton ?? throw Missing(nameof(_diceButton))).OnClick.Add(() =>
        {
            _audioService.PlaySound(SoundType.Button);
            dice.Open();
        });
    }

    private InvalidOperationException Missing(string field) => new($"WinLoseScreen on '{Node.Name}' has no {field}");

    /// <summary>Called when the match has ended, right after the screen is shown.</summary>
    public void Init()
    {
        if (_gameController.IsWithFriends)
        {
            InitWithFriends();
            return;
        }
        if (_winTitleText != null) _winTitleText.Value = MatchWindowsTexts.WinTitle;
        if (_winLineText != null) _winLineText.Value = MatchWindowsTexts.WinLine;
        var human = _gameController.Players.Find(p => p.PlayerType == PlayerType.Human);
        IsWin = human != null && _gameController.WinnersId.Count > 0 && _gameController.WinnersId[0] == human.ID;
        _audioService.PlaySound(IsWin ? SoundType.Win : SoundType.Lose);
        int place = human == null ? 0 : _gameController.WinnersId.IndexOf(human.ID) + 1;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Match ended: place {0}", place));
        foreach (var part in _winParts) part.SetActive(IsWin);
        foreach (var part in _loseParts) part.SetActive(!IsWin);
    }

    /// <summary>The winner's name among friends (known once <see cref="Init"/> has run).</summary>
    public string WinnerName { get; private set; } = "";

    /// <summary>Among friends the match is everyone's: the winner is named and celebrated, nobody lost.</summary>
    private void InitWithFriends()
    {
        var ids = _gameController.WinnersId;
        WinnerName = ids.Count > 0 ? _gameController.Players[ids[0]].Name : "";
        IsWin = false;
        _audioService.PlaySound(SoundType.Win);
        Log.Info($"Match ended: {WinnerName} wins (with friends)");
        if (_winTitleText != null) _winTitleText.Value = FriendsTexts.Wins(WinnerName);
        if (_winLineText != null) _winLineText.Value = FriendsTexts.WinsLine;
        foreach (var part in _winParts) part.SetActive(true);
        foreach (var part in _loseParts) part.SetActive(false);
    }
}
