using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// One place of the end screen: the player who took it, their avatar and name, and the prize of
/// first or second place. It fills itself on its first frame, when every place is known. In a
/// two-seat match the third and fourth place panels hide themselves.
/// </summary>
public sealed class WinnerPanel : Component
{
    /// <summary>The place this panel shows, 1 to 4.</summary>
    public int place = 1;

    public Image? _avatarImage;
    public Node? _youImage;
    public Text? _playerName;
    public Text? _coinsText;
    public Text? _gemsText;
    public Node? _prizeImage;

    /// <summary>Tinted in the seat colour of the player shown (optional).</summary>
    public Image? _seatRing;

    private GameController _gameController = null!;
    private GameSettings _gameSettings = null!;

    public void Construct(GameController gameController, GameSettings gameSettings)
    {
        _gameController = gameController;
        _gameSettings = gameSettings;
    }

    /// <summary>The player shown, once filled.</summary>
    public Player? Player { get; private set; }

    protected override void Start()
    {
        // A two-seat match has two places; among friends an empty seat takes none either.
        if ((_gameSettings.PlayersCount == PlayersCount.Two && place > 2) || place > _gameController.PlacesToRecord)
        {
            Node.SetActive(false);
            return;
        }
        if (place < 1 || place > _gameController.WinnersId.Count) return;
        var player = _gameController.Players[_gameController.WinnersId[place - 1]];
        Player = player;
        _youImage?.SetActive(player == _gameController.DeviceOwner && place > 2);
        // A human without a nickname is the guest, as on the menu's top bar.
        if (_playerName != null) _playerName.Value = string.IsNullOrWhiteSpace(player.Name) ? UiTexts.GuestName : player.Name;
        if (_avatarImage != null && player.Avatar != null) _avatarImage.Sprite = AvatarArt.Ensure(player.Avatar);
        if (_seatRing != null) _seatRing.Color = SeatColours.Of(player.ID);
        if (_gameController.IsWithFriends)
        {
            // People at one window play for nothing: no place shows a prize.
            _prizeImage?.SetActive(false);
            return;
        }
        switch (place)
        {
            case 1:
            {
                var (coins, gems) = _gameSettings.GetFirstPlaceReward();
                SetText(_coinsText, "+" + CurrencyView.GetCurrencyViewText(coins));
                SetText(_gemsText, "+" + CurrencyView.GetCurrencyViewText(gems) + MatchWindowsTexts.GemSuffix);
                break;
            }
            case 2:
            {
                var (coins, _) = _gameSettings.GetSecondPlaceReward();
                if (coins <= 0)
                {
                    _prizeImage?.SetActive(false);
                    return;
                }
                SetText(_coinsText, "+" + CurrencyView.GetCurrencyViewText(coins));
                SetText(_gemsText, "");
                break;
            }
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
