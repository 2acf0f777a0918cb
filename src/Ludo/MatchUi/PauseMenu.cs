using Ludo.App;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The pause menu over the running match: play goes back to the match (the scene unloads itself),
/// home asks first whether to leave and the confirmation's leave button leaves for the menu. The
/// match is not stopped underneath. Escape closes the confirmation when it is shown, else the menu.
/// </summary>
public sealed class PauseMenu : ModalScreen, IBackHandler
{
    public Button? homeButton;
    public Button? playButton;
    public LeaveOrNotWindow? leaveOrNotWindow;

    private AudioService _audioService = null!;
    private GameSettings _gameSettings = null!;

    public void Construct(AudioService audioService, GameSettings gameSettings)
    {
        _audioService = audioService;
        _gameSettings = gameSettings;
    }

    protected override void Awake()
    {
        base.Awake();
        (homeButton ?? throw Missing(nameof(homeButton))).OnClick.Add(BackToMainMenu);
        (playButton ?? throw Missing(nameof(playButton))).OnClick.Add(ContinueGame);
        (leaveOrNotWindow ?? throw Missing(nameof(leaveOrNotWindow))).Node.SetActive(false);
        // Among friends nobody bet: leaving ends the match for every person at this window.
        if (_gameSettings.IsWithFriends && leaveOrNotWindow._lineText is { } line) line.Value = MatchWindowsTexts.LeaveFriendsLine;
    }

    private InvalidOperationException Missing(string field) => new($"PauseMenu on '{Node.Name}' has no {field}");

    public void BackToMainMenu()
    {
        _audioService.PlaySound(SoundType.Button);
        leaveOrNotWindow!.Node.SetActive(true);
    }

    /// <summary>Back to the match: the button sound, then the scene unloads once its card has popped out.</summary>
    public void ContinueGame() => Close();

    public new void OnBack()
    {
        if (leaveOrNotWindow != null && leaveOrNotWindow.Node.ActiveSelf)
        {
            _audioService.PlaySound(SoundType.Button);
            leaveOrNotWindow.Node.SetActive(false);
            return;
        }
        Close();
    }
}
