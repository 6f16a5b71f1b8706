using Engine;
using Game.Foundation;

namespace GameTool;

/// <summary>
/// The event bus as every component uses it: the component that posts is the sender. Keep the very
/// delegate you registered, and remove that one when disabled or destroyed.
/// </summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component listener, EventID eventID, Action<Component, object?> callback) =>
        EventDispatcher.RegisterListener(eventID, callback);

    public static void RemoveListener(this Component listener, EventID eventID, Action<Component, object?> callback) =>
        EventDispatcher.RemoveListener(eventID, callback);

    public static void PostEvent(this Component sender, EventID eventID, object? param) =>
        EventDispatcher.PostEvent(eventID, sender, param);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventDispatcher.PostEvent(eventID, sender, null);
}
