/*
 * Calls the text helpers behind a request directly, with no server and no frames.
 * Network.RequestUrl picks the scheme, Network.BuildPostBody joins key and value pairs, and Tools
 * reads the API level out of a system description and decodes base64 texts. Malformed input to the
 * two Tools helpers must end in a FormatException, not in a default value.
 */
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.Platform;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Transport;

/// <summary>The texts a request is made of: the scheme, the query and the stored texts.</summary>
public sealed class RequestTextTests
{
    [Theory]
    [InlineData("api.example.org/x/", false, "https://api.example.org/x/")]
    [InlineData("127.0.0.1:8080/x/", false, "https://127.0.0.1:8080/x/")]
    [InlineData("127.0.0.1:8080/x/", true, "http://127.0.0.1:8080/x/")]
    [InlineData("localhost/x/", true, "http://localhost/x/")]
    [InlineData("[::1]:9/x/", true, "http://[::1]:9/x/")]
    [InlineData("api.example.org/x/", true, "https://api.example.org/x/")]
    [InlineData("10.0.0.7/x/", true, "https://10.0.0.7/x/")]
    public void Every_request_is_https_but_a_loopback_one_where_the_settings_allow(string url, bool loopbackHttp, string expected) =>
        Assert.Equal(expected, Network.RequestUrl(url, new MakerSdkSettings { PlainHttpOnLoopback = loopbackHttp }));

    /// <summary>
    /// Keys and values alternate in one flat array. A pair is dropped when either half is empty, so
    /// the second row keeps only kept=ok. Values are escaped as UTF-8 bytes, and of the marks only
    /// ~-._ stay as they are.
    /// </summary>
    public static TheoryData<string[], string> Queries => new()
    {
        { ["a", "1", "b", "x y", "c", "p&q=r"], "a=1&b=x%20y&c=p%26q%3Dr" },
        { ["empty", "", "", "keyless", "kept", "ok"], "kept=ok" },
        { ["a", "", "b", ""], "" },
        { ["lang", "русский", "mark", "~-._*!'()"], "lang=%D1%80%D1%83%D1%81%D1%81%D0%BA%D0%B8%D0%B9&mark=~-._%2A%21%27%28%29" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void The_query_keeps_the_order_leaves_out_empty_pairs_and_escapes_values_as_uri_data(string[] pairs, string expected)
    {
        // The host is built only for the effect of constructing it; nothing here uses the object.
        _ = new Host(new HostOptions { DataDir = Path.GetTempPath() });
        var parameters = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < pairs.Length; i += 2) parameters.Add(new(pairs[i], pairs[i + 1]));
        Assert.Equal(expected, Network.BuildPostBody(parameters));
    }

    /// <summary>
    /// The number comes from the digits after "API-". A description without that marker gives 15,
    /// whatever other numbers it holds.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QP1A)", 29)]
    [InlineData("Linux 6.1.0-18-amd64 #1 SMP", 15)]
    [InlineData("API-21", 21)]
    public void The_platform_api_level_comes_from_the_system_description(string description, int level) =>
        Assert.Equal(level, Tools.ApiLevelOf(description));

    /// <summary>
    /// The fallback to 15 is for a missing marker only; a marker with no digits right after it
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("Android API-")]
    [InlineData("Android API-x1")]
    public void An_api_marker_without_a_number_is_a_format_error(string description) =>
        Assert.Throws<FormatException>(() => Tools.ApiLevelOf(description));

    [Fact]
    public void Stored_texts_decode_from_base64_and_anything_else_is_a_format_error()
    {
        Assert.Equal("MTXSDK: url = ", Tools.Base64Decode("TVRYU0RLOiB1cmwgPSA="));
        Assert.Throws<FormatException>(() => Tools.Base64Decode("not base64!"));
    }
}
