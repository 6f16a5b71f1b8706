namespace VorlixSDK.Runtime.Analytics;

/// <summary>SDK event names, sent by member name.</summary>
public enum TrackingEvent
{
    level_start, tutorial, level_end, ads, ad_impression, ad_impression_mediation, ad_impression_admob,
    ad_revenue_sdk, resource_source, resource_sink, user_behaviour, skin, game_screen,
}
