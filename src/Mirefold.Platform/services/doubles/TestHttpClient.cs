namespace Mirefold.Platform.Services;

/// <summary>HTTP for tests: answers come from the table set with <see cref="Respond"/> and
/// <see cref="RespondWithFailure"/> (an address without an answer fails as an unreachable one), on the next
/// pump. Every request is recorded.</summary>
public sealed class TestHttpClient(MainLoopQueue queue) : IHttpClient
{
    public sealed record Request(string Method, string Url, byte[] Body, string? ContentType, IReadOnlyList<KeyValuePair<string, string>> Fields);

    readonly Dictionary<string, HttpResponse> answers = new(StringComparer.Ordinal);

    public List<Request> Requests { get; } = new();

    public void Respond(string url, int status, string body) => answers[url] = new HttpResponse(status, System.Text.Encoding.UTF8.GetBytes(body), null);
    public void Respond(string url, int status, byte[] body) => answers[url] = new HttpResponse(status, body.ToArray(), null);
    public void RespondWithFailure(string url, string error) => answers[url] = HttpResponse.Failed(error);
    public void Forget(string url) => answers.Remove(url);

    public void Get(string url, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Answer(new Request("GET", url, Array.Empty<byte>(), null, Array.Empty<KeyValuePair<string, string>>()), onDone, maxAnswerBytes);

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> onDone,
        long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Answer(new Request("POST", url, Array.Empty<byte>(), "application/x-www-form-urlencoded", fields.ToList()), onDone, maxAnswerBytes);

    public void PostRaw(string url, byte[] body, string? contentType, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Answer(new Request("POST", url, body.ToArray(), contentType, Array.Empty<KeyValuePair<string, string>>()), onDone, maxAnswerBytes);

    readonly HashSet<string> held = new();
    readonly List<(Request Request, Action<HttpResponse> OnDone, long MaxAnswerBytes)> waiting = new();

    /// <summary>Requests to the address wait, as over a slow network, until <see cref="Release"/>.</summary>
    public void Hold(string url) => held.Add(url);

    /// <summary>Answers the requests held for the address, and those that follow, at once.</summary>
    public void Release(string url)
    {
        held.Remove(url);
        foreach (var w in waiting.Where(w => w.Request.Url == url).ToList())
        {
            waiting.Remove(w);
            Post(w.Request, w.OnDone, w.MaxAnswerBytes);
        }
    }

    void Answer(Request request, Action<HttpResponse> onDone, long maxAnswerBytes)
    {
        Requests.Add(request);
        if (held.Contains(request.Url)) waiting.Add((request, onDone, maxAnswerBytes));
        else Post(request, onDone, maxAnswerBytes);
    }

    /// <summary>The answer set for the address; one larger than the request takes fails as the real client's does.</summary>
    void Post(Request request, Action<HttpResponse> onDone, long maxAnswerBytes)
    {
        var response = answers.TryGetValue(request.Url, out var a) ? a : HttpResponse.Failed($"no answer for '{request.Url}'");
        if (response.Body.Length > maxAnswerBytes) response = HttpResponse.Failed(DesktopHttpClient.TooLarge(response.Body.Length, maxAnswerBytes));
        queue.Post(() => onDone(response));
    }
}
