namespace Platform;

/// <summary>
/// Downloads text and bytes by https address, with a time-out and a size cap. The tasks never fault:
/// every failure is a <see cref="WebResult{T}"/>. Awaited on the main thread, they resume there (decode there).
/// </summary>
public interface IWebClient
{
    Task<WebResult<string>> GetTextAsync(string address, CancellationToken cancel = default);

    /// <summary>Bytes of at most <paramref name="maxBytes"/> (the client's own cap when 0 or less).</summary>
    Task<WebResult<byte[]>> GetBytesAsync(string address, long maxBytes = 0, CancellationToken cancel = default);
}
