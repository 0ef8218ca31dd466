namespace Mirefold;

/// <summary>The world playlists: stand, sit and lie with a little show between the idles.</summary>
public sealed partial class PetAnimations
{
    public static IReadOnlyList<string> Playlist(Kind kind) => kind switch
    {
        Kind.Cat => CatPlaylist,
        Kind.Lion => LionPlaylist,
        _ => DogPlaylist,
    };
}
