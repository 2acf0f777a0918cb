using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The panel of the match's prizes, opened from the top bar: a prize panel for first place and one
/// for second, on a background made for two panels or, in a two-seat match, for one. Its exit
/// button closes it; the match overlay also closes it at the next press anywhere.
/// </summary>
public sealed class RewardPanel : Component
{
    public Button? _exitButton;
    public Sprite? _twoPanelsBack;
    public Sprite? _onePanelBack;

    private Image _panelImage = null!;
    private GameSettings _gameSettings = null!;

    public void Construct(GameSettings gameSettings) => _gameSettings = gameSettings;

    protected override void Awake()
    {
        _panelImage = GetComponent<Image>() ?? throw new InvalidOperationException($"RewardPanel on '{Node.Name}' has no image");
        _exitButton?.OnClick.Add(() => Node.SetActive(false));
    }

    protected override void Start() =>
        _panelImage.Sprite = _gameSettings.PlayersCount == PlayersCount.Two ? _onePanelBack : _twoPanelsBack;

    /// <summary>Shows the panel (the top bar's reward button).</summary>
    public void Open() => Node.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Close() => Node.SetActive(false);
}
