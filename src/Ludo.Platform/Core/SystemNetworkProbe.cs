namespace Ludo.Platform;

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
