namespace VorlixSDK.Runtime.Ad.Types;

/// <summary>One ad action as the manager's listeners receive it.</summary>
public sealed class AdActionInfo
{
    public AdTypes AdType;
    public AdActionType ActionType;
    public AdPosition AdPosition;
    public string Message = "";
    public long Value;
}
