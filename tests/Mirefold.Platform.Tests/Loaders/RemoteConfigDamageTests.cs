/*
 * Feeds configuration texts to the remote configuration service through its local file, its
 * address or its cache, and checks the values that come out. Fetch hides the difference between
 * the roads: it places the text, starts one fetch and returns the single result. The tests then
 * check the origin and keys, and that what is written out again parses to the same keys. Known bad
 * files have exact expectations, while randomly damaged texts only have to keep these general
 * rules.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Damaged remote configuration, by each road it comes: the local file, the answer of the address and the
/// copy kept from an earlier run. Every fetch completes once, keeps what reads and keeps a cache that reads back.</summary>
[Collection(NetworkTests.Name)]
public sealed class RemoteConfigDamageTests
{
    const string Address = "https://config.mirefold.example/fetch";

    public enum Road { LocalFile, Address, Cache }

    /// <summary>One fetch with the text on one road; the results delivered (there must be exactly one).</summary>
    static RemoteConfigValues Fetch(ServiceRig rig, Road road, string text)
    {
        IRemoteConfig config;
        switch (road)
        {
            case Road.Address:
                var http = new TestHttpClient(rig.Queue);
                // This encoding writes no byte order mark and does not throw on a lone surrogate:
                // it sends the replacement character, bytes EF BF BD, in its place.
                http.Respond(Address, 200, new System.Text.UTF8Encoding(false, false).GetBytes(text));
                config = new DesktopRemoteConfig(rig.Queue, http, new ServiceSettings { DataDir = rig.DataDir, RemoteConfigUrl = Address });
                break;
            case Road.Cache:
                // The text goes in as the cache and the test supplies neither a local file nor an
                // address, so the fetch has to fall back on it.
                Damage.Write(rig.PathOf(DesktopRemoteConfig.CacheFileName), text);
                config = rig.Get<IRemoteConfig>();
                break;
            default:
                Damage.Write(rig.PathOf(DesktopRemoteConfig.LocalFileName), text);
                config = rig.Get<IRemoteConfig>();
                break;
        }
        var results = new List<RemoteConfigValues>();
        // Attached before Fetch, so that a completion raised at once is not missed.
        config.FetchCompleted += results.Add;
        config.Fetch(new Dictionary<string, string>(), new Dictionary<string, string> { ["testgroup"] = "A" });
        rig.PumpUntil(() => results.Count > 0, "the fetch");
        // Extra frames in which a second completion would arrive and fail the Single check.
        rig.Driver.Frames(3);
        return Assert.Single(results);
    }

    /// <summary>
    /// The last column is the TesterGroup expected, with null where the key must be gone.
    /// </summary>
    public static TheoryData<Road, string, string?> Repros => new()
    {
        { Road.LocalFile, "remote-config-duplicate-key.json", "B" },
        { Road.Address, "remote-config-duplicate-key.json", "B" },
        { Road.Cache, "remote-config-duplicate-key.json", "B" },
        { Road.LocalFile, "remote-config-lone-surrogate.json", null },
        { Road.Address, "remote-config-lone-surrogate.json", null },
        { Road.Cache, "remote-config-lone-surrogate.json", null },
    };

    [Theory]
    [MemberData(nameof(Repros))]
    public void A_configuration_the_parser_let_through_completes_the_fetch_and_its_cache_reads_back(Road road, string repro, string? group)
    {
        using var rig = new ServiceRig();
        var values = Fetch(rig, road, Repro.Text(repro));
        // The local file counts as Remote, just as the address does.
        Assert.Equal(road == Road.Cache ? ConfigOrigin.Cached : ConfigOrigin.Remote, values.Origin);
        Assert.Equal(group ?? "", values.GetString("TesterGroup"));
        // GetString gives an empty text for a missing key, so only HasKey tells a dropped key from
        // an empty value.
        Assert.Equal(group != null, values.HasKey("TesterGroup"));
        Assert.True(rig.Logged("TesterGroup"));
        // On the other two roads the fetch itself has to write the cache. Keys are sorted before
        // comparing, as their order does not matter.
        if (road != Road.Cache)
        {
            var cached = RemoteConfigValues.Parse(File.ReadAllText(rig.PathOf(DesktopRemoteConfig.CacheFileName)), ConfigOrigin.Cached);
            Assert.Equal(values.Keys.Order(), cached.Keys.Order());
        }
    }

    [Theory]
    [InlineData(Road.LocalFile)]
    [InlineData(Road.Address)]
    [InlineData(Road.Cache)]
    public void Any_damaged_configuration_completes_the_fetch_once_and_every_value_reads_and_writes_back(Road road)
    {
        // The seed and the source text are the same for each road, so all three meet the same 120
        // damaged texts.
        DamageCheck.Run(Damage.Json(ServedConfig.Json), 120, text =>
        {
            using var rig = new ServiceRig();
            var values = Fetch(rig, road, text);
            foreach (var key in values.Keys)
            {
                // Every reader is tried on every key, whatever its type; for most of them the
                // check is just that they do not throw.
                values.GetInt(key);
                values.GetLong(key);
                // A number such as 1e39 is past the range of a float and would turn infinite in a
                // plain cast.
                Assert.True(float.IsFinite(values.GetFloat(key)));
                values.GetBool(key);
                values.GetString(key);
                values.GetJson(key);
                values.TryGetInteger(key, out _);
                values.TryGetText(key, out _);
                values.Describe(key);
            }
            // Writing and parsing again must lose no key and change no text, or a cached copy
            // would differ from what was fetched.
            var again = RemoteConfigValues.Parse(values.ToJson(), ConfigOrigin.Cached);
            Assert.Equal(values.Keys.Order(), again.Keys.Order());
            foreach (var key in values.Keys) Assert.Equal(values.GetString(key), again.GetString(key));
        }, DamageCheck.Show);
    }
}
