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

    /// <summary>Why files cannot be written into the folder (it is read-only, or this user may not write there),
    /// found by making and removing a small file; null when they can.</summary>
    public static string? WriteProblem(string dir)
    {
        var probe = Path.Combine(dir, ".write-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException) { return "this user may not write there"; }
        catch (IOException e) { return e.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) ? "it is read-only" : e.Message; }
    }

    /// <summary>What is wrong with a data folder that cannot be made or opened, in the game's words.</summary>
    public static string Unusable(string dir, Exception e)
    {
        for (var path = Path.GetFullPath(dir); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path))
                return path == Path.GetFullPath(dir)
                    ? $"The data folder '{dir}' is a file, not a folder. Give --data-dir (or {EnvironmentVariable}) a folder, or move the file away."
                    : $"The data folder '{dir}' cannot be made: '{path}' is a file, not a folder. Give --data-dir (or {EnvironmentVariable}) another place.";
        return e is UnauthorizedAccessException
            ? $"The data folder '{dir}' cannot be made or opened: this user may not write there. Give --data-dir (or {EnvironmentVariable}) another place."
            : $"The data folder '{dir}' cannot be made or opened ({e.Message}). Give --data-dir (or {EnvironmentVariable}) another place.";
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
