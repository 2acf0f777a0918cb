using System.Diagnostics;

namespace Ludo.Platform;

/// <summary>
/// Asks the operating system whether any network interface other than loopback is up. The answer
/// is kept for a second: the question reads the system's interface files, and bots and screens ask
/// it often.
/// </summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    private readonly Func<bool> _ask;
    private readonly Func<long> _now;
    private readonly long _keepFor;
    private readonly Lock _gate = new();
    private long _askedAt;
    private bool _answer, _asked;

    public SystemNetworkProbe() : this(AskSystem, Stopwatch.GetTimestamp, Stopwatch.Frequency) { }

    /// <param name="ask">The real question.</param>
    /// <param name="now">A monotonic clock in ticks.</param>
    /// <param name="keepFor">How many of its ticks an answer is kept.</param>
    internal SystemNetworkProbe(Func<bool> ask, Func<long> now, long keepFor)
    {
        _ask = ask;
        _now = now;
        _keepFor = keepFor;
    }

    public bool IsReachable
    {
        get
        {
            long now = _now();
            lock (_gate)
            {
                if (!_asked || now - _askedAt >= _keepFor || now < _askedAt)
                {
                    _answer = _ask();
                    _askedAt = now;
                    _asked = true;
                }
                return _answer;
            }
        }
    }

    private static bool AskSystem()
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
