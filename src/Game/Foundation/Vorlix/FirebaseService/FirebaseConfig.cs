namespace Vorlix.FirebaseService;

public sealed class FirebaseConfig
{
    /// <summary>Ask for the push-messaging token at start and note its arrival in the log.</summary>
    public bool LogFirebaseMessagingToken;
}
