/*
 * Names the events as lower-case text: started, win, lose and closed for each of three modes, plus
 * a group for ads shown. The values are what identifies an event, so a constant can be renamed
 * freely while a changed value becomes a different event.
 */
namespace Ludo.Core;

/// <summary>Analytics and attribution event names.</summary>
public static partial class Constants
{
    /// <summary>
    /// The classic names go with GameMode.Default, which has no member called Classic.
    /// </summary>
    public const string ClassicStartedEventName = "classic_started";
    public const string QuickStartedEventName = "quick_started";
    public const string MasterStartedEventName = "master_started";
    public const string ClassicWinEventName = "classic_win";
    public const string QuickWinEventName = "quick_win";
    public const string MasterWinEventName = "master_win";
    public const string ClassicLoseEventName = "classic_lose";
    public const string QuickLoseEventName = "quick_lose";
    public const string MasterLoseEventName = "master_lose";
    public const string ClassicClosedEventName = "classic_closed";
    public const string QuickClosedEventName = "quick_closed";
    public const string MasterClosedEventName = "master_closed";
    public const string AdShowedEventName = "ad_showed";
    public const string AdShowed20EventName = "ad_showed_20";
    public const string AdShowed30EventName = "ad_showed_30";
    public const string AdShowed40EventName = "ad_showed_40";
    public const string AdShowed50EventName = "ad_showed_50";
}
