using Ludo.Content;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App.Sdk;

/// <summary>
/// The store's payment sheet: when a purchase waits for the player's confirmation it opens on top of
/// every screen (scene "PurchaseConfirmation"): the pack, its price, Buy and Cancel. Buy confirms the
/// purchase to the store; Cancel, the cross, Escape, or the screen going away with the scene below
/// all cancel it, so a purchase is never left waiting and the next one is not refused.
/// </summary>
public sealed class PurchaseDialog : ModalScreen
{
    public const string SceneName = "PurchaseConfirmation";
    public const int SortOrder = 900;

    public Button? _buyButton;
    public Button? _cancelButton;

    private LocalStore? _store;
    private bool _decided;

    public void Construct(LocalStore store) =>
        _store = store ?? throw new ArgumentNullException(nameof(store), "The purchase dialog needs the store");

    /// <summary>The product the dialog asks about (the store's waiting purchase when it opened).</summary>
    public Product? Product { get; private set; }

    /// <summary>Registers the dialog's scene and opens it whenever the store asks for a confirmation.</summary>
    public static void Register(Engine engine)
    {
        var store = engine.Container.Resolve<LocalStore>();
        engine.Scenes.Register(SceneName, Build);
        store.OnConfirmationRequested.Add(_ =>
        {
            if (!engine.Scenes.IsLoaded(SceneName)) engine.Scenes.Load(SceneName, LoadMode.Additive);
        });
    }

    private static void Build(Scene scene)
    {
        var store = scene.Engine.Container.Resolve<LocalStore>();
        var product = store.AwaitingConfirmation;
        var lines = product == null ? Array.Empty<string>() : new[] { ProductTitle(product), product.metadata.localizedPriceString, ShopTexts.ConfirmNote };
        var modal = ModalBuilder.Create(scene, SceneName, ShopTexts.ConfirmTitle, new PurchaseDialog { Product = product, _hidesBelow = false },
            new ModalOptions { SortOrder = SortOrder, Width = 820, OneTouch = false });
        var pack = product == null ? null : PackOf(product);
        if (pack != null)
        {
            var type = pack.rewards[0].currencyType;
            int tier = 1 + GameFoundation.TransactionService.Packs.Where(p => p.rewards.Count > 0 && p.rewards[0].currencyType == type).ToList().IndexOf(pack);
            UiKit.Picture(modal.Content.Node, "Picture", ShopArt.Heap(type, tier, 180), new System.Numerics.Vector2(180, 180));
        }
        int i = 0;
        foreach (var line in lines)
        {
            bool heading = i == 0;
            UiKit.Line(modal.Content.Node, "Line" + i++, line, heading ? UiTheme.HeadingSize - 8 : UiTheme.LabelSize,
                heading ? UiTheme.Ink : UiTheme.InkSoft, heading ? 80 : 64, bold: i <= 2);
        }
        var dialog = modal.Screen;
        dialog._cancelButton = modal.AddButton("CancelButton", ShopTexts.Cancel, ButtonStyle.Blue, closes: true, width: 300);
        dialog._buyButton = modal.AddButton("BuyButton", ShopTexts.Buy, ButtonStyle.Green, dialog.Buy, width: 300);
    }

    /// <summary>What the player is buying, in words ("12,000 Coins"), or the product's identifier.</summary>
    public static string ProductTitle(Product product) => PackOf(product) is { } pack ? ShopTexts.Contents(pack) : product.definition.id;

    private static IAPTransaction? PackOf(Product product)
    {
        foreach (var pack in GameFoundation.TransactionService.Packs)
            if (string.Equals(pack.storeID, product.definition.id, StringComparison.Ordinal) && pack.rewards.Count > 0) return pack;
        return null;
    }

    protected override void Start()
    {
        base.Start();
        // Nothing to confirm (opened by hand, or the purchase was settled already): go away.
        if (Product == null || _store!.AwaitingConfirmation != Product)
        {
            _decided = true;
            _buttonSound = false;
            Close();
        }
    }

    /// <summary>The player pays: the store makes the purchase and the dialog closes.</summary>
    public void Buy()
    {
        if (_decided || IsClosing) return;
        _decided = true;
        _store!.ConfirmPurchase();
        Close();
    }

    // Every other way out cancels the purchase.
    public override void Hide()
    {
        Decline();
        base.Hide();
    }

    protected override void OnDestroy()
    {
        Decline();
        base.OnDestroy();
    }

    private void Decline()
    {
        if (_decided) return;
        _decided = true;
        if (_store != null && Product != null && _store.AwaitingConfirmation == Product) _store.CancelPurchase();
    }
}
