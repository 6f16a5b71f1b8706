namespace Platform;

/// <summary>What the attribution service reports about the install; called on the main thread.</summary>
public interface IAttributionListener
{
    void OnConversionDataSuccess(string json);
    void OnConversionDataFail(string error);
    void OnAppOpenAttribution(string json);
    void OnAppOpenAttributionFailure(string error);
}
