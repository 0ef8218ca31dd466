using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirefold.Tests.Loaders;

/// <summary>A server on 127.0.0.1 that answers each connection with bytes of the test's choosing, however broken,
/// and closes it. It records the request lines, answers at most <paramref name="maxConnections"/> and stops by itself.
/// An answer can also come in pieces (<see cref="Streaming"/>), sent one after another until the other side stops
/// taking them; <see cref="BytesSent"/> says how far it got.</summary>
sealed class RawHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<string> requests = new();
    long bytesSent;

    public RawHttpServer(Func<string, byte[]> answer, int maxConnections = 16) : this(request => [answer(request)], maxConnections, inPieces: true) { }

    /// <summary>A server whose answers come in pieces, as a long download does.</summary>
    public static RawHttpServer Streaming(Func<string, IEnumerable<byte[]>> pieces, int maxConnections = 16) => new(pieces, maxConnections, inPieces: true);

    public long BytesSent => Interlocked.Read(ref bytesSent);

    RawHttpServer(Func<string, IEnumerable<byte[]>> answer, int maxConnections, bool inPieces)
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            for (var i = 0; i < maxConnections; i++)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var request = await ReadRequest(stream);
                        lock (requests) requests.Add(request);
                        foreach (var piece in answer(request))
                        {
                            await stream.WriteAsync(piece);
                            Interlocked.Add(ref bytesSent, piece.Length);
                        }
                        client.Client.Shutdown(SocketShutdown.Send);
                    }
                    catch (Exception e) when (e is IOException or SocketException) { }
                }
            }
        });
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Each request as it came: its head, then its body.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (requests) return requests.ToList(); }
    }

    static async Task<string> ReadRequest(NetworkStream stream)
    {
        var seen = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            var text = Encoding.Latin1.GetString(seen.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                var length = text[..end].Split("\r\n").Where(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(h => int.Parse(h["Content-Length:".Length..].Trim())).FirstOrDefault();
                if (seen.Count >= end + 4 + length) return text;
            }
            var n = await stream.ReadAsync(buffer);
            if (n == 0) return text;
            seen.AddRange(buffer.AsSpan(0, n).ToArray());
        }
    }

    public void Dispose()
    {
        listener.Stop();
        // the answering loop ends by itself once the listener stops; nothing waits for it
    }
}
