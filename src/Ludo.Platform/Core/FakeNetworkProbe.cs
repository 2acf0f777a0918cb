namespace Ludo.Platform;

/// <summary>A probe that tests switch by hand.</summary>
public sealed class FakeNetworkProbe : INetworkProbe
{
    public bool IsReachable { get; set; } = true;
}
