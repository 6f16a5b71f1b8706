using System.Text;
using Engine;

namespace Platform;

/// <summary>
/// Web requests over <see cref="HttpClient"/>: https only (redirects too), an optional host allow-list, one
/// time-out over the whole transfer, and a size cap checked against the announced length and while reading.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    readonly HttpClient http;
    readonly WebClientOptions options;
    readonly HashSet<string>? hosts;

    public HttpWebClient(WebClientOptions? options = null)
    {
        this.options = options ?? new WebClientOptions();
        var handler = this.options.Handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 };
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
            return WebResult<string>.Success(new UTF8Encoding(false, true).GetString(bytes), r.StatusCode);
        }
        catch (DecoderFallbackException)
        {
            return WebResult<string>.Fail(WebError.Network, "the answer is not UTF-8 text", r.StatusCode);
        }
    }

    public Task<WebResult<byte[]>> GetBytesAsync(string address, long maxBytes = 0, CancellationToken cancel = default) =>
        GetAsync(address, maxBytes > 0 ? maxBytes : options.MaxBytes, cancel);

    async Task<WebResult<byte[]>> GetAsync(string address, long cap, CancellationToken cancel)
    {
        if (!LinkValidator.IsHttps(address, out var uri)) return Refuse(WebError.NotAllowed, "only https addresses are fetched", address);
        if (hosts is not null && !hosts.Contains(uri!.Host)) return Refuse(WebError.HostNotAllowed, $"host {uri.Host} is not allowed", address);

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(options.Timeout);
        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // A redirect may not lead away from https, nor off the allow-list.
            if (response.RequestMessage?.RequestUri is { } final)
            {
                if (final.Scheme != Uri.UriSchemeHttps) return WebResult<byte[]>.Fail(WebError.NotAllowed, "redirected away from https");
                if (hosts is not null && !hosts.Contains(final.Host)) return WebResult<byte[]>.Fail(WebError.HostNotAllowed, $"redirected to {final.Host}");
            }
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return WebResult<byte[]>.Fail(WebError.HttpStatus, $"status {status}", status);
            if (response.Content.Headers.ContentLength is { } announced && announced > cap)
                return WebResult<byte[]>.Fail(WebError.TooLarge, $"{announced} bytes is over the cap of {cap}", status);
            using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > cap) return WebResult<byte[]>.Fail(WebError.TooLarge, $"over the cap of {cap} bytes", status);
                buffer.Write(chunk, 0, n);
            }
            return WebResult<byte[]>.Success(buffer.ToArray(), status);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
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

    static WebResult<byte[]> Refuse(WebError error, string why, string? address)
    {
        // The address may carry keys in its query: log the scheme and host only.
        var shown = Uri.TryCreate(address, UriKind.Absolute, out var u) ? $"{u.Scheme}://{u.Host}" : "(not an address)";
        Log.Warning($"Web request refused ({why}): {shown}");
        return WebResult<byte[]>.Fail(error, why);
    }

    public void Dispose() => http.Dispose();
}
