/*
 * Names mediation services; its numbers do not match AdNetworkType's, where 2 is ironSource.
 */
namespace VorlixSDK.Runtime.Ad.Types;

public enum AdMediationType
{
    None = 0,
    Admob = 1,
    Applovin = 2,
    IronSource = 3,
}
