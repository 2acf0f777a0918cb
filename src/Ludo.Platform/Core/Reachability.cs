namespace Ludo.Platform;

/// <summary>The shared network reachability of the running engine.</summary>
public static class Reachability
{
    private static INetworkProbe _probe = new SystemNetworkProbe();
    public static INetworkProbe Probe { get => _probe; set => _probe = value ?? new SystemNetworkProbe(); }
    public static bool IsReachable => _probe.IsReachable;
}
