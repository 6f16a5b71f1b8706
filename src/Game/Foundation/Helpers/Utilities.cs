using Platform;

namespace Game.Foundation;

public static class Utilities
{
    /// <summary>True when the device reaches the network through a local network or the carrier's data.</summary>
    public static bool IsInternetAvailable() =>
        PlatformServices.Current.Network.Reachability is NetworkReachability.ViaLocalAreaNetwork or NetworkReachability.ViaCarrierData;
}
