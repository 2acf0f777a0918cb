using System.Collections;
using Ludo.Board;
using Ludo.Core;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The bots' decisions and pacing: rolls for a seat, picks a token and a die by skill or at random,
/// waits a thinking time before moving, and counts the human's turns it had to take over.
/// </summary>
public sealed class BotController
{
    private readonly GameController _gameController;
    private readonly GameTimer _gameTimer;
    private readonly List<float> _skillMoveProbabilities;
    private readonly int[] _skippedTurns = new int[Constants.MaxPlayersCount];

    // Per seat, the seat's count of started moves when a move was planned for it (-1: none planned).
    private readonly int[] _plannedAt = { -1, -1, -1, -1 };
    private readonly List<Token> _availableTokens = new(Constants.TokensCount);

    public BotController(GameController gameController, GameTimer gameTimer)
    {
        _gameController = gameController;
        _gameTimer = gameTimer;
        _skillMoveProbabilities = new List<float> { 0f, 0f, 0f, 0f };
    }

    public Callback OnMultipleSkipTurns { get; } = new();

    /// <summary>The person whose take-overs reached three last (the still-here window asks them).</summary>
    public Player? SkippedPlayer { get; private set; }

    /// <summary>Take-overs of the first seat counted so far (against the computer: the human's).</summary>
    internal int SkippedTurns => _skippedTurns[0];

    /// <summary>Take-overs of one seat's rolls and moves since its person last acted.</summary>
    public int SkippedTurnsOf(int seat) => _skippedTurns[seat];
    internal float GetSkill(int playerId) => _skillMoveProbabilities[playerId];

    public void SetRandomSkill(int playerId) => SetSkill(playerId, GameRandom.Range(0.2f, 0.99f));

    public void SetSkill(int playerId, float skill) => _skillMoveProbabilities[playerId] = skill;

    /// <summary>Rolls for the seat; a take-over is counted even when a roll was already under way.</summary>
    public void Roll(Player player)
    {
        player.RollDice();
        CheckIfSkip(player);
    }

    public void Move(Player player)
    {
        // Filled afresh for each move; the choice keeps only the token and die it returns.
        var availableTokens = _availableTokens;
        availableTokens.Clear();
        var tokens = player.Tokens;
        for (int i = 0; i < tokens.Count; i++) if (tokens[i].HasAvailableMoves()) availableTokens.Add(tokens[i]);
        if (availableTokens.Count == 0)
        {
            Log.Warning($"Bot move for seat {player.ID} without a usable die ignored");
            return;
        }
        float r = GameRandom.Range(0f, 1f);
        var (token, dice) = r <= _skillMoveProbabilities[player.ID] ? ChooseSkillMove(availableTokens) : ChooseRandomMove(availableTokens);
        _gameController.SelectToken(token);
        _plannedAt[player.ID] = player.MovesStarted;
        token.StartRoutine(WaitAndMove(player, token, dice, player.MovesStarted));
        CheckIfSkip(player);
    }

    /// <summary>Every seat's count starts afresh.</summary>
    public void ResetSkippedTurns() => Array.Clear(_skippedTurns);

    /// <summary>One person acted (or answered the still-here question): only their count starts afresh.</summary>
    public void ResetSkippedTurns(int seat) => _skippedTurns[seat] = 0;

    /// <summary>Whether a move chosen for the seat waits to be made (a take-over's, for the human).</summary>
    public bool HasPlannedMove(Player player) => _plannedAt[player.ID] >= 0 && _plannedAt[player.ID] == player.MovesStarted;

    private (Token, Dice) ChooseSkillMove(List<Token> availableTokens) => SkillMove.Choose(_gameController.Rules, availableTokens)!.Value;

    private static (Token, Dice) ChooseRandomMove(List<Token> availableTokens)
    {
        var token = availableTokens[GameRandom.Range(0, availableTokens.Count)];
        var die = token.AvailableDices[GameRandom.Range(0, token.AvailableDices.Count)];
        return (token, die);
    }

    private IEnumerator WaitAndMove(Player player, Token token, Dice dice, int movesBefore)
    {
        float seconds = GameRandom.Range(0.8f, 5f);
        if (_gameTimer.PauseDuration > seconds)
        {
            _gameTimer.ReducePauseTime(seconds);
            seconds = 0.2f;
        }
        yield return new WaitForSeconds(MatchPace.Scale(seconds));
        // A human taken over may have moved during the wait: the move was planned for a board that
        // is gone (even if the die is listed again after a capture's bonus roll), and a late move
        // would be an unchosen second one (or a walk of no steps that leaves the turn waiting for
        // ever). Such a move is dropped.
        if (_plannedAt[player.ID] == movesBefore) _plannedAt[player.ID] = -1;
        if (player.MovesStarted != movesBefore || dice.lastResult == 0 || !token.AvailableDices.Contains(dice)) yield break;
        token.MoveForwardByDice(dice, Token.Speed);
    }

    private void CheckIfSkip(Player player)
    {
        if (player.PlayerType != PlayerType.Human) return;
        _skippedTurns[player.ID]++;
        if (_skippedTurns[player.ID] < 3) return;
        SkippedPlayer = player;
        OnMultipleSkipTurns.Invoke();
    }
}
