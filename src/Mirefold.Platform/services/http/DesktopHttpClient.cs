using System.Net.Http.Headers;

namespace Mirefold.Platform.Services;

/// <summary>HTTP over <see cref="HttpClient"/>. Only absolute http and https addresses are asked; answers are
/// capped in time and read only up to the size the caller takes (refused from their stated length before their body
/// comes, or as soon as they pass it), and every outcome, failures included, is posted to the main loop: whatever the
/// other side answers (a malformed header, a host that cannot be named), the caller hears back exactly once.
/// Redirects are followed by the client itself, at most <see cref="MaxRedirects"/> of them, only for a GET and
/// only to the same scheme, host and port: an answer must not send the game's requests (or a POST body)
/// anywhere else. A redirect that is not followed is the answer.</summary>
public sealed class DesktopHttpClient : IHttpClient
{
    public const int MaxRedirects = 5;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    readonly MainLoopQueue queue;
    readonly HttpClient client;

    /// <param name="handler">The transport; the default follows no redirects by itself. A handler given here must not
    /// either, or the rule above is its own.</param>
    public DesktopHttpClient(MainLoopQueue queue, HttpMessageHandler? handler = null)
    {
        this.queue = queue;
        client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });
        client.Timeout = Timeout;
    }

    public void Get(string url, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Send(url, target => new HttpRequestMessage(HttpMethod.Get, target), onDone, maxAnswerBytes);

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> onDone,
        long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Send(url, target => new HttpRequestMessage(HttpMethod.Post, target) { Content = new FormUrlEncodedContent(fields) }, onDone, maxAnswerBytes);

    public void PostRaw(string url, byte[] body, string? contentType, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes) =>
        Send(url, target =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, target);
            if (body.Length > 0)
            {
                var content = new ByteArrayContent(body);
                if (contentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
                request.Content = content;
            }
            return request;
        }, onDone, maxAnswerBytes);

    /// <summary>Why an answer is not taken: it says it holds <paramref name="bytes"/>, or (null) it ran past the bound.</summary>
    public static string TooLarge(long? bytes, long maxAnswerBytes) => bytes is { } b
        ? $"the answer holds {b} bytes, more than the {maxAnswerBytes} asked for"
        : $"the answer runs to more than the {maxAnswerBytes} bytes asked for";

    /// <summary>Only absolute http(s) addresses with a host are sent anywhere.</summary>
    public static string? Refusal(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the address is not an absolute URL";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"the scheme '{uri.Scheme}' is not http or https";
        if (uri.Host.Length == 0) return "the address has no host";
        return null;
    }

    /// <summary>Where a redirect from <paramref name="from"/> may go, or null (with the reason) when it is not
    /// followed: only a GET's, only to an address of the same scheme, host and port.</summary>
    public static Uri? RedirectTarget(HttpMethod method, Uri from, string? location, out string? refusal)
    {
        refusal = null;
        if (method != HttpMethod.Get) refusal = "only a GET is redirected";
        else if (string.IsNullOrWhiteSpace(location)) refusal = "the redirect names no address";
        else if (!Uri.TryCreate(from, location.Trim(), out var to) || !to.IsAbsoluteUri) refusal = "the redirect's address is malformed";
        else if (to.Scheme != from.Scheme || !string.Equals(to.IdnHost, from.IdnHost, StringComparison.OrdinalIgnoreCase) || to.Port != from.Port)
            refusal = "the redirect leads to another host";
        else return to;
        return null;
    }

    void Send(string url, Func<Uri, HttpRequestMessage> build, Action<HttpResponse> onDone, long maxAnswerBytes)
    {
        maxAnswerBytes = Math.Clamp(maxAnswerBytes, 0, IHttpClient.MaxAnswerBytes);
        var refusal = Refusal(url);
        HttpRequestMessage? request = null;
        if (refusal == null)
        {
            try { request = build(new Uri(url)); }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException) { refusal = e.Message; }
        }
        if (request == null)
        {
            var error = $"request to '{LogText.Escape(url)}' not sent: {refusal}";
            queue.Post(() => onDone(HttpResponse.Failed(error)));
            return;
        }
        queue.ExpectAnswer();
        _ = Task.Run(async () =>
        {
            HttpResponse result;
            string? note = null;
            // Whatever goes wrong on the way must still answer: an escaped exception here would leave the caller
            // waiting for ever.
            try { (result, note) = await Exchange(request, build, maxAnswerBytes).ConfigureAwait(false); }
            catch (Exception e)
            {
                result = HttpResponse.Failed(e is TaskCanceledException ? "the request timed out" : LogText.Escape(e.Message));
            }
            queue.PostAnswer(() =>
            {
                if (note != null) Debug.LogWarning(note);
                onDone(result);
            });
        });
    }

    /// <summary>The answer, following the redirects that may be followed; the note says why one was not.</summary>
    async Task<(HttpResponse, string?)> Exchange(HttpRequestMessage request, Func<Uri, HttpRequestMessage> build, long maxAnswerBytes)
    {
        string? note = null;
        for (var hops = 0; ; hops++)
        {
            Uri? next;
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false))
            {
                var status = (int)response.StatusCode;
                next = null;
                if (status is >= 300 and < 400 && status != 304 && hops < MaxRedirects)
                {
                    var location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
                    next = RedirectTarget(request.Method, request.RequestUri!, location, out var refusal);
                    if (next == null)
                        note = $"A redirect from '{LogText.Escape(request.RequestUri!.ToString())}' is not followed: {refusal}.";
                }
                if (next == null)
                {
                    var (bytes, refusal) = await ReadBody(response.Content, maxAnswerBytes).ConfigureAwait(false);
                    return (refusal == null ? new HttpResponse(status, bytes, null) : HttpResponse.Failed(refusal), note);
                }
            }
            request = build(next);
        }
    }

    /// <summary>The body up to the bound; past it (by its stated length, or as it comes) the rest is not fetched and
    /// the refusal says why. Disposing the answer then drops the connection.</summary>
    static async Task<(byte[] Body, string? Refusal)> ReadBody(HttpContent content, long maxAnswerBytes)
    {
        if (content.Headers.ContentLength is { } stated && stated > maxAnswerBytes) return ([], TooLarge(stated, maxAnswerBytes));
        await using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var body = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > maxAnswerBytes) return ([], TooLarge(null, maxAnswerBytes));
            body.Write(buffer, 0, n);
        }
        return (body.ToArray(), null);
    }
}
