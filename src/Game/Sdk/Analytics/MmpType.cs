/*
 * Selects the attribution service; TrackingManager.Init builds an adapter for AirBridge alone.
 */
namespace VorlixSDK.Runtime.Analytics;

public enum MmpType { None = 0, Adjust = 1, AppsFlyer = 2, AirBridge = 3 }
