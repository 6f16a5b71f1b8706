namespace Platform;

/// <summary>The desktop has no advertising id.</summary>
public sealed class DesktopAdvertisingId : IAdvertisingId
{
    public string AdvertisingId => "";
}
