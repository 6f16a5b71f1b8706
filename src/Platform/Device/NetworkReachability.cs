namespace Platform;

/// <summary>How the device reaches the internet, as a phone reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalAreaNetwork,
}
