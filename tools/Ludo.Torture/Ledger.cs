using System.Globalization;
using Ludo.Economy;
using Ludo.Economy.Store;
using Ludo.Platform.Storage;

namespace Ludo.Torture;

/// <summary>
/// What the stores must hold after the operations the child reported, worked out without the
/// game's code: each operation's payment, rewards and streak step. Compared value by value with what
/// the reopened stores hold.
/// </summary>
public sealed record Ledger
{
    public int Coins = 2700;
    public int Gems = 1;
    public Dictionary<InventoryItemType, int> Items = Enum.GetValues<InventoryItemType>().Where(t => t != InventoryItemType.None).ToDictionary(t => t, _ => 0);
    public int Streak = 1;
    public int Played;
    public int Packs;
    public string Name = "";
    public int Sound = 1;

    public Ledger Copy() => this with { Items = new Dictionary<InventoryItemType, int>(Items) };

    /// <summary>The state after one more operation.</summary>
    public Ledger After(Op kind, int arg)
    {
        var n = Copy();
        switch (kind)
        {
            case Op.BuyHint:
                if (n.Coins >= EconomyWorld.HintPrice) { n.Coins -= EconomyWorld.HintPrice; n.Items[InventoryItemType.Hint]++; n.Items[InventoryItemType.Theme1]++; }
                break;
            case Op.BuyBomb:
                if (n.Gems >= 1) { n.Gems -= 1; n.Items[InventoryItemType.Bomb]++; n.Items[InventoryItemType.Shuffle]++; }
                break;
            case Op.Pack:
                n.Coins += EconomyWorld.PackCoins; n.Gems += EconomyWorld.PackGems; n.Items[InventoryItemType.Theme2]++; n.Packs++;
                break;
            case Op.Bet:
                if (n.Coins >= EconomyWorld.BetStake) n.Coins -= EconomyWorld.BetStake;
                break;
            case Op.Prize:
                n.Coins += EconomyWorld.PrizeOf(arg); n.Gems += 1;
                break;
            case Op.Gift:
                int day = n.Streak > DailyGiftService.StreakLength ? 1 : n.Streak;
                int times = arg == 1 ? 2 : 1;
                n.Coins += 10 * day * times; n.Items[InventoryItemType.Theme3] += times;
                n.Streak = day + 1;
                break;
            case Op.Name:
                n.Name = "P" + arg.ToString(CultureInfo.InvariantCulture); n.Sound = arg % 2;
                break;
            case Op.Played:
                n.Played++;
                break;
        }
        return n;
    }

    /// <summary>What the open stores hold, read the game's way (after the start's purchase delivery).</summary>
    public static Ledger Read()
    {
        var l = new Ledger
        {
            Coins = GameFoundation.Wallet.Count(Ludo.Economy.CurrencyType.Coins),
            Gems = GameFoundation.Wallet.Count(Ludo.Economy.CurrencyType.Gems),
            Streak = SecurePrefs.GetInt(DailyGiftService.StreakCode, 1),
            Played = Statistics.GamesPlayed,
            Packs = SecurePrefs.GetString(TransactionService.ProcessedPurchasesKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries).Length,
            Name = PrefsStore.GetString(Ludo.Core.Constants.PlayerNamePref, ""),
            Sound = PrefsStore.GetInt("IsSound", 1),
        };
        foreach (var t in l.Items.Keys.ToList()) l.Items[t] = GameFoundation.Inventory.Count(t);
        return l;
    }

    /// <summary>Where two states differ, in words; empty when they agree.</summary>
    public string Difference(Ledger other)
    {
        var d = new List<string>();
        void Check(string what, object a, object b) { if (!Equals(a, b)) d.Add($"{what} {a} vs {b}"); }
        Check("coins", Coins, other.Coins);
        Check("gems", Gems, other.Gems);
        foreach (var (t, c) in Items) Check(t.ToString(), c, other.Items[t]);
        // A stored 7 and a 1 are the same streak day.
        Check("streak", Streak > DailyGiftService.StreakLength ? 1 : Streak, other.Streak > DailyGiftService.StreakLength ? 1 : other.Streak);
        Check("played", Played, other.Played);
        Check("processed packs", Math.Min(Packs, TransactionService.ProcessedPurchasesKept), Math.Min(other.Packs, TransactionService.ProcessedPurchasesKept));
        Check("name", Name, other.Name);
        Check("sound", Sound, other.Sound);
        return string.Join(", ", d);
    }

    /// <summary>The purchase store's own record of purchases still to deliver (must be empty after a start).</summary>
    public static int PendingPurchases(LocalStore store) => store.PendingPurchases.Count;
}
