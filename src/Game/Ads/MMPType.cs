namespace Game.Foundation;

/// <summary>The install-attribution service in use.</summary>
public enum MMPType
{
    None = 0,
    AppsFlyer = 1,
    Adjust = 2,
    Singular = 3,
}
