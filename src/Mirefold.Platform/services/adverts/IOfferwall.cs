namespace Mirefold.Platform.Services;

/// <summary>The offerwall service. <see cref="Connect"/> keeps trying by itself: after the n-th failed attempt
/// it tries again 5 × n seconds later, without limit, until one succeeds. Each failure is also reported
/// through <see cref="ConnectionFailed"/>, for the log; callers must not retry on it themselves.</summary>
public interface IOfferwall
{
    bool IsConnected { get; }
    int ConnectAttempts { get; }
    event Action? Connected;
    event Action<string>? ConnectionFailed;
    void Connect(string sdkKey);
}

/// <summary>The retry rule of the offerwall, shared by the desktop form and the test double.</summary>
public abstract class RetryingOfferwall : IOfferwall
{
    public const float RetryStepSeconds = 5f;

    protected readonly MainLoopQueue queue;
    string key = "";
    bool connecting;

    protected RetryingOfferwall(MainLoopQueue queue) => this.queue = queue;

    public bool IsConnected { get; private set; }
    public int ConnectAttempts { get; private set; }
    public event Action? Connected;
    public event Action<string>? ConnectionFailed;

    /// <summary>One connection attempt: null when it worked, else the reason.</summary>
    protected abstract string? TryConnect(string sdkKey);

    public void Connect(string sdkKey)
    {
        ServiceSettings.NoteMissingKey("The offerwall", "an SDK key", sdkKey);
        key = sdkKey;
        if (IsConnected || connecting) return;
        connecting = true;
        Attempt();
    }

    void Attempt()
    {
        ConnectAttempts++;
        var failure = TryConnect(key);
        queue.Post(() =>
        {
            if (failure == null)
            {
                IsConnected = true;
                connecting = false;
                Connected?.Invoke();
                return;
            }
            Debug.Log($"Offerwall connection attempt {ConnectAttempts} failed ({failure}); next in {RetryStepSeconds * ConnectAttempts} s.");
            ConnectionFailed?.Invoke(failure);
            queue.PostAfter(RetryStepSeconds * ConnectAttempts, Attempt);
        });
    }
}
