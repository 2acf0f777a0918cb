using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>One card of the shop: contents in the short form, currency name, price, and the buy action.</summary>
public sealed class ShopItemView : Component
{
    public IAPTransaction? _virtualTransaction;
    public Button? _purchaseButton;
    public Text? _priceText;
    public Text? _contentCountText;
    public Text? _contentNameText;

    public string ContentCountText { get; private set; } = "";
    public string ContentNameText { get; private set; } = "";
    public string PriceText { get; private set; } = "";

    public readonly Callback OnViewChanged = new();

    /// <summary>Asked before a press buys; false keeps the press from reaching the store (the screen is busy).</summary>
    public Func<bool>? _mayBuy;

    /// <summary>After a press that reached the store: whether the purchase was started.</summary>
    public readonly Callback<bool> OnPressed = new();

    protected override void Start()
    {
        if (_virtualTransaction == null) return;
        var first = _virtualTransaction.rewards.Count > 0 ? _virtualTransaction.rewards[0] : null;
        ContentCountText = first == null ? "" : CurrencyView.GetCurrencyViewText(first.count);
        ContentNameText = first == null ? "" : first.currencyType.ToString();
        PriceText = GameFoundation.TransactionService.GetItemPrice(_virtualTransaction);
        _purchaseButton?.OnClick.Add(() => Press());
        ShowTexts();
    }

    private void ShowTexts()
    {
        if (_contentCountText != null) _contentCountText.Value = ContentCountText;
        if (_contentNameText != null) _contentNameText.Value = ContentNameText;
        if (_priceText != null) _priceText.Value = PriceText;
        OnViewChanged.Invoke();
    }

    protected override void Update()
    {
        if (_virtualTransaction == null || PriceText != TransactionService.PricePending) return;
        PriceText = GameFoundation.TransactionService.GetItemPrice(_virtualTransaction);
        if (PriceText != TransactionService.PricePending) ShowTexts();
    }

    public bool Press()
    {
        if (_virtualTransaction == null) return false;
        if (_mayBuy != null && !_mayBuy()) return false;
        bool started = GameFoundation.TransactionService.BuyIAP(_virtualTransaction);
        OnPressed.Invoke(started);
        return started;
    }
}
