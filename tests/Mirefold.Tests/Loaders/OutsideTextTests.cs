/*
 * Pushes hostile or oversized text through the log escaping, the link opener, the service event
 * log and the download cache, and checks what is left in memory and on disk. The escaping tests
 * call LogText directly. The others work on a ServiceRig with its own data folder: they write past
 * a limit taken from the tested class's constants, then measure the files, so they follow when a
 * limit is changed.
 */
using System.Text.Json.Nodes;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Text and files that grow from outside data: a log line is never split or disguised by what it quotes,
/// and the analytics log and the download cache stay within their bounds.</summary>
public sealed class OutsideTextTests
{
    /// <summary>
    /// Line breaks, tabs, control characters, the separators U+2028 and U+2029 and the direction
    /// marks U+202E and U+2066 come out as visible escapes. A complete surrogate pair is ordinary
    /// text and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\nb\r\nc\td", "a\\nb\\r\\nc\\td")]
    [InlineData("line\u2028sep\u2029", "line\\u2028sep\\u2029")]
    [InlineData("evil\u202ereversed\u2066", "evil\\u202ereversed\\u2066")]
    [InlineData("bell\u0007nul\u0000", "bell\\u0007nul\\u0000")]
    [InlineData("kept pair \ud83d\udc36", "kept pair \ud83d\udc36")]
    public void Text_from_outside_is_escaped_for_a_log_line(string text, string logged) => Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void Half_a_surrogate_pair_is_escaped_and_long_text_is_cut()
    {
        Assert.Equal("half \\ud800 pair \\udc00", LogText.Escape("half \ud800 pair \udc00"));
        // With no limit given, 200 characters are kept and an ellipsis marks the cut.
        Assert.Equal(new string('x', 200) + "…", LogText.Escape(new string('x', 5000)));
        // The limit counts characters of the source: a, b and the first half of the pair. The cut
        // splits the pair, so the half left over is escaped and the result is longer than 3.
        Assert.Equal("ab\\ud83d…", LogText.Escape("ab\ud83d\udc36", 3));
    }

    [Fact]
    public void A_refused_link_with_line_breaks_is_logged_on_one_line()
    {
        using var rig = new ServiceRig();
        // Both texts carry a line break followed by something shaped like a log entry of its own.
        // The second has an ordinary https start, so it is refused for what follows.
        AppLinks.Open("javascript:alert(1)\n[info] Saved\r\n[error] forged");
        AppLinks.Open("https://mirefold.example/a b\n[info] forged");
        Assert.All(rig.Host.Log, l => Assert.DoesNotContain('\n', l.Message));
        Assert.Contains(rig.Host.Log, l => l.Message.Contains("javascript:alert(1)\\n[info] Saved\\r\\n[error] forged"));
        Assert.Contains(rig.Host.Log, l => l.Message.StartsWith("Link refused: https://mirefold.example/a b\\n"));
    }

    [Fact]
    public void The_analytics_log_turns_over_at_its_bound_and_every_line_stays_json()
    {
        using var rig = new ServiceRig();
        var log = rig.Get<ServiceEventLog>();
        var text = new string('w', 3000);
        var written = 0L;
        // The loop runs on an estimate, 3000 characters of text plus about 100 for the other
        // fields, and goes on past twice the bound so that the file has to turn over.
        for (var i = 0; written < 2 * ServiceEventLog.MaxBytes + 100_000; i++)
        {
            // NaN and infinity have no JSON form; they must be written as something that parses,
            // and the checks below expect null in their place.
            log.Write("analytics", "custom_event", new JsonObject { ["n"] = i, ["text"] = text, ["odd"] = double.NaN, ["list"] = new JsonArray(float.PositiveInfinity, 1) });
            written += 3100;
        }
        log.Write("analytics", "long", new JsonObject { ["text"] = new string('z', ServiceEventLog.MaxLineChars * 2) });
        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ServiceEventLog.MaxBytes);
        Assert.InRange(new FileInfo(log.RotatedPath).Length, ServiceEventLog.MaxBytes / 2, ServiceEventLog.MaxBytes);
        // The turned-over file holds the older lines, so it is read first; that makes lines[^1]
        // the "long" entry written last. A line that is not JSON throws in Parse and fails the
        // test.
        var lines = File.ReadAllLines(log.RotatedPath).Concat(File.ReadAllLines(log.FilePath)).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.All(lines.Where(l => l["call"]!.GetValue<string>() == "custom_event"), l =>
        {
            Assert.Null(l["odd"]);
            Assert.Null(l["list"]![0]);
        });
        Assert.Equal("long", lines[^1]["call"]!.GetValue<string>());
        // An entry over the line limit keeps its call name, loses its text and carries a number in
        // "cut" that is above the limit.
        Assert.Null(lines[^1]["text"]);
        Assert.True(lines[^1]["cut"]!.GetValue<int>() > ServiceEventLog.MaxLineChars);
    }

    [Fact]
    public void The_download_cache_keeps_at_most_its_count_of_copies_the_newest_first()
    {
        using var rig = new ServiceRig(desktop: false);
        var http = rig.Get<TestHttpClient>();
        var loader = rig.Get<IUrlLoader>();
        var urls = Enumerable.Range(0, CachingUrlLoader.MaxCopies + 40).Select(i => $"https://promo.example/item?{i}").ToList();
        foreach (var url in urls)
        {
            // The body is a small JSON list holding the URL's length: for item?0 it is [28].
            http.Respond(url, 200, "[" + url.Length + "]");
            loader.Load(url, new UrlLoadOptions(), _ => { });
            rig.Driver.Frame();
            // A second passes between downloads, so each copy has its own time and the newest can
            // be told from the oldest.
            rig.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        var folder = Path.Combine(rig.DataDir, CachingUrlLoader.FolderName);
        Assert.Equal(CachingUrlLoader.MaxCopies, Directory.GetFiles(folder, "*.bin").Length);
        Assert.Equal(CachingUrlLoader.MaxCopies, Directory.GetFiles(folder, "*.json").Length);
        // A second loader on the same folder serves only to work out the path of a URL's copy; the
        // last URL fetched must still have its file.
        var kept = new CachingUrlLoader(http, rig.Queue, rig.Host.Clock, rig.DataDir);
        Assert.True(File.Exists(kept.CopyPath(urls[^1])));
    }

    [Fact]
    public void The_download_cache_keeps_at_most_its_bytes_and_no_copy_larger_than_a_copy_may_be()
    {
        using var rig = new ServiceRig(desktop: false);
        var http = rig.Get<TestHttpClient>();
        var loader = rig.Get<IUrlLoader>();
        // 25 answers of 3 MiB offer 75 MiB in all. The test has force only while that exceeds
        // MaxCacheBytes and while 3 MiB is within MaxCopyBytes.
        var big = new byte[3 * 1024 * 1024];
        for (var i = 0; i < 25; i++)
        {
            http.Respond($"https://promo.example/big?{i}", 200, big);
            loader.Load($"https://promo.example/big?{i}", new UrlLoadOptions(), _ => { });
            rig.Driver.Frame();
        }
        http.Respond("https://promo.example/huge", 200, new byte[CachingUrlLoader.MaxCopyBytes + 1]);
        UrlLoadResult? huge = null;
        loader.Load("https://promo.example/huge", new UrlLoadOptions(), r => huge = r);
        rig.Driver.Frame();
        // An answer one byte too large to keep is still delivered to the caller; the last check
        // shows that it left no copy behind.
        Assert.True(huge!.Ok);
        var copies = new DirectoryInfo(Path.Combine(rig.DataDir, CachingUrlLoader.FolderName)).GetFiles("*.bin");
        Assert.InRange(copies.Sum(f => f.Length), 1, CachingUrlLoader.MaxCacheBytes);
        Assert.All(copies, f => Assert.Equal(big.Length, f.Length));
    }
}
