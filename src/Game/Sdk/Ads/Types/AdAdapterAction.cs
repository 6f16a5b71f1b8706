/*
 * Names what an adapter can report about itself, here only initialisation.
 */
namespace VorlixSDK.Runtime.Ad.Types;

public enum AdAdapterAction
{
    Initialized = 0,
}
