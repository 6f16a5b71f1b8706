namespace Platform;

public enum RemoteFetchStatus
{
    /// <summary>No fetch has been asked for yet.</summary>
    None,
    Pending,
    Success,
    Failure,
    /// <summary>Too many fetches in a short time: the service refused this one.</summary>
    Throttled,
}
