namespace Game.Ads;

/// <summary>Which app-open unit a load is for: the first one of the run, then the one for returns to the app.</summary>
public enum AppopenPlacement
{
    app_open_ads = 0,
    app_open_resume = 1,
}
