/*
 * Puts the desktop HTTP client, and the remote configuration built on it, in front of a loopback
 * server that sends whatever bytes a test picks. Ask is the common path: it starts a request,
 * pumps the rig until the callback has run, and hands back the one answer for the test to judge.
 * xUnit makes a new instance of the class for each test case, so each starts with its own rig,
 * while the damaged cases inside one property share it. The server's own record of requests and
 * bytes sent shows what the client really did, such as a redirect followed or a download broken
 * off.
 */
using System.Net;
using System.Text;
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Broken and hostile answers of a server: every request is answered exactly once, and a redirect is
/// followed only for a GET to the same scheme, host and port.</summary>
[Collection(NetworkTests.Name)]
public sealed class HttpAnswerDamageTests : IDisposable
{
    readonly ServiceRig rig = new();
    IHttpClient Http => rig.Get<IHttpClient>();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The callback only adds to a list. Pumping stops at the first answer, and two more frames
    /// then give a second callback the chance to show itself and fail the Single check.
    /// </summary>
    HttpResponse Ask(Action<Action<HttpResponse>> request)
    {
        var answers = new List<HttpResponse>();
        request(answers.Add);
        rig.PumpUntil(() => answers.Count > 0, "the HTTP answer");
        rig.Driver.Frames(2);
        return Assert.Single(answers);
    }

    /// <summary>
    /// The head comes without its last line break, so further headers can be joined on with \r\n.
    /// The length counts UTF-8 bytes, not characters: "fine" gives 4 and a missing body 0. The
    /// close header matches the server, which serves one request per connection.
    /// </summary>
    static byte[] Answer(string head, string body = "") =>
        Encoding.UTF8.GetBytes($"{head}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

    [Fact]
    public void A_redirect_with_a_malformed_location_is_answered_by_itself_for_a_get_and_for_the_remote_configuration()
    {
        using var server = new RawHttpServer(_ => Repro.Bytes("http-302-bad-location.bin"));
        var answer = Ask(cb => Http.Get(server.Url("/config"), cb));
        Assert.Equal(302, answer.StatusCode);
        // A single request on record shows that the 302 came back without a second attempt.
        Assert.Single(server.Requests);
        Assert.True(rig.Logged("is not followed"));

        // Built by hand so that its address is this server. The same broken redirect carries no
        // configuration, so the fetch still completes, but with the defaults.
        var config = new DesktopRemoteConfig(rig.Queue, Http, new ServiceSettings { DataDir = rig.DataDir, RemoteConfigUrl = server.Url("/config") });
        var results = new List<RemoteConfigValues>();
        config.FetchCompleted += results.Add;
        config.Fetch(new Dictionary<string, string>(), new Dictionary<string, string>());
        rig.PumpUntil(() => results.Count > 0, "the fetch");
        Assert.Equal(ConfigOrigin.Default, Assert.Single(results).Origin);
    }

    [Fact]
    public void A_host_with_a_letter_outside_ascii_is_asked_by_its_international_name()
    {
        using var server = new RawHttpServer(_ => Answer("HTTP/1.1 200 OK", "fine"));
        // A request through a proxy carries the full address in its request line, so the server,
        // acting as the proxy, sees the host name as sent and the name need not resolve.
        var http = new DesktopHttpClient(rig.Queue, new SocketsHttpHandler
        {
            AllowAutoRedirect = false, UseProxy = true, Proxy = new WebProxy(server.Url("/")),
        });
        Assert.Equal("fine", Ask(cb => http.Get("http://mirefold-hé.example/list", cb)).Text);
        // Punycode puts the plain letters first, here "mirefold-h", then a hyphen and the coded
        // rest. The check stops before that coded part.
        Assert.StartsWith("GET http://xn--mirefold-h-", server.Requests.Single());
    }

    [Fact]
    public void A_get_follows_a_redirect_on_its_own_host_and_a_post_or_another_host_gets_the_redirect_itself()
    {
        var other = "http://127.0.0.2:1/stolen";
        // The path is the second word of the request line: "GET /moved HTTP/1.1" gives "/moved".
        // The last case serves /post with a 307, which asks for the method and body to be
        // repeated, so following it would send the body twice. One server serves the whole test,
        // so its connection limit must cover the loop's requests as well as the others.
        using var server = new RawHttpServer(r => r.Split(' ')[1] switch
        {
            "/moved" => Answer("HTTP/1.1 302 Found\r\nLocation: /here"),
            "/here" => Answer("HTTP/1.1 200 OK", "arrived"),
            "/away" => Answer($"HTTP/1.1 302 Found\r\nLocation: {other}"),
            "/loop" => Answer("HTTP/1.1 302 Found\r\nLocation: /loop"),
            _ => Answer("HTTP/1.1 307 Temporary Redirect\r\nLocation: /here"),
        }, maxConnections: 32);

        Assert.Equal("arrived", Ask(cb => Http.Get(server.Url("/moved"), cb)).Text);
        Assert.Equal(302, Ask(cb => Http.Get(server.Url("/away"), cb)).StatusCode);
        Assert.Equal(302, Ask(cb => Http.Get(server.Url("/loop"), cb)).StatusCode);
        // The first request plus each redirect followed. After that the client gives up and hands
        // over the last 302 as the answer.
        Assert.Equal(1 + DesktopHttpClient.MaxRedirects, server.Requests.Count(r => r.StartsWith("GET /loop")));
        Assert.Equal(307, Ask(cb => Http.PostRaw(server.Url("/post"), Encoding.UTF8.GetBytes("secret body"), "text/plain", cb)).StatusCode);
        Assert.Equal(1, server.Requests.Count(r => r.Contains("secret body")));
        Assert.DoesNotContain(server.Requests, r => r.StartsWith("POST /here"));
    }

    /// <summary>
    /// A null target means refused. A path alone resolves against the address asked, and port 443
    /// is the default of https, so it counts as the same port and drops out of the printed address.
    /// "//b.example/y" keeps the scheme but names another host.
    /// </summary>
    [Theory]
    [InlineData("GET", "https://a.example/x", "/y", "https://a.example/y")]
    [InlineData("GET", "https://a.example/x", "https://a.example:443/y", "https://a.example/y")]
    [InlineData("GET", "https://a.example/x", "http://a.example/y", null)]
    [InlineData("GET", "https://a.example/x", "https://b.example/y", null)]
    [InlineData("GET", "https://a.example/x", "https://a.example:8443/y", null)]
    [InlineData("GET", "https://a.example/x", "//b.example/y", null)]
    [InlineData("GET", "https://a.example/x", "tion: /moved", null)]
    [InlineData("GET", "https://a.example/x", "", null)]
    [InlineData("POST", "https://a.example/x", "/y", null)]
    public void Where_a_redirect_may_lead(string method, string from, string location, string? to)
    {
        var target = DesktopHttpClient.RedirectTarget(new HttpMethod(method), new Uri(from), location, out var refusal);
        Assert.Equal(to, target?.ToString());
        // A refusal text is given exactly when there is no target.
        Assert.Equal(to == null, refusal != null);
    }

    /// <summary>
    /// 52,428,800 bytes, which is 800 pieces of 65,536.
    /// </summary>
    const long FiftyMegabytes = 50L * 1024 * 1024;

    /// <summary>A 50 MB answer of the configuration server, sent in pieces of 64 KB, with or without its length.</summary>
    static IEnumerable<byte[]> Huge(bool statesLength)
    {
        // Without a stated length only the closing of the connection ends the body, so the reader
        // can learn the size by counting alone.
        var head = statesLength ? $"HTTP/1.1 200 OK\r\nContent-Length: {FiftyMegabytes}\r\nConnection: close\r\n\r\n{{\"LevelConfigs\":\""
                                : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{\"LevelConfigs\":\"";
        yield return Encoding.ASCII.GetBytes(head);
        var piece = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
        // Pieces are handed out lazily and are all the same array, so the server makes no 50 MB
        // buffer and the loop stays where it is once a write fails.
        for (long sent = 0; sent < FiftyMegabytes; sent += piece.Length) yield return piece;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_far_past_its_bound_is_refused_once_it_shows_and_the_rest_is_never_fetched(bool statesLength)
    {
        using var server = RawHttpServer.Streaming(_ => Huge(statesLength));
        var config = new DesktopRemoteConfig(rig.Queue, Http, new ServiceSettings { DataDir = rig.DataDir, RemoteConfigUrl = server.Url("/config") },
            TimeSpan.FromMinutes(2));
        var results = new List<RemoteConfigValues>();
        config.FetchCompleted += results.Add;
        config.Fetch(new Dictionary<string, string>(), new Dictionary<string, string>());
        rig.PumpUntil(() => results.Count > 0, "the fetch");

        Assert.Equal(ConfigOrigin.Default, Assert.Single(results).Origin);
        Assert.True(rig.Logged("asked for"));
        // what the server got out before the game stopped taking it: the bound and what the sockets hold, far from all
        server.Dispose();
        // The upper limit is 13,107,200 bytes.
        Assert.InRange(server.BytesSent, 0, FiftyMegabytes / 4);
    }

    [Fact]
    public void Any_damaged_answer_is_answered_exactly_once()
    {
        var shipped = Answer("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nCache-Control: max-age=60", "{\"TesterGroup\":\"B\",\"Event_Bee_StartLevel\":21}");
        var redirect = Answer("HTTP/1.1 302 Found\r\nLocation: /config?from=old");
        DamageCheck.Run(Gen(shipped, redirect), 120, bytes =>
        {
            // A damaged redirect may still lead back to this server, which gives the same bytes to
            // every request, so one case can use up the first connection and one for each
            // redirect.
            using var server = new RawHttpServer(_ => bytes, maxConnections: 1 + DesktopHttpClient.MaxRedirects);
            var answer = Ask(cb => Http.Get(server.Url("/config"), cb));
            // Either outcome will do, an error or a three-digit status; that it comes exactly once
            // is checked in Ask.
            Assert.True(answer.Error != null || answer.StatusCode is >= 100 and < 1000);
        }, DamageCheck.Show);
    }

    /// <summary>
    /// CsCheck.Gen is written in full because plain Gen means this method here.
    /// </summary>
    static CsCheck.Gen<byte[]> Gen(byte[] a, byte[] b) => CsCheck.Gen.OneOf(Damage.Bytes(a), Damage.Bytes(b));
}
