namespace Mirefold.Platform;

/// <summary>Where the player's files live: MIREFOLD_DATA_DIR, else the user's data folder for the game.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "MIREFOLD_DATA_DIR";

    public static string Default()
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "mirefold");
    }
}

/// <summary>The game's resources are copied beside the built game as "assets".</summary>
public static class AssetFolder
{
    public static string Default()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Atlases")) || File.Exists(Path.Combine(candidate, "SoundManagerSettings.json")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
