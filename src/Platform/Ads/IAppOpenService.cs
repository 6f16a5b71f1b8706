namespace Platform;

/// <summary>The app-open advertising service. Callbacks may arrive on any thread.</summary>
public interface IAppOpenService
{
    void Initialize(Action done);

    /// <summary>Loads one advertisement of <paramref name="unitId"/>; <paramref name="done"/> gets the ad or the error, once.</summary>
    void Load(string unitId, Action<IAppOpenAd?, AdError?> done);
}
