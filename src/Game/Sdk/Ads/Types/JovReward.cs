namespace VorlixSDK.Runtime.Ad.Types;

/// <summary>A reward's kind and amount.</summary>
public sealed class JovReward
{
    public string Type = "";
    public double Amount;
}
