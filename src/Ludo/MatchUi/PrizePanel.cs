using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The prize of first or second place on the reward panel, filled on its first frame. The second
/// place's panel hides itself when that place wins nothing (always so in a two-seat match).
/// </summary>
public sealed class PrizePanel : Component
{
    /// <summary>1 or 2.</summary>
    public int place = 1;

    public Text? _coinsText;
    public Text? _gemsText;

    private GameSettings _gameSettings = null!;

    public void Construct(GameSettings gameSettings) => _gameSettings = gameSettings;

    protected override void Start()
    {
        switch (place)
        {
            case 1:
            {
                var (coins, gems) = _gameSettings.GetFirstPlaceReward();
                if (_coinsText != null) _coinsText.Value = CurrencyView.GetCurrencyViewText(coins);
                if (_gemsText != null) _gemsText.Value = CurrencyView.GetCurrencyViewText(gems) + MatchWindowsTexts.GemSuffix;
                break;
            }
            case 2:
            {
                var (coins, _) = _gameSettings.GetSecondPlaceReward();
                if (_gameSettings.PlayersCount == PlayersCount.Two || coins <= 0)
                {
                    Node.SetActive(false);
                    return;
                }
                if (_coinsText != null) _coinsText.Value = CurrencyView.GetCurrencyViewText(coins);
                if (_gemsText != null) _gemsText.Value = "";
                break;
            }
        }
    }
}
