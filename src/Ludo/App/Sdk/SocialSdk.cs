using Ludo.Platform;

namespace Ludo.App.Sdk;

/// <summary>
/// The social network's SDK, a stand-in of our own: it initialises on a later frame and records the
/// app's activations. It never hides the game on a desktop, but reports it as the SDK would.
/// </summary>
public sealed class SocialSdk
{
    private readonly SdkDispatcher _dispatcher;

    public SocialSdk(SdkDispatcher dispatcher) => _dispatcher = dispatcher;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether initialisation succeeds (false: a network or account problem).</summary>
    public bool CanInitialize { get; set; } = true;

    public int Activations { get; private set; }

    private Action<bool>? _onHideUnity;

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        _onHideUnity = onHideUnity;
        _dispatcher.Post(() =>
        {
            IsInitialized = CanInitialize;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized) return;
        Activations++;
        Log.Info("Social: app activated");
    }

    /// <summary>The SDK covers (true) or uncovers (false) the game with its own screen.</summary>
    public void SetGameHidden(bool hidden) => _onHideUnity?.Invoke(!hidden);
}
