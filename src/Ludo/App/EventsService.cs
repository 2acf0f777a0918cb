using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;

namespace Ludo.App;

/// <summary>
/// Reports matches to the analytics service (progression events) and matches and adverts to the
/// attribution service (named events with one parameter). No state of its own.
/// </summary>
public sealed class EventsService
{
    public void SendGameStartEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, e => e.StartedEvent, ProgressionStatus.Start);

    public void SendGameWinEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, e => e.WinEvent, ProgressionStatus.Complete);

    public void SendGameLoseEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, e => e.LoseEvent, ProgressionStatus.Fail);

    public void SendGameCloseEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, e => e.ClosedEvent, ProgressionStatus.Fail);

    /// <summary>Called after the watched-advert count grew: the 20th to 50th in tens also send their milestone first.</summary>
    public void SendAdShowedEvent()
    {
        string? milestone = Statistics.WatchedAd switch
        {
            20 => Constants.AdShowed20EventName,
            30 => Constants.AdShowed30EventName,
            40 => Constants.AdShowed40EventName,
            50 => Constants.AdShowed50EventName,
            _ => null,
        };
        if (milestone != null) SendAttribution(milestone, "Show");
        SendAttribution(Constants.AdShowedEventName, "Show");
    }

    private static void SendMatchEvent(GameMode mode, Func<GameModeEntry, string> name, ProgressionStatus status)
    {
        var entry = GameModes.Find(mode);
        if (entry == null) return;
        SendProgressionEvent(name(entry), status);
    }

    private static void SendProgressionEvent(string name, ProgressionStatus status)
    {
        AnalyticsSdk.AddProgressionEvent(status, name);
        SendAttribution(name, status.ToString());
    }

    private static void SendAttribution(string name, string value) =>
        AttributionSdk.SendEvent(name, new Dictionary<string, string> { [name] = value });
}
