namespace Game.Level;

/// <summary>How a drone hands over its bonus: on touch (once per level), after a rewarded advertisement, or not at all.</summary>
public enum ItemAdsCollectType
{
    Free = 0,
    Ads = 1,
    Try = 2,
}
