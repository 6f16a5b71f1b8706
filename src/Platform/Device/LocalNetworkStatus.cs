namespace Platform;

/// <summary>The desktop reports a local network; tests and the settings file can take the game offline.</summary>
public sealed class LocalNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;
}
