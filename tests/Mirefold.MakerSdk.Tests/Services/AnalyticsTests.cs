/*
 * Checks the SDK's analytics queue against the loopback server: what an upload carries, when it
 * goes out and when it shortens the queue. A test builds a rig, whose constructor makes its host
 * current, sets the server's answer for the event path, calls the static Analytics methods and
 * then runs frames until the answer has been handled. In each uploaded array, element 0 is the
 * header and the events follow in the order they were tracked. The queue is checked twice, through
 * dataCount and through the host's preferences, which hold a count and numbered entries.
 */
using System.Text.Json;
using Mirefold.MakerSdk.Tests.Rig;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Services;

[Collection(ServerCollection.Name)]
public sealed class AnalyticsTests(ServerFixture fixture)
{
    /// <summary>
    /// Inside this class the name hides System.IO.Path, so file path helpers would need their full
    /// name here.
    /// </summary>
    const string Path = "/game_event/";
    readonly LoopbackServer server = fixture.Server;

    /// <summary>
    /// No user id is set, yet user_id is expected in the uploaded header as an empty string; the
    /// empty channel and referrer must likewise keep their keys.
    /// </summary>
    static Analytics.Settings Header() => new()
    {
        gameID = "325", gameType = Analytics.GameType.free, providerID = "629", portID = "46922", deviceID = "dev-1",
        channel = "", phoneSysID = "Test Device", lang = "ru", version = "com.tavrix.free.mirefold", referrer = "",
    };

    static Analytics.Event Custom(string name, params Analytics.Slot[] slots) =>
        new() { type = Analytics.EventType.custom, customEventName = name, slots = slots.ToList() };

    /// <summary>
    /// The body must be a JSON array, or EnumerateArray throws. The document is not disposed,
    /// because the returned elements still read from it.
    /// </summary>
    static List<JsonElement> Sent(LoopbackServer.Request request) =>
        JsonDocument.Parse(request.BodyText).RootElement.EnumerateArray().ToList();

    /// <summary>
    /// Names come in the order they stand in the JSON text, so comparisons with this array check
    /// the order of the keys as well as their presence.
    /// </summary>
    static string[] Keys(JsonElement o) => o.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void An_app_start_sends_the_header_and_the_queue_at_once_and_a_confirmed_upload_empties_the_queue()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, "0");
        Analytics.Init(Header());
        Analytics.Track(Custom("level_won", new Analytics.Slot("level", "7")));
        Assert.Empty(server.Requests);

        // The app_start event sets off the upload without a Commit and takes the waiting level_won
        // event along, which gives three elements: the header and two events.
        Analytics.Track(new Analytics.Event { type = Analytics.EventType.app_start });
        rig.SettleAll();

        var request = Assert.Single(server.RequestsTo(Path));
        Assert.Equal("POST", request.Method);
        var sent = Sent(request);
        Assert.Equal(3, sent.Count);
        Assert.Equal(["game_id", "game_type", "prov_id", "port_id", "user_id", "device_id", "channel", "phone_sys_id", "version",
            "txsdk_version", "lang", "referrer"], Keys(sent[0]));
        Assert.Equal(("325", "free", "", "2.0.2"), (sent[0].GetProperty("game_id").GetString(), sent[0].GetProperty("game_type").GetString(),
            sent[0].GetProperty("user_id").GetString(), sent[0].GetProperty("txsdk_version").GetString()));
        Assert.Equal(["time", "type", "level"], Keys(sent[1]));
        // A literal time can be expected only because event times do not follow the wall clock.
        Assert.Equal("2026-01-01 12:00:00", sent[1].GetProperty("time").GetString());
        Assert.Equal(("level_won", "7"), (sent[1].GetProperty("type").GetString(), sent[1].GetProperty("level").GetString()));
        Assert.Equal("app_start", sent[2].GetProperty("type").GetString());

        Assert.Equal(0, Analytics.dataCount);
        // The default of -1 tells a stored zero from a missing key: the count must be written as
        // 0, while the entry itself must be gone.
        Assert.Equal(0, rig.Host.Preferences.GetInt("MTXSDK_PREFS_COUNT", -1));
        Assert.False(rig.Host.Preferences.HasKey("MTXSDK_PREFS_ANAL0"));
    }

    [Fact]
    public void Values_with_quotes_line_breaks_and_any_letters_reach_the_server_intact()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, "0");
        const string awkward = "say \"hi\"\nthen \\ leave, {ok}: ü 猫";
        Analytics.Init(new Analytics.Settings { gameID = awkward });
        // The same text serves as game id, event name, slot key and slot value, so escaping is
        // tested in each of these positions.
        Analytics.Track(Custom(awkward, new Analytics.Slot(awkward, awkward)));
        Analytics.Commit();
        rig.SettleAll();

        var sent = Sent(Assert.Single(server.RequestsTo(Path)));
        Assert.Equal(awkward, sent[0].GetProperty("game_id").GetString());
        Assert.Equal(awkward, sent[1].GetProperty("type").GetString());
        Assert.Equal(awkward, sent[1].GetProperty(awkward).GetString());
    }

    [Fact]
    public void Event_names_and_slot_keys_follow_the_type_and_the_unnamed_slots_count()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, "0");
        Analytics.Init(Header());
        Analytics.Track(new Analytics.Event { type = Analytics.EventType.not_set });
        Analytics.Track(Custom(""));
        Analytics.Track(new Analytics.Event
        {
            type = Analytics.EventType.share,
            slots = [new("", "a"), new("where", "b"), new("", "c")],
        });
        Analytics.Commit();
        rig.SettleAll();

        var sent = Sent(Assert.Single(server.RequestsTo(Path)));
        // An event of a set type is named after its enum member, while a custom event sends its
        // own name, even an empty one.
        Assert.Equal(["not_set", "", "share"], sent.Skip(1).Select(e => e.GetProperty("type").GetString()!).ToArray());
        // Only unnamed slots advance the number: the first becomes slot1, "where" keeps its key,
        // and the third becomes slot2 rather than slot3. Index 3 is the share event, since the
        // header takes index 0.
        Assert.Equal(["time", "type", "slot1", "where", "slot2"], Keys(sent[3]));
        Assert.Equal(["a", "b", "c"], new[] { "slot1", "where", "slot2" }.Select(k => sent[3].GetProperty(k).GetString()!).ToArray());
    }

    [Theory]
    [InlineData("not confirmed", 200, "1")]
    [InlineData("error status", 500, "0")]
    [InlineData("dropped", 0, "")]
    [InlineData("timed out", -1, "")]
    public void Any_answer_but_a_confirmation_keeps_every_queued_event(string kind, int status, string body)
    {
        // The status picks the server's behaviour: above zero it answers, zero drops the
        // connection, and -1 holds the answer back behind a gate. The short time-out lets the last
        // case expire within a few frames.
        using var rig = new SdkRig(server, timeoutSeconds: 0.2f);
        TaskCompletionSource? gate = null;
        if (status > 0) server.Respond(Path, status, body);
        else if (status == 0) server.Drop(Path);
        else gate = server.RespondSlowly(Path, 200, "0");
        Analytics.Init(Header());
        Analytics.Track(Custom("one"));
        Analytics.Track(Custom("two"));

        Analytics.Commit();
        if (gate == null) rig.SettleAll(kind);
        else
        {
            // Frames does not wait for the network, so game time passes the 0.2 second time-out
            // while the answer is still held. The "0" released afterwards would confirm the upload
            // had it come in time, but now it must change nothing.
            rig.Frames(30);
            gate.SetResult();
            rig.SettleAll("the late confirmation");
            rig.Frames(2);
        }

        Assert.Single(server.RequestsTo(Path));
        // Both the count in memory and the stored entries are checked, since a failed upload must
        // lose the events in neither place.
        Assert.Equal(2, Analytics.dataCount);
        Assert.Equal(2, rig.Host.Preferences.GetInt("MTXSDK_PREFS_COUNT"));
        Assert.Contains("\"one\"", rig.Host.Preferences.GetString("MTXSDK_PREFS_ANAL0"));
        Assert.Contains("\"two\"", rig.Host.Preferences.GetString("MTXSDK_PREFS_ANAL1"));
    }

    [Fact]
    public void The_queue_survives_a_restart_and_an_event_tracked_before_init_joins_it()
    {
        // A folder passed in is not owned by the rig, so disposing the first rig leaves it for the
        // second. The test deletes it itself at the end.
        var dataDir = Directory.CreateTempSubdirectory("mtxsdk-restart-").FullName;
        using (var first = new SdkRig(server, dataDir: dataDir))
        {
            server.Respond(Path, 503, "");
            Analytics.Init(Header());
            Analytics.Track(Custom("before restart"));
            Analytics.Track(new Analytics.Event { type = Analytics.EventType.app_start });
            first.SettleAll();
            Assert.Equal(2, Analytics.dataCount);
        }

        // Disposing the first rig reset the shared server, so the answer is set anew, and the
        // single request expected below is the second run's own.
        using var second = new SdkRig(server, dataDir: dataDir);
        server.Respond(Path, 200, "0");
        Analytics.Track(Custom("tracked before init"));
        Analytics.Init(Header());
        // Two events come from the stored queue and one was tracked before Init. The stored ones
        // must go first, as the order of types below shows.
        Assert.Equal(3, Analytics.dataCount);
        Analytics.Commit();
        second.SettleAll();

        var types = Sent(Assert.Single(server.RequestsTo(Path))).Skip(1).Select(e => e.GetProperty("type").GetString()!);
        Assert.Equal(["before restart", "app_start", "tracked before init"], types);
        Assert.Equal(0, Analytics.dataCount);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Commit_before_init_sends_nothing_and_keeps_the_queue()
    {
        using var rig = new SdkRig(server);
        Core.log_issue = true;
        Analytics.Track(Custom("early"));
        Analytics.Commit();
        // A few frames give an unwanted request the chance to go out before the server's record is
        // checked.
        rig.Frames(3);

        Assert.Empty(server.Requests);
        Assert.Contains("TXSDK: Analitycs is not inited.", rig.LogLines());
        Assert.Equal(1, Analytics.dataCount);
    }

    [Fact]
    public void One_upload_at_a_time_cuts_only_what_it_carried_and_then_sends_what_came_meanwhile()
    {
        using var rig = new SdkRig(server);
        var gate = server.RespondSlowly(Path, 200, "0");
        Analytics.Init(Header());
        Analytics.Track(Custom("first"));
        Analytics.Track(Custom("second"));
        Analytics.Commit();
        // The first upload must have arrived before more is tracked; otherwise the new event could
        // travel with it and the two bodies would differ from those expected.
        rig.Settle(() => server.RequestsTo(Path).Count == 1, "the first upload to arrive");

        // an immediate event and a second commit while the first upload is out
        Analytics.Track(new Analytics.Event { type = Analytics.EventType.iap_ok });
        Analytics.Commit();
        rig.Frames(5);
        Assert.Single(server.RequestsTo(Path));

        // The quick answer is set before the gate opens, because the second upload starts by
        // itself once the first is confirmed.
        server.Respond(Path, 200, "0");
        gate.SetResult();
        // SettleAll stops as soon as nothing is in flight, which can fall between the two uploads,
        // so the second one's arrival is awaited first.
        rig.Settle(() => server.RequestsTo(Path).Count == 2, "the upload that follows");
        rig.SettleAll();

        var uploads = server.RequestsTo(Path).Select(r => Sent(r).Skip(1).Select(e => e.GetProperty("type").GetString()!).ToArray()).ToList();
        Assert.Equal(["first", "second"], uploads[0]);
        Assert.Equal(["iap_ok"], uploads[1]);
        Assert.Equal(0, Analytics.dataCount);
    }

    [Fact]
    public void Events_tracked_while_an_upload_is_out_stay_queued_when_it_is_confirmed()
    {
        using var rig = new SdkRig(server);
        var gate = server.RespondSlowly(Path, 200, "0");
        Analytics.Init(Header());
        Analytics.Track(Custom("sent"));
        Analytics.Commit();
        rig.Settle(() => server.RequestsTo(Path).Count == 1, "the upload to arrive");
        Analytics.Track(Custom("later"));

        gate.SetResult();
        rig.SettleAll();

        // Two events were queued and the upload carried one. The remaining event moves down to
        // entry 0, and entry 1 must be removed so that no stale copy stays behind.
        Assert.Equal(1, Analytics.dataCount);
        Assert.Contains("\"later\"", rig.Host.Preferences.GetString("MTXSDK_PREFS_ANAL0"));
        Assert.False(rig.Host.Preferences.HasKey("MTXSDK_PREFS_ANAL1"));
    }
}
