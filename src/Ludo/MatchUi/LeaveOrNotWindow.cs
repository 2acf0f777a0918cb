using Ludo.App;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The small window that asks whether to leave the match: shown when the human has finished while
/// bots still play (they may leave or keep watching), and in the pause scene to confirm leaving.
/// </summary>
public sealed class LeaveOrNotWindow : Component
{
    public Button? _leaveButton;
    public Button? _continueButton;

    /// <summary>The line under the question.</summary>
    public Text? _lineText;

    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;

    public void Construct(GameSettings gameSettings, AudioService audioService)
    {
        _gameSettings = gameSettings;
        _audioService = audioService;
    }

    protected override void Awake()
    {
        (_leaveButton ?? throw Missing(nameof(_leaveButton))).OnClick.Add(Leave);
        (_continueButton ?? throw Missing(nameof(_continueButton))).OnClick.Add(Continue);
    }

    private InvalidOperationException Missing(string field) => new($"LeaveOrNotWindow on '{Node.Name}' has no {field}");

    private void Leave()
    {
        _audioService.PlaySound(SoundType.Button);
        _gameSettings.LeaveGame();
    }

    /// <summary>Stays to watch the match to its end (the continue button).</summary>
    public void Continue()
    {
        _audioService.PlaySound(SoundType.Button);
        Node.SetActive(false);
    }
}
