using System.Collections;
using Ludo.App;
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Match;

/// <summary>
/// Owns one match: the seats in seat order, the rule set, whose turn it is, the places in the order
/// the seats finished, the token selected last and the end flag. Its set-up runs before the board
/// builder's in the same first frame, so that the seats find the list they join.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GameController : Component
{
    private GameSettings _gameSettings = null!;
    private EventsService _eventsService = null!;
    private AudioService _audioService = null!;

    public Rules Rules { get; private set; } = null!;
    public List<Player> Players { get; private set; } = new();
    public List<int> WinnersId { get; private set; } = new();
    public Player? CurrentPlayer { get; private set; }
    public Token? LastSelectedToken { get; private set; }
    public PlayersCount PlayersCount { get; private set; }
    public bool IsEnd { get; private set; }

    /// <summary>The faces each seat rolled in this match; the human's also count for the lifetime figures.</summary>
    public RollCounts RollCounts { get; } = new();

    /// <summary>Two to four people at this window (set when the match starts).</summary>
    public bool IsWithFriends { get; private set; }

    /// <summary>
    /// The person whose wallet, statistics and win or loss the match is about: the first human seat
    /// in a match against the computer; nobody in a match with friends, which counts for no one.
    /// </summary>
    public Player? DeviceOwner
    {
        get
        {
            if (IsWithFriends) return null;
            foreach (var p in Players) if (p.PlayerType == PlayerType.Human) return p;
            return null;
        }
    }

    /// <summary>The person whose turn it is, while they have not finished; null on a bot's turn.</summary>
    public Player? CurrentPerson =>
        CurrentPlayer is { PlayerType: PlayerType.Human } p && !WinnersId.Contains(p.ID) ? p : null;

    /// <summary>
    /// Who the chat window sends as: the device owner at any time against the computer; among friends
    /// the person on turn, and nobody on a bot's turn.
    /// </summary>
    public Player? ChatSender => IsWithFriends ? CurrentPerson : DeviceOwner;

    /// <summary>How many places the match records: one per seat that plays (empty seats take none).</summary>
    public int PlacesToRecord
    {
        get
        {
            int n = 0;
            foreach (var p in Players) if (p.PlayerType != PlayerType.Empty) n++;
            return n;
        }
    }

    public Callback<Token> OnPlayerSelectToken { get; } = new();
    public Callback OnGameEnd { get; } = new();
    public Callback OnPlayerFinish { get; } = new();
    public Callback OnHumanWin { get; } = new();

    /// <summary>A capture is about to send a token home: the capturer and the captured (for tools that watch a match).</summary>
    internal Callback<(Token Capturer, Token Captured)> OnCapture { get; } = new();

    public void Construct(GameSettings gameSettings, EventsService eventsService, AudioService audioService)
    {
        _gameSettings = gameSettings;
        _eventsService = eventsService;
        _audioService = audioService;
    }

    protected override void Start()
    {
        IsWithFriends = _gameSettings.IsWithFriends;
        _eventsService.SendGameStartEvent(_gameSettings.GameMode);
        _gameSettings.PayBet();
        IsEnd = false;
        Players = new List<Player>();
        WinnersId = new List<int>();
        OnPlayerFinish.Add(GiveReward);
        OnPlayerFinish.Add(_gameSettings.FinishHuman);
        OnHumanWin.Add(Statistics.AddWonGame);
        // A match with friends is nobody's game played.
        if (!IsWithFriends) Statistics.AddPlayedGame();
        StartRoutine(GameStart());
    }

    private IEnumerator GameStart()
    {
        yield return new WaitForRealSeconds(1f);
        Log.Info("Game Started");
        foreach (var p in Players) p.PlayerActions.OnGameStarted.Invoke();
        // Waits for the starter cycle to finish, because it may choose the first seat, as the
        // Classic rules do through SetNextPlayer.
        yield return Rules.StarterCycle();
        StartRoutine(Rules.GameCycle());
    }

    public void SetRules(GameMode gameMode, PlayersCount count)
    {
        PlayersCount = count;
        Rules = GameModes.Of(gameMode).CreateRules(this);
    }

    public void AddPlayer(Player player)
    {
        Players.Add(player);
        player.PlayerActions.OnRolledDice.Add(face => RollCounts.Add(player.ID, face, player == DeviceOwner));
    }

    public void SelectToken(Token token)
    {
        DeselectLastToken();
        LastSelectedToken = token;
    }

    public void DeselectLastToken()
    {
        if (LastSelectedToken == null) return;
        LastSelectedToken.TokenActions.OnDeselect.Invoke();
        LastSelectedToken = null;
    }

    internal void NotifyCapture(Token capturer, Token captured) => OnCapture.Invoke((capturer, captured));

    public void AddWinner(Player winner)
    {
        if (WinnersId.Contains(winner.ID)) return;
        WinnersId.Add(winner.ID);
        winner.PlayerActions.OnWin.Invoke(WinnersId.IndexOf(winner.ID) + 1);
        winner.ResetDices(true);
        if (winner == DeviceOwner)
        {
            if (WinnersId[0] == winner.ID)
            {
                OnHumanWin.Invoke();
                _eventsService.SendGameWinEvent(_gameSettings.GameMode);
            }
            else
            {
                _eventsService.SendGameLoseEvent(_gameSettings.GameMode);
            }
            OnPlayerFinish.Invoke();
        }
        AddOtherWinners();
        if (WinnersId.Count == PlacesToRecord && !IsEnd)
        {
            IsEnd = true;
            OnGameEnd.Invoke();
        }
    }

    private void AddOtherWinners()
    {
        if (WinnersId.Count != PlacesToRecord - 1) return;
        foreach (var p in Players)
            if (!WinnersId.Contains(p.ID) && p.PlayerType != PlayerType.Empty) AddWinner(p);
    }

    public void SetNextPlayer()
    {
        if (CurrentPlayer == null)
        {
            // Seat 0 begins; among friends it may be empty, and the next seat that plays begins.
            CurrentPlayer = Players[0];
            if (CurrentPlayer.PlayerType == PlayerType.Empty)
            {
                SetNextPlayer();
                return;
            }
        }
        else
        {
            int index = (CurrentPlayer.ID + 1) % Players.Count;
            CurrentPlayer = Players[index];
            if (WinnersId.Contains(index) || CurrentPlayer.PlayerType == PlayerType.Empty)
            {
                SetNextPlayer();
                return;
            }
        }
        _audioService.PlaySound(SoundType.SwitchPlayer);
    }

    private void GiveReward()
    {
        var human = DeviceOwner;
        if (human == null) return;
        (int coins, int gems) reward;
        if (WinnersId.Count > 0 && WinnersId[0] == human.ID) reward = _gameSettings.GetFirstPlaceReward();
        else if (WinnersId.Count > 1 && WinnersId[1] == human.ID) reward = _gameSettings.GetSecondPlaceReward();
        else return;
        var coinsReward = new TransactionReward(CurrencyType.Coins, reward.coins, InventoryItemType.None);
        var gemsReward = new TransactionReward(CurrencyType.Gems, reward.gems, InventoryItemType.None);
        // The prize and the earnings figure reach the store in one commit.
        SecurePrefs.Atomically(() =>
        {
            _gameSettings.GiveRewards(coinsReward, gemsReward);
            Statistics.AddTotalEarning(reward.coins);
        });
    }
}
