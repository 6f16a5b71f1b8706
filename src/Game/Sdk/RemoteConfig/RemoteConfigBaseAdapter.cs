namespace VorlixSDK.Runtime.RemoteConfig;

/// <summary>Base of a remote-configuration connection; the SDK has none of its own.</summary>
public class RemoteConfigBaseAdapter
{
}
