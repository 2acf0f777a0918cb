namespace Ludo.Platform;

/// <summary>Whether the device can reach the network.</summary>
public interface INetworkProbe
{
    bool IsReachable { get; }
}
