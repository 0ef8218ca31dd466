/*
 * Puts damaged configuration text on one of three roads, the local file, the web answer or the
 * kept cache, and checks that a fetch still completes and gives usable values. Fetch does the
 * shared work: it places the text, picks the service, runs one fetch and insists on a single
 * completion. The tests then look at the values, their origin and whether they survive being
 * written and parsed again. The last test leaves the roads out and hands parsed values straight to
 * a launched game.
 */
using Mirefold.Platform.Services;
using Mirefold.Tests.Remote;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Damaged remote configuration, by each road it comes: the local file, the answer of the address and the
/// copy kept from an earlier run. Every fetch completes once, keeps what reads and keeps a cache that reads back.</summary>
[Collection(NetworkTests.Name)]
public sealed class RemoteConfigDamageTests
{
    const string Address = "https://config.mirefold.example/fetch";

    /// <summary>A configuration as the game's server gives it: tuning values, texts, and JSON texts of the advert
    /// and gift settings.</summary>
    const string Served = """
        {
          "Event_Bee_StartLevel": 21,
          "Event_Bee_ActiveHours": 72,
          "Event_NewbieOffer_TimeoutHours": 48,
          "BoosterCoinCost_0": 300,
          "RateUs_StarsToOpenMarket": 4,
          "InterstitialCooldown": "120",
          "TesterGroup": "B",
          "Minimal_Version": "0.9.0",
          "MarketPackageID_0": "com.mirefold.starter",
          "ReturnGiftConfig": "{\"Presets\":[{\"Types\":[\"Coins\"],\"Counts\":[300]}]}",
          "AdsConfig": { "RemoteAdConfigs": [ { "Name": "organic_rw_add_life", "MaxWatchDaily": 3 } ] }
        }
        """;

    /// <summary>
    /// Chooses where Fetch puts the text. It also decides the expected origin: Cached for Cache,
    /// Remote for the other two.
    /// </summary>
    public enum Road { LocalFile, Address, Cache }

    /// <summary>One fetch with the text on one road; the results delivered (there must be exactly one).</summary>
    static RemoteConfigValues Fetch(ServiceRig rig, Road road, string text)
    {
        IRemoteConfig config;
        switch (road)
        {
            case Road.Address:
                // This road builds its own client and service, since the service needs settings
                // that carry the address; the file roads take the service from the rig.
                var http = new TestHttpClient(rig.Queue);
                // This encoding writes no byte order mark and replaces half a surrogate pair
                // instead of throwing, so a damaged text can always be turned into an answer.
                http.Respond(Address, 200, new System.Text.UTF8Encoding(false, false).GetBytes(text));
                config = new DesktopRemoteConfig(rig.Queue, http, new ServiceSettings { DataDir = rig.DataDir, RemoteConfigUrl = Address });
                break;
            case Road.Cache:
                // The file is written before the service is asked for, so it is there whenever the
                // service first looks.
                Damage.Write(rig.PathOf(DesktopRemoteConfig.CacheFileName), text);
                config = rig.Get<IRemoteConfig>();
                break;
            default:
                Damage.Write(rig.PathOf(DesktopRemoteConfig.LocalFileName), text);
                config = rig.Get<IRemoteConfig>();
                break;
        }
        var results = new List<RemoteConfigValues>();
        // Subscribed before Fetch is called, so that an early completion is not missed.
        config.FetchCompleted += results.Add;
        config.Fetch(new Dictionary<string, string>(), new Dictionary<string, string> { ["testgroup"] = "A" });
        rig.PumpUntil(() => results.Count > 0, "the fetch");
        // PumpUntil stops at the first result. The extra frames give a second completion time to
        // arrive, and Assert.Single would then fail.
        rig.Driver.Frames(3);
        return Assert.Single(results);
    }

    /// <summary>
    /// The last column is the TesterGroup expected after loading; null means the key must be
    /// dropped.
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
        Assert.Equal(road == Road.Cache ? ConfigOrigin.Cached : ConfigOrigin.Remote, values.Origin);
        // A missing key reads as empty text, so HasKey is checked as well to tell a dropped key
        // from an empty value.
        Assert.Equal(group ?? "", values.GetString("TesterGroup"));
        Assert.Equal(group != null, values.HasKey("TesterGroup"));
        Assert.True(rig.Logged("TesterGroup"));
        // On the cache road the file was the input. On the other two the fetch must have written
        // it, with the same keys as the values delivered; both sides are sorted because order does
        // not matter.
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
        DamageCheck.Run(Damage.Json(Served), 120, text =>
        {
            using var rig = new ServiceRig();
            var values = Fetch(rig, road, text);
            // The calls without an assertion matter only in that they must not throw, whatever
            // kind of value the key holds: a number getter on a text, a text getter on an object.
            foreach (var key in values.Keys)
            {
                values.GetInt(key);
                values.GetLong(key);
                // A number such as 1e39 fits a double but overflows a float to infinity, which
                // must not come out of GetFloat.
                Assert.True(float.IsFinite(values.GetFloat(key)));
                values.GetBool(key);
                values.GetString(key);
                values.GetJson(key);
                values.TryGetInteger(key, out _);
                values.TryGetText(key, out _);
                values.Describe(key);
            }
            // Writes the values out and parses them as a cached copy would be, then compares the
            // keys and each value's text.
            var again = RemoteConfigValues.Parse(values.ToJson(), ConfigOrigin.Cached);
            Assert.Equal(values.Keys.Order(), again.Keys.Order());
            foreach (var key in values.Keys) Assert.Equal(values.GetString(key), again.GetString(key));
        }, DamageCheck.Show);
    }

    [Fact]
    public void Any_damaged_configuration_applied_by_the_game_leaves_its_values_in_range()
    {
        DamageCheck.Run(Damage.Json(Served), 60, text =>
        {
            RemoteConfigValues values;
            try { values = RemoteConfigValues.Parse(text, ConfigOrigin.Remote); }
            catch (InvalidDataException) { return; }
            using var game = new RemoteRig();
            game.Launch(RemoteRig.Answering(values), RemoteRig.SmallScene);
            game.Driver.Frames(5);
            var remote = game.Remote;
            // The served values 21, 300 and 4 lie inside these ranges. A damaged one, such as a
            // cost of 0 or less, has to be replaced or limited before the game shows it.
            Assert.InRange(remote.Event_Bee_StartLevel, 0, 10000);
            Assert.InRange(remote.BoosterCoinCost_0, 1, 1_000_000);
            Assert.InRange(remote.RateUs_StarsToOpenMarket, 1, 5);
        }, DamageCheck.Show);
    }
}
