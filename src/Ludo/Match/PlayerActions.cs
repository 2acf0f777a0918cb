/*
 * Gives one seat a separate channel for each event, created once with the object and never
 * replaced, so adding and removing a listener must go through the same instance. Human and bot
 * emotions both leave through OnEmotionSend, while OnEmotionReceive is raised on a recent sender
 * chosen to answer.
 */
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The callbacks of one seat, raised by the turn machinery and listened to by the presentation.</summary>
public sealed class PlayerActions
{
    public Callback OnGameStarted { get; } = new();
    public Callback OnTurnStarted { get; } = new();
    public Callback OnTurnEnded { get; } = new();
    public Callback OnAttack { get; } = new();
    public Callback OnAttacked { get; } = new();
    public Callback OnRollAvailable { get; } = new();
    public Callback OnRollUnavailable { get; } = new();
    public Callback OnRollStart { get; } = new();
    public Callback OnLuck { get; } = new();
    public Callback OnUnLuck { get; } = new();
    public Callback<int> OnRolledDice { get; } = new();
    public Callback<int> OnWin { get; } = new();
    public Callback<Emotion> OnEmotionSend { get; } = new();
    public Callback<Emotion> OnEmotionReceive { get; } = new();
}
