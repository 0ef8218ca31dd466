namespace Mirefold.Platform.Services;

/// <summary>The offerwall for tests: the first <see cref="FailuresBeforeSuccess"/> attempts fail; the keys of
/// every attempt are recorded.</summary>
public sealed class TestOfferwall(MainLoopQueue queue) : RetryingOfferwall(queue)
{
    public int FailuresBeforeSuccess { get; set; }
    public List<string> AttemptKeys { get; } = new();

    protected override string? TryConnect(string sdkKey)
    {
        AttemptKeys.Add(sdkKey);
        return AttemptKeys.Count <= FailuresBeforeSuccess ? "scripted failure" : null;
    }
}
