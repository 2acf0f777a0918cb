using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Economy;

namespace Ludo.App;

/// <summary>
/// Reports matches to the analytics service (progression events) and matches and adverts to the
/// attribution service (named events with one parameter). No state of its own.
/// </summary>
public sealed class EventsService
{
    public void SendGameStartEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, Constants.ClassicStartedEventName, Constants.QuickStartedEventName, Constants.MasterStartedEventName, ProgressionStatus.Start);

    public void SendGameWinEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, Constants.ClassicWinEventName, Constants.QuickWinEventName, Constants.MasterWinEventName, ProgressionStatus.Complete);

    public void SendGameLoseEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, Constants.ClassicLoseEventName, Constants.QuickLoseEventName, Constants.MasterLoseEventName, ProgressionStatus.Fail);

    public void SendGameCloseEvent(GameMode gameMode) =>
        SendMatchEvent(gameMode, Constants.ClassicClosedEventName, Constants.QuickClosedEventName, Constants.MasterClosedEventName, ProgressionStatus.Fail);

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

    private static void SendMatchEvent(GameMode mode, string classic, string quick, string master, ProgressionStatus status)
    {
        string? name = mode switch
        {
            GameMode.Default => classic,
            GameMode.Quick => quick,
            GameMode.Master => master,
            _ => null,
        };
        if (name == null) return;
        SendProgressionEvent(name, status);
    }

    private static void SendProgressionEvent(string name, ProgressionStatus status)
    {
        AnalyticsSdk.AddProgressionEvent(status, name);
        SendAttribution(name, status.ToString());
    }

    private static void SendAttribution(string name, string value) =>
        AttributionSdk.SendEvent(name, new Dictionary<string, string> { [name] = value });
}
