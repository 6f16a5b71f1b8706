namespace VorlixSDK.Runtime;

/// <summary>Placeholder of the advertising configuration; it holds nothing yet.</summary>
public sealed class AdsConfigController
{
}
