/*
 * Checks the request for a game's constants and the decoding of the binary answer. Records builds
 * an answer, the loopback server returns it, and Ask runs frames until the callback has handed
 * over the properties and an error flag. A record that cannot be parsed is left out with a
 * warning, but a broken layout, a repeated key or a failed request gives the error flag and null
 * properties.
 */
using System.Text;
using Mirefold.MakerSdk.Tests.Rig;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Services;

[Collection(ServerCollection.Name)]
public sealed class ServerPropertiesTests(ServerFixture fixture)
{
    const string Path = "/external/api/game/get_constants/";
    readonly LoopbackServer server = fixture.Server;

    /// <summary>Records as the server writes them: a big-endian 16-bit length, then the UTF-8 text.</summary>
    static byte[] Records(params string[] texts)
    {
        var bytes = new List<byte>();
        foreach (var text in texts)
        {
            // The length counts bytes, not letters: "greeting: привет" has 16 characters but 22
            // bytes.
            var b = Encoding.UTF8.GetBytes(text);
            bytes.Add((byte)(b.Length >> 8));
            bytes.Add((byte)b.Length);
            bytes.AddRange(b);
        }
        return bytes.ToArray();
    }

    (Dictionary<string, string>? Properties, bool HasError) Ask(SdkRig rig, string gameId = "420", string providerId = "629")
    {
        (Dictionary<string, string>?, bool)? result = null;
        // The whole pair is nullable because null properties are a valid outcome; only a null pair
        // means that no answer has come yet.
        ServerProperties.Get(gameId, providerId, (p, e) => result = (p, e));
        rig.Settle(() => result != null, "the constants");
        return result!.Value;
    }

    [Fact]
    public void The_request_names_the_game_and_provider_and_the_records_become_the_properties()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, Records("  lives_max: 5 ", "title: Mire: the fold", "greeting: привет", "speed: 1.5"));

        var (properties, hasError) = Ask(rig, "420", "6 29");

        var request = Assert.Single(server.RequestsTo(Path));
        Assert.Equal(("POST", "?game_id=420&prov_id=6%2029", 0), (request.Method, request.Query, request.Body.Length));
        Assert.False(hasError);
        // Keys and values come back trimmed. The title is missing because its text holds a second
        // colon, which spoils that record alone and does not set the error flag.
        Assert.Equal(new Dictionary<string, string> { ["lives_max"] = "5", ["greeting"] = "привет", ["speed"] = "1.5" }, properties);
        Assert.Contains(rig.LogLines("warn"), l => l == "Failed to parse string:title: Mire: the fold");
    }

    [Fact]
    public void An_empty_answer_is_an_empty_set_without_error()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, Array.Empty<byte>());
        var (properties, hasError) = Ask(rig);
        Assert.False(hasError);
        Assert.Empty(properties!);
    }

    /// <summary>
    /// A status of 0 stands for a dropped connection. The record past the end announces 9 bytes but
    /// has one, and 0x8000 read as a signed 16-bit number is -32768.
    /// </summary>
    public static TheoryData<string, int, byte[]> Failures => new()
    {
        { "an error status", 500, Records("a: 1") },
        { "a record past the end", 200, Records("a: 1").Concat(new byte[] { 0, 9, (byte)'b' }).ToArray() },
        { "a length cut in half", 200, Records("a: 1").Append((byte)0).ToArray() },
        { "a negative length", 200, new byte[] { 0x80, 0x00, (byte)'a' } },
        { "a key given twice", 200, Records("a: 1", "a: 2") },
        { "a dropped connection", 0, [] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_or_damaged_answer_reports_an_error_and_no_properties(string kind, int status, byte[] body)
    {
        using var rig = new SdkRig(server);
        if (status == 0) server.Drop(Path);
        else server.Respond(Path, status, body);

        var (properties, hasError) = Ask(rig);

        Assert.True(hasError, kind);
        Assert.Null(properties);
    }

    [Fact]
    public void An_answer_past_the_time_out_reports_an_error_once()
    {
        using var rig = new SdkRig(server, timeoutSeconds: 0.2f);
        var gate = server.RespondSlowly(Path, 200, "");
        var calls = new List<bool>();
        ServerProperties.Get("420", "629", (_, e) => calls.Add(e));

        rig.Frames(30);
        gate.SetResult();
        rig.SettleAll();
        rig.Frames(2);

        // One flag is added per callback, so a single true shows that the time-out was reported
        // and the late answer, itself a valid empty one, was not.
        Assert.Equal([true], calls);
    }
}
