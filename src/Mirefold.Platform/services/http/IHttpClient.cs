using System.Text;

namespace Mirefold.Platform.Services;

/// <summary>An HTTP answer. <see cref="StatusCode"/> is 0 and <see cref="Error"/> says why when no answer came;
/// an answer of any status has no error, so callers read the code themselves.</summary>
public sealed record HttpResponse(int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => Error == null && StatusCode is >= 200 and < 300;
    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpResponse Failed(string error) => new(0, Array.Empty<byte>(), error);
}

/// <summary>HTTP requests whose answers arrive on the main loop, never inside the call. An answer's body is read up to
/// <c>maxAnswerBytes</c> (at most <see cref="MaxAnswerBytes"/>) and no further: a larger one fails as soon as its
/// size shows, without the rest being fetched.</summary>
public interface IHttpClient
{
    /// <summary>The most any answer is read to.</summary>
    public const long MaxAnswerBytes = 64L * 1024 * 1024;

    void Get(string url, Action<HttpResponse> onDone, long maxAnswerBytes = MaxAnswerBytes);

    /// <summary>A form-encoded POST; the fields are sent in the order given.</summary>
    void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> onDone, long maxAnswerBytes = MaxAnswerBytes);

    /// <summary>A POST of exactly these bytes; an empty body sends no body at all. No content type is sent
    /// when <paramref name="contentType"/> is null.</summary>
    void PostRaw(string url, byte[] body, string? contentType, Action<HttpResponse> onDone, long maxAnswerBytes = MaxAnswerBytes);
}
