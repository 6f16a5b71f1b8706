/*
 * Names the analytics back-ends by fixed number, with None as the default.
 */
namespace VorlixSDK.Runtime.Analytics;

public enum TrackingType { None = 0, Firebase = 1, AppMetrica = 2 }
