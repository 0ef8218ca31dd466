/*
 * Runs a Kestrel HTTPS server inside the test process so that SDK code can be tested against
 * scripted network answers. StartAsync makes the certificate, binds a free port and wires every
 * request to Handle. Handle records the request, looks up its path in routes and then answers,
 * waits or aborts. Tests set routes with Respond, RespondSlowly and Drop, read back Requests, and
 * call Reset between tests; since the server handles requests on other threads, routes and
 * requests are concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.Logging;

namespace Mirefold.MakerSdk.Tests.Rig;

/// <summary>An HTTPS server on a loopback port, with a self-signed certificate made here and trusted only by the
/// clients the rig builds. It records every request and answers each path by the route set for it: an answer of any
/// status and body, a slow answer held until the test lets it go, or a dropped connection. A path without a route
/// answers 404.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public sealed record Request(string Method, string Path, string Query, string? ContentType, byte[] Body)
    {
        public string BodyText => System.Text.Encoding.UTF8.GetString(Body);

        /// <summary>The query's pairs as sent, still escaped.</summary>
        public IReadOnlyList<KeyValuePair<string, string>> RawQuery =>
            Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('=', 2)).Select(p => new KeyValuePair<string, string>(p[0], p.Length > 1 ? p[1] : "")).ToList();

        /// <summary>
        /// Splits at the first equals sign only, then decodes: a=1+2&amp;b yields a with "1 2" and
        /// b with an empty value. Order and repeated keys are kept, which a dictionary would lose.
        /// </summary>
        public IReadOnlyList<KeyValuePair<string, string>> Form =>
            BodyText.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
                .Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p.Length > 1 ? p[1] : ""))).ToList();
    }

    /// <summary>
    /// One subtype per kind of behaviour; a new one also needs a case in Handle's switch, or its
    /// requests end with no answer written.
    /// </summary>
    abstract record Route;
    sealed record Answer(int Status, byte[] Body, string? ContentType) : Route;
    sealed record Slow(TaskCompletionSource Gate, int Status, byte[] Body) : Route;
    sealed record Dropped : Route;

    readonly WebApplication app;
    /// <summary>
    /// Ordinal comparison makes paths case-sensitive. The key is the path alone, so the query
    /// string plays no part in choosing a route.
    /// </summary>
    readonly ConcurrentDictionary<string, Route> routes = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<Request> requests = new();
    /// <summary>
    /// Cancelled on disposal, to release slow answers whose gate was never opened.
    /// </summary>
    readonly CancellationTokenSource stopping = new();

    public X509Certificate2 Certificate { get; }
    public int Port { get; }
    /// <summary>The server's address without scheme, as the SDK's settings take hosts.</summary>
    public string Authority => $"127.0.0.1:{Port}";
    public string BaseUrl => $"https://{Authority}";

    LoopbackServer(WebApplication app, X509Certificate2 certificate, int port)
    {
        this.app = app;
        Certificate = certificate;
        Port = port;
    }

    public static async Task<LoopbackServer> StartAsync()
    {
        var certificate = MakeCertificate();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so parallel runs on one machine don't collide.
        builder.WebHost.ConfigureKestrel(k =>
            k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(new HttpsConnectionAdapterOptions { ServerCertificate = certificate })));
        var app = builder.Build();
        // The port is known only after the app has started, yet the handler must be registered
        // before. The lambda captures this variable and reads it at each request, by which time it
        // has been assigned.
        LoopbackServer? server = null;
        app.Run(context => server!.Handle(context));
        await app.StartAsync();
        // Single holds because exactly one endpoint is configured; adding another listener would
        // make it throw.
        var address = app.Urls.Single();
        server = new LoopbackServer(app, certificate, new Uri(address).Port);
        return server;
    }

    /// <summary>A certificate for 127.0.0.1 and localhost, valid for a day.</summary>
    static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Mirefold SDK test server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        // Starting five minutes in the past keeps the certificate valid for a clock that runs
        // slightly behind.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
        // Exports the certificate with its private key and loads it again, so the result doesn't
        // depend on key and made, which are disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>
    /// Copies the queue, so the list a test holds doesn't change when later requests arrive.
    /// </summary>
    public IReadOnlyList<Request> Requests => requests.ToList();
    public IReadOnlyList<Request> RequestsTo(string path) => requests.Where(r => r.Path == path).ToList();

    /// <summary>Forgets every route and recorded request, for the next test.</summary>
    public void Reset()
    {
        // Gates must be opened before the routes are cleared, since the routes are the server's
        // own reference to them. TrySetResult tolerates a gate that the test has already opened.
        foreach (var route in routes.Values) if (route is Slow s) s.Gate.TrySetResult();
        routes.Clear();
        requests.Clear();
    }

    /// <summary>
    /// Setting a path again replaces its route, so a test can change an answer between two
    /// requests.
    /// </summary>
    public void Respond(string path, int status, string body, string? contentType = null) =>
        routes[path] = new Answer(status, System.Text.Encoding.UTF8.GetBytes(body), contentType);

    public void Respond(string path, int status, byte[] body, string? contentType = null) => routes[path] = new Answer(status, body, contentType);

    /// <summary>The answer is held until the returned gate is opened (or the server stops).</summary>
    public TaskCompletionSource RespondSlowly(string path, int status, string body) =>
        RespondSlowly(path, status, System.Text.Encoding.UTF8.GetBytes(body));

    public TaskCompletionSource RespondSlowly(string path, int status, byte[] body)
    {
        // Makes the waiting handler resume on another thread, so the test that opens the gate
        // isn't held up writing the response.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        routes[path] = new Slow(gate, status, body);
        return gate;
    }

    public void Drop(string path) => routes[path] = new Dropped();

    async Task Handle(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        var path = context.Request.Path.Value ?? "";
        // Recorded before the route is looked up, so requests that end in a 404, a held answer or
        // a dropped connection are counted too. The body is read in full first, so a recorded
        // request is complete.
        requests.Enqueue(new Request(context.Request.Method, path, context.Request.QueryString.Value ?? "", context.Request.ContentType, body.ToArray()));
        if (!routes.TryGetValue(path, out var route))
        {
            context.Response.StatusCode = 404;
            return;
        }
        switch (route)
        {
            case Dropped:
                // Closes the connection with no status or body, so the client sees a transport
                // error and not an HTTP one.
                context.Abort();
                return;
            case Slow slow:
                // WhenAny returns when either task ends and doesn't throw if the delay is
                // cancelled, so on shutdown the held answer is still attempted.
                await Task.WhenAny(slow.Gate.Task, Task.Delay(Timeout.Infinite, stopping.Token));
                await Write(context, slow.Status, slow.Body, null);
                return;
            case Answer answer:
                await Write(context, answer.Status, answer.Body, answer.ContentType);
                return;
        }
    }

    static async Task Write(HttpContext context, int status, byte[] body, string? contentType)
    {
        context.Response.StatusCode = status;
        if (contentType != null) context.Response.ContentType = contentType;
        // The length counts bytes, not characters; declaring it lets the client know where the
        // body ends.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    }

    public async ValueTask DisposeAsync()
    {
        // Held handlers are released first, because StopAsync waits for running requests. The
        // certificate and the token source go last, after the app that uses them has stopped.
        stopping.Cancel();
        Reset();
        await app.StopAsync();
        await app.DisposeAsync();
        Certificate.Dispose();
        stopping.Dispose();
    }
}
