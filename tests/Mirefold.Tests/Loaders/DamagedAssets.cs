namespace Mirefold.Tests.Loaders;

/// <summary>An assets folder that is the game's own but for the files a test replaces: every other folder and file is
/// a link to the shipped one, so a whole game runs on one damaged resource without copying the rest.</summary>
sealed class DamagedAssets : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("mirefold-assets-").FullName;

    /// <param name="replaced">Relative paths ("Locations/1.json") and the text each holds instead.</param>
    public DamagedAssets(IReadOnlyDictionary<string, string> replaced)
    {
        Link(Repro.AssetPath(""), Dir, replaced.Keys.Select(k => k.Split('/')).ToList());
        foreach (var (relative, text) in replaced) Damage.Write(Path.Combine(Dir, relative), text);
    }

    public DamagedAssets(string relative, string text) : this(new Dictionary<string, string> { [relative] = text }) { }

    /// <summary>Links every entry of <paramref name="from"/> into <paramref name="to"/>, except the folders on the way to
    /// a replaced file, which are made real and linked entry by entry in turn.</summary>
    static void Link(string from, string to, List<string[]> replaced)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            var below = replaced.Where(r => r.Length > 1 && r[0] == name).Select(r => r[1..]).ToList();
            var target = Path.Combine(to, name);
            if (replaced.Any(r => r.Length == 1 && r[0] == name)) continue;
            if (below.Count > 0)
            {
                Directory.CreateDirectory(target);
                Link(entry, target, below);
            }
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
    }

    public void Dispose()
    {
        // links are removed, never followed
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
