/*
 * Serves scripted answers over real TLS on a loopback port, so that a client's redirects and host
 * checks can be tested end to end. The constructor makes the certificate, starts the listener and
 * launches Serve, which hands each accepted connection to its own Answer task. Those tasks share
 * the request list, guarded by a lock on the list itself, and the stop token, which Dispose
 * cancels to end the accept loop and pending reads.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Game.Tests.Platform.Web;

/// <summary>
/// A tiny https server on the loopback address with a throw-away certificate. Each request is answered by the
/// test's function from its path and records the host it asked for; every connection is closed after one answer.
/// </summary>
sealed class LoopbackHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide; Port
    /// reads the real number back once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly X509Certificate2 certificate;
    readonly Func<string, (int Status, string? Location, string Body)> answer;
    readonly CancellationTokenSource stop = new();
    readonly List<string> requests = new();
    readonly Task loop;

    public LoopbackHttpsServer(Func<string, (int Status, string? Location, string Body)> answer)
    {
        this.answer = answer;
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        san.AddDnsName("localhost");
        san.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(san.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddHours(1));
        // Exporting and reloading gives a certificate with its private key that outlives made and
        // key, both disposed when the constructor ends.
        certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"host:port/path" of every request received, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    /// <summary>A handler that trusts this server's certificate only.</summary>
    public SocketsHttpHandler TrustingHandler() => new()
    {
        SslOptions = { RemoteCertificateValidationCallback = (_, cert, _, _) => cert is not null && cert.GetCertHashString() == certificate.GetCertHashString() },
        ConnectTimeout = TimeSpan.FromSeconds(5),
    };

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        // One limit covers the whole exchange: it ends after five seconds in total, or sooner when
        // the server is stopped.
        using var time = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        time.CancelAfter(TimeSpan.FromSeconds(5));
        try
        {
            using var tls = new SslStream(client.GetStream());
            await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, time.Token);
            var head = new StringBuilder();
            var one = new byte[1];
            // Reading byte by byte stops exactly at the blank line that ends the head; 8192
            // characters bound a head that never ends.
            while (head.Length < 8192 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                // Zero bytes mean the client closed before its head was complete, so nothing is
                // recorded or answered.
                if (await tls.ReadAsync(one, time.Token) == 0) return;
                head.Append((char)one[0]);
            }
            var lines = head.ToString().Split("\r\n");
            // "GET /start HTTP/1.1" splits at the spaces, and the second piece, "/start", is the
            // path.
            var path = lines[0].Split(' ')[1];
            var host = lines.FirstOrDefault(l => l.StartsWith("Host:", StringComparison.OrdinalIgnoreCase))?[5..].Trim() ?? "";
            lock (requests) requests.Add(host + path);
            var (status, location, body) = answer(path);
            var bytes = Encoding.UTF8.GetBytes(body);
            // Content-Length counts the UTF-8 bytes of the body, not its characters, which differ
            // as soon as the text is not ASCII.
            var reply = $"HTTP/1.1 {status} X\r\n{(location is null ? "" : $"Location: {location}\r\n")}Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await tls.WriteAsync(Encoding.ASCII.GetBytes(reply), time.Token);
            await tls.WriteAsync(bytes, time.Token);
            await tls.FlushAsync(time.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // Cancelling first makes the pending accept throw, so Serve returns and the wait below
        // ends early.
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(5));
        certificate.Dispose();
        stop.Dispose();
    }
}
