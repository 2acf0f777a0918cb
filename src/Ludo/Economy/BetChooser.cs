using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>
/// The bet choice of the select-mode screen: the bet list (cheapest first), the bet shown, the bet the
/// screen opens on, and starting a match with it. The screen plays the click and refreshes its bet
/// label and minus/plus buttons on <see cref="OnBetChanged"/>.
/// </summary>
public sealed class BetChooser
{
    private readonly List<VirtualTransaction> _bets;
    private int _currentBetId;

    /// <summary>Invoked with the new index after every <see cref="ChangeBet"/>, changed or not.</summary>
    public readonly Callback<int> OnBetChanged = new();

    public BetChooser(IEnumerable<VirtualTransaction> bets) => _bets = bets.ToList();

    public IReadOnlyList<VirtualTransaction> Bets => _bets;

    public int CurrentBetId => _currentBetId;

    /// <summary>The bet shown; null only for an empty list.</summary>
    public VirtualTransaction? CurrentBet => _currentBetId < _bets.Count ? _bets[_currentBetId] : null;

    /// <summary>The stake of the bet shown.</summary>
    public int CurrentBetValue => CurrentBet?.FirstPayoutCount ?? 0;

    private int LastIndex => _bets.Count - 1;

    /// <summary>The coins cover the stake of the bet at <paramref name="betId"/>.</summary>
    public bool IsBetAvailable(int betId) =>
        betId >= 0 && betId <= LastIndex && GameFoundation.Wallet.Count(CurrencyType.Coins) >= _bets[betId].FirstPayoutCount;

    /// <summary>There is a dearer bet and the coins cover it (the plus button).</summary>
    public bool IsNextBetAvailable() => _currentBetId < LastIndex && IsBetAvailable(_currentBetId + 1);

    /// <summary>There is a cheaper bet (the minus button).</summary>
    public bool IsPreviousBetAvailable() => _currentBetId > 0;

    public void ChangeBet(int betId)
    {
        _currentBetId = Math.Clamp(betId, 0, Math.Max(0, LastIndex));
        OnBetChanged.Invoke(_currentBetId);
    }

    /// <summary>
    /// The bet the screen opens on: the last match's, while it is in the list and affordable; otherwise
    /// half-way down from the highest bet reached through a run of affordable bets.
    /// </summary>
    public void SetStartBet()
    {
        int lastBet = SecurePrefs.GetInt(Constants.LastBetPref, -1);
        if (lastBet >= 0 && lastBet <= LastIndex && IsBetAvailable(lastBet))
        {
            ChangeBet(lastBet);
            return;
        }
        while (IsNextBetAvailable()) _currentBetId++;
        ChangeBet(_currentBetId / 2);
    }

    /// <summary>
    /// The play button: when the bet shown can be paid, remembers it under "LastBet" and runs the match;
    /// false, storing and starting nothing, otherwise (the button shakes).
    /// </summary>
    public bool Play(GameSettings gameSettings, GameMode gameMode, PlayersCount playersCount, bool isExtraEnabled)
    {
        var bet = CurrentBet;
        if (bet == null || !bet.CanDoTransaction()) return false;
        SecurePrefs.SetInt(Constants.LastBetPref, _currentBetId);
        gameSettings.RunGame(gameMode, playersCount, bet, isExtraEnabled);
        return true;
    }
}
