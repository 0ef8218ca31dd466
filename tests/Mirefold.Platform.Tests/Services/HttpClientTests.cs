/*
 * Runs the HTTP client service against a loopback server, or against addresses nobody answers. A
 * request leaves the test thread, its answer is posted to the rig's main-loop queue, and the
 * callback runs when a frame is pumped. Ask wraps that round trip; the first test spells it out by
 * hand to read the queue's counters between the steps. Refused and failed requests come back along
 * the same path, with status zero and an error text instead of an exception.
 */
using System.Text;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

[Collection(NetworkTests.Name)]
public class HttpClientTests
{
    /// <summary>
    /// Sends one request and pumps frames until its callback has run. The null check between the
    /// two steps holds the client to answering later, not from inside the call, even when it
    /// refuses the address at once.
    /// </summary>
    static HttpResponse Ask(ServiceRig rig, Action<Action<HttpResponse>> request)
    {
        HttpResponse? answer = null;
        request(r => answer = r);
        Assert.Null(answer);
        rig.PumpUntil(() => answer != null, "the HTTP answer");
        return answer!;
    }

    /// <summary>The rigs wait for an answer that is owed rather than for a time: a request stays owed from its
    /// sending until its answer is posted, and is never neither owed nor posted.</summary>
    [Fact]
    public void A_request_is_owed_by_the_main_loop_queue_until_its_answer_is_posted()
    {
        // Holds the server's answer back so the request is certainly in flight while frames run.
        // Declared before the server, so it is disposed after it.
        using var release = new ManualResetEventSlim();
        using var server = new LocalHttpServer(_ =>
        {
            release.Wait();
            return (200, Encoding.UTF8.GetBytes("late"));
        }, maxRequests: 1);
        using var rig = new ServiceRig();
        HttpResponse? answer = null;
        rig.Get<IHttpClient>().Get(server.Url("/slow"), r => answer = r);
        // One answer is owed and none is posted yet.
        Assert.Equal((1, 0), (rig.Queue.AwaitedAnswers, rig.Queue.Pending));
        rig.Driver.Frames(5);
        Assert.Equal(1, rig.Queue.AwaitedAnswers);
        Assert.Null(answer);

        release.Set();
        rig.PumpUntil(() => answer != null, "the answer");
        Assert.Equal("late", answer!.Text);
        // the answer is posted before it stops being owed: the count drops just after, on the answering thread
        SpinWait.SpinUntil(() => rig.Queue.AwaitedAnswers == 0);

        // a request refused before it is sent is answered on the next frame and owes nothing
        rig.Get<IHttpClient>().Get("not a url", r => answer = r);
        // The pair is the reverse of the one for the request in flight: nothing owed, one answer
        // waiting for a frame.
        Assert.Equal((0, 1), (rig.Queue.AwaitedAnswers, rig.Queue.Pending));
    }

    [Fact]
    public void Get_and_both_posts_reach_the_server_as_sent_and_answers_keep_their_status()
    {
        using var server = new LocalHttpServer(r => r.PathAndQuery switch
        {
            "/missing" => (404, Encoding.UTF8.GetBytes("nothing here")),
            _ => (200, Encoding.UTF8.GetBytes($"{r.Method} {r.PathAndQuery}")),
        });
        using var rig = new ServiceRig();
        var http = rig.Get<IHttpClient>();

        var get = Ask(rig, cb => http.Get(server.Url("/list?game_id=4"), cb));
        Assert.True(get.IsSuccess);
        Assert.Equal("GET /list?game_id=4", get.Text);

        var missing = Ask(rig, cb => http.Get(server.Url("/missing"), cb));
        Assert.Equal(404, missing.StatusCode);
        // A 404 is still an answer: the error stays null and the body is readable, and only
        // IsSuccess tells it from a 200.
        Assert.Null(missing.Error);
        Assert.False(missing.IsSuccess);
        Assert.Equal("nothing here", missing.Text);

        // The value with a space and an ampersand shows the form encoding: "a b&c" must travel as
        // a+b%26c, or the server would see an extra field.
        Ask(rig, cb => http.PostForm(server.Url("/stats"), [new("banner_id", "7"), new("game_id", "a b&c"), new("device_id", "d")], cb));
        var form = server.Requests.Single(r => r.PathAndQuery == "/stats");
        Assert.Equal("POST", form.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", form.ContentType);
        Assert.Equal("banner_id=7&game_id=a+b%26c&device_id=d", Encoding.UTF8.GetString(form.Body));

        // Includes 0x00 and 0xff, which would not survive a detour through UTF-8 text.
        var raw = new byte[] { 0x5b, 0x7b, 0x7d, 0x5d, 0x00, 0xff };
        Ask(rig, cb => http.PostRaw(server.Url("/game_event/"), raw, null, cb));
        var rawSeen = server.Requests.Single(r => r.PathAndQuery == "/game_event/");
        Assert.Equal(raw, rawSeen.Body);
        // A null content type sends no header at all rather than a default one.
        Assert.Null(rawSeen.ContentType);

        Ask(rig, cb => http.PostRaw(server.Url("/empty"), [], null, cb));
        var empty = server.Requests.Single(r => r.PathAndQuery == "/empty");
        Assert.Equal("POST", empty.Method);
        Assert.Empty(empty.Body);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Addresses_other_than_http_are_not_asked_and_fail_on_the_main_loop(string url)
    {
        using var rig = new ServiceRig();
        var answer = Ask(rig, cb => rig.Get<IHttpClient>().Get(url, cb));
        Assert.Equal(0, answer.StatusCode);
        Assert.Contains("not sent", answer.Error);
    }

    [Fact]
    public void A_server_that_is_not_there_gives_status_zero_with_the_reason()
    {
        int port;
        // Takes a free port and gives it up again by disposing the server, so the request below
        // meets a port without a listener.
        using (var gone = new LocalHttpServer(_ => (200, []), maxRequests: 0)) port = gone.Port;
        using var rig = new ServiceRig();
        var answer = Ask(rig, cb => rig.Get<IHttpClient>().Get($"http://127.0.0.1:{port}/x", cb));
        Assert.Equal(0, answer.StatusCode);
        Assert.False(string.IsNullOrEmpty(answer.Error));
    }
}
