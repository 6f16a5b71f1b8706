/*
 * Fetches text or bytes over https and reports refusals, bad statuses, time-outs and network
 * errors as WebResult values instead of exceptions. Both public getters go through GetAsync, which
 * checks the address, follows redirects in a loop and reads the body under a byte cap;
 * GetTextAsync then decodes the bytes. The handler and the host list are taken from the options
 * once, in the constructor, while the time-out, redirect limit and default caps are read as each
 * request runs.
 */
using System.Text;
using Engine;

namespace Platform;

/// <summary>
/// Web requests over <see cref="HttpClient"/>: https only, an optional host allow-list, one time-out over the
/// whole transfer, and a size cap checked against the announced length and while reading. Redirects are followed
/// here, one hop at a time, and each hop's scheme and host are checked before it is requested.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    readonly HttpClient http;
    readonly WebClientOptions options;
    /// <summary>
    /// Null allows any host; an empty set refuses every one. It is a copy, so changing the options'
    /// list later has no effect here.
    /// </summary>
    readonly HashSet<string>? hosts;

    public HttpWebClient(WebClientOptions? options = null)
    {
        this.options = options ?? new WebClientOptions();
        var handler = this.options.Handler ?? new SocketsHttpHandler();
        // A handler that followed redirects itself would reach a hop before it is checked.
        if (handler is SocketsHttpHandler sockets) sockets.AllowAutoRedirect = false;
        else if (handler is HttpClientHandler client) client.AllowAutoRedirect = false;
        // The client's own time-out is switched off because, with ResponseHeadersRead, it would
        // not cover reading the body; GetAsync sets its own deadline. A handler supplied through
        // the options is not disposed with the client and stays its owner's to dispose.
        http = new HttpClient(handler, disposeHandler: this.options.Handler is null) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        if (this.options.AllowedHosts is { } allowed) hosts = new HashSet<string>(allowed, StringComparer.OrdinalIgnoreCase);
    }

    public WebClientOptions Options => options;

    public async Task<WebResult<string>> GetTextAsync(string address, CancellationToken cancel = default)
    {
        var r = await GetAsync(address, options.MaxTextBytes, cancel).ConfigureAwait(false);
        if (!r.Ok) return WebResult<string>.Fail(r.Error, r.Message, r.StatusCode);
        try
        {
            var bytes = r.Value!.AsSpan();
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..]; // a byte-order mark is not text
            // The second argument makes invalid bytes throw, which the catch below turns into a
            // failed result, rather than quietly becoming replacement characters.
            return WebResult<string>.Success(new UTF8Encoding(false, true).GetString(bytes), r.StatusCode);
        }
        catch (DecoderFallbackException)
        {
            return WebResult<string>.Fail(WebError.Network, "the answer is not UTF-8 text", r.StatusCode);
        }
    }

    /// <summary>
    /// A maxBytes of zero or less selects the cap from the options.
    /// </summary>
    public Task<WebResult<byte[]>> GetBytesAsync(string address, long maxBytes = 0, CancellationToken cancel = default) =>
        GetAsync(address, maxBytes > 0 ? maxBytes : options.MaxBytes, cancel);

    async Task<WebResult<byte[]>> GetAsync(string address, long cap, CancellationToken cancel)
    {
        if (!LinkValidator.IsHttps(address, out var uri)) return Refuse(WebError.NotAllowed, "only https addresses are fetched", address);
        if (hosts is not null && !hosts.Contains(uri!.Host)) return Refuse(WebError.HostNotAllowed, $"host {uri.Host} is not allowed", address);

        // One token for both the caller's cancel and the deadline. It is created outside the loop,
        // so all hops and the body share a single time budget instead of each hop starting afresh.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(options.Timeout);
        try
        {
            var target = uri!;
            // The loop has no end condition of its own: each pass either returns or moves target
            // to the next hop. The value of hop is the number of redirects already followed.
            for (int hop = 0; ; hop++)
            {
                // Returns once the headers are in, so a redirect, a bad status or an oversized
                // answer can be dropped without buffering its body.
                using var response = await http.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (IsRedirect(status))
                {
                    if (response.Headers.Location is not { } location) return WebResult<byte[]>.Fail(WebError.Network, "a redirect without a location", status);
                    // With MaxRedirects 3, the redirects seen at hops 0, 1 and 2 are followed and
                    // a fourth one, at hop 3, fails.
                    if (hop >= options.MaxRedirects) return WebResult<byte[]>.Fail(WebError.Network, $"more than {options.MaxRedirects} redirects", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                    if (!LinkValidator.IsHttps(next.OriginalString, out var checkedNext))
                        return Refuse(WebError.NotAllowed, "redirected away from https", next.OriginalString);
                    if (hosts is not null && !hosts.Contains(checkedNext!.Host))
                        return Refuse(WebError.HostNotAllowed, $"redirected to {checkedNext.Host}, which is not allowed", next.OriginalString);
                    target = checkedNext!;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return WebResult<byte[]>.Fail(WebError.HttpStatus, $"status {status}", status);
                // The length may be absent, as in a chunked answer, so this is only an early exit
                // and the loop below enforces the cap by counting.
                if (response.Content.Headers.ContentLength is { } announced && announced > cap)
                    return WebResult<byte[]>.Fail(WebError.TooLarge, $"{announced} bytes is over the cap of {cap}", status);
                using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                using var buffer = new MemoryStream();
                var chunk = new byte[16 * 1024];
                int n;
                while ((n = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
                {
                    // Checked before the write, so the buffer never holds more than the cap. A
                    // body of exactly cap bytes passes.
                    if (buffer.Length + n > cap) return WebResult<byte[]>.Fail(WebError.TooLarge, $"over the cap of {cap} bytes", status);
                    buffer.Write(chunk, 0, n);
                }
                return WebResult<byte[]>.Success(buffer.ToArray(), status);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The deadline and the caller's cancel raise the same exception type, so the caller's
            // token is tested first; if both have fired, the result is Cancelled.
            return WebResult<byte[]>.Fail(WebError.Cancelled, "cancelled");
        }
        catch (OperationCanceledException)
        {
            return WebResult<byte[]>.Fail(WebError.TimedOut, $"no complete answer within {options.Timeout.TotalSeconds:0.##} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebResult<byte[]>.Fail(WebError.Network, e.Message);
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, are not followed and end as an HttpStatus failure.
    /// </summary>
    static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// Logs the refusal and builds the failed result together. It carries no status code, even when
    /// the refusal came from a redirect.
    /// </summary>
    static WebResult<byte[]> Refuse(WebError error, string why, string? address)
    {
        // The address may carry keys in its query: log the scheme and host only.
        var shown = Uri.TryCreate(address, UriKind.Absolute, out var u) ? $"{u.Scheme}://{u.Host}" : "(not an address)";
        Log.Warning($"Web request refused ({why}): {shown}");
        return WebResult<byte[]>.Fail(error, why);
    }

    public void Dispose() => http.Dispose();
}
