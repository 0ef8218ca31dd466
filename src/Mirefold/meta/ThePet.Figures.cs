using Mirefold.Platform;

namespace Mirefold;

/// <summary>The animated pet figures. The cat and the lion have their own; every other pet shows as the dog.
/// Each figure is a sprite of <see cref="FigureWidth"/> × <see cref="FigureHeight"/> units whose frames are flipped
/// by a <see cref="SkeletonAnimation"/> with the clips of "Skeletons/NAME", driven by <see cref="PetAnimations"/>;
/// the pet faces right and stands <see cref="FeetBelowOrigin"/> units below the object's origin.</summary>
public sealed partial class ThePet
{
    public const string DogFigure = "Dog", CatFigure = "CatRig", LionFigure = "LionRig";
    /// <summary>Where the figure prefabs are registered, for the level-start window: "PetFigures/Dog".</summary>
    public const string FigureFolder = "PetFigures/";
    public const string SkeletonFolder = "Skeletons/";
    public const int FigureWidth = 220, FigureHeight = 200, FeetBelowOrigin = 90;

    /// <summary>The name of the figure this pet shows as.</summary>
    public string FigureName => FigureFor(name);

    public static string FigureFor(string petName) => petName switch
    {
        "Cat" => CatFigure,
        "Lion" => LionFigure,
        _ => DogFigure,
    };

    public static void RegisterFigures(Host host)
    {
        foreach (var figure in new[] { DogFigure, CatFigure, LionFigure })
            host.Resources.RegisterPrefab(FigureFolder + figure, () => BuildFigure(figure));
    }

    /// <summary>A figure ready to be copied into a window: it shows its first idle at once and answers taps.</summary>
    static GameObject BuildFigure(string figure)
    {
        var go = GameObject.CreateTemplate(figure);
        var sprite = go.AddComponent<UISprite>();
        sprite.width = FigureWidth;
        sprite.height = FigureHeight;
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = Resources.Load<SkeletonData>(SkeletonFolder + figure);
        skeleton.startingAnimation = PetAnimations.Playlist(PetAnimations.KindOf(figure))[0];
        sprite.spriteName = skeleton.FindClip(skeleton.startingAnimation)?.frames.FirstOrDefault() ?? "";
        go.AddComponent<PetAnimations>();
        go.AddComponent<BoxCollider>();
        return go;
    }
}
