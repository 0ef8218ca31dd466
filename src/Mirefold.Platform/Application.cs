namespace Mirefold.Platform;

/// <summary>Facts about the running application, as game code asks for them.</summary>
public static class Application
{
    /// <summary>The player's persistent data folder (saves, preferences, service files).</summary>
    public static string persistentDataPath => Host.Current.DataDir;

    /// <summary>Files shipped with the game and read as they are, below the assets folder.</summary>
    public static string streamingAssetsPath => Host.Current.Resources.FullPath("StreamingAssets")!;

    public static string version => AppInfo.Version;

    /// <summary>The game closes: every active component hears it at once (<see cref="Host.Quit"/>) and the desktop
    /// closes its window at the end of the frame.</summary>
    public static void Quit() => Host.Current.Quit();
}
