/*
 * Drives DesktopRemoteConfig through real HTTP round trips. A networked test starts a
 * LocalHttpServer, points a Fetcher at its address and calls Fetch, which pumps the rig's queue
 * until FetchCompleted has delivered a result. The cache file in the rig's data folder is the
 * state that carries over between fetches: tests write it after the Fetcher exists and before
 * Fetch, or let a good answer write it. Each result is judged by its origin (Remote, Cached or
 * Default), and the log shows which rule turned an answer away.
 */
using System.Text;
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Remote;

/// <summary>The desktop's remote configuration against a real HTTP server on this machine: which addresses it asks,
/// and the answers it refuses (too large, too late, an error) in favour of the copy of an earlier session.</summary>
[Collection(NetworkTests.Name)]
public class RemoteServiceTests
{
    static readonly Dictionary<string, string> NoAttributes = new();

    /// <summary>
    /// Owns a rig and one configuration built by hand on it, so that a test can choose the address,
    /// the time limit and the data folder. Disposing it disposes the rig.
    /// </summary>
    sealed class Fetcher : IDisposable
    {
        public readonly ServiceRig Rig;
        public readonly List<RemoteConfigValues> Results = new();
        readonly IRemoteConfig config;

        public Fetcher(string url, TimeSpan? answerTime = null, string? dataDir = null)
        {
            Rig = new ServiceRig(dataDir: dataDir, desktop: false);
            var queue = Rig.Queue;
            // The HTTP client and the configuration get the same queue that Rig.PumpUntil drives;
            // with separate queues the completion would not reach Results while the test pumps.
            config = new DesktopRemoteConfig(queue, new DesktopHttpClient(queue), new ServiceSettings { DataDir = Rig.DataDir, RemoteConfigUrl = url }, answerTime);
            config.FetchCompleted += Results.Add;
        }

        /// <summary>
        /// Turns the callback into a plain return value. The count is taken before the request, so
        /// a second Fetch on the same object waits for its own result and does not return an older
        /// one.
        /// </summary>
        public RemoteConfigValues Fetch()
        {
            var before = Results.Count;
            config.Fetch(NoAttributes, NoAttributes);
            Rig.PumpUntil(() => Results.Count > before, "the fetch");
            return Results[^1];
        }

        public string Cache => Rig.PathOf(DesktopRemoteConfig.CacheFileName);

        public void Dispose() => Rig.Dispose();
    }

    static (int, byte[]) Json(string text) => (200, Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("https://config.example.com/mirefold", true)]
    [InlineData("http://127.0.0.1:8080/config", true)]
    [InlineData("http://localhost/config", true)]
    [InlineData("http://[::1]:9000/", true)]
    [InlineData("http://config.example.com/mirefold", false)]
    [InlineData("http://192.168.1.20/config", false)]
    [InlineData("ftp://127.0.0.1/config", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("config.example.com", false)]
    public void Only_https_or_plain_http_to_this_machine_is_asked(string url, bool asked) =>
        Assert.Equal(asked, DesktopRemoteConfig.AddressRefusal(url) == null);

    [Fact]
    public void A_refused_address_is_never_asked_and_the_copy_of_an_earlier_session_answers()
    {
        using var f = new Fetcher("http://config.example.com/mirefold");
        File.WriteAllText(f.Cache, """{ "TesterGroup": "Z" }""");
        var v = f.Fetch();
        Assert.Equal((ConfigOrigin.Cached, "Z"), (v.Origin, v.GetString("TesterGroup")));
        Assert.True(f.Rig.Logged("plain http is allowed only to this machine"));
    }

    [Fact]
    public void A_fresh_answer_is_kept_and_answers_as_cached_at_the_next_start_when_the_server_is_down()
    {
        // The test makes its own folder because two Fetchers, one after the other, must share it
        // as two sessions of the same install would.
        var dataDir = Path.Combine(Path.GetTempPath(), "mirefold-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            string url;
            // Leaving this block stops the server, so the address kept in url no longer answers
            // when the second Fetcher asks it.
            using (var server = new LocalHttpServer(_ => Json("""{ "BoosterCoinCost_1": 1111 }"""), maxRequests: 1))
            using (var first = new Fetcher(server.Url("/config"), dataDir: dataDir))
            {
                url = server.Url("/config");
                var v = first.Fetch();
                Assert.Equal((ConfigOrigin.Remote, 1111), (v.Origin, v.GetInt("BoosterCoinCost_1")));
                Assert.Equal("application/json", server.Requests.Single().ContentType);
            }

            using var next = new Fetcher(url, dataDir: dataDir);
            var again = next.Fetch();
            Assert.Equal((ConfigOrigin.Cached, 1111), (again.Origin, again.GetInt("BoosterCoinCost_1")));
            Assert.True(next.Rig.Logged("configuration address answered"));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The first body is valid JSON, so only status 500 can cause its refusal. The second parses
    /// but is an array, and the third is cut off in the middle of the object.
    /// </summary>
    [Theory]
    [InlineData(500, "{ \"BoosterCoinCost_1\": 5 }", "status 500")]
    [InlineData(200, "[ 1, 2 ]", "not a JSON object")]
    [InlineData(200, "{ \"BoosterCoinCost_1\": ", "not JSON")]
    public void An_error_or_a_broken_answer_leaves_the_cached_copy(int status, string body, string logged)
    {
        using var server = new LocalHttpServer(_ => (status, Encoding.UTF8.GetBytes(body)), maxRequests: 1);
        using var f = new Fetcher(server.Url("/config"));
        File.WriteAllText(f.Cache, """{ "BoosterCoinCost_1": 900 }""");

        var v = f.Fetch();
        Assert.Equal((ConfigOrigin.Cached, 900), (v.Origin, v.GetInt("BoosterCoinCost_1")));
        Assert.True(f.Rig.Logged(logged));
        // The refused answer must not overwrite the cache either, or the next start would lose the
        // good values.
        Assert.Equal("""{ "BoosterCoinCost_1": 900 }""", File.ReadAllText(f.Cache));
    }

    [Fact]
    public void An_answer_larger_than_a_configuration_may_be_is_refused()
    {
        // The padding alone is as long as the limit, and the 17 ASCII characters around it push
        // the body just past it.
        var huge = "{ \"Padding\": \"" + new string('x', DesktopRemoteConfig.MaxAnswerBytes) + "\" }";
        using var server = new LocalHttpServer(_ => Json(huge), maxRequests: 1);
        using var f = new Fetcher(server.Url("/config"));

        var v = f.Fetch();
        // Nothing was cached beforehand, so the fallback goes one step further, to the defaults.
        Assert.Equal(ConfigOrigin.Default, v.Origin);
        Assert.True(f.Rig.Logged($"more than the {DesktopRemoteConfig.MaxAnswerBytes}"));
        Assert.False(File.Exists(f.Cache));
    }

    [Fact]
    public void A_server_that_answers_too_late_counts_as_no_answer_and_its_late_answer_is_ignored()
    {
        // Declared before the server so that it is disposed after it; the handler may still be
        // waiting on it.
        using var release = new ManualResetEventSlim();
        using var server = new LocalHttpServer(_ =>
        {
            // The bound lets the handler end even if an assertion fails before Set is called.
            release.Wait(TimeSpan.FromSeconds(15));
            return Json("""{ "BoosterCoinCost_1": 5 }""");
        }, maxRequests: 1);
        using var f = new Fetcher(server.Url("/config"), answerTime: TimeSpan.FromMilliseconds(200));

        var v = f.Fetch();
        Assert.Equal(ConfigOrigin.Default, v.Origin);
        Assert.True(f.Rig.Logged("no answer within"));

        release.Set();
        // The checks below prove an absence, so they mean something only once the late answer has
        // demonstrably arrived and been dropped.
        f.Rig.PumpUntil(() => f.Rig.Logged("came after its time limit"), "the late answer");
        Assert.Single(f.Results);
        Assert.False(File.Exists(f.Cache));
    }
}
