/*
 * Lists the keys that analytics events can carry; since the member name is itself the text sent,
 * renaming a member changes the reported key, while reordering members leaves it alone.
 */
namespace VorlixSDK.Runtime.Analytics;

/// <summary>SDK parameter names, sent by member name.</summary>
public enum TrackingParam
{
    action, action_order, active_day, ad_duration, ad_format, ad_network, ad_platform, ad_source, amount,
    app_open_hour, balance, booster, button, check_point, currency, id, inter_session_count, item, item_type,
    level, location, mediation, name, placement, play_mode, prelocation, product_id, reason, rw_day_count,
    rw_lifetime_count, rw_session_count, session, skin_id, state, success, time, time_count_min, time_count_sec,
    times_count, tut_state, tut_step, tut_type, type, value, week_day,
}
