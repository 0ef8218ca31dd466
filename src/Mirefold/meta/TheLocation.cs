using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The root of a location picture ("Locations/1", "Locations/2"): task effects, the save line of its
/// objects' flags, the extra objects and the pet figures' places. The picture's objects are found among the
/// root's children by name.</summary>
public sealed partial class TheLocation : Component
{
    public const string LeftEdge = "SpriteLeft";
    public const string RightEdge = "SpriteRight";

    /// <summary>Copies the picture of a location under <paramref name="parent"/>, named like the resource with
    /// "(Clone)" ("1(Clone)"), the name the pet placement knows it by; none when the resource is missing.</summary>
    public static TheLocation? Instantiate(int number, Transform parent)
    {
        var host = parent.gameObject.host;
        TheLocationLoader.Register(host.Resources);
        var path = TheLocationLoader.PathOf(number);
        var template = host.Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError($"Location '{path}' does not exist; nothing is shown.");
            return null;
        }
        var copy = GameObject.Instantiate(template, parent);
        copy.name = number.ToString(CultureInfo.InvariantCulture) + "(Clone)";
        return copy.GetComponent<TheLocation>();
    }

    /// <summary>The root's child of that name, or none.</summary>
    public Transform? Child(string name) => transform.Find(name);

    /// <summary>Asks the home screen to scroll to <paramref name="obj"/>.</summary>
    public void FocusOnItem(Transform obj)
    {
        if (FocusTarget(obj) is { } target) YardController.Instance?.ApplyFocus(target);
    }

    /// <summary>Where the scroll bar stands when <paramref name="obj"/> is in view: 0 at the picture's left edge,
    /// 1 at its right edge, beyond them outside [0, 1]. None without the edge markers.</summary>
    public float? FocusTarget(Transform obj)
    {
        var left = Child(LeftEdge);
        var right = Child(RightEdge);
        if (left == null || right == null)
        {
            Debug.LogWarning($"Location '{name}' has no '{LeftEdge}'/'{RightEdge}' markers; it cannot be scrolled to an object.");
            return null;
        }
        var l = left.localPosition.X;
        var r = right.localPosition.X;
        if (r == l) return null;
        // measured in the root's space, so an object deep in the tree counts where it stands on the picture
        var x = transform.InverseTransformPoint(obj.position).X;
        return ((r - l) * 0.5f + x) / (r - l);
    }

    /// <summary>Adds the extra objects, one a frame, named exactly like their templates.</summary>
    public IEnumerator LoadObjects()
    {
        foreach (var template in LocationObjects)
        {
            yield return new WaitForSeconds(0.01f);
            if (template == null) continue;
            var copy = GameObject.Instantiate(template, transform);
            copy.name = template.name;
        }
    }

    protected override void OnDestroy() => ReleaseFadeLock();
}
