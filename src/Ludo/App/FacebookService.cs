using Ludo.App.Sdk;
using Ludo.Platform;

namespace Ludo.App;

/// <summary>Starts the social network's SDK when the game starts and reports the app's activation.</summary>
public sealed class FacebookService : Component
{
    /// <summary>The SDK to start; start-up sets it.</summary>
    public SocialSdk? Sdk { get; set; }

    protected override void Awake()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        var sdk = Sdk;
        if (sdk != null && sdk.IsInitialized) sdk.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    /// <summary>Game time stands while the SDK's screen covers the game.</summary>
    private void OnHideUnity(bool isGameShown)
    {
        if (Node?.Engine == null) return;
        Time.TimeScale = isGameShown ? 1f : 0f;
    }
}
