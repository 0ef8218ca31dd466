/*
 * Posts through Network.Post to a loopback server and checks both ends: what the server received
 * and what the callback was given. A test scripts a path on the server, posts with a callback that
 * collects answers in a list, then runs the rig's frames until the answer is in. The code slot of
 * an answer holds the HTTP status, "0" when no usable response came, or a reason text when the
 * request could not be made. The server belongs to a fixture shared by the collection, so
 * assertions on a single request rely on its list holding none from an earlier test.
 */
using System.Text;
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.Platform;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Transport;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the server
/// is shared and Network and Core are used through static members.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PostWorkerTests(ServerFixture fixture)
{
    readonly LoopbackServer server = fixture.Server;

    sealed record Answer(string Code, byte[]? Body, object? Tag);

    /// <summary>
    /// Adds one entry per call, so the length of the list is also the number of times the callback
    /// ran.
    /// </summary>
    static Network.PostResponse Into(List<Answer> answers) => (code, body, tag) => answers.Add(new Answer(code, body, tag));

    [Fact]
    public void A_post_goes_over_https_with_exactly_its_bytes_and_no_content_type_and_brings_back_status_body_and_tag()
    {
        using var rig = new SdkRig(server);
        server.Respond("/echo/", 200, "answered");
        var answers = new List<Answer>();
        var tag = new object();

        // The address is given without a scheme. The escaped space in the query and the non-ASCII
        // letter in the body would show any re-encoding on the way.
        Network.Post(server.Authority + "/echo/?a=1&b=%20", "{\"x\": \"é\"}", Into(answers), tag);
        rig.Settle(() => answers.Count > 0, "the answer");

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/echo/", "?a=1&b=%20"), (request.Method, request.Path, request.Query));
        Assert.Equal("{\"x\": \"é\"}", request.BodyText);
        Assert.Null(request.ContentType);
        var answer = Assert.Single(answers);
        Assert.Equal("200", answer.Code);
        Assert.Equal("answered", Encoding.UTF8.GetString(answer.Body!));
        // Compared by reference: the caller gets back the very object it passed in, not an equal
        // one.
        Assert.Same(tag, answer.Tag);
    }

    [Fact]
    public void An_empty_body_sends_a_post_without_a_body()
    {
        using var rig = new SdkRig(server);
        server.Respond("/empty/", 204, "");
        var answers = new List<Answer>();

        Network.Post(server.Authority + "/empty/", (string?)null, Into(answers), null);
        rig.Settle(() => answers.Count > 0, "the answer");

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Empty(request.Body);
        Assert.Equal("204", answers[0].Code);
    }

    /// <summary>
    /// An "unrouted" post sets nothing up, so the server itself answers 404. That is still an HTTP
    /// answer and keeps its status, while a dropped connection has no status to give and becomes
    /// "0" with a null body.
    /// </summary>
    [Theory]
    [InlineData("error", "503", "down for maintenance")]
    [InlineData("drop", "0", null)]
    [InlineData("unrouted", "404", "")]
    [InlineData("oversized", "0", null)]
    public void Every_outcome_reaches_the_callback_once_with_its_code(string kind, string code, string? body)
    {
        using var rig = new SdkRig(server);
        if (kind == "error") server.Respond("/x/", 503, "down for maintenance");
        if (kind == "drop") server.Drop("/x/");
        // One byte over the limit is enough: the 200 is given up and reported as "0" without a
        // body, not cut down to the allowed size.
        if (kind == "oversized") server.Respond("/x/", 200, new byte[Network.MaxAnswerBytes + 1]);
        var answers = new List<Answer>();

        Network.Post(server.Authority + "/x/", "payload", Into(answers), "tag");
        rig.SettleAll();
        // Runs on after everything has settled, so a second call of the callback would still be
        // caught by the single-answer check.
        rig.Frames(3);

        var answer = Assert.Single(answers);
        Assert.Equal(code, answer.Code);
        Assert.Equal(body, answer.Body == null ? null : Encoding.UTF8.GetString(answer.Body));
        Assert.Equal("tag", answer.Tag);
    }

    [Fact]
    public void A_request_past_its_time_out_fails_once_and_its_late_answer_is_ignored()
    {
        using var rig = new SdkRig(server, timeoutSeconds: 0.25f);
        Core.log_issue = true;
        var gate = server.RespondSlowly("/slow/", 200, "too late");
        var answers = new List<Answer>();

        Network.Post(server.Authority + "/slow/", "x", Into(answers), null);
        // The two runs of ten frames bracket the 0.25 s time-out: no answer after the first,
        // exactly one after the second.
        rig.Frames(10);
        Assert.Empty(answers);
        rig.Frames(10);
        var failure = Assert.Single(answers);
        Assert.Equal(("0", (byte[]?)null), (failure.Code, failure.Body));

        // The server holds its response until the gate is set. Setting it only after the failure
        // was reported makes the 200 truly late, and the list must still hold one answer.
        gate.SetResult();
        rig.SettleAll("the late answer");
        rig.Frames(3);
        Assert.Single(answers);
        Assert.Contains(rig.LogLines(), l => l.Contains("after the time-out and is ignored"));
    }

    [Fact]
    public void A_request_that_cannot_be_made_answers_with_the_reason_before_post_returns()
    {
        var host = new Host(new HostOptions { DataDir = Directory.CreateTempSubdirectory("mtxsdk-").FullName, RethrowErrors = true });
        var answers = new List<Answer>();

        // No frame runs between the post and the assertions, so the callback must have been called
        // inside Post. The code then carries text naming the missing service instead of a number.
        Network.Post("127.0.0.1:1/nowhere/", "x", Into(answers), 7);

        var answer = Assert.Single(answers);
        Assert.Contains("IHttpClient", answer.Code);
        Assert.Null(answer.Body);
        Assert.Equal(7, answer.Tag);
        Directory.Delete(host.DataDir, true);
    }

    [Fact]
    public void A_request_started_before_a_scene_load_is_answered_after_it()
    {
        using var rig = new SdkRig(server);
        rig.Host.LoadScene(_ => new GameObject("First scene"));
        var gate = server.RespondSlowly("/across/", 200, "still here");
        var answers = new List<Answer>();

        Network.Post(server.Authority + "/across/", "x", Into(answers), null);
        rig.Host.LoadScene(_ => new GameObject("Second scene"));
        rig.Frames(2);
        // Released only after two frames in the second scene, so the answer cannot have arrived
        // before the load.
        gate.SetResult();
        rig.Settle(() => answers.Count > 0, "the answer after the load");

        Assert.Equal("200", answers[0].Code);
        Assert.NotNull(rig.Host.Scene.Find("MTXSDK"));
    }

    [Fact]
    public void Logging_writes_the_request_and_the_answer_only_while_switched_on()
    {
        using var rig = new SdkRig(server);
        server.Respond("/log/", 200, "fine\nthanks");
        var answers = new List<Answer>();

        Network.Post(server.Authority + "/log/", "quiet", Into(answers), null);
        rig.Settle(() => answers.Count == 1, "the first answer");
        // Must be checked before logging is switched on, as the second post writes the lines this
        // one rules out.
        Assert.DoesNotContain(rig.LogLines(), l => l.Contains("MTXSDK"));

        Core.EnableDebug(true);
        Network.Post(server.Authority + "/log/", "loud", Into(answers), null);
        rig.Settle(() => answers.Count == 2, "the second answer");
        var lines = rig.LogLines();
        Assert.Contains($"MTXSDK: url = https://{server.Authority}/log/", lines);
        Assert.Contains("MTXSDK: data = loud", lines);
        Assert.Contains("MTXSDK: server response code = 200", lines);
        // the answer reaches the log on one line
        Assert.Contains(lines, l => l.StartsWith("MTXSDK: server response = fine") && !l.Contains('\n'));
    }
}
