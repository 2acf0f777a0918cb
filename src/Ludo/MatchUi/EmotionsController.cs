/*
 * Runs a bot's emotion from decision to sending: SendEmotionIfDecide draws against the seat's
 * rank, derives mood thresholds from that rank, picks through GetEmotion, waits and raises
 * OnEmotionSend. UpdateEmotedPlayers keeps the recent senders, and AnswerIfDecide passes an
 * emotion on to those whose own draw succeeds. The thresholds are shared by all seats, so they are
 * recounted right before each pick, with no yield between.
 */
using System.Collections;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// The bots' chat: whether a bot reacts to an event, with which mood and emotion, and after how long;
/// and which recent senders answer an emotion.
/// </summary>
public sealed class EmotionsController : Component
{
    private static readonly EmotionType[] MoodOrder = { EmotionType.Kind, EmotionType.Angry, EmotionType.Sad, EmotionType.Bully };

    public Emotion[] _emotions = Array.Empty<Emotion>();

    /// <summary>
    /// Indexed by player ID, so IDs must lie between 0 and 3.
    /// </summary>
    private readonly List<int> _emotionRanks = new() { 0, 0, 0, 0 };
    private readonly Dictionary<EmotionType, int> _emotionsProbability = new();
    private readonly List<Player> _lastEmotedPlayers = new(4);

    internal IReadOnlyList<Player> LastEmotedPlayers => _lastEmotedPlayers;
    internal int GetEmotionRang(int playerId) => _emotionRanks[playerId];
    internal IReadOnlyDictionary<EmotionType, int> EmotionsProbability => _emotionsProbability;

    public void SetRandomEmotionRang(int playerId) => SetEmotionRang(playerId, GameRandom.Range(20, 50));

    public void SetEmotionRang(int playerId, int rang) => _emotionRanks[playerId] = rang;

    public Emotion? GetEmotionByName(EmotionName emotionName)
    {
        foreach (var e in _emotions) if (e.emotionName == emotionName) return e;
        return null;
    }

    /// <summary>
    /// A rank of 30 passes on draws 0 to 30; a rank of 0 still passes on a draw of 0.
    /// </summary>
    internal bool DecideIfSendEmotion(Player player) => _emotionRanks[player.ID] >= GameRandom.Range(0, 100);

    public IEnumerator SendEmotionIfDecide(Player player, List<GameEventType> gameEventTypes)
    {
        int rang = _emotionRanks[player.ID];
        if (!DecideIfSendEmotion(player)) yield break;
        CountProbabilities(rang);
        var emotion = GetEmotion(gameEventTypes);
        if (emotion == null) yield break;
        float wait = gameEventTypes.Contains(GameEventType.Answer) ? GameRandom.Range(1f, 3f) : GameRandom.Range(0.5f, 1.5f);
        yield return new WaitForSeconds(wait);
        player.PlayerActions.OnEmotionSend.Invoke(emotion);
    }

    /// <summary>
    /// Thresholds rise in MoodOrder for any rank from 0 up. Rank 40 gives Kind 10, Angry 45, Sad 75
    /// and Bully 100, so a draw of 50 skips Kind and Angry and tries Sad first.
    /// </summary>
    private void CountProbabilities(int rang)
    {
        _emotionsProbability.Clear();
        _emotionsProbability[EmotionType.Kind] = rang % 30;
        _emotionsProbability[EmotionType.Angry] = 60 - rang % 25;
        _emotionsProbability[EmotionType.Sad] = 90 - rang % 25;
        _emotionsProbability[EmotionType.Bully] = 100;
    }

    /// <summary>Picks the emotion for the given events with the thresholds counted last.</summary>
    internal Emotion? GetEmotion(List<GameEventType> gameEventTypes)
    {
        var candidates = new List<Emotion>();
        // An emotion that suits two of the events is added twice, which doubles its weight in the
        // pick below.
        foreach (var ev in gameEventTypes)
            foreach (var e in _emotions)
                if (Array.IndexOf(e.gameEventTypes, ev) >= 0) candidates.Add(e);
        int d = GameRandom.Range(0, 100);
        if (candidates.Count == 0) return null;
        var fitting = new List<Emotion>();
        foreach (var mood in MoodOrder)
        {
            if (!_emotionsProbability.TryGetValue(mood, out int threshold) || threshold < d) continue;
            fitting.Clear();
            foreach (var c in candidates) if (Array.IndexOf(c.emotionTypes, mood) >= 0) fitting.Add(c);
            // A mood that no candidate has falls through to the next one, whose threshold is
            // higher.
            if (fitting.Count > 0) return fitting[GameRandom.Range(0, fitting.Count)];
        }
        return candidates[0];
    }

    public void AnswerIfDecide(Player player, Emotion emotion)
    {
        // Loops over a copy, because a listener that calls UpdateEmotedPlayers would change the
        // list and break the enumeration.
        foreach (var p in _lastEmotedPlayers.ToArray())
        {
            if (p == player) continue;
            if (DecideIfSendEmotion(p)) p.PlayerActions.OnEmotionReceive.Invoke(emotion);
        }
    }

    public void UpdateEmotedPlayers(Player player)
    {
        // Only back-to-back repeats are dropped: A, B, A keeps A twice, which gives A two draws in
        // AnswerIfDecide.
        if (_lastEmotedPlayers.Count > 0 && _lastEmotedPlayers[^1] == player) return;
        _lastEmotedPlayers.Add(player);
        if (_lastEmotedPlayers.Count > 3) _lastEmotedPlayers.RemoveAt(0);
    }
}
