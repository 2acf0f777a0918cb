using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The end screen's dice window: the match's dice bars in a card that takes the podium card's place
/// (the podium has no room for them). The end screen's "Dice this match" button opens it; its Back
/// button and Escape bring the podium back.
/// </summary>
public sealed class RollBarsWindow : Component, IBackHandler
{
    /// <summary>The end screen's card it stands in for while open.</summary>
    public Node? _podiumCard;
    public Button? _backButton;
    public RollBarsView? _view;

    private AudioService _audioService = null!;

    public void Construct(AudioService audioService) => _audioService = audioService;

    public bool IsOpen => Node.ActiveSelf;

    protected override void Awake()
    {
        (_backButton ?? throw Missing(nameof(_backButton))).OnClick.Add(Back);
        _ = _podiumCard ?? throw Missing(nameof(_podiumCard));
        _ = _view ?? throw Missing(nameof(_view));
    }

    private InvalidOperationException Missing(string field) => new($"RollBarsWindow on '{Node.Name}' has no {field}");

    /// <summary>Shows the dice in the podium card's place.</summary>
    public void Open()
    {
        if (IsOpen) return;
        (_podiumCard ?? throw Missing(nameof(_podiumCard))).SetActive(false);
        Node.SetActive(true);
    }

    /// <summary>Back to the podium.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        _audioService.PlaySound(SoundType.Button);
        Node.SetActive(false);
        _podiumCard?.SetActive(true);
    }

    public void OnBack() => Back();
}
