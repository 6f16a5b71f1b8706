/*
 * FirebaseRemote replaces this record after the fetch only if the remote JSON parses.
 */
namespace Vorlix.FirebaseService;

public sealed class LocalNotificationConfig
{
    public bool PushNotification;
}
