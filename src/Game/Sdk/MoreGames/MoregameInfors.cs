namespace Game.Sdk;

/// <summary>The remote record "moregameInfor": the list of games.</summary>
public sealed class MoregameInfors
{
    public const string ResourcePath = "Data/MoregameInfors";

    public MoregameInfor[] Moregames = [];
}
