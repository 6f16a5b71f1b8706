using System.Net;

namespace Platform;

/// <summary>
/// Answers web requests from a folder instead of the network: https://host/a/b.json is the file
/// host/a/b.json under the folder (a query is ignored); a missing file is a 404. Nothing leaves the machine.
/// </summary>
public sealed class FixtureWebHandler(string folder) : HttpMessageHandler
{
    public string Folder { get; } = Path.GetFullPath(folder);

    public int RequestCount { get; private set; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        RequestCount++;
        var uri = request.RequestUri!;
        var relative = Path.Combine(uri.Host, Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/'));
        var path = Path.GetFullPath(Path.Combine(Folder, relative));
        // ".." in an address must not reach outside the fixture folder.
        bool inside = path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        var response = inside && File.Exists(path)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(File.OpenRead(path)) }
            : new HttpResponseMessage(HttpStatusCode.NotFound);
        response.RequestMessage = request;
        return Task.FromResult(response);
    }
}
