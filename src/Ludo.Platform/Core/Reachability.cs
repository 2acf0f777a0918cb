namespace Ludo.Platform;

/// <summary>Whether the device can reach the network.</summary>
public interface INetworkProbe
{
    bool IsReachable { get; }
}

/// <summary>Asks the operating system whether any network interface other than loopback is up.</summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    public bool IsReachable
    {
        get
        {
            try
            {
                foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                    return true;
                }
                return false;
            }
            catch
            {
                return true; // when the system cannot say, do not lock the player out
            }
        }
    }
}

/// <summary>A probe that tests switch by hand.</summary>
public sealed class FakeNetworkProbe : INetworkProbe
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>The shared network reachability of the running engine.</summary>
public static class Reachability
{
    private static INetworkProbe _probe = new SystemNetworkProbe();
    public static INetworkProbe Probe { get => _probe; set => _probe = value ?? new SystemNetworkProbe(); }
    public static bool IsReachable => _probe.IsReachable;
}
