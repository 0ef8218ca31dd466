/*
 * Builds the sprite rows for pet animation frames, still figures, collection cards and the home
 * screen. RigFrames turns the rig tables into rows, Cards derives its rows from the finished
 * PetFigures array, and Pets joins everything into one list. Static fields are initialised in
 * textual order within a file, so SadSit must stand before PetFigures, and both PetFigures and
 * HomeScreen before Pets.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the pets, their collection, card and the decor chooser.</summary>
static partial class Sprites
{
    const string PetFiguresAtlas = "PetFigures";

    /// <summary>
    /// Yields one sprite per frame of each set of each rig. Names are prefix, set and a frame
    /// number from 0, so a set of 3 frames ends in _0, _1 and _2. A set listed in BoardSets goes to
    /// the rig's board atlas, and the others to its own.
    /// </summary>
    static IEnumerable<SpriteDef> RigFrames() =>
        from rig in PetRigs.All
        from set in rig.Sets
        from i in Enumerable.Range(0, set.Count)
        select S(rig.Prefix + set.Set + "_" + i, rig.BoardSets.Contains(set.Set) ? PetRigs.BoardAtlas(rig.Atlas) : rig.Atlas, PetFigureArt.W, PetFigureArt.H, PetFigureArt.Figure(rig.Look, set.Pose(set.T(i))));

    static SpriteDef Figure(string name, Recipe draw) => S(name, PetFiguresAtlas, PetFigureArt.W, PetFigureArt.H, draw);

    static readonly PetPose SadSit = PetPose.At(Stance.Sit) with { Eyes = EyeLook.Sad, EarLift = -1, HeadTilt = -10, HeadDrop = 4, Fx = PetFx.Tear };

    /// <summary>
    /// The names here also steer Cards: "Figure_Fox" gives "PetCard_Fox" and "PetCard_Fox_Locked",
    /// while names ending in "Sad" get no card.
    /// </summary>
    static readonly SpriteDef[] PetFigures =
    [
        .. RigFrames(),
        Figure("Figure_Dog", PetFigureArt.Figure(PetLook.Dog, PetPose.At(Stance.Sit))),
        Figure("Figure_Cat", PetFigureArt.Figure(PetLook.Cat, PetPose.At(Stance.Sit) with { TailSwing = 20 })),
        Figure("Figure_Lion", PetFigureArt.Figure(PetLook.Lion, PetPose.At(Stance.Sit))),
        Figure("Figure_Wolf", PetFigureArt.Figure(PetLook.Wolf, PetPose.At(Stance.Sit) with { HeadTilt = 8 })),
        Figure("Figure_Fox", PetFigureArt.Figure(PetLook.Fox, PetPose.At(Stance.Sit) with { HeadTilt = -4 })),
        Figure("Figure_Racoon", PetFigureArt.Figure(PetLook.Racoon, PetPose.At(Stance.Sit))),
        Figure("Figure_Deer", PetFigureArt.Figure(PetLook.Deer, PetPose.At(Stance.Stand))),
        Figure("Figure_Hippo", PetFigureArt.Figure(PetLook.Hippo, PetPose.At(Stance.Stand) with { Eyes = EyeLook.Happy })),
        Figure("Figure_Flamingo", PetFigureArt.Flamingo),
        Figure("Figure_Monkey", PetFigureArt.Monkey),
        Figure("Figure_DogSad", PetFigureArt.Figure(PetLook.Dog, SadSit)),
        Figure("Figure_CatSad", PetFigureArt.Figure(PetLook.Cat, SadSit)),
    ];

    /// <summary>The collection's card and its locked form for every pet, drawn around the pet's still figure.</summary>
    static IEnumerable<SpriteDef> Cards() =>
        from f in PetFigures.Where(p => p.Name.StartsWith("Figure_", StringComparison.Ordinal) && !p.Name.EndsWith("Sad", StringComparison.Ordinal))
        let pet = f.Name["Figure_".Length..]
        from locked in new[] { false, true }
        select S("PetCard_" + pet + (locked ? "_Locked" : ""), PetCardsAtlas, PetCardArt.Size, PetCardArt.Size, PetCardArt.Card(f.Draw, locked));

    static readonly SpriteDef[] HomeScreen =
    [
        S("YardBackdrop", HomeAtlas, 256, 144, HomeScreenArt.Backdrop),
        S("ButtonPets", HomeAtlas, 160, 160, HomeScreenArt.ButtonPets),
        S("Balloon_Red", HomeAtlas, 160, 260, HomeScreenArt.Balloon(Pal.Berry, -1, 22)),
        S("Balloon_Blue", HomeAtlas, 160, 260, HomeScreenArt.Balloon(Pal.Pond, 0, 2)),
        S("Balloon_Yellow", HomeAtlas, 160, 260, HomeScreenArt.Balloon(Pal.Marigold, 1, 26)),
        .. Frames("BalloonPop_", BalloonPopFrames, HomeAtlas, 160, 160, i => HomeScreenArt.Pop(i, BalloonPopFrames)),
        S("IconVideo", HomeAtlas, 64, 64, HomeScreenArt.IconVideo),
        S("DecorArrow", HomeAtlas, 90, 110, HomeScreenArt.DecorArrow),
        S("ChosenBadge", HomeAtlas, 64, 64, HomeScreenArt.ChosenBadge),
        S("ButtonInfo", HomeAtlas, 64, 64, HomeScreenArt.ButtonInfo),
        S("DecorSelect", HomeAtlas, 220, 220, HomeScreenArt.DecorSelect),
    ];

    /// <summary>
    /// Serves both as the number of frames and as the total handed to Pop, so the two cannot drift
    /// apart.
    /// </summary>
    const int BalloonPopFrames = 6;
    const string PetCardsAtlas = "PetCards", HomeAtlas = "Home";

    static readonly SpriteDef[] Pets = [.. PetFigures, .. Cards(), .. HomeScreen];

    /// <summary>
    /// Lists two atlases for each rig, its own and its board one, then the three fixed ones.
    /// Nothing removes duplicates here.
    /// </summary>
    static readonly string[] PetAtlases =
    [
        .. PetRigs.All.SelectMany(r => new[] { r.Atlas, PetRigs.BoardAtlas(r.Atlas) }), PetFiguresAtlas, PetCardsAtlas, HomeAtlas,
    ];
}
