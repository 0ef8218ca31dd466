using Mirefold.Platform;

namespace Mirefold;

/// <summary>The scenery behind the board: one picture per location ("LevelBack_N"), drawn for the widest canvas the
/// screens take, so it covers every canvas at its own size.</summary>
public static class LevelBackdrop
{
    public const int Width = 2592, Height = 1080;
    const string Prefix = "LevelBack_";

    /// <summary>The picture of <paramref name="location"/>, or the first location's for one that has none.</summary>
    public static string SpriteFor(int location, SpriteLibrary? sprites = null)
    {
        var name = Prefix + location;
        if (sprites == null || sprites.Find(name) != null) return name;
        Debug.LogWarning($"Location {location} has no level scenery \"{name}\"; the level shows the first location's.");
        return Prefix + 1;
    }
}
