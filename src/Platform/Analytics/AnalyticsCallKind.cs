/*
 * Labels an analytics call as an event, user property, user id or collection switch.
 */
namespace Platform;

public enum AnalyticsCallKind
{
    Event,
    UserProperty,
    UserId,
    CollectionEnabled,
}
