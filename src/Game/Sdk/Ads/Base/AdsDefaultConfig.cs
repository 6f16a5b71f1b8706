/*
 * Supplies a compile-time limit of 5 for app-open ad retries.
 */
namespace VorlixSDK.Runtime.Ad.Base;

public static class AdsDefaultConfig
{
    public const int MaxAppOpenRetries = 5;
}
