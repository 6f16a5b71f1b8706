/*
 * Names the target platforms; AdSettings uses a member's name in its asset name.
 */
namespace VorlixSDK.Runtime.Ad.Types;

public enum BuildPlatform
{
    Windows = 0,
    Android = 1,
    IOS = 2,
}
