namespace Platform;

/// <summary>The store's advertising id. Empty where the platform has none (the desktop) or the user reset it.</summary>
public interface IAdvertisingId
{
    string AdvertisingId { get; }
}
