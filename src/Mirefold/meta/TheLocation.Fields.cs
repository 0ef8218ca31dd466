using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheLocation
{
    /// <summary>Corner points of the picture, named "Left"/"Right" and "Up"/"Down".</summary>
    public List<Transform> Corners = new();
    /// <summary>Extra objects added as children when the picture is loaded.</summary>
    public List<GameObject> LocationObjects = new();

    // effects
    static readonly EffectStep Pause = new(EffectKind.Wait, "");
    /// <summary>The effect of every task id; an id not here has none.</summary>
    internal static readonly IReadOnlyDictionary<int, EffectStep[]> Effects = BuildEffects();

    // fades
    // Fades run side by side; the buttons stay locked until the last of them has ended.
    int runningFades;

    // save line
    /// <summary>Set once the picture has said that its line cannot hold all its objects.</summary>
    bool lineFullTold;

    // pets
    // Location 1: the dog and the cat each take one of three spots; the still cat stands where the animated one does.
    static readonly PetPlace[] Dog1 = [new(-40, -250, false, 1.8f), new(-636, -150, true, 1.7f), new(540, 112, false, 1.2f)];
    static readonly PetPlace[] CatRig1 = [new(0, -330, true, 2.5f), new(-625, -239, true, 2.3f), new(631, 45, false, 1.6f)];
    static readonly PetPlace[] Cat1 = [new(6.6f, -203.5f, true, 59f), new(-618.7f, -122.7f, true, 55f), new(636f, 125.2f, false, 37.3f)];
    // Location 2: spot 0 is free only once the lion has left it for its house; facing is drawn.
    static readonly (float X, float Y, float Scale)[] Dog2 =
        [(-415, -292, 2.2f), (22, -102, 1.9f), (445, 150, 1.3f), (246, 258, 0.9f), (-137, 273, 0.9f), (-1207, -367, 2.5f)];
    static readonly (float X, float Y, float Scale)[] CatRig2 =
        [(-371, -341, 2.8f), (74, -165, 2.5f), (479, 98, 1.7f), (271, 228, 1.2f), (-118, 243, 1.2f), (-1159, -443, 3.2f)];
}
