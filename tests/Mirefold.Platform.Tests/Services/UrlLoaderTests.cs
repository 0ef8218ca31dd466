/*
 * Checks when the loader behind IUrlLoader answers from the network and when from a copy kept on
 * disk. Four of the tests script the replies through TestHttpClient and go through the Load
 * helper, which expects the answer after one frame; moving the host clock ages a copy without
 * waiting. The last test runs the desktop rig against a local HTTP server and pumps until each
 * callback has arrived. Tests that need a copy make a first successful load to create it.
 */
using System.Text;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

[Collection(NetworkTests.Name)]
public class UrlLoaderTests
{
    const string Url = "http://promo.test/external/api/crosspromo/get?game_id=1&device_id=secret-device";

    /// <summary>
    /// The result must still be null when the call returns, so a callback made inside Load fails
    /// here, and a single frame must then deliver it. That suits scripted replies only; a real
    /// download needs PumpUntil.
    /// </summary>
    static UrlLoadResult Load(ServiceRig rig, UrlLoadOptions options, string url = Url)
    {
        UrlLoadResult? result = null;
        rig.Get<IUrlLoader>().Load(url, options, r => result = r);
        Assert.Null(result);
        rig.Driver.Frame();
        Assert.NotNull(result);
        return result!;
    }

    [Fact]
    public void A_kept_copy_is_named_by_the_hash_of_the_address_and_never_by_its_text()
    {
        using var rig = new ServiceRig(desktop: false);
        rig.Get<TestHttpClient>().Respond(Url, 200, "[{\"id\":1}]");
        var first = Load(rig, new UrlLoadOptions { KeepFileCopy = true });
        Assert.True(first.Ok);
        Assert.False(first.FromCache);

        var files = Directory.GetFiles(Path.Combine(rig.DataDir, CachingUrlLoader.FolderName)).Select(Path.GetFileName).ToList();
        // One kept download leaves exactly two files, and both names start with the hash of the
        // address.
        Assert.Equal(2, files.Count);
        Assert.All(files, f => Assert.StartsWith(CachingUrlLoader.CacheName(Url), f));
        Assert.All(files, f => Assert.DoesNotContain("promo", f!));
        Assert.Matches("^[0-9a-f]{64}$", CachingUrlLoader.CacheName(Url));
        Assert.NotEqual(CachingUrlLoader.CacheName(Url), CachingUrlLoader.CacheName(Url + "2"));
    }

    [Fact]
    public void A_fresh_copy_answers_without_asking_and_an_old_one_is_fetched_again()
    {
        using var rig = new ServiceRig(desktop: false);
        var http = rig.Get<TestHttpClient>();
        http.Respond(Url, 200, "version 1");
        Load(rig, new UrlLoadOptions());
        http.Respond(Url, 200, "version 2");

        var cached = Load(rig, new UrlLoadOptions { PreferCache = true, CacheLifetime = TimeSpan.FromHours(1) });
        Assert.True(cached.FromCache);
        Assert.Equal("version 1", cached.Text);
        Assert.Single(http.Requests);

        // Two hours exceed the one-hour lifetime, so the same options that were just answered from
        // the copy now lead to a download.
        rig.Host.Clock.Advance(TimeSpan.FromHours(2));
        var refetched = Load(rig, new UrlLoadOptions { PreferCache = true, CacheLifetime = TimeSpan.FromHours(1) });
        Assert.False(refetched.FromCache);
        Assert.Equal("version 2", refetched.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_failed_download_falls_back_to_any_copy_only_when_asked(bool fallBack, bool ok)
    {
        using var rig = new ServiceRig(desktop: false);
        var http = rig.Get<TestHttpClient>();
        http.Respond(Url, 200, "kept");
        Load(rig, new UrlLoadOptions());
        // The copy is 400 days old against a lifetime of one minute, so the passing case shows
        // that falling back ignores age.
        rig.Host.Clock.Advance(TimeSpan.FromDays(400));
        http.Respond(Url, 503, "busy");

        var result = Load(rig, new UrlLoadOptions { FallBackToCache = fallBack, CacheLifetime = TimeSpan.FromMinutes(1) });
        Assert.Equal(ok, result.Ok);
        Assert.Equal(ok ? "kept" : "", result.Text);
        if (!ok) Assert.Equal("status 503", result.Error);
    }

    [Fact]
    public void Without_keeping_a_copy_nothing_is_written_and_a_failure_has_nothing_to_fall_back_on()
    {
        using var rig = new ServiceRig(desktop: false);
        var http = rig.Get<TestHttpClient>();
        http.Respond(Url, 200, "once");
        Assert.True(Load(rig, new UrlLoadOptions { KeepFileCopy = false }).Ok);
        Assert.False(Directory.Exists(Path.Combine(rig.DataDir, CachingUrlLoader.FolderName)));
        // The earlier load kept nothing, so the fallback finds no copy and the download's own
        // error reaches the caller.
        http.RespondWithFailure(Url, "unreachable");
        var failed = Load(rig, new UrlLoadOptions { FallBackToCache = true });
        Assert.False(failed.Ok);
        Assert.Equal("unreachable", failed.Error);
    }

    [Fact]
    public void The_desktop_loader_fetches_from_a_real_server_then_serves_its_copy()
    {
        // Two requests are allowed although one is expected, so a second fetch would show up in
        // the final count.
        using var server = new LocalHttpServer(_ => (200, Encoding.UTF8.GetBytes("<animfile/>")), maxRequests: 2);
        using var rig = new ServiceRig();
        var url = server.Url("/banner.xml");
        UrlLoadResult? first = null, second = null;
        rig.Get<IUrlLoader>().Load(url, new UrlLoadOptions(), r => first = r);
        rig.PumpUntil(() => first != null, "the download");
        // This starts only after the first callback, when there is a copy to prefer.
        rig.Get<IUrlLoader>().Load(url, new UrlLoadOptions { PreferCache = true }, r => second = r);
        rig.PumpUntil(() => second != null, "the cached copy");
        Assert.Equal("<animfile/>", first!.Text);
        Assert.True(second!.FromCache);
        Assert.Single(server.Requests);
    }
}
