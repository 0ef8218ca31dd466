/*
 * Follows a remote config fetch through its sources: the configured address or the local file
 * first, then the cached copy of an earlier success, then the defaults. The origin on the returned
 * values tells which one answered. Fetch runs one whole round on a rig, and the tests change the
 * files in its data folder between rounds. Parsing and the typed getters are checked on one shared
 * sample.
 */
using System.Text;
using System.Text.Json.Nodes;
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

[Collection(NetworkTests.Name)]
public class RemoteConfigTests
{
    static readonly Dictionary<string, string> NoAttributes = new();
    static readonly Dictionary<string, string> App = new() { ["testgroup"] = "B" };

    /// <summary>
    /// Mixes the forms a value may take: a number, a number written as text, JSON packed into a
    /// string, and a plain nested object.
    /// </summary>
    const string Fresh = """
        {
          "Event_Bee_StartLevel": 21,
          "InterstitialCooldown": "120",
          "TesterGroup": "C",
          "Ratio": 0.25,
          "Enabled": true,
          "ReturnGiftConfig": "{\"Presets\":[{\"Types\":[\"Coins\"],\"Counts\":[300]}]}",
          "AdsConfig": { "RemoteAdConfigs": [ { "Name": "organic_rw_add_life", "MaxWatchDaily": 3 } ] }
        }
        """;

    /// <summary>
    /// Subscribes before fetching, pumps until the event arrives, then checks that it came once and
    /// handed over the same object that Values holds. It may be called again on one rig, since each
    /// call collects into a list of its own.
    /// </summary>
    static RemoteConfigValues Fetch(ServiceRig rig)
    {
        var config = rig.Get<IRemoteConfig>();
        var results = new List<RemoteConfigValues>();
        config.FetchCompleted += results.Add;
        config.Fetch(NoAttributes, App);
        rig.PumpUntil(() => results.Count > 0, "the fetch");
        Assert.Single(results);
        Assert.Same(results[0], config.Values);
        return results[0];
    }

    [Fact]
    public void Nothing_to_fetch_and_nothing_cached_answers_with_the_defaults()
    {
        using var rig = new ServiceRig();
        var values = Fetch(rig);
        Assert.Equal(ConfigOrigin.Default, values.Origin);
        Assert.Empty(values.Keys);
        Assert.True(rig.Logged("not fetched"));
    }

    [Fact]
    public void The_local_file_answers_as_fresh_with_typed_values_and_json_texts()
    {
        using var rig = new ServiceRig();
        File.WriteAllText(rig.PathOf(DesktopRemoteConfig.LocalFileName), Fresh);
        var v = Fetch(rig);
        Assert.Equal(ConfigOrigin.Remote, v.Origin);
        Assert.Equal(21, v.GetInt("Event_Bee_StartLevel"));
        // The sample holds "120" in quotes; GetInt reads numeric text as well as numbers.
        Assert.Equal(120, v.GetInt("InterstitialCooldown"));
        Assert.Equal("C", v.GetString("TesterGroup"));
        Assert.Equal(0.25f, v.GetFloat("Ratio"));
        Assert.True(v.GetBool("Enabled"));
        // GetJson gives parseable text for both forms: here the value is a string containing JSON,
        // on the next line a nested object.
        Assert.Equal(300, JsonNode.Parse(v.GetJson("ReturnGiftConfig"))!["Presets"]![0]!["Counts"]![0]!.GetValue<int>());
        Assert.Equal(3, JsonNode.Parse(v.GetJson("AdsConfig"))!["RemoteAdConfigs"]![0]!["MaxWatchDaily"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("TesterGroup")]
    public void A_key_missing_or_of_another_type_reads_zero_false_or_empty_and_json_reads_an_empty_object(string key)
    {
        var v = RemoteConfigValues.Parse(Fresh, ConfigOrigin.Remote);
        Assert.Equal(0, v.GetInt(key));
        Assert.Equal(0f, v.GetFloat(key));
        Assert.False(v.GetBool(key));
        // TesterGroup does hold a text, so the empty results apply only to the missing key.
        if (key == "Missing")
        {
            Assert.Equal("", v.GetString(key));
            Assert.Equal("{}", v.GetJson(key));
        }
    }

    [Fact]
    public void A_later_run_that_cannot_fetch_answers_with_the_cached_copy()
    {
        using var first = new ServiceRig();
        File.WriteAllText(first.PathOf(DesktopRemoteConfig.LocalFileName), Fresh);
        // A successful fetch also writes the cache, which is all that remains once the local file
        // is deleted.
        Assert.Equal(ConfigOrigin.Remote, Fetch(first).Origin);
        File.Delete(first.PathOf(DesktopRemoteConfig.LocalFileName));

        using var next = new ServiceRig(dataDir: first.DataDir);
        var v = Fetch(next);
        Assert.Equal(ConfigOrigin.Cached, v.Origin);
        Assert.Equal(21, v.GetInt("Event_Bee_StartLevel"));
    }

    /// <summary>
    /// An object cut short, valid JSON whose root is no object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"Event_Bee_StartLevel\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_file_never_throws_and_falls_back_to_the_cache_or_the_defaults(string broken)
    {
        using var rig = new ServiceRig();
        File.WriteAllText(rig.PathOf(DesktopRemoteConfig.LocalFileName), broken);
        Assert.Equal(ConfigOrigin.Default, Fetch(rig).Origin);

        // The local file is still broken, so the cache written here is the next source to answer.
        File.WriteAllText(rig.PathOf(DesktopRemoteConfig.CacheFileName), "{\"TesterGroup\":\"Z\"}");
        var cached = Fetch(rig);
        Assert.Equal(ConfigOrigin.Cached, cached.Origin);
        Assert.Equal("Z", cached.GetString("TesterGroup"));

        // With both files unreadable only the defaults are left.
        File.WriteAllText(rig.PathOf(DesktopRemoteConfig.CacheFileName), "not json either");
        Assert.Equal(ConfigOrigin.Default, Fetch(rig).Origin);
    }

    [Fact]
    public void An_address_in_the_settings_is_asked_with_the_attributes_and_its_answer_is_fresh()
    {
        // Builds its answer from the posted body, so "B" can come back only if the app attributes
        // were sent. It serves a single request and then stops.
        using var server = new LocalHttpServer(r => (200, Encoding.UTF8.GetBytes("{\"TesterGroup\":\"" + JsonNode.Parse(r.Body)!["app"]!["testgroup"] + "\"}")), maxRequests: 1);
        using var rig = new ServiceRig(new { RemoteConfigUrl = server.Url("/config") });
        var v = Fetch(rig);
        Assert.Equal(ConfigOrigin.Remote, v.Origin);
        Assert.Equal("B", v.GetString("TesterGroup"));
        var body = JsonNode.Parse(server.Requests.Single().Body)!;
        // An empty attribute set is sent as an empty object, not left out.
        Assert.Empty(body["user"]!.AsObject());

        // The server has stopped: the next fetch fails and the copy just kept answers.
        var again = Fetch(rig);
        Assert.Equal(ConfigOrigin.Cached, again.Origin);
        Assert.Equal("B", again.GetString("TesterGroup"));
    }
}
