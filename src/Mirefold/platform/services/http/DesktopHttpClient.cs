/*
 * Sends GET and POST requests off the calling thread and reports back through the main-loop queue.
 * Get, PostForm and PostRaw differ only in the request they describe; each passes Send a factory
 * for it. Send checks the address with Refusal, builds the request, runs it on the thread pool and
 * posts one HttpResponse to the callback. Refused addresses and failed builds take the same queue,
 * so callers handle them like network failures.
 */
using System.Net.Http.Headers;

namespace Mirefold.Platform.Services;

/// <summary>HTTP over <see cref="HttpClient"/>. Only absolute http and https addresses are asked; answers are
/// capped in size and time, and every outcome, failures included, is posted to the main loop.</summary>
public sealed class DesktopHttpClient : IHttpClient
{
    public const long MaxResponseBytes = 64L * 1024 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    readonly MainLoopQueue queue;
    readonly HttpClient client;

    public DesktopHttpClient(MainLoopQueue queue, HttpMessageHandler? handler = null)
    {
        this.queue = queue;
        client = handler == null ? new HttpClient() : new HttpClient(handler);
        // HttpClient rejects changes to these two properties once a request has started, so they
        // are set here. Send uses the default buffered mode, so the timeout covers reading the
        // body as well as the headers.
        client.Timeout = Timeout;
        client.MaxResponseContentBufferSize = MaxResponseBytes;
    }

    public void Get(string url, Action<HttpResponse> onDone) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Get, url), onDone);

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> onDone) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) }, onDone);

    /// <summary>
    /// An empty body sends no content at all, so contentType is then ignored. A malformed
    /// contentType throws FormatException inside the factory, which Send turns into a failed
    /// response.
    /// </summary>
    public void PostRaw(string url, byte[] body, string? contentType, Action<HttpResponse> onDone) =>
        Send(url, () =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, url);
            if (body.Length > 0)
            {
                var content = new ByteArrayContent(body);
                if (contentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
                request.Content = content;
            }
            return request;
        }, onDone);

    /// <summary>Only absolute http(s) addresses with a host are sent anywhere.</summary>
    public static string? Refusal(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the address is not an absolute URL";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"the scheme '{uri.Scheme}' is not http or https";
        if (uri.Host.Length == 0) return "the address has no host";
        return null;
    }

    void Send(string url, Func<HttpRequestMessage> build, Action<HttpResponse> onDone)
    {
        var refusal = Refusal(url);
        HttpRequestMessage? request = null;
        if (refusal == null)
        {
            // Building runs on the caller's thread, inside this try, so bad input becomes a
            // refusal instead of an exception in the caller.
            try { request = build(); }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException) { refusal = e.Message; }
        }
        if (request == null)
        {
            var error = $"request to '{url}' not sent: {refusal}";
            queue.Post(() => onDone(HttpResponse.Failed(error)));
            return;
        }
        _ = Task.Run(async () =>
        {
            HttpResponse result;
            try
            {
                using (request)
                using (var response = await client.SendAsync(request).ConfigureAwait(false))
                {
                    // The bytes are taken out before the response is disposed. An error status
                    // does not throw here: a 404 keeps its code and body, with a null error.
                    var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                    result = new HttpResponse((int)response.StatusCode, bytes, null);
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
            {
                // HttpClient signals its timeout as TaskCanceledException, and no cancellation
                // token is passed in, hence the wording. An answer over the size cap arrives as
                // HttpRequestException and keeps its own message.
                result = HttpResponse.Failed(e is TaskCanceledException ? "the request timed out" : e.Message);
            }
            queue.Post(() => onDone(result));
        });
    }
}
