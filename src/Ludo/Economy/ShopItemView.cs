using Ludo.App;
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

/// <summary>A button that buys something with coins, gems or items.</summary>
public sealed class BuyVirtualButton : Component
{
    /// <summary>Invoked when a purchase cannot be paid (shared by all such buttons).</summary>
    public static readonly Callback OnImpossibleTransaction = new();

    public VirtualTransaction? _transaction;
    public Button? _button;
    private AudioService? _audioService;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Start() => (_button ?? GetComponent<Button>())?.OnClick.Add(Press);

    public void Press()
    {
        if (_transaction == null) return;
        if (_transaction.CanDoTransaction())
        {
            GameFoundation.TransactionService.BuyVirtual(_transaction);
            _audioService?.PlaySound(SoundType.Button);
        }
        else OnImpossibleTransaction.Invoke();
    }
}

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

    public bool Press() => _virtualTransaction != null && GameFoundation.TransactionService.BuyIAP(_virtualTransaction);
}
