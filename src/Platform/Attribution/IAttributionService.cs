namespace Platform;

/// <summary>The install-attribution service.</summary>
public interface IAttributionService
{
    /// <summary>The service's answer code to its start request.</summary>
    event Action<int>? RequestResponse;

    /// <summary>The service's answer code to an in-app event.</summary>
    event Action<int>? InAppResponse;

    bool IsStarted { get; }

    void SetDebug(bool enabled);

    void EnableTcfDataCollection(bool enabled);

    void Init(string devKey, string appId, IAttributionListener? listener);

    void SetConsent(AttributionConsent consent);

    /// <summary>Starts the service once; later calls do nothing.</summary>
    void Start();

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    void LogAdRevenue(AttributionRevenue revenue, IReadOnlyDictionary<string, string>? extras);

    string GetAttributionId();

    /// <summary>Reads the service's callback text (a JSON object) into a map; bad text gives an empty map.</summary>
    IReadOnlyDictionary<string, string> Parse(string text);

    /// <summary>Writes a line to the service's own log.</summary>
    void ServiceLog(string method, string text);
}
