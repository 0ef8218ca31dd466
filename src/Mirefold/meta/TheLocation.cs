using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The root of a location picture ("Locations/1", "Locations/2"): task effects, the save line of its
/// objects' flags, the extra objects and the pet figures' places.</summary>
public sealed partial class TheLocation : Component
{
    /// <summary>Corner points of the picture, named "Left"/"Right" and "Up"/"Down".</summary>
    public List<Transform> Corners = new();

    /// <summary>Runs the visible effect of a completed task.</summary>
    public IEnumerator HandleTask(TheTask task)
    {
        yield break;
    }

    /// <summary>"LocParams_" and the location, then each descendant's name and active flag.</summary>
    public string getSaveLine() => "LocParams_" + (Storage.Instance?.Location ?? 1);

    public void loadFromSaveLine(string saveline) { }

    public IEnumerator LoadObjects()
    {
        yield break;
    }

    public void RandomizePetPositions() { }
}
