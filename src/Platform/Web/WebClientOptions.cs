namespace Platform;

public sealed class WebClientOptions
{
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Largest text answer.</summary>
    public long MaxTextBytes { get; set; } = 1024 * 1024;

    /// <summary>Largest byte answer when the caller names no cap.</summary>
    public long MaxBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Redirects followed before a request gives up.</summary>
    public int MaxRedirects { get; set; } = 5;

    /// <summary>When set, only these hosts (exact, case-insensitive) are fetched from.</summary>
    public IReadOnlyCollection<string>? AllowedHosts { get; set; }

    /// <summary>Where requests go; by default the network. Tests pass a fixture folder or a scripted handler.</summary>
    public HttpMessageHandler? Handler { get; set; }
}
