/*
 * Checks the web client's rules on addresses, size, time, redirects and fixture files, and that
 * failures come back as result values rather than exceptions. Most tests build the client through
 * Client with a ScriptedHandler in place of the network, whose request count shows whether
 * anything was sent. The redirect test needs real https hops, so it runs a LoopbackHttpsServer and
 * compares the requests that server recorded. The last test uses the web service of a headless
 * GameKit, which answers from files under the data folder.
 */
using System.Net;
using Platform;

namespace Game.Tests.Platform.Web;

public class WebClientTests
{
    /// <summary>Answers every request with what the test scripts, so no test touches the network.</summary>
    sealed class ScriptedHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Lets a test prove that a refused address never got as far as the handler.
        /// </summary>
        public int Requests;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Requests);
            return answer(request, cancellationToken);
        }
    }

    /// <summary>A body of unannounced length that never ends, as a hostile server sends it.</summary>
    sealed class EndlessStream : Stream
    {
        public long Served;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Fills the whole buffer with zeros and never returns 0, the sign of an end, so only a
        /// limit in the reader can stop the reading.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Clear(buffer, offset, count);
            Served += count;
            return count;
        }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// The same cap goes to bytes and text, so it holds whichever Get method a test calls. Without
    /// hosts, AllowedHosts stays null and the example.com addresses in these tests are let through.
    /// </summary>
    static HttpWebClient Client(ScriptedHandler handler, long cap = 1000, TimeSpan? timeout = null, string[]? hosts = null) =>
        new(new WebClientOptions { Handler = handler, MaxBytes = cap, MaxTextBytes = cap, Timeout = timeout ?? TimeSpan.FromSeconds(5), AllowedHosts = hosts });

    /// <summary>
    /// Takes a function rather than a finished content, because content is disposed with its
    /// response and a second request would need a fresh one.
    /// </summary>
    static ScriptedHandler Answer(Func<HttpContent> content) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content() }));

    /// <summary>
    /// The first four rows fail on the scheme or on not being an address at all; the last is proper
    /// https but its host is not on the list, which has its own error.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/list.json", WebError.NotAllowed)]
    [InlineData("ftp://example.com/list.json", WebError.NotAllowed)]
    [InlineData("file:///etc/hosts", WebError.NotAllowed)]
    [InlineData("not an address", WebError.NotAllowed)]
    [InlineData("https://elsewhere.net/list.json", WebError.HostNotAllowed)]
    public void Requests_that_are_not_https_to_an_allowed_host_never_leave(string address, WebError error)
    {
        var handler = Answer(() => new StringContent("{}"));
        using var client = Client(handler, hosts: ["example.com"]);
        var r = GameKit.Wait(client.GetTextAsync(address));
        Assert.Equal(error, r.Error);
        Assert.Null(r.Value);
        Assert.Equal(0, handler.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_over_the_cap_is_refused_whether_or_not_its_length_is_announced(bool announced)
    {
        var endless = new EndlessStream();
        // ByteArrayContent announces 5000 bytes, which can be refused from the header alone. The
        // stream cannot seek, so StreamContent announces no length and the client has to count
        // while it reads.
        var handler = Answer(() => announced ? new ByteArrayContent(new byte[5000]) : new StreamContent(endless));
        using var client = Client(handler, cap: 4096);
        var r = GameKit.Wait(client.GetBytesAsync("https://example.com/icon.png"));
        Assert.Equal(WebError.TooLarge, r.Error);
        // 1 << 20 is 1,048,576 bytes, which leaves room for buffered reads beyond the 4096 cap. In
        // the announced case the stream is not used and Served stays 0.
        Assert.True(endless.Served < 1 << 20); // reading stopped at the cap

        // The cap is inclusive: a body of exactly 4096 bytes is still delivered whole.
        using var small = Client(Answer(() => new ByteArrayContent(new byte[4096])), cap: 4096);
        Assert.Equal(4096, GameKit.Wait(small.GetBytesAsync("https://example.com/icon.png")).Value!.Length);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_gives_a_time_out()
    {
        var handler = new ScriptedHandler(async (_, cancel) =>
        {
            // This delay ends only through the token, so the test finishes only if the client
            // cancels the request when its 100 ms are up.
            await Task.Delay(Timeout.Infinite, cancel);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        using var client = Client(handler, timeout: TimeSpan.FromMilliseconds(100));
        var r = GameKit.Wait(client.GetTextAsync("https://example.com/slow"));
        Assert.Equal(WebError.TimedOut, r.Error);
    }

    [Fact]
    public void Error_statuses_and_broken_connections_are_results()
    {
        using var missing = Client(new ScriptedHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound))));
        var r = GameKit.Wait(missing.GetTextAsync("https://example.com/gone"));
        Assert.Equal((WebError.HttpStatus, 404), (r.Error, r.StatusCode));

        // The handler throws straight from the call instead of returning a failed task; the client
        // still has to turn it into a Network result.
        using var broken = Client(new ScriptedHandler((_, _) => throw new HttpRequestException("connection refused")));
        Assert.Equal(WebError.Network, GameKit.Wait(broken.GetTextAsync("https://example.com/")).Error);
    }

    // where the first address redirects to (relative to the server), the result, the requests the server saw
    public static TheoryData<string, WebError, string[]> Redirects => new()
    {
        { "https://127.0.0.1:{port}/final", WebError.None, ["127.0.0.1:{port}/start", "127.0.0.1:{port}/final"] },
        { "/final", WebError.None, ["127.0.0.1:{port}/start", "127.0.0.1:{port}/final"] },
        { "https://localhost:{port}/final", WebError.HostNotAllowed, ["127.0.0.1:{port}/start"] },
        { "http://127.0.0.1:{port}/final", WebError.NotAllowed, ["127.0.0.1:{port}/start"] },
        { "/start", WebError.Network, ["127.0.0.1:{port}/start", "127.0.0.1:{port}/start", "127.0.0.1:{port}/start"] },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void Each_redirect_hop_is_checked_before_it_is_requested(string location, WebError error, string[] seen)
    {
        LoopbackHttpsServer? server = null;
        // The function needs the port, known only once the server exists, so the variable is
        // declared first and captured. It is read when a request arrives, after the assignment.
        // Any path but /final redirects, so a location of "/start" loops.
        server = new LoopbackHttpsServer(path => path == "/final"
            ? (200, null, "landed")
            : (302, location.Replace("{port}", server!.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)), ""));
        using (server)
        {
            var port = server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Two redirects allow three requests in all, so the "/start" loop is seen three times
            // before it ends as Network. The localhost row reaches the same machine, but that name
            // is not on the list, so the hop is refused without being requested.
            using var client = new HttpWebClient(new WebClientOptions
            {
                Handler = server.TrustingHandler(),
                AllowedHosts = ["127.0.0.1"],
                MaxRedirects = 2,
                Timeout = TimeSpan.FromSeconds(10),
            });

            var result = GameKit.Wait(client.GetTextAsync($"https://127.0.0.1:{port}/start"));

            Assert.Equal(error, result.Error);
            if (error == WebError.None) Assert.Equal("landed", result.Value);
            // Compares order as well as content, so an extra request to a refused hop would fail
            // here even with the right error.
            Assert.Equal(seen.Select(s => s.Replace("{port}", port)), server.Requests);
        }
    }

    [Fact]
    public void The_headless_services_answer_from_the_fixture_folder_and_never_outside_it()
    {
        using var t = new GameKit();
        // The fixture for an address lies in a folder named after its host, with the path below
        // it.
        var folder = Path.Combine(t.DataFolder, "web-fixtures", "games.example.com");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "moregame.json"), "[{\"GameName\":\"Dig\"}]");
        // This file lies two levels above the host's folder, exactly where "../../secret.txt"
        // would lead.
        File.WriteAllText(Path.Combine(t.DataFolder, "secret.txt"), "no");

        // The query is not part of the file name: "?v=2" still finds moregame.json.
        var ok = GameKit.Wait(t.Services.Web.GetTextAsync("https://games.example.com/moregame.json?v=2"));
        Assert.Equal("[{\"GameName\":\"Dig\"}]", ok.Value);
        var missing = GameKit.Wait(t.Services.Web.GetTextAsync("https://games.example.com/other.json"));
        Assert.Equal(404, missing.StatusCode);
        // %2e is an encoded dot, so the path spells "../../secret.txt". The test asks only that
        // the result is not Ok, not which error it carries.
        var escape = GameKit.Wait(t.Services.Web.GetTextAsync("https://games.example.com/%2e%2e/%2e%2e/secret.txt"));
        Assert.False(escape.Ok);
    }
}
