namespace Game.Sdk;

/// <summary>One of the maker's other games, as the remote list gives it.</summary>
public sealed class MoregameInfor
{
    public string GameName = "";
    public string IconLink = "";
    public string GameLink = "";
    public string FullLink = "";
    public string FullPortraitLink = "";
    public string AdjustLink = "";
    public bool Portrait;
    public bool Feature;
}
