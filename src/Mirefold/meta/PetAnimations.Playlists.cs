namespace Mirefold;

/// <summary>The world playlists: stand, sit and lie with a little show between the idles.</summary>
public sealed partial class PetAnimations
{
    static readonly string[] CatPlaylist =
    [
        "idle1", "purr_stand", "idle1", "sit", "sit_idle", "purr_sit", "sit_idle", "siting_laying", "laying_idle",
        "purr_laying", "laying_idle", "laying_staying",
    ];

    static readonly string[] LionPlaylist =
    [
        "idle_stay", "stay_shake", "idle_stay", "stay_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lay", "lay_shake",
        "lay_idle", "lay_stay",
    ];

    static readonly string[] DogPlaylist =
    [
        "idle", "stand_happy", "idle", "stand_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lie", "lie_idle",
        "lie_happy", "lie_idle", "lie_stand",
    ];

    public static IReadOnlyList<string> Playlist(Kind kind) => kind switch
    {
        Kind.Cat => CatPlaylist,
        Kind.Lion => LionPlaylist,
        _ => DogPlaylist,
    };
}
