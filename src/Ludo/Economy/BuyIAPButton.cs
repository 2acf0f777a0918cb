using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>A button that buys a pack through the in-app purchase service; shows the pack's price.</summary>
public sealed class BuyIAPButton : Component
{
    public IAPTransaction? _transaction;
    public Text? _priceText;
    public Button? _button;

    public readonly Callback<string> OnPriceChanged = new();
    public string PriceText { get; private set; } = "";

    protected override void Start()
    {
        (_button ?? GetComponent<Button>())?.OnClick.Add(() => Press());
        RefreshPrice();
    }

    // The store answers a moment after start-up: the price follows as soon as it is known.
    protected override void Update()
    {
        if (PriceText == TransactionService.PricePending) RefreshPrice();
    }

    public bool Press() => _transaction != null && GameFoundation.TransactionService.BuyIAP(_transaction);

    private void RefreshPrice()
    {
        if (_transaction == null) return;
        string price = GameFoundation.TransactionService.GetItemPrice(_transaction);
        if (price == PriceText) return;
        PriceText = price;
        if (_priceText != null) _priceText.Value = price;
        OnPriceChanged.Invoke(price);
    }
}
