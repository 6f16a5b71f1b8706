namespace Platform;

/// <summary>
/// One loaded app-open advertisement. Its events may arrive on any thread: hand them to the main thread
/// before touching game state. A show ends in exactly one <see cref="Closed"/> or <see cref="Failed"/>.
/// </summary>
public interface IAppOpenAd
{
    event Action<AdValue>? Paid;
    event Action? Impression;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? Failed;

    /// <summary>True while the advertisement is loaded, not yet shown and not destroyed.</summary>
    bool CanShow();

    void Show();

    void Destroy();

    AdResponseInfo ResponseInfo();
}
