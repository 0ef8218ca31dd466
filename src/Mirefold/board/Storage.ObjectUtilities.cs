using System.Reflection;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Small object utilities: public-field copies between components and the breadth-first list of
/// an object's descendants.</summary>
public sealed partial class Storage
{
    /// <summary>Adds to <paramref name="destination"/> a component of the source's class with the source's public field values.</summary>
    public static Component CopyComponent(Component source, GameObject destination)
    {
        var copy = (Component)Activator.CreateInstance(source.GetType())!;
        CopyPublicFields(source, copy);
        return destination.AddComponent(copy);
    }

    /// <summary>Copies the source's public field values onto the destination's component of the same class;
    /// none when the destination has no such component.</summary>
    public static Component? CopyComponentValues(Component source, GameObject destination)
    {
        var target = destination.GetComponents<Component>().FirstOrDefault(c => c.GetType() == source.GetType());
        if (target != null) CopyPublicFields(source, target);
        return target;
    }

    static void CopyPublicFields(Component source, Component target)
    {
        foreach (var f in source.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (f.IsInitOnly || f.Name == nameof(Component.gameObject)) continue;
            f.SetValue(target, f.GetValue(source));
        }
    }

    /// <summary>Every descendant of <paramref name="root"/>, breadth first, without the root itself.</summary>
    public static List<GameObject> FindAllChilds(GameObject root)
    {
        var all = new List<GameObject>();
        root.transform.AddDescendantsTo(all);
        return all;
    }
}
