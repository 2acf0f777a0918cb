/*
 * Groups the callbacks that AdMediationSdk invokes through its dispatcher, with one instance for
 * interstitials and another for rewarded adverts; handlers receive the unit, and the two failure
 * callbacks add an AdError.
 */
using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>Notifications of one kind of advert unit.</summary>
public sealed class AdUnitEvents
{
    public readonly Callback<string> OnLoaded = new();
    public readonly Callback<(string Unit, AdError Error)> OnLoadFailed = new();
    public readonly Callback<string> OnDisplayed = new();
    public readonly Callback<string> OnClicked = new();
    public readonly Callback<string> OnHidden = new();
    public readonly Callback<(string Unit, AdError Error)> OnDisplayFailed = new();
    public readonly Callback<string> OnRevenuePaid = new();
    public readonly Callback<string> OnReceivedReward = new();
}
