using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy.Store;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>
/// The shop screen: the close button and the coins/gems tabs, the pack cards and the gem trades. A
/// pack's press goes to the store (one purchase at a time: presses while one is with the store, or
/// while the screen closes, do nothing); a delivered pack flies its coins or gems to the counter at
/// the top; a purchase the store reports as failed, or a press the store cannot take, gets a message.
/// A trade the player cannot pay shakes and says what is missing, silently.
/// </summary>
public sealed class ShopMenu : ModalScreen
{
    public Button? _closeButton;
    public Node? _coinShopHolder;
    public Node? _gemShopHolder;
    public Toggle? _coinShop;
    public Toggle? _gemsShop;

    public readonly List<ShopItemView> _packCards = new();
    public readonly List<BuyVirtualButton> _trades = new();

    /// <summary>The hint packs among the trades (on the gems tab), cheapest first.</summary>
    public readonly List<BuyVirtualButton> _hintPacks = new();
    public RectTransform? _coinsCounter;
    public RectTransform? _gemsCounter;
    public RewardFlight? _flight;
    public NoticeBanner? _message;

    /// <summary>The opaque band under the balances, shown while the shop is open over a match.</summary>
    public Node? _matchBand;

    public const float MessageSeconds = 3f;

    private ShopItemView? _buying;
    private bool _wired;

    /// <summary>The card whose purchase is with the store, or null.</summary>
    public ShopItemView? Buying => _buying;

    protected override void Start()
    {
        base.Start();
        _wired = true;
        _matchBand?.SetActive(Engine.Scenes.IsLoaded(Constants.GameSceneName));
        if (_closeButton != null) AddCloseButton(_closeButton);
        _coinShop?.OnValueChanged.Add(on => ShowCoins(on));
        _gemsShop?.OnValueChanged.Add(on => ShowCoins(!on));
        foreach (var card in _packCards)
        {
            card._mayBuy = MayBuy;
            var pressed = card;
            card.OnPressed.Add(started => OnPackPressed(pressed, started));
        }
        foreach (var trade in _trades)
        {
            var button = trade;
            trade.OnImpossible.Add(() => OnTradeRefused(button));
            trade.OnBought.Add(() => OnTraded(button));
        }
    }

    protected override void OnEnable()
    {
        GameFoundation.TransactionService.OnPurchaseProcessed.Add(OnDelivered);
        GameFoundation.TransactionService.OnPurchaseFailure.Add(OnFailed);
    }

    protected override void OnDisable()
    {
        GameFoundation.TransactionService.OnPurchaseProcessed.Remove(OnDelivered);
        GameFoundation.TransactionService.OnPurchaseFailure.Remove(OnFailed);
    }

    /// <summary>Shows the coin packs (true) or the gem packs (false).</summary>
    public void ShowCoins(bool coins)
    {
        _coinShopHolder?.SetActive(coins);
        _gemShopHolder?.SetActive(!coins);
    }

    /// <summary>Opens on the gems tab with the first hint pack marked (the hint button of a match with no hints left asks so).</summary>
    public void ShowHintPacks()
    {
        _gemsShop?.SetIsOnWithoutNotify(true);
        _coinShop?.SetIsOnWithoutNotify(false);
        ShowCoins(false);
        for (int i = 0; i < _hintPacks.Count; i++) _hintPacks[i].Node.Find("Highlight")?.SetActive(i == 0);
    }

    /// <summary>The hint pack marked as the one asked for, if any.</summary>
    public BuyVirtualButton? HighlightedHintPack => _hintPacks.Find(p => p.Node.Find("Highlight")?.ActiveSelf == true);

    private bool MayBuy() => _wired && !IsClosing && _buying == null;

    private void OnPackPressed(ShopItemView card, bool started)
    {
        if (started) _buying = card;
        else Say(ShopTexts.StoreUnavailable);
    }

    private void OnDelivered(IAPTransaction pack)
    {
        ShopItemView? card = null;
        foreach (var c in _packCards) if (c._virtualTransaction == pack) { card = c; break; }
        if (_buying != null && _buying._virtualTransaction == pack) _buying = null;
        if (card != null) FlyRewards(pack, card.RectOf());
    }

    private void OnFailed(PurchaseFailureReason reason)
    {
        _buying = null;
        Say(ShopTexts.ForFailure(reason));
    }

    private void OnTradeRefused(BuyVirtualButton button)
    {
        var face = button.Node.Find("Face")?.GetComponent<RectTransform>() ?? button.RectOf();
        face.DOComplete();
        face.DOShakeAnchorPos(1f, 10f, 15, 90f, true);
        var price = button._transaction?.payouts.Count > 0 ? button._transaction.payouts[0] : null;
        if (price != null) Say(ShopTexts.NeedMore(price.currencyType, price.count - GameFoundation.Wallet.Count(price.currencyType)));
    }

    private void OnTraded(BuyVirtualButton button)
    {
        if (button._transaction == null) return;
        FlyRewards(button._transaction, button.RectOf());
        if (button._transaction.rewards.Exists(r => r.itemType == InventoryItemType.Hint))
            Say(HintTexts.Owned(GameFoundation.Inventory.Count(InventoryItemType.Hint)));
    }

    private void FlyRewards(BaseTransaction transaction, RectTransform from)
    {
        if (_flight == null) return;
        foreach (var line in transaction.rewards)
        {
            var target = line.currencyType switch
            {
                CurrencyType.Coins => _coinsCounter,
                CurrencyType.Gems => _gemsCounter,
                _ => null,
            };
            if (target == null || line.count <= 0) continue;
            var icon = line.currencyType == CurrencyType.Gems ? UiArt.Gem(84) : UiArt.Coin(84);
            _flight.Fly(icon, from.GetScreenRect().Center, target, RewardFlight.PiecesFor(line.count));
        }
    }

    private void Say(string message) => _message?.Show(message, MessageSeconds);
}
