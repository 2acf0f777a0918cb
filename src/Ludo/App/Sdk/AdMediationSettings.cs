namespace Ludo.App.Sdk;

/// <summary>How the stand-in ad network behaves; content, tuned for a pleasant desktop game.</summary>
public sealed class AdMediationSettings
{
    /// <summary>Seconds of real time a load takes.</summary>
    public float loadDelay = 1.5f;

    /// <summary>Share of loads that fail, 0 to 1.</summary>
    public float loadFailureRate = 0.1f;

    /// <summary>Seconds of real time the SDK takes to start.</summary>
    public float initializationDelay = 0.2f;

    /// <summary>Seconds of real time an interstitial shows before the player may close it.</summary>
    public float interstitialCountdown = 5f;

    /// <summary>Seconds of real time a rewarded advert plays before it grants its reward and may be closed.</summary>
    public float rewardedCountdown = 10f;

    /// <summary>Seed of the network's own generator (never the game's shared one).</summary>
    public int seed = Environment.TickCount;
}
