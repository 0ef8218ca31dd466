using System.Collections;
using System.Net;
using System.Text;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK;

/// <summary>The POST worker every SDK request goes through, a routine on the SDK's host object. Every request is
/// HTTPS and has a time-out (<see cref="MakerSdkSettings.RequestTimeoutSeconds"/>): its callback hears exactly once,
/// with the answer, with the failure's message when the request could not even be made, or with "0" when no answer
/// came in time; an answer after that is ignored.</summary>
public sealed class Network : Component
{
    /// <summary>The answer of one request: the HTTP status in decimal ("0" when no answer came, or the failure's
    /// message when the request was never sent), the answer's bytes (none without an answer) and the caller's tag.</summary>
    public delegate void PostResponse(string responseCode, byte[]? response, object? tag);

    public const string NoAnswerCode = "0";
    /// <summary>Far more than any answer of the maker's servers; a larger one fails as no answer.</summary>
    public const long MaxAnswerBytes = 4L * 1024 * 1024;
    const string Https = "https://";
    const string PlainHttp = "http://";
    const char PairSeparator = '&';
    const char KeyValueSeparator = '=';

    /// <summary>The <see cref="Network"/> of the SDK's host object, added when it has none.</summary>
    public static Network Instance()
    {
        var go = Core.Instance();
        return go.GetComponent<Network>() ?? go.AddComponent<Network>();
    }

    public static void Post(string url, string? body, PostResponse? cb, object? tag) =>
        Post(url, string.IsNullOrEmpty(body) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(body), cb, tag);

    /// <summary>Starts the request and returns; the request is built before this returns (a failure there answers
    /// at once), the answer comes later through <paramref name="cb"/>.</summary>
    public static void Post(string url, byte[]? body, PostResponse? cb, object? tag)
    {
        var network = Instance();
        network.StartCoroutine(network.PostWorker(url, body ?? Array.Empty<byte>(), cb, tag));
    }

    /// <summary>The parameters as a query text, in their order, leaving out every pair with an empty key or value;
    /// each value is escaped as URI data (RFC 3986: all but the unreserved characters as %XX of their UTF-8).</summary>
    public static string BuildPostBody(IEnumerable<KeyValuePair<string, string>> parametrs)
    {
        var query = new StringBuilder();
        foreach (var (key, value) in parametrs)
        {
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) continue;
            if (query.Length > 0) query.Append(PairSeparator);
            query.Append(key).Append(KeyValueSeparator).Append(Uri.EscapeDataString(value));
        }
        var result = query.ToString();
        Core.Log(StoredText.QueryLog, result);
        return result;
    }

    /// <summary>The address asked for a scheme-less <paramref name="url"/>: always HTTPS, except a loopback host
    /// when the settings allow plain HTTP there (local test servers).</summary>
    public static string RequestUrl(string url, MakerSdkSettings settings)
    {
        var secure = Https + url;
        if (settings.PlainHttpOnLoopback && Uri.TryCreate(secure, UriKind.Absolute, out var uri) && IsLoopback(uri))
            return PlainHttp + url;
        return secure;
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    IEnumerator PostWorker(string url, byte[] body, PostResponse? cb, object? tag)
    {
        var exchange = new Exchange();
        if (!TrySend(url, body, exchange, out var failure))
        {
            Core.Log(StoredText.ExceptionLog, failure);
            cb?.Invoke(failure, null, tag);
            yield break;
        }
        var deadline = host.Time.unscaledTime + exchange.Timeout;
        while (exchange.Answer == null && host.Time.unscaledTime < deadline) yield return null;
        exchange.Closed = true;

        if (exchange.Answer is not { } answer)
        {
            if (Core.log_issue) Debug.LogWarning($"MTXSDK: no answer within {exchange.Timeout:0.###} s; the request counts as failed.");
            cb?.Invoke(NoAnswerCode, null, tag);
            yield break;
        }
        var code = answer.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Core.Log(StoredText.ResponseLog, answer.Error ?? answer.Text);
        Core.Log(StoredText.ResponseCodeLog, code);
        cb?.Invoke(code, answer.Error == null ? answer.Body : null, tag);
    }

    /// <summary>One request in flight: the answer once it came, unless the worker stopped waiting first.</summary>
    sealed class Exchange
    {
        public HttpResponse? Answer;
        public bool Closed;
        public float Timeout;
    }

    bool TrySend(string url, byte[] body, Exchange exchange, out string failure)
    {
        failure = "";
        try
        {
            var settings = MakerSdkSettings.Current;
            exchange.Timeout = settings.RequestTimeoutSeconds;
            var requestUrl = RequestUrl(url, settings);
            Core.Log(StoredText.UrlLog, requestUrl);
            Core.Log(StoredText.DataLog, Encoding.UTF8.GetString(body));
            var http = host.Services.Get<IHttpClient>();
            http.PostRaw(requestUrl, body, null, response =>
            {
                if (exchange.Closed)
                {
                    if (Core.log_issue) Debug.Log($"MTXSDK: an answer ({response.StatusCode}) came after the time-out and is ignored.");
                    return;
                }
                exchange.Answer = response;
            }, MaxAnswerBytes);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or UriFormatException)
        {
            failure = e.Message;
            return false;
        }
    }
}
