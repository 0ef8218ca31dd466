namespace Mirefold.AssetTests;

/// <summary>Paths into the checked-in assets, found from the test binary up to the solution file.</summary>
static class Repo
{
    public static readonly string Root = Find();
    public static string Atlases => Path.Combine(Root, "assets", "Atlases");
    public static string SoundManager => Path.Combine(Root, "assets", "SoundManager");
    public static string NameList => Path.Combine(Root, "tools", "asset-names.txt");

    static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Mirefold.sln"))) return d.FullName;
        throw new InvalidOperationException("Mirefold.sln not found above " + AppContext.BaseDirectory);
    }
}
