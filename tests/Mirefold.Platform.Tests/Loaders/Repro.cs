namespace Mirefold.Tests.Loaders;

/// <summary>The small damaged files that once broke a loader, kept beside the tests as regression cases.</summary>
static class Repro
{
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Loaders", "Repro", name);
    public static byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name));
    public static string Text(string name) => File.ReadAllText(PathOf(name));

    /// <summary>A shipped file of the game's assets, the start of every damaged case.</summary>
    public static string AssetPath(string relative) => Path.Combine(AppContext.BaseDirectory, "assets", relative);
}
