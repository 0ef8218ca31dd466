namespace Mirefold.Platform.Services;

/// <summary>Remote configuration for tests: each fetch is recorded with its attributes and answered with
/// <see cref="NextResult"/> on the main loop, or, with <see cref="AnswerAutomatically"/> off, when the test
/// calls <see cref="Complete"/>.</summary>
public sealed class TestRemoteConfig(MainLoopQueue queue) : IRemoteConfig
{
    public event Action<RemoteConfigValues>? FetchCompleted;
    public RemoteConfigValues Values { get; private set; } = RemoteConfigValues.Empty(ConfigOrigin.Default);

    public RemoteConfigValues NextResult { get; set; } = RemoteConfigValues.Empty(ConfigOrigin.Default);
    public bool AnswerAutomatically { get; set; } = true;
    public List<(IReadOnlyDictionary<string, string> User, IReadOnlyDictionary<string, string> App)> Fetches { get; } = new();

    public void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        Fetches.Add((new Dictionary<string, string>(userAttributes), new Dictionary<string, string>(appAttributes)));
        if (AnswerAutomatically) Complete(NextResult);
    }

    /// <summary>Answers a fetch with these values (on the next pump).</summary>
    public void Complete(RemoteConfigValues values) => queue.Post(() =>
    {
        Values = values;
        FetchCompleted?.Invoke(values);
    });
}
