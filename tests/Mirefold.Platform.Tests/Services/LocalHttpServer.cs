using System.Net;
using System.Net.Sockets;

namespace Mirefold.Tests.Services;

/// <summary>A tiny HTTP server on 127.0.0.1 for the client's tests, on a free port or the one given. It answers at
/// most <paramref name="maxRequests"/> requests, records them and stops by itself.</summary>
sealed class LocalHttpServer : IDisposable
{
    public sealed record Seen(string Method, string PathAndQuery, string? ContentType, byte[] Body, bool HasBody);

    readonly HttpListener listener = new();
    readonly List<Seen> seen = new();

    public LocalHttpServer(Func<Seen, (int Status, byte[] Body)> answer, int maxRequests = 8, int port = 0)
    {
        Port = port > 0 ? port : FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(async () =>
        {
            for (var i = 0; i < maxRequests; i++)
            {
                HttpListenerContext ctx;
                try { ctx = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var buffer = new MemoryStream();
                await ctx.Request.InputStream.CopyToAsync(buffer);
                var request = new Seen(ctx.Request.HttpMethod, ctx.Request.Url!.PathAndQuery, ctx.Request.ContentType, buffer.ToArray(),
                    ctx.Request.HasEntityBody);
                lock (seen) seen.Add(request);
                var (status, body) = answer(request);
                ctx.Response.StatusCode = status;
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
            try { listener.Stop(); } catch (ObjectDisposedException) { }
        });
    }

    public int Port { get; }

    /// <summary>A loopback port nothing listens on: a request to it is refused.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<Seen> Requests
    {
        get { lock (seen) return seen.ToList(); }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        // the answering loop ends by itself once the listener stops; nothing waits for it
    }
}
