/*
 * Checks the promotion request and the reading of its XML answer against the loopback server. Ask
 * sends a request through Promo.Get and runs frames until the callback has delivered a list; the
 * time-out test calls Promo.Get directly, to count the callbacks. Failures are not reported apart:
 * a bad answer, a dropped connection and a time-out must each end in an empty list.
 */
using Mirefold.MakerSdk.Tests.Rig;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Services;

[Collection(ServerCollection.Name)]
public sealed class PromoTests(ServerFixture fixture)
{
    const string Path = "/external/api/get_label_sales/";
    readonly LoopbackServer server = fixture.Server;

    /// <summary>
    /// The two entries differ in element name and in whether the text stands before or after the
    /// resources, so neither may matter to the reader. The second also holds an escaped ampersand
    /// and an empty resource list.
    /// </summary>
    const string Answer = """
        <promo>
          <item id="sale-1">Half price<resources><res url="https://cdn.example.org/a.png" res-id="icon" cache="7"/></resources></item>
          <label id="sale-2"><resources/>Two &amp; three</label>
        </promo>
        """;

    /// <summary>
    /// The optional fill runs after the defaults are set, so it can add to them or override them. A
    /// null result means the callback has not run yet, and Settle throws if it never does.
    /// </summary>
    List<Promo.Item>? Ask(SdkRig rig, Action<Promo.Data>? fill = null)
    {
        List<Promo.Item>? result = null;
        var data = new Promo.Data { port = "46922", gameVer = "3.3.2", provider = "629", userCB = r => result = r };
        fill?.Invoke(data);
        Promo.Get(data);
        rig.Settle(() => result != null, "the promotion answer");
        return result;
    }

    [Fact]
    public void The_request_carries_its_parameters_in_the_query_and_the_xml_answer_becomes_the_items()
    {
        using var rig = new SdkRig(server);
        server.Respond(Path, 200, Answer);

        var items = Ask(rig, d => { d.lang = "en gb"; d.deviceID = "a&b"; })!;

        var request = Assert.Single(server.RequestsTo(Path));
        Assert.Equal(("POST", 0), (request.Method, request.Body.Length));
        // The parameters travel escaped in the query although the method is POST: the space
        // becomes %20 and the ampersand %26, which keeps "a&b" one value.
        Assert.Equal("?port=46922&game_version=3.3.2&prov=629&lang=en%20gb&api_version=1&device_id=a%26b", request.Query);
        Assert.Equal(2, items.Count);
        Assert.Equal(("sale-1", "Half price"), (items[0].id, items[0].text));
        var resource = Assert.Single(items[0].resources);
        Assert.Equal(("https://cdn.example.org/a.png", "icon", "7"), (resource.url, resource.resID, resource.cache));
        Assert.Equal(("sale-2", "Two & three"), (items[1].id, items[1].text));
        Assert.Empty(items[1].resources);
    }

    [Theory]
    [InlineData("an error page", 500, "<html><body>Server error</body>")]
    [InlineData("not xml", 200, "sales: none")]
    [InlineData("an item without resources", 200, "<promo><item id=\"x\">text</item></promo>")]
    [InlineData("a text where an item stands", 200, "<promo>loose text<item><resources/></item></promo>")]
    [InlineData("a document type", 200, "<!DOCTYPE promo [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><promo><i><resources/>&e;</i></promo>")]
    [InlineData("a dropped connection", 0, "")]
    public void An_answer_that_is_not_the_list_gives_an_empty_list(string kind, int status, string body)
    {
        using var rig = new SdkRig(server);
        if (status == 0) server.Drop(Path);
        else server.Respond(Path, status, body);

        Assert.True(Ask(rig)!.Count == 0, kind);
        Assert.Single(server.RequestsTo(Path));
    }

    [Fact]
    public void A_slow_answer_past_the_time_out_gives_an_empty_list_once()
    {
        using var rig = new SdkRig(server, timeoutSeconds: 0.2f);
        var gate = server.RespondSlowly(Path, 200, Answer);
        var calls = new List<List<Promo.Item>>();
        Promo.Get(new Promo.Data { userCB = calls.Add });

        rig.Frames(30);
        gate.SetResult();
        rig.SettleAll();
        rig.Frames(2);

        // Each callback adds one list, so this demands exactly one call, made with an empty list;
        // the late valid answer must not cause a second.
        Assert.Empty(Assert.Single(calls));
    }

    [Fact]
    public void Without_a_callback_nothing_is_sent()
    {
        using var rig = new SdkRig(server);
        Promo.Get(new Promo.Data { port = "1" });
        rig.Frames(3);
        Assert.Empty(server.Requests);
    }
}
