/*
 * Lets callers ask how the device reaches the internet, if at all.
 */
namespace Platform;

public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
