using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// Carries a match from the menus into the match scene and back: rule set, seats, extra cells, the
/// bet and the bots' seeds. Takes the bet when the match starts and pays first and second place.
/// </summary>
public sealed class GameSettings
{
    private readonly VirtualTransaction _winTransaction;
    private readonly SceneManager? _scenes;
    private VirtualTransaction? _betTransaction;
    private bool _isHumanFinished;
    private bool _isBetTaken;
    private AdvertService? _advertService;
    private EventsService? _eventsService;
    private PlayerSettings? _playerSettings;

    public GameSettings(VirtualTransaction winTransaction)
    {
        _winTransaction = winTransaction;
        IsExtraEnabled = true;
        GameMode = GameMode.Default;
        PlayersCount = PlayersCount.Four;
    }

    /// <summary>The container's constructor: also given the scenes to load.</summary>
    public GameSettings(VirtualTransaction winTransaction, SceneManager scenes) : this(winTransaction) => _scenes = scenes;

    public void Construct(AdvertService advertService, EventsService eventsService, PlayerSettings playerSettings)
    {
        _advertService = advertService;
        _eventsService = eventsService;
        _playerSettings = playerSettings;
    }

    public GameMode GameMode { get; private set; }
    public bool IsExtraEnabled { get; private set; }
    public PlayersCount PlayersCount { get; private set; }

    /// <summary>One seed per non-human seat (entry k is seat k + 1); -1 for a seat without a bot.</summary>
    public int[] EnemySeeds { get; private set; } = { -1, -1, -1 };

    public VirtualTransaction? BetTransaction => _betTransaction;
    public VirtualTransaction WinTransaction => _winTransaction;
    public bool IsHumanFinished => _isHumanFinished;

    /// <summary>Whether the bet of the running match was taken; a match without a stake pays no prize.</summary>
    public bool IsBetTaken => _isBetTaken;

    /// <summary>Who sits where in a match with friends at one window; null in a match against the computer.</summary>
    public SeatPlan? SeatPlan { get; private set; }

    /// <summary>Two to four people at one window: no bet, no prize, no advert, no statistic.</summary>
    public bool IsWithFriends => SeatPlan != null;

    /// <summary>One seed per seat 0 to 3 among friends (-1 for a seat without a bot).</summary>
    public int[] SeatSeeds { get; private set; } = { -1, -1, -1, -1 };

    /// <summary>The seed of a bot's seat: among friends any seat may be a bot, against the computer seats 1 to 3.</summary>
    public int SeedOf(int seat) => IsWithFriends ? SeatSeeds[seat] : EnemySeeds[seat - 1];

    public void RunGame(GameMode gameMode, PlayersCount playersCount, VirtualTransaction betTransaction, bool isExtraMode)
    {
        Choose(gameMode, playersCount, betTransaction, isExtraMode);
        _scenes?.Load(Constants.WaitingSceneName, LoadMode.Single);
        _advertService?.ShowInterstitial();
    }

    /// <summary>
    /// Stores the next match's rule set, seats, bet and extra cells without going anywhere (a match
    /// opened directly, by the headless driver or at start-up, comes this way; the menus use <see cref="RunGame"/>).
    /// </summary>
    public void Choose(GameMode gameMode, PlayersCount playersCount, VirtualTransaction betTransaction, bool isExtraMode)
    {
        _betTransaction = betTransaction;
        IsExtraEnabled = isExtraMode;
        _isHumanFinished = false;
        GameMode = gameMode;
        PlayersCount = playersCount;
        _isBetTaken = false;
        SeatPlan = null;
    }

    /// <summary>
    /// Stores a match with friends (rule set, seats, extra cells and who sits where) and draws its
    /// bots, without going anywhere; <see cref="RunFriendsGame"/> also opens the match.
    /// </summary>
    public void ChooseFriends(GameMode gameMode, SeatPlan plan, bool isExtraMode)
    {
        _betTransaction = null;
        IsExtraEnabled = isExtraMode;
        _isHumanFinished = false;
        GameMode = gameMode;
        PlayersCount = plan.PlayersCount;
        _isBetTaken = false;
        SeatPlan = plan.Copy();
        GenerateFriendsSeeds();
    }

    /// <summary>Straight into the match: people at one window meet no search, no advert and no bet.</summary>
    public void RunFriendsGame(GameMode gameMode, SeatPlan plan, bool isExtraMode)
    {
        ChooseFriends(gameMode, plan, isExtraMode);
        _scenes?.Load(Constants.GameSceneName, LoadMode.Single);
    }

    public void RestartGame()
    {
        _isBetTaken = false;
        if (IsWithFriends)
        {
            // The same people again, with bots drawn afresh as a new search would.
            GenerateFriendsSeeds();
            _scenes?.Load(Constants.GameSceneName, LoadMode.Single);
            return;
        }
        _scenes?.Load(Constants.WaitingSceneName, LoadMode.Single);
    }

    public void LeaveGame()
    {
        if (!_isHumanFinished) _eventsService?.SendGameCloseEvent(GameMode);
        _scenes?.Load(Constants.MenuSceneName, LoadMode.Single);
        _advertService?.ShowInterstitial();
    }

    public void FinishHuman() => _isHumanFinished = true;

    /// <summary>
    /// Draws a seed for every bot seat of the friends' plan, seat s from its own range of 7500, so that
    /// no two bots share a name and no bot takes a person's nickname.
    /// </summary>
    private void GenerateFriendsSeeds()
    {
        var plan = SeatPlan!;
        SeatSeeds = new[] { -1, -1, -1, -1 };
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            if (plan.TypeOf(seat) != PlayerType.Bot) continue;
            int r = 0;
            for (int i = 0; i < 10000; i++)
            {
                r = GameRandom.Range(seat * 7500, seat * 7500 + 7500);
                if (!IsFriendsNameTaken(r, seat)) break;
            }
            SeatSeeds[seat] = r;
        }
        EnemySeeds = new[] { SeatSeeds[1], SeatSeeds[2], SeatSeeds[3] };
    }

    private bool IsFriendsNameTaken(int seed, int upToSeat)
    {
        if (_playerSettings == null) return false;
        string name = _playerSettings.GetBotName(seed);
        for (int s = 0; s < Constants.MaxPlayersCount; s++)
        {
            if (SeatPlan!.TypeOf(s) == PlayerType.Human && string.Equals(SeatPlan.NameOf(s), name, StringComparison.OrdinalIgnoreCase)) return true;
            if (s < upToSeat && SeatSeeds[s] >= 0 && string.Equals(_playerSettings.GetBotName(SeatSeeds[s]), name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void GenerateEnemySeeds()
    {
        if (IsWithFriends)
        {
            GenerateFriendsSeeds();
            return;
        }
        EnemySeeds = new[] { -1, -1, -1 };
        for (int k = 0; k < 3; k++)
            EnemySeeds[k] = PlayersCount != PlayersCount.Two || k == 1 ? GetUnusedBotSeed(k) : -1;
    }

    private int GetUnusedBotSeed(int k)
    {
        const int maxDraws = 10000;
        int r = 0;
        for (int i = 0; i < maxDraws; i++)
        {
            r = GameRandom.Range(k * 10000, k * 10000 + 10000);
            if (!CheckIfNameUsed(r, k)) return r;
        }
        return r; // a table with fewer names than bots: give up on distinct names rather than hang
    }

    private bool CheckIfNameUsed(int seed, int upToEntry)
    {
        if (_playerSettings == null) return false;
        string name = _playerSettings.GetBotName(seed);
        for (int j = 0; j < upToEntry; j++)
        {
            int other = EnemySeeds[j];
            if (other == -1) continue;
            if (string.Equals(_playerSettings.GetBotName(other), name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The pot: the stake per seat times the seats.</summary>
    public int GetFullBetValue()
    {
        int bet = _betTransaction?.FirstPayoutCount ?? 0;
        return (int)Math.Clamp((long)bet * (int)PlayersCount, int.MinValue, int.MaxValue);
    }

    /// <summary>Takes the bet if the coins cover it; true when it was taken.</summary>
    public bool PayBet()
    {
        if (IsWithFriends) return _isBetTaken = false; // people at one window play for nothing
        _isBetTaken = _betTransaction != null && GameFoundation.TransactionService.BuyVirtual(_betTransaction);
        return _isBetTaken;
    }

    public (int Coins, int Gems) GetFirstPlaceReward()
    {
        if (!_isBetTaken) return (0, 0);
        float share = PlayersCount == PlayersCount.Two ? 1.0f : 0.75f;
        return ((int)(GetFullBetValue() * share), 1);
    }

    public (int Coins, int Gems) GetSecondPlaceReward()
    {
        if (!_isBetTaken) return (0, 0);
        float share = PlayersCount == PlayersCount.Two ? 0f : 0.25f;
        return ((int)(GetFullBetValue() * share), 0);
    }

    public void GiveRewards(TransactionReward coinsReward, TransactionReward gemsReward)
    {
        _winTransaction.rewards.Clear();
        _winTransaction.rewards.Add(coinsReward);
        _winTransaction.rewards.Add(gemsReward);
        // The prize's coins and gems reach the store in one commit.
        SecurePrefs.Atomically(_winTransaction.AddRewards);
    }
}
