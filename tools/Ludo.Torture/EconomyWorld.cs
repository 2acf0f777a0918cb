using System.Globalization;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Torture;

/// <summary>
/// The game's economy on the real file stores of a data folder: the wallet and inventory, the
/// transaction service with the local purchase store, a match's settings, the daily gifts. The child
/// process runs operations on it until it is killed; the parent opens it again the way the game
/// starts (purchases confirmed but not processed are delivered then) and reads every value.
/// </summary>
public sealed class EconomyWorld : IDisposable
{
    public const string PackId = "torture.pack";
    public const int HintPrice = 100;
    public const int BetStake = 200;
    public const int PackCoins = 1000;
    public const int PackGems = 5;

    public readonly HeadlessHost Host;
    public readonly LocalStore Store;
    public readonly GameSettings Settings;
    public readonly DailyGiftService Gifts;
    public readonly VirtualTransaction HintPurchase;
    public readonly VirtualTransaction BombPurchase;
    public readonly VirtualTransaction Bet;

    public EconomyWorld(string dataFolder)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        SecurePrefs.Init();
        Host.Resources.Register("IAPs/" + PackId, new IAPTransaction(PackId, ProductType.Consumable, new[]
        {
            new TransactionReward(CurrencyType.Coins, PackCoins),
            new TransactionReward(CurrencyType.None, 1, InventoryItemType.Theme2),
            new TransactionReward(CurrencyType.Gems, PackGems),
        }));
        Store = new LocalStore(new SdkDispatcher(Host.Engine), new[] { new StorePrice(PackId, 0.99m) }, CultureInfo.InvariantCulture);
        GameFoundation.Configure(Host.Resources, Store);
        Store.OnConfirmationRequested.Add(_ => Store.ConfirmPurchase());

        HintPurchase = new VirtualTransaction("hint",
            new[] { new TransactionReward(CurrencyType.Coins, HintPrice) },
            new[] { new TransactionReward(CurrencyType.None, 1, InventoryItemType.Hint), new TransactionReward(CurrencyType.None, 1, InventoryItemType.Theme1) });
        BombPurchase = new VirtualTransaction("bomb",
            new[] { new TransactionReward(CurrencyType.Gems, 1) },
            new[] { new TransactionReward(CurrencyType.None, 1, InventoryItemType.Bomb), new TransactionReward(CurrencyType.None, 1, InventoryItemType.Shuffle) });
        Bet = new VirtualTransaction("bet", new[] { new TransactionReward(CurrencyType.Coins, BetStake) });
        Settings = new GameSettings(new VirtualTransaction("win"));
        Gifts = new DailyGiftService { _rewards = Enumerable.Range(1, DailyGiftService.StreakLength).Select(GiftOfDay).ToArray() };

        // The start of the game: the purchase service answers and hands over what it still holds.
        _ = GameFoundation.TransactionService;
        Host.Steps(3);
    }

    public static VirtualTransaction GiftOfDay(int day) => new("gift" + day, null, new[]
    {
        new TransactionReward(CurrencyType.Coins, 10 * day),
        new TransactionReward(CurrencyType.None, 1, InventoryItemType.Theme3),
    });

    public static int PrizeOf(int op) => 50 + op % 7 * 25;

    /// <summary>Runs one operation of the given kind (the argument as the log has it).</summary>
    public void Run(Op kind, int arg)
    {
        switch (kind)
        {
            case Op.BuyHint: GameFoundation.TransactionService.BuyVirtual(HintPurchase); break;
            case Op.BuyBomb: GameFoundation.TransactionService.BuyVirtual(BombPurchase); break;
            case Op.Pack:
                GameFoundation.TransactionService.BuyIAP(GameFoundation.TransactionService.Packs[0]);
                Host.Steps(2);
                break;
            case Op.Bet:
                Settings.RunGame(GameMode.Default, PlayersCount.Two, Bet, true);
                Settings.PayBet();
                break;
            case Op.Prize:
                Settings.GiveRewards(new TransactionReward(CurrencyType.Coins, PrizeOf(arg)), new TransactionReward(CurrencyType.Gems, 1));
                break;
            case Op.Gift: Gifts.Claim(arg == 1); break;
            case Op.Name:
                using (var batch = PrefsStore.BeginBatch())
                {
                    PrefsStore.SetString(Constants.PlayerNamePref, "P" + arg.ToString(CultureInfo.InvariantCulture));
                    PrefsStore.SetInt("IsSound", arg % 2);
                    batch.Commit();
                }
                break;
            case Op.Played: Statistics.AddPlayedGame(); break;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        PlatformStores.ReleaseDataFolder();
    }
}

public enum Op { BuyHint, BuyBomb, Pack, Bet, Prize, Gift, Name, Played }
