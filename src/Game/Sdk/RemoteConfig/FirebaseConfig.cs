namespace VorlixSDK.Runtime.RemoteConfig.DataTypes;

/// <summary>The SDK's own messaging record under "FirebaseConfig" (apart from the game's record of that name).</summary>
public sealed class FirebaseConfig
{
    public const string Key = "FirebaseConfig";

    public bool LogFirebaseMessagingToken;
}
