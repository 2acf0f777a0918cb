using Ludo.Economy.Store;
using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>
/// Holds the one wallet, inventory and transaction service of the run. They are made at the first use
/// of any of them: the packs under "IAPs" are read, then the wallet, the inventory, and the transaction
/// service, which registers the packs with the purchase service.
/// </summary>
public static class GameFoundation
{
    public const string KEY = "GameFoundation";
    public const string IAPsPath = "IAPs";

    private static Wallet? _wallet;
    private static Inventory? _inventory;
    private static TransactionService? _transactionService;
    private static ResourceLibrary? _resources;
    private static IInAppPurchasing? _purchasing;

    public static Wallet Wallet { get { EnsureCreated(); return _wallet!; } }
    public static Inventory Inventory { get { EnsureCreated(); return _inventory!; } }
    public static TransactionService TransactionService { get { EnsureCreated(); return _transactionService!; } }

    /// <summary>Whether the three objects exist already.</summary>
    public static bool IsCreated => _wallet != null;

    /// <summary>
    /// Where the packs and the purchase service come from; start-up calls it before anything reads a
    /// balance. A new engine in the same process (a test, a tool) starts with fresh objects.
    /// </summary>
    public static void Configure(ResourceLibrary? resources, IInAppPurchasing? purchasing)
    {
        _resources = resources;
        _purchasing = purchasing;
        Forget();
    }

    /// <summary>Drops the objects so that the next use makes them again (tests and tools).</summary>
    public static void Forget()
    {
        _wallet = null;
        _inventory = null;
        _transactionService = null;
    }

    private static void EnsureCreated()
    {
        if (_wallet != null) return;
        var packs = _resources != null ? _resources.LoadAll<IAPTransaction>(IAPsPath) : new List<IAPTransaction>();
        _wallet = new Wallet();
        _inventory = new Inventory();
        _transactionService = new TransactionService(packs, _purchasing ?? new UnavailablePurchasing());
    }
}
