namespace Game.Sdk;

/// <summary>What the more-games button downloads: a featured game and a pool to pick two more from.</summary>
public sealed class ConfigData
{
    public MoreGameInfo featured = new();
    public MoreGameInfo[] moreGames = [];
}
