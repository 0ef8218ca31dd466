namespace Mirefold.Platform.Services;

/// <summary>The remote-configuration service. A fetch carries user and app attributes and always ends in one
/// completion on the main loop, whatever went wrong: a failure answers with the cached copy of an earlier
/// session, or with no values marked <see cref="ConfigOrigin.Default"/>.</summary>
public interface IRemoteConfig
{
    event Action<RemoteConfigValues>? FetchCompleted;

    void Fetch(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes);

    /// <summary>The last result delivered (no values, Default, before the first).</summary>
    RemoteConfigValues Values { get; }
}
